namespace Showroom.Platform;

/// <summary>Fixed metrics: every character advances <see cref="AdvanceFactor"/> times the font size; lines are 1.2 font sizes apart.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public const float AdvanceFactor = 0.55f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0f : CountCharacters(text) * AdvanceFactor * fontSize;
    public float LineHeight(float fontSize) => LineFactor * fontSize;

    /// <summary>Characters as drawn: a surrogate pair counts once, combining marks (Hebrew points) not at all.</summary>
    static int CountCharacters(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c)) continue;
            var cat = char.GetUnicodeCategory(c);
            if (cat == System.Globalization.UnicodeCategory.NonSpacingMark) continue;
            n++;
        }
        return n;
    }
}
