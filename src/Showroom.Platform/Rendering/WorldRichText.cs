namespace Showroom.Platform;

/// <summary>
/// A rich text drawn in the world at its object's position, in the object's x-y plane like a
/// <see cref="TextMesh"/>, hidden by what stands in front of it. One alignment places the block
/// against the object's origin and lines up its lines (the midline rows centre it on the middle of
/// the text). A text in display order is drawn as given; with the right-to-left flag the string is in
/// reading order and the bidi lays it out as a right-to-left paragraph, the same layout the canvas
/// texts use. One line is <see cref="LineHeight"/> world units tall before scaling.
/// </summary>
public sealed class WorldRichText : Renderer
{
    public const int DefaultFontSize = TextMesh.DefaultFontSize;

    public string Text { get; set => field = value ?? ""; } = "";

    /// <summary>Font size in points; 0 takes <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    /// <summary>World units per ten points.</summary>
    public float CharacterSize { get; set; } = 1f;

    public RichTextAlignment Alignment { get; set; } = RichTextAlignment.Midline;
    public Color Color { get; set; } = Color.white;
    public TextDirection Direction { get; set; } = TextDirection.DisplayOrder;

    /// <summary>On: reading order laid out right to left. Off, from there: back to display order.</summary>
    public bool IsRightToLeftText
    {
        get => Direction == TextDirection.RightToLeft;
        set
        {
            if (value) Direction = TextDirection.RightToLeft;
            else if (Direction == TextDirection.RightToLeft) Direction = TextDirection.DisplayOrder;
        }
    }

    public float LineHeight => CharacterSize * (FontSize > 0 ? FontSize : DefaultFontSize) * 0.1f;

    public HorizontalAlignment HorizontalPart => (HorizontalAlignment)((int)Alignment % 3);

    /// <summary>Where the block sits against the origin: 0 below it (top rows), 1 centred, 2 above it (bottom rows).</summary>
    public int VerticalRow => ((int)Alignment / 3) switch { 0 => 0, 2 => 2, _ => 1 };

    /// <summary>The text laid out in lines by the bidi, measured by the given measurer (fixed metrics when none) at a font size.</summary>
    public TextLayoutResult Layout(float fontSize, ITextMeasurer? measurer = null)
    {
        measurer ??= new FixedTextMeasurer();
        return TextLayout.Layout(new TextLayoutSettings
        {
            Text = Text,
            FontSize = fontSize,
            Horizontal = HorizontalAlignment.Left,
            Vertical = VerticalAlignment.Top,
            Direction = Direction,
            LineSpacing = fontSize / measurer.LineHeight(fontSize),
            Font = FontFace.Regular,
        }, measurer);
    }

    /// <summary>The lines as drawn, in display order.</summary>
    public string[] Lines => Layout(10f).Lines.Select(l => l.DisplayText).ToArray();

    /// <summary>Width and height of the text block in local units (headless metrics).</summary>
    public Vector2 LocalSize
    {
        get
        {
            var layout = Layout(10f);
            float widest = 0f;
            foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width);
            int lines = Math.Max(1, layout.Lines.Count);
            return new Vector2(widest / 10f * LineHeight, lines * LineHeight);
        }
    }

    /// <summary>Offset of the block's lower-left corner from the origin, in local units.</summary>
    public Vector2 LocalOrigin
    {
        get
        {
            var s = LocalSize;
            int col = (int)HorizontalPart;
            return new Vector2(-s.x * col * 0.5f, -s.y + s.y * VerticalRow * 0.5f);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var s = LocalSize; var o = LocalOrigin;
            return WorldBounds(Transform, new Bounds(new Vector3(o.x + s.x * 0.5f, o.y + s.y * 0.5f, 0f), new Vector3(s.x, s.y, 0f)));
        }
    }
}
