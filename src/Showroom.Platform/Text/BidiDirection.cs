namespace Showroom.Platform;

/// <summary>The direction of a paragraph: from its first strong character (left to right when it has none), or set.</summary>
public enum BidiDirection { Auto, LeftToRight, RightToLeft }
