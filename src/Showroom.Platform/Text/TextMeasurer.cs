/*
 * Holds the shared measurer that TextLayoutCache.Get falls back to; assigning null installs a new
 * FixedTextMeasurer.
 */
namespace Showroom.Platform;

/// <summary>The measurer text layout uses.</summary>
public static class TextMeasurer
{
    static ITextMeasurer _current = new FixedTextMeasurer();
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static ITextMeasurer Current { get => _current; set => _current = value ?? new FixedTextMeasurer(); }
}
