namespace Showroom.Platform;

/// <summary>
/// A 2D image in memory: width, height and RGBA pixels (4 bytes a pixel, rows from the top).
/// The desktop host uploads it to the GPU when it is drawn; <see cref="Version"/> tells it when to re-upload.
/// </summary>
public class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA bytes, Width * Height * 4 of them.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Goes up whenever the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>True once destroyed; its pixels are gone.</summary>
    public bool IsDestroyed { get; private set; }

    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Name = name ?? "";
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color, string name = "")
    {
        var t = new Texture(width, height, null, name);
        t.Fill(color);
        return t;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        Version++;
    }

    /// <summary>Replaces the whole image (a decoded download, a video frame).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba == null || rgba.Length != width * height * 4)
            throw new ArgumentException("pixel data does not match the size");
        Width = width; Height = height; Pixels = rgba;
        Version++;
    }

    /// <summary>Marks the pixels changed after direct edits of <see cref="Pixels"/>.</summary>
    public void Apply() => Version++;

    public void Destroy()
    {
        IsDestroyed = true;
        Pixels = Array.Empty<byte>();
        Version++;
    }
}
