using Showroom.Platform;

namespace Showroom.Core;

/// <summary>Reads a top-level JSON array of records or simple values with the flat-record reader.</summary>
public static class JsonHelper
{
    // The flat-record reader takes a JSON object only, so the array goes in as the one member of
    // this wrapper.
    sealed class Wrapper<T>
    {
        public T[] values = null; // filled by the record reader through reflection
    }

    /// <summary>
    /// The elements of a JSON array; null for the empty text. Malformed JSON, a document that is not
    /// an array, or elements of the wrong kind throw <see cref="JsonFormatError"/>.
    /// </summary>
    public static T[] getJson<T>(string json)
    {
        if (json == "") return null;
        // The text is parsed on its own first and the wrapper is written from the parsed array, so
        // the given text can never change the wrapper's shape.
        if (JsonValueReader.Parse(json) is not List<object> items)
            throw new JsonFormatError("expected a JSON array at the top level");
        var wrapped = JsonValueWriter.Write(new Dictionary<string, object> { ["values"] = items });
        return JsonRecord.FromJson<Wrapper<T>>(wrapped).values ?? Array.Empty<T>();
    }
}
