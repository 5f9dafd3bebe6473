namespace Showroom.Platform;

/// <summary>A content bundle that cannot be read: not a zip, no index, a bad node, too large.</summary>
public sealed class BundleFormatError : Exception
{
    public BundleFormatError(string message, Exception? inner = null) : base(message, inner) { }
}
