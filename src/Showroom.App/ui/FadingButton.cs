using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// A button that shows or hides its background and icon at once: faded in it is interactable and
/// drawn in the colour it started with, faded out it is not interactable and fully transparent.
/// </summary>
public class FadingButton : Behaviour
{
    public Color InColor;
    public Color OutColor;
    public Button SrachButton;
    public Image SearchBackground;
    public Image SearchIcon;

    protected override void Start()
    {
        SrachButton = GetComponent<Button>();
        InColor = SearchBackground.Color;
        OutColor = new Color(InColor.r, InColor.g, InColor.b, 0f);
    }

    public void FadeInEnter()
    {
        SrachButton.Interactable = true;
        SearchBackground.Color = InColor;
        SearchIcon.Color = InColor;
    }

    public void FadeOutEnter()
    {
        SrachButton.Interactable = false;
        SearchBackground.Color = OutColor;
        SearchIcon.Color = OutColor;
    }
}
