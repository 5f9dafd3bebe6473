using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Showroom.Platform;

/// <summary>
/// JPEG and PNG decoding into <see cref="Texture"/> and encoding from it. Only those two formats
/// are accepted; anything else, or a damaged file, gives an <see cref="ImageFormatError"/>.
/// </summary>
public static class ImageCodec
{
    /// <summary>True when the bytes start like a PNG or a JPEG file.</summary>
    public static bool LooksLikeImage(ReadOnlySpan<byte> bytes) => IsPng(bytes) || IsJpeg(bytes);

    /// <summary>Decodes JPEG or PNG bytes into a new RGBA texture.</summary>
    public static Texture Decode(byte[] bytes, string name = "")
    {
        if (bytes == null || bytes.Length == 0) throw new ImageFormatError("no image data");
        if (!LooksLikeImage(bytes)) throw new ImageFormatError("not a PNG or JPEG image");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ImageFormatError("the image cannot be decoded: " + e.Message, e);
        }
        if (image == null || image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new ImageFormatError("the image cannot be decoded");
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    /// <summary>
    /// Decodes JPEG or PNG bytes into a new RGBA texture when the picture, read from its header
    /// before any pixel is decoded, is at most <paramref name="maxWidth"/> by <paramref name="maxHeight"/>.
    /// </summary>
    public static Texture Decode(byte[] bytes, string name, int maxWidth, int maxHeight)
    {
        if (bytes == null || bytes.Length == 0) throw new ImageFormatError("no image data");
        if (!LooksLikeImage(bytes)) throw new ImageFormatError("not a PNG or JPEG image");
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false)); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new ImageFormatError("the image cannot be decoded: " + e.Message, e); }
        if (info is not ImageInfo i || i.Width <= 0 || i.Height <= 0) throw new ImageFormatError("the image cannot be decoded");
        if (i.Width > maxWidth || i.Height > maxHeight)
            throw new ImageFormatError($"the image is {i.Width} x {i.Height} pixels, more than the limit of {maxWidth} x {maxHeight}");
        return Decode(bytes, name);
    }

    /// <summary>Decodes without throwing; logs and returns false on bad data.</summary>
    public static bool TryDecode(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture? texture, string name = "")
    {
        try { texture = Decode(bytes, name); return true; }
        catch (ImageFormatError e)
        {
            Log.Warning($"image '{name}' not decoded: {e.Message}");
            texture = null;
            return false;
        }
    }

    /// <summary>Decodes JPEG or PNG bytes into an existing texture, replacing its size and pixels.</summary>
    public static bool LoadImage(Texture texture, byte[] bytes)
    {
        if (texture == null) throw new ArgumentNullException(nameof(texture));
        if (!TryDecode(bytes, out var decoded, texture.Name)) return false;
        texture.Replace(decoded.Width, decoded.Height, decoded.Pixels);
        return true;
    }

    /// <summary>Encodes as JPEG with a quality of 1 to 100.</summary>
    public static byte[] EncodeJpeg(Texture texture, int quality = 75)
    {
        Check(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, WriteComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>Encodes as PNG (lossless, with alpha).</summary>
    public static byte[] EncodePng(Texture texture)
    {
        Check(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    static void Check(Texture texture)
    {
        if (texture == null) throw new ArgumentNullException(nameof(texture));
        if (texture.Width == 0 || texture.Height == 0) throw new ImageFormatError("an empty texture cannot be encoded");
    }

    static bool IsPng(ReadOnlySpan<byte> b) => b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47;
    static bool IsJpeg(ReadOnlySpan<byte> b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
