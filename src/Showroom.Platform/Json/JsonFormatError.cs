namespace Showroom.Platform;

/// <summary>
/// The one error the JSON readers and writers raise: a malformed document, a value of the wrong
/// kind for a field, or a shape the reader refuses (a map or a top-level array for the flat-record
/// reader). Callers catch it, log its message and keep their previous state.
/// </summary>
public sealed class JsonFormatError : Exception
{
    public JsonFormatError(string message, Exception? inner = null) : base(message, inner) { }
}
