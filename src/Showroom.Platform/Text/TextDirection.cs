namespace Showroom.Platform;

/// <summary>
/// How a text's string is ordered and laid out: already in display order (drawn left to right as it
/// stands), or in reading order as a paragraph of a set direction, or of the direction of its first
/// strong character.
/// </summary>
public enum TextDirection { DisplayOrder, LeftToRight, RightToLeft, Auto }
