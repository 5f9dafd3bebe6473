using Raylib_cs;
using Showroom.Platform;
using N = System.Numerics;

namespace Showroom.Desktop;

/// <summary>
/// The textures of 3D texts: each text is laid out once by the text layer (lines in display order,
/// right-to-left ones through its bidi) and drawn in white into a texture with mipmaps, which the
/// renderer tints with the text's colour and puts on a quad in the world. The texture is made again
/// when the text, its size, alignment, order and direction or the font change; one not drawn for a while
/// is released.
/// </summary>
internal sealed class WorldTextCache : IDisposable
{
    /// <summary>Pixels a line is tall in the texture.</summary>
    public const int LinePixels = 48;
    const int Pad = 2;
    const int ForgetAfterFrames = 600;

    /// <summary>A text's texture and the size of its block in lines (width, height).</summary>
    public sealed class Entry
    {
        public Texture2D Texture;
        /// <summary>The texture's size, margin included, in lines.</summary>
        public N.Vector2 SizeInLines;
        /// <summary>The text block's size, without the margin, in lines.</summary>
        public N.Vector2 BlockInLines;
        internal string? Text;
        internal float CharacterSize;
        internal int FontSize;
        internal TextAlignment Alignment;
        internal TextDirection Direction;
        internal uint FontTexture;
        internal long LastUsed;
    }

    readonly Dictionary<Renderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Renderer> _stale = new();
    long _frame;

    /// <summary>How many textures have been drawn so far (for diagnostics and tests).</summary>
    public int RenderCount { get; private set; }

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var kv in _entries)
            if (_frame - kv.Value.LastUsed > ForgetAfterFrames || kv.Key.IsDestroyed) _stale.Add(kv.Key);
        foreach (var t in _stale) { Raylib.UnloadTexture(_entries[t].Texture); _entries.Remove(t); }
    }

    /// <summary>The texture of a text, drawn now when it has none or its look changed.</summary>
    public Entry Get(Renderer text, in WorldTextLook look, Font font)
    {
        if (_entries.TryGetValue(text, out var e))
        {
            if (!Changed(e, look, font)) { e.LastUsed = _frame; return e; }
            Raylib.UnloadTexture(e.Texture);
        }
        else _entries[text] = e = new Entry();
        Render(e, look, font);
        e.LastUsed = _frame;
        return e;
    }

    static bool Changed(Entry e, in WorldTextLook t, Font font)
        => !ReferenceEquals(e.Text, t.Text) && e.Text != t.Text
           || e.FontSize != t.FontSize || e.CharacterSize != t.CharacterSize || e.Alignment != t.Alignment
           || e.Direction != t.Direction || e.FontTexture != font.Texture.Id;

    void Render(Entry e, in WorldTextLook t, Font font)
    {
        e.Text = t.Text; e.FontSize = t.FontSize; e.CharacterSize = t.CharacterSize; e.Alignment = t.Alignment;
        e.Direction = t.Direction; e.FontTexture = font.Texture.Id;

        var measurer = new FontMeasurer(font);
        var text = t.Text ?? "";
        var layout = TextLayout.Layout(new TextLayoutSettings
        {
            Text = text,
            FontSize = LinePixels,
            Horizontal = HorizontalAlignment.Left,
            Vertical = VerticalAlignment.Top,
            Direction = t.Direction,
            LineSpacing = LinePixels / measurer.LineHeight(LinePixels),
        }, measurer);

        float blockW = 0f;
        foreach (var line in layout.Lines) blockW = MathF.Max(blockW, line.Width);
        int lines = Math.Max(1, layout.Lines.Count);
        int w = Math.Max(1, (int)MathF.Ceiling(blockW)) + 2 * Pad, h = lines * LinePixels + 2 * Pad;
        // white with no alpha around the glyphs, so filtering does not pull a dark fringe into them
        var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 255, 255, 0));
        float spacing = measurer.Spacing(LinePixels);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (string.IsNullOrEmpty(line.DisplayText)) continue;
            float x = t.Alignment switch
            {
                TextAlignment.Center => (blockW - line.Width) * 0.5f,
                TextAlignment.Right => blockW - line.Width,
                _ => 0f,
            };
            Raylib.ImageDrawTextEx(ref image, font, line.DisplayText, new N.Vector2(Pad + x, Pad + i * LinePixels), LinePixels, spacing, Raylib_cs.Color.White);
        }
        Raylib.ImageMipmaps(ref image);
        e.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
        e.SizeInLines = new N.Vector2((float)w / LinePixels, (float)h / LinePixels);
        e.BlockInLines = new N.Vector2(blockW / LinePixels, lines);
        RenderCount++;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    /// <summary>Measures with the Raylib font the texts are drawn in.</summary>
    sealed class FontMeasurer(Font font) : ITextMeasurer
    {
        readonly bool _builtIn = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

        public float Spacing(float size) => _builtIn ? size / 10f : 0f;

        public float MeasureWidth(string text, float fontSize)
            => string.IsNullOrEmpty(text) ? 0f : Raylib.MeasureTextEx(font, text, fontSize, Spacing(fontSize)).X;

        public float LineHeight(float fontSize) => FixedTextMeasurer.LineFactor * fontSize;
    }
}
