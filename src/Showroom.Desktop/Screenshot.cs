using Raylib_cs;
using Showroom.Platform;
using Color = Showroom.Platform.Color;

namespace Showroom.Desktop;

/// <summary>The pixels of one drawn frame (RGBA, top row first), read back from the window.</summary>
public sealed unsafe class Screenshot
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    Screenshot(int w, int h, byte[] px) { Width = w; Height = h; Pixels = px; }

    /// <summary>Reads the frame being drawn (call before the buffers are swapped).</summary>
    public static Screenshot Take()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var px = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, px.Length).CopyTo(px);
            return new Screenshot(img.Width, img.Height, px);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The colour at a pixel counted from the bottom-left, like our screen points.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        int row = Math.Clamp(Height - 1 - y, 0, Height - 1);
        int i = (row * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* p = Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(img, path)) throw new IOException($"could not write the screenshot to {path}");
        }
    }
}
