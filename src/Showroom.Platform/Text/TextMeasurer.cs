namespace Showroom.Platform;

/// <summary>Measures text for layout. Headless runs use <see cref="FixedTextMeasurer"/>; the desktop host installs one backed by its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of text at a font size, in canvas units.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>Distance between two baselines at a font size (line spacing 1).</summary>
    float LineHeight(float fontSize);
}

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

/// <summary>The measurer text layout uses.</summary>
public static class TextMeasurer
{
    static ITextMeasurer _current = new FixedTextMeasurer();
    public static ITextMeasurer Current { get => _current; set => _current = value ?? new FixedTextMeasurer(); }
}
