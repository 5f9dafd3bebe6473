using System.Text.Json;

namespace Showroom.Core;

/// <summary>Reads a top-level JSON array of records or simple values.</summary>
public static class JsonHelper
{
    /// <summary>
    /// The elements of a JSON array; null for the empty text. Malformed JSON, or a document that is
    /// not an array, throws.
    /// </summary>
    public static T[] getJson<T>(string json)
    {
        if (json == "") return null;
        // Temporary reader until the platform's record reader is available.
        return JsonSerializer.Deserialize<T[]>(json, new JsonSerializerOptions { IncludeFields = true });
    }
}
