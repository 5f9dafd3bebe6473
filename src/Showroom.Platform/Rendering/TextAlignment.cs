namespace Showroom.Platform;

/// <summary>How lines of a text line up against each other.</summary>
public enum TextAlignment { Left, Center, Right }
