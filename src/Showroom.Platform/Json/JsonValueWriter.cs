namespace Showroom.Platform;

/// <summary>
/// The general JSON writer: maps (text keys) as objects, lists and arrays, simple values and
/// records (public fields in declaration order). Nulls are written as null.
/// </summary>
public static class JsonValueWriter
{
    /// <summary>Writes any value as JSON, compact or indented. Throws <see cref="JsonFormatError"/> on a cycle.</summary>
    public static string Write(object value, bool pretty = false) => JsonWriting.Write(value, pretty, flat: false);
}
