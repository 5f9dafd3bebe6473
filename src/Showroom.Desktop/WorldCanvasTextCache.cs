using Raylib_cs;
using Showroom.Platform;
using N = System.Numerics;

namespace Showroom.Desktop;

/// <summary>
/// The textures of the texts on world-space canvases: a text's layout (from the text itself, so in
/// its rectangle, with its size, wrapping and direction) is drawn once in white into a texture with
/// mipmaps that covers the laid-out lines, even where they run past the rectangle; the renderer tints
/// it with the text's colour and puts it on a quad in the canvas's plane. The texture is made again
/// only when the layout (text, size, rectangle, settings) or the font changes; one not drawn for a
/// while is released.
/// </summary>
internal sealed class WorldCanvasTextCache : IDisposable
{
    /// <summary>Pixels a line of the text's font size is tall in the texture.</summary>
    public const int LinePixels = 48;
    const int MaxPixels = 4096;
    const int Pad = 2;
    const int ForgetAfterFrames = 600;

    /// <summary>A text's texture and the rectangle it covers, in the text's units from its box's top-left corner (y down).</summary>
    public sealed class Entry
    {
        public Texture2D Texture;
        public float Left, Top, Width, Height;
        internal TextLayoutResult? Layout;
        internal uint FontTexture;
        internal long LastUsed;
    }

    readonly Dictionary<TextGraphic, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<TextGraphic> _stale = new();
    long _frame;

    /// <summary>How many textures have been drawn so far (for diagnostics and tests).</summary>
    public int RenderCount { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var kv in _entries)
            if (_frame - kv.Value.LastUsed > ForgetAfterFrames || kv.Key.IsDestroyed) _stale.Add(kv.Key);
        foreach (var t in _stale) { Raylib.UnloadTexture(_entries[t].Texture); _entries.Remove(t); }
    }

    /// <summary>The texture of a text laid out in its rectangle, drawn now when it has none or its layout changed; null for a text with nothing to show.</summary>
    public Entry? Get(TextGraphic text, Font font, float spacingPerSize)
    {
        var layout = text.GetLayout();
        if (_entries.TryGetValue(text, out var e))
        {
            if (ReferenceEquals(e.Layout, layout) && e.FontTexture == font.Texture.Id) { e.LastUsed = _frame; return e.Texture.Id == 0 ? null : e; }
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            e.Texture = default;
        }
        else _entries[text] = e = new Entry();
        e.Layout = layout;
        e.FontTexture = font.Texture.Id;
        e.LastUsed = _frame;
        Render(e, text, layout, font, spacingPerSize);
        return e.Texture.Id == 0 ? null : e;
    }

    void Render(Entry e, TextGraphic t, TextLayoutResult layout, Font font, float spacingPerSize)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (string.IsNullOrEmpty(line.DisplayText) || line.Width <= 0) continue;
            x0 = MathF.Min(x0, line.X); x1 = MathF.Max(x1, line.X + line.Width);
            y0 = MathF.Min(y0, line.Top); y1 = MathF.Max(y1, line.Top + line.Height);
        }
        if (x1 <= x0 || y1 <= y0 || t.FontSize <= 0) return;
        // pixels per text unit: a line of the font size is LinePixels tall, unless the block would be too wide
        float ppu = LinePixels / t.FontSize;
        ppu = MathF.Min(ppu, (MaxPixels - 2 * Pad) / MathF.Max(x1 - x0, y1 - y0));
        int w = (int)MathF.Ceiling((x1 - x0) * ppu) + 2 * Pad, h = (int)MathF.Ceiling((y1 - y0) * ppu) + 2 * Pad;
        // white with no alpha around the glyphs, so filtering does not pull a dark fringe into them
        var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 255, 255, 0));
        float size = t.FontSize * ppu;
        foreach (var line in layout.Lines)
        {
            float y = Pad + (line.Top - y0) * ppu + (line.Height * ppu - size) / 2f;
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrEmpty(run.Text)) continue;
                float runSize = run.Superscript ? size * TextLayout.SuperscriptScale : size;
                float runY = run.Superscript ? y - size * 0.08f : y;
                string runText = run.Text;
                var at = new N.Vector2(Pad + (run.X - x0) * ppu, runY);
                float runSpacing = runSize * spacingPerSize;
                Raylib.ImageDrawTextEx(ref image, font, runText, at, (int)MathF.Round(runSize), runSpacing, Raylib_cs.Color.White);
            }
            if (t.Underline && line.Width > 0)
            {
                int thickness = Math.Max(1, (int)(size / 16f));
                Raylib.ImageDrawRectangle(ref image, Pad + (int)((line.X - x0) * ppu), (int)(y + size * 0.92f), (int)(line.Width * ppu), thickness, Raylib_cs.Color.White);
            }
        }
        Raylib.ImageMipmaps(ref image);
        e.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
        e.Left = x0 - Pad / ppu; e.Top = y0 - Pad / ppu; e.Width = w / ppu; e.Height = h / ppu;
        RenderCount++;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            foreach (var e in _entries.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
