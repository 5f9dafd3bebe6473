namespace Showroom.Platform;

/// <summary>A stretch of one line in one direction and one style, already in display order; a superscript run is measured at its smaller size.</summary>
public readonly record struct GlyphRun(string Text, float X, float Width, bool RightToLeft, bool Superscript = false);
