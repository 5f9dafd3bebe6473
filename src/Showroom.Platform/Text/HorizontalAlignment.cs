namespace Showroom.Platform;

/// <summary>Horizontal place of text lines in their box.</summary>
public enum HorizontalAlignment { Left, Center, Right }
