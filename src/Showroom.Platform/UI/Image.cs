namespace Showroom.Platform;

/// <summary>A picture for the canvas: a texture and the part of it to show, in texture pixels.</summary>
public sealed class Sprite
{
    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>The part of the texture, in pixels from its top-left corner.</summary>
    public Rect TextureRect { get; }

    public Sprite(Texture texture, Rect? textureRect = null, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        TextureRect = textureRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? "";
    }

    public static Sprite Create(Texture texture) => new(texture, null, texture?.Name ?? "");
}

/// <summary>
/// A rectangle drawn in a colour, tinted over a sprite when it has one. With no sprite it is a plain
/// coloured rectangle (a panel, a tint). <see cref="PreserveAspect"/> fits the sprite inside the rectangle.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public Sprite Sprite { get; set; }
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

/// <summary>A texture drawn straight onto the canvas (a video frame, a downloaded picture).</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    public Texture Texture { get; set; }
    /// <summary>The part of the texture shown, in fractions (0..1, origin top-left).</summary>
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        if (Texture == null || RectTransform == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Texture.Width * UVRect.width, Texture.Height * UVRect.height);
    }

    public float PreferredWidth => Texture == null ? 0f : Texture.Width * UVRect.width;
    public float PreferredHeight => Texture == null ? 0f : Texture.Height * UVRect.height;
}
