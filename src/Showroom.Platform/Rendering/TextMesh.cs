namespace Showroom.Platform;

/// <summary>
/// A text drawn in the world at its object's position, in the object's x-y plane (read from its -z
/// side), turned and scaled by the object and hidden by what stands in front of it. One line is <see cref="LineHeight"/> world units tall before scaling. Headless
/// measurement uses fixed metrics: every character is half a line wide.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    public string Text { get; set; } = "";

    /// <summary>Font size in points; 0 takes <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    /// <summary>World units per ten points.</summary>
    public float CharacterSize { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color Color { get; set; } = Color.white;

    /// <summary>
    /// The text is already in display order (left to right on screen) and is drawn as given; otherwise
    /// a text holding right-to-left letters is in reading order and goes through the bidi.
    /// </summary>
    public bool IsDisplayOrder { get; set; }

    public float LineHeight => CharacterSize * (FontSize > 0 ? FontSize : DefaultFontSize) * 0.1f;

    public string[] Lines => (string[])SplitLines().Clone();

    string? _splitText;
    string[] _split = Array.Empty<string>();

    /// <summary>The lines of the current text, split once a text (bounds are asked for every frame).</summary>
    string[] SplitLines()
    {
        var text = Text ?? "";
        if (!ReferenceEquals(text, _splitText)) { _split = text.Replace("\r", "").Split('\n'); _splitText = text; }
        return _split;
    }

    /// <summary>Width and height of the text block in local units.</summary>
    public Vector2 LocalSize
    {
        get
        {
            var lines = SplitLines();
            int longest = 0;
            foreach (var l in lines) longest = Math.Max(longest, l.Length);
            return new Vector2(longest * LineHeight * 0.5f, lines.Length * LineHeight);
        }
    }

    /// <summary>Offset of the block's lower-left corner from the anchor point, in local units.</summary>
    public Vector2 LocalOrigin
    {
        get
        {
            var s = LocalSize;
            int col = (int)Anchor % 3, row = (int)Anchor / 3;
            return new Vector2(-s.x * col * 0.5f, -s.y + s.y * row * 0.5f);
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
