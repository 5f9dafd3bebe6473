namespace Showroom.Platform;

/// <summary>A styled stretch of a laid-out text (indices into its plain string): here, drawn raised and smaller.</summary>
public readonly record struct TextSpan(int Start, int Length, bool Superscript);
