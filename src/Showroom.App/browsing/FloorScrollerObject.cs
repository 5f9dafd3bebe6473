using Showroom.Platform;

namespace Showroom.Browsing;

/// <summary>One panel of the floor picker: its floor number, full or faded.</summary>
public class FloorScrollerObject : Behaviour
{
    public Text NumberText;
    public bool isLandscape;

    /// <summary>The number in black on a landscape panel, white otherwise; faded to half unless it is the main one.</summary>
    public void SetAlphaColor(bool mainColor)
    {
        if (NumberText == null) return;
        var c = isLandscape ? Color.black : Color.white;
        NumberText.Color = new Color(c.r, c.g, c.b, mainColor ? 1f : 0.5f);
    }

    public void OnClickNumber() { }
}
