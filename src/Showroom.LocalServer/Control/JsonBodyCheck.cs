using System.Text.Json;

namespace Showroom.LocalServer.Control;

/// <summary>
/// Checks a JSON request body before anything reads it: well-formed, no member named twice in one
/// object, and no text (name or value) holding an escaped lone surrogate, which no reader can turn
/// into a string. Never throws.
/// </summary>
internal static class JsonBodyCheck
{
    static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    /// <summary>Why the body is not acceptable JSON; null when it is.</summary>
    public static string? Problem(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body, Options);
            return TextProblem(document.RootElement);
        }
        catch (JsonException e) when (e.Message.Contains("duplicate", StringComparison.OrdinalIgnoreCase))
        {
            return "The request body names a member twice in one object";
        }
        catch (JsonException)
        {
            return "The request body is not well-formed JSON";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return "The request body is not well-formed JSON";
        }
    }

    static string? TextProblem(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!Readable(() => member.Name)) return "The request body has a member name that is not valid text (a lone surrogate)";
                    var inner = TextProblem(member.Value);
                    if (inner != null) return inner;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    var inner = TextProblem(item);
                    if (inner != null) return inner;
                }
                return null;
            case JsonValueKind.String:
                return Readable(() => element.GetString()) ? null : "The request body has a text that is not valid (a lone surrogate)";
            default:
                return null;
        }
    }

    static bool Readable(Func<string?> read)
    {
        try
        {
            string text = read() ?? "";
            for (int i = 0; i < text.Length; i++)
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
                else if (char.IsSurrogate(text[i])) return false;
            }
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }
}
