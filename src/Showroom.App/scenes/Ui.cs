using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>Small builders for the canvas content: labels, panels and buttons with a label.</summary>
internal static class Ui
{
    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment, bool rightToLeft = false)
    {
        var label = UIFactory.Create<Text>(name, parent);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.IsRightToLeftText = rightToLeft;
        return label;
    }

    public static Image Panel(Transform parent, string name, Color color)
    {
        var image = UIFactory.Create<Image>(name, parent);
        image.Color = color;
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A button with a coloured background and a centred label.</summary>
    public static Button Button(Transform parent, string name, string text, Color background, Color textColor, bool rightToLeft = false)
    {
        var rt = UIFactory.Create(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = background;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(rt, "Text", text, 46, textColor, TextAnchor.MiddleCenter, rightToLeft);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>A square site button anchored at a corner.</summary>
    public static Button RoundButton(Transform parent, string name, string text, Vector2 anchor, Vector2 position)
    {
        var button = Button(parent, name, text, new Color(1f, 1f, 1f, 0.92f), MainCanvas.Brand);
        button.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(130, 130));
        // A one-word label on a small square: smaller, and never broken inside the word.
        var label = button.GetComponentInChildren<Text>();
        label.FontSize = 34;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return button;
    }
}
