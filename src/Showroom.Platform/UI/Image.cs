namespace Showroom.Platform;

/// <summary>
/// A rectangle drawn in a colour, tinted over a sprite when it has one. With no sprite it is a plain
/// coloured rectangle (a panel, a tint). <see cref="PreserveAspect"/> fits the sprite inside the rectangle.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.TextureRect.width, Sprite.TextureRect.height);
    }

    public float PreferredWidth => Sprite?.TextureRect.width ?? 0f;
    public float PreferredHeight => Sprite?.TextureRect.height ?? 0f;
}
