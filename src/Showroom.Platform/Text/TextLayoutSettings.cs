namespace Showroom.Platform;

/// <summary>What to lay out: the text in reading order, its box and its settings.</summary>
public struct TextLayoutSettings
{
    public string Text;
    public float FontSize;
    public float BoxWidth, BoxHeight;
    public bool Wrap;
    public HorizontalAlignment Horizontal;
    public VerticalAlignment Vertical;
    /// <summary>Lay each line out right to left (reading order in, display order out).</summary>
    public bool RightToLeft;
    public float LineSpacing;
}
