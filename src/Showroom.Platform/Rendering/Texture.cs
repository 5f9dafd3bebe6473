namespace Showroom.Platform;

/// <summary>
/// A picture in memory: width, height and RGBA bytes (4 per pixel, top row first), with a name.
/// Decoded images, downloaded textures and cached pictures are all of this type; the host uploads
/// it to the GPU when it draws it.
/// </summary>
public class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA bytes, Width × Height × 4, top row first.</summary>
    public byte[] Pixels { get; private set; }

    public Texture(int width, int height, byte[] pixels = null, string name = "")
    {
        SetPixels(width, height, pixels ?? new byte[checked(Math.Max(0, width) * Math.Max(0, height) * 4)]);
        Name = name ?? "";
    }

    /// <summary>Replaces size and pixels at once (a new picture loaded into this texture).</summary>
    public void SetPixels(int width, int height, byte[] pixels)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "size must not be negative");
        if (pixels == null || pixels.Length != (long)width * height * 4)
            throw new ArgumentException($"expected {(long)width * height * 4} RGBA bytes for {width}x{height}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }
}
