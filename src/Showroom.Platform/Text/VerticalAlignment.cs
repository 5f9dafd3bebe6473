namespace Showroom.Platform;

/// <summary>Vertical place of a text block: top, middle of the line boxes, bottom, or centred on the glyphs' midline.</summary>
public enum VerticalAlignment { Top, Middle, Bottom, Midline }
