using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>
/// Reads the language table and the compass words for the apartment texts of the card and the
/// wish-list rows: a missing key or a facing that is no compass list is warned about by name and
/// leaves only the text that asked empty.
/// </summary>
internal static class CardTexts
{
    /// <summary>A text of the language table; a missing key is warned about and stops the text that asked.</summary>
    public static string Field(string key)
    {
        if (LanguageManager.fields.TryGetValue(key, out var text)) return text ?? "";
        Log.Warning($"the language table has no text for \"{key}\"");
        throw new MissingTextException();
    }

    /// <summary>The text, or empty when one of its language texts is missing.</summary>
    public static string Row(Func<string> text)
    {
        try { return text(); }
        catch (MissingTextException) { return ""; }
    }

    /// <summary>The short compass words of a facing, or empty (with a warning) when it is no compass list.</summary>
    public static string Facing(string facing)
    {
        try { return LanguageManager.ParseExplosure(facing, false); }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentNullException)
        {
            Log.Warning($"the facing \"{facing}\" is not a list of compass words ({e.Message}); the row stays empty");
            return "";
        }
    }

    /// <summary>A text's language key is missing.</summary>
    public sealed class MissingTextException : Exception { }
}
