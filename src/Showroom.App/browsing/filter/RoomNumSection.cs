/*
 * Hides the circle object when it starts and otherwise just keeps values: SetColors stores four
 * colours without repainting either text, so a call changes nothing on screen by itself.
 */
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier bedroom-count section; it only hides its circle when it starts.</summary>
public class RoomNumSection : Behaviour
{
    public SceneObject circle;
    public Text NumText;
    public Text TitleText;
    public Color GrayOut;
    public Color LightGray;
    public Color MainColor;
    public Color white;

    protected override void Start()
    {
        if (circle != null) circle.SetActive(false);
    }

    public void SetColors(Color _grayOut, Color _lightGray, Color _mainColor, Color _white)
    {
        GrayOut = _grayOut;
        LightGray = _lightGray;
        MainColor = _mainColor;
        white = _white;
    }
}
