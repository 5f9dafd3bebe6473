using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// Reads a preferences document as far as it can be read: every member of "ints" that is a whole
/// number and every member of "strings" that is a text is kept, in file order, while a member of
/// another type, a text that is not valid, or the rest of a document cut short is left out and
/// counted as a problem. Never throws for the content of the file.
/// </summary>
static class PreferencesReader
{
    /// <summary>The values read; <paramref name="problem"/> says what was left out, null when nothing was.</summary>
    public static (Dictionary<string, int> ints, Dictionary<string, string> texts) Read(byte[] bytes, out string? problem)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read()) { problem = "the file is empty"; return (ints, texts); }
            if (reader.TokenType != JsonTokenType.StartObject) { problem = "the file is not a JSON object"; return (ints, texts); }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? section = reader.GetString();
                reader.Read();
                if (section is "ints" or "strings" && reader.TokenType == JsonTokenType.StartObject)
                    ReadSection(ref reader, section == "ints", ints, texts, ref problem);
                else if (section is "ints" or "strings")
                {
                    problem ??= $"\"{section}\" is not an object";
                    reader.Skip();
                }
                else reader.Skip();
            }
        }
        catch (JsonException e)
        {
            problem = "the file is cut short or malformed: " + e.Message;
        }
        foreach (var key in ints.Keys) texts.Remove(key);
        return (ints, texts);
    }

    static void ReadSection(ref Utf8JsonReader reader, bool wholeNumbers, Dictionary<string, int> ints, Dictionary<string, string> texts, ref string? problem)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = Text(ref reader);
            reader.Read();
            if (key == null) { problem ??= "a key is not valid text"; reader.Skip(); continue; }
            if (wholeNumbers && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
                ints[key] = number;
            else if (!wholeNumbers && reader.TokenType == JsonTokenType.String && Text(ref reader) is { } text)
                texts[key] = text;
            else
            {
                problem ??= $"the value of \"{key}\" is not {(wholeNumbers ? "a whole number" : "a text")}";
                reader.Skip();
            }
        }
    }

    // A text with an escaped lone surrogate cannot be read; null then.
    static string? Text(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
