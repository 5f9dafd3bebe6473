using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Showroom.Platform;

/// <summary>Image data that is not a readable PNG or JPEG.</summary>
public sealed class ImageFormatError : Exception
{
    public ImageFormatError(string message, Exception? inner = null) : base(message, inner) { }
}
