using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>One detail field of an older point-of-interest label: an icon tinted with the category's colour and a text.</summary>
public class Label : Behaviour
{
    public Image icon;
    public TextGraphic label;
    public SceneObject Field;

    public void SetField(Color iconColor, string labelText)
    {
        if (icon != null) icon.Color = iconColor;
        if (label != null) label.Text = labelText ?? "";
    }

    /// <summary>Fills the text and keeps the icon's own colour.</summary>
    public void SetText(string labelText)
    {
        if (label != null) label.Text = labelText ?? "";
    }

    public void DisableField()
    {
        if (Field != null) Field.SetActive(false);
    }

    public string GetLabelText() => label != null ? label.Text : "";
}
