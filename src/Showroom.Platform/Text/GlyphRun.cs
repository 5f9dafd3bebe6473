namespace Showroom.Platform;

/// <summary>A stretch of one line in one direction, already in display order.</summary>
public readonly record struct GlyphRun(string Text, float X, float Width, bool RightToLeft);
