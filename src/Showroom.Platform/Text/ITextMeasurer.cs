namespace Showroom.Platform;

/// <summary>Measures text for layout. Headless runs use <see cref="FixedTextMeasurer"/>; the desktop host installs one backed by its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of text at a font size, in canvas units.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>Width of a run of text in a face; measurers with one face measure every face alike.</summary>
    float MeasureWidth(string text, float fontSize, FontFace face) => MeasureWidth(text, fontSize);

    /// <summary>Distance between two baselines at a font size (line spacing 1).</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// What setting two runs side by side adds to the sum of their widths (the spacing between the
    /// last glyph of one and the first of the other), so a line's width can be summed from its words.
    /// </summary>
    float GapBetween(float fontSize) => 0f;
}
