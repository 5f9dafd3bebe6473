using System.Text.RegularExpressions;

namespace Showroom.Platform;

/// <summary>Alignments of a rich text: a horizontal part with a vertical part (top, middle of the box, bottom, or the text's midline).</summary>
public enum RichTextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    MidlineLeft, Midline, MidlineRight,
}
