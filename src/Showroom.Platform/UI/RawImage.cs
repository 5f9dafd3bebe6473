namespace Showroom.Platform;

/// <summary>A texture drawn straight onto the canvas (a video frame, a downloaded picture).</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    public Texture? Texture { get; set; }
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
