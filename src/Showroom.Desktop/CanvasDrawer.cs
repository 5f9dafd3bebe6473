/*
 * Paints the UI over the current frame through Raylib: Draw brings the layout up to date, hands
 * the graphics of one canvas after another to DrawGraphic, then paints the web views on top.
 * DrawGraphic sets the clip, picks the turned, texture, rectangle or text path, and adds outline
 * and caret. Platform rectangles count y upward from the bottom while Raylib counts downward from
 * the top, so the conversions lean on _screenH, which Draw stores before anything is painted.
 * Textures reach the GPU through Upload, whose cache lives until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Showroom.Platform;
using PColor = Showroom.Platform.Color;
using PRect = Showroom.Platform.Rect;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;

namespace Showroom.Desktop;

/// <summary>
/// Draws the UI canvases over the 3D view, bottom canvas first and each tree parents before
/// children: rectangles and images in their colour (canvas-group alpha applied), sprites and raw
/// textures (video frames), outlines, texts with the canvas font, the caret of the focused input
/// field, and visible web views with their page title and text. Call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing, after the 3D scene. Platform textures are uploaded on first use and
/// again when their version changes.
/// </summary>
public sealed class CanvasDrawer : IOverlayDrawer, IDisposable
{
    readonly CanvasFont _font;
    /// <summary>
    /// Keyed by reference, so two textures with equal content keep separate GPU copies. The stored
    /// version and size are those of the last upload; Upload compares them to choose between
    /// reusing, refilling and recreating.
    /// </summary>
    readonly Dictionary<Showroom.Platform.Texture, (RTexture tex, int version, int w, int h)> _uploaded = new(ReferenceEqualityComparer.Instance);
    int _screenH;
    // the graphics of one canvas, gathered into one kept list every frame
    readonly List<Graphic> _graphics = new();

    public CanvasDrawer(CanvasFont font)
    {
        _font = font;
        // Layout measures with the font that draws, so measured widths and line breaks fit the
        // painted glyphs.
        TextMeasurer.Current = font;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        _screenH = screenHeight;
        // The size goes in ahead of the forced layout, so the rectangles read below belong to this
        // frame's window.
        Canvas.ScreenSize = new Vector2(screenWidth, screenHeight);
        Canvas.ForceUpdateCanvases();
        var canvases = Canvas.AllCanvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            CanvasWalker.Collect(canvases[c], _graphics);
            for (int i = 0; i < _graphics.Count; i++) DrawGraphic(_graphics[i]);
        }
        // The list outlives the frame; emptying it keeps it from holding on to graphics that are
        // removed later.
        _graphics.Clear();
        DrawWebViews(screenWidth, screenHeight);
        Raylib.EndScissorMode();
    }

    static RColor ToRl(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>A screen rectangle (y up) as a Raylib rectangle (y down).</summary>
    Rectangle ToRl(PRect r) => new(r.x, _screenH - r.yMax, r.width, r.height);

    void DrawGraphic(Graphic g)
    {
        var rt = g.RectTransform;
        if (rt == null) return;
        var color = g.DrawColor;
        // An alpha of 0.001 is about a quarter of one step in 255, so nothing would show.
        // Returning here also skips the graphic's outline and caret.
        if (color.a <= 0.001f) return;
        var clip = RectMask.ClipRect(g.Transform);
        if (clip is PRect c)
        {
            if (c.width <= 0 || c.height <= 0) return;
            // Scissor takes whole pixels from the top: on a 1080 high screen a clip with yMax 800
            // starts at 280. The origin is cut to an integer and the size rounded up, 20.2
            // becoming 21. Exits after this point must end the scissor themselves, or the clip
            // would carry over to the next graphic.
            Raylib.BeginScissorMode((int)c.x, (int)(_screenH - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        }
        var rect = rt.ScreenRect;
        if (g is Showroom.Platform.Image turned && TurnInScreen(rt, out var centre, out var size, out float degrees))
        {
            DrawTurned(turned, centre, size, degrees, color);
            if (clip != null) Raylib.EndScissorMode();
            return;
        }
        switch (g)
        {
            case Showroom.Platform.Image img when img.Sprite != null:
                DrawTexture(img.Sprite.Texture, img.Sprite.TextureRect, rect, color, img.PreserveAspect);
                break;
            case Showroom.Platform.Image:
                Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));
                break;
            case RawImage raw when raw.Texture != null:
                var t = raw.Texture;
                // UVRect holds fractions of the texture, turned into pixels here: x 0.5 on a
                // texture 1920 wide starts at pixel 960.
                DrawTexture(t, new PRect(raw.UVRect.x * t.Width, raw.UVRect.y * t.Height, raw.UVRect.width * t.Width, raw.UVRect.height * t.Height), rect, color, false);
                break;
            case RawImage:
                Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));
                break;
            case TextGraphic text:
                DrawText(text, rect, color);
                break;
        }
        var outline = g.GetComponent<Outline>();
        if (outline != null && outline.Enabled && g is not TextGraphic)
        {
            // The group alpha is multiplied in here so that the outline fades together with its
            // graphic.
            var oc = outline.EffectColor; oc.a *= CanvasGroup.EffectiveAlpha(g.Transform);
            // The larger of the two offsets, without its sign, gives one width for the four sides,
            // at least a pixel: (2, -3) gives 3, (0, 0) gives 1.
            float width = MathF.Max(1f, MathF.Max(MathF.Abs(outline.EffectDistance.x), MathF.Abs(outline.EffectDistance.y)));
            Raylib.DrawRectangleLinesEx(ToRl(rect), width, ToRl(oc));
        }
        // The field may sit on the text itself or on its direct parent. Comparing TextComponent
        // with the graphic keeps a background or placeholder of the same field from drawing a
        // second caret.
        var field = g.GetComponent<InputField>() ?? g.SceneObject.Transform.Parent?.SceneObject.GetComponent<InputField>();
        if (field != null && field.TextComponent == g && field.IsFocused) DrawCaret(field, rect);
        if (clip != null) Raylib.EndScissorMode();
    }

    /// <summary>Whether an image is turned in the screen plane: its centre, unturned size and the turn (degrees, counter-clockwise).</summary>
    static bool TurnInScreen(RectTransform rt, out Vector2 centre, out Vector2 size, out float degrees)
    {
        var k = rt.WorldCorners;   // lower-left, upper-left, upper-right, lower-right
        var along = new Vector2(k[3].x - k[0].x, k[3].y - k[0].y);
        var up = new Vector2(k[1].x - k[0].x, k[1].y - k[0].y);
        centre = new Vector2((k[0].x + k[2].x) / 2f, (k[0].y + k[2].y) / 2f);
        size = new Vector2(along.Magnitude, up.Magnitude);
        // Corners (0,0), (0,10), (20,10), (20,0) give along (20,0) and up (0,10): angle 0, cross
        // product 200. A quarter turn gives (0,20) and (-10,0): angle 90, still 200. Mirroring
        // left to right gives (-20,0) and (0,10): -200, a reflection.
        degrees = MathF.Atan2(along.y, along.x) * 180f / MathF.PI;
        // a mirrored image (a reflection, not a turn) is drawn as its screen rectangle
        bool reflected = along.x * up.y - along.y * up.x <= 0f;
        return !reflected && size.x > 0.5f && MathF.Abs(degrees) > 0.5f;
    }

    void DrawTurned(Showroom.Platform.Image img, Vector2 centre, Vector2 size, float degrees, PColor color)
    {
        // Raylib turns clockwise on a screen whose y grows downward
        var dest = new Rectangle(centre.x, _screenH - centre.y, size.x, size.y);
        // Raylib places this point of the rectangle at dest's x and y and turns around it, so half
        // the size makes dest's position the centre.
        var origin = new System.Numerics.Vector2(size.x / 2f, size.y / 2f);
        if (img.Sprite?.Texture is { IsDestroyed: false } t)
        {
            var src = img.Sprite.TextureRect;
            Raylib.DrawTexturePro(Upload(t), new Rectangle(src.x, src.y, src.width, src.height), dest, origin, -degrees, ToRl(color));
        }
        else Raylib.DrawRectanglePro(dest, origin, -degrees, ToRl(color));
    }

    void DrawText(TextGraphic text, PRect rect, PColor color)
    {
        // Layout works in canvas units, the rectangle in pixels: 300 pixels at scale 1.5 are laid
        // out as 200 units, and the results are multiplied by s again below.
        var layout = text.GetLayout(new Vector2(rect.width / Scale(text), rect.height / Scale(text)));
        float s = Scale(text);
        float size = text.FontSize * s;
        var font = _font.FontOf(text.Font);
        var tint = ToRl(color);
        foreach (var line in layout.Lines)
        {
            // Centres the glyph height in its line: a 30 pixel line with 20 pixel text starts 5
            // pixels down.
            float y = (_screenH - rect.yMax) + line.Top * s + (line.Height * s - size) / 2f;
            foreach (var run in line.Runs)
            {
                // A superscript run is smaller, its top a little above the line's.
                float runSize = run.Superscript ? size * TextLayout.SuperscriptScale : size;
                float runY = run.Superscript ? y - size * 0.08f : y;
                // Spacing is the value CanvasFont also measures with; a different one here would
                // make runs drift from their laid-out positions.
                Raylib.DrawTextEx(font, run.Text, new System.Numerics.Vector2(rect.x + run.X * s, runY), runSize, _font.Spacing(runSize), tint);
            }
            if (text.Underline && line.Width > 0)
            {
                float thickness = MathF.Max(1f, size / 16f);
                Raylib.DrawRectangleRec(new Rectangle(rect.x + line.X * s, y + size * 0.92f, line.Width * s, thickness), tint);
            }
        }
    }

    /// <summary>Screen pixels per canvas unit for a UI object.</summary>
    static float Scale(Graphic g) => MathF.Abs(g.Transform.LossyScale.x) < 1e-6f ? 1f : MathF.Abs(g.Transform.LossyScale.x);

    void DrawCaret(InputField field, PRect rect)
    {
        // The rate counts full blinks per second: at 1 the caret shows for half a second, then
        // hides for half. Zero or less keeps it steady.
        if (field.CaretBlinkRate > 0 && (int)(Raylib.GetTime() * 2 * field.CaretBlinkRate) % 2 == 1) return;
        var text = field.TextComponent;
        if (text == null) return;
        var (x, top, h) = field.CaretLocal();
        float s = Scale(text);
        float sx = rect.x + x * s, sy = (_screenH - rect.yMax) + top * s;
        Raylib.DrawRectangleRec(new Rectangle(sx, sy, MathF.Max(1f, 2f * s), h * s), ToRl(text.DrawColor));
    }

    void DrawTexture(Showroom.Platform.Texture t, PRect source, PRect dest, PColor tint, bool preserveAspect)
    {
        if (t == null || t.IsDestroyed) return;
        var tex = Upload(t);
        // Fits the source inside dest and centres it. A 200x100 source in 300x100 becomes 200
        // wide, moved 50 right; in 100x100 it becomes 50 high, moved 25 up. The height checks
        // avoid dividing by zero.
        if (preserveAspect && source.height > 0 && dest.height > 0)
        {
            float ar = source.width / source.height, dr = dest.width / dest.height;
            if (dr > ar) { float w = dest.height * ar; dest = new PRect(dest.x + (dest.width - w) / 2, dest.y, w, dest.height); }
            else { float h = dest.width / ar; dest = new PRect(dest.x, dest.y + (dest.height - h) / 2, dest.width, h); }
        }
        Raylib.DrawTexturePro(tex, new Rectangle(source.x, source.y, source.width, source.height), ToRl(dest), System.Numerics.Vector2.Zero, 0f, ToRl(tint));
    }

    unsafe RTexture Upload(Showroom.Platform.Texture t)
    {
        // For a texture not seen before, u stays at its default with id 0, so both branches for an
        // existing GPU copy below are passed over.
        if (_uploaded.TryGetValue(t, out var u) && u.version == t.Version) return u.tex;
        // Raylib reads the pixels through a raw pointer, so the array is pinned until the finally
        // block. It must hold four bytes per pixel.
        var handle = GCHandle.Alloc(t.Pixels, GCHandleType.Pinned);
        try
        {
            if (u.tex.Id != 0 && u.w == t.Width && u.h == t.Height)
            {
                Raylib.UpdateTexture(u.tex, (void*)handle.AddrOfPinnedObject());
                _uploaded[t] = (u.tex, t.Version, t.Width, t.Height);
                return u.tex;
            }
            if (u.tex.Id != 0) Raylib.UnloadTexture(u.tex);
            // This image only borrows the pinned array. It must not be passed to UnloadImage,
            // which would free memory Raylib does not own.
            var img = new RImage { Data = (void*)handle.AddrOfPinnedObject(), Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            _uploaded[t] = (tex, t.Version, t.Width, t.Height);
            return tex;
        }
        finally { handle.Free(); }
    }

    readonly Dictionary<WebView, (TextLayoutCache title, TextLayoutCache body)> _webLayouts = new(ReferenceEqualityComparer.Instance);

    void DrawWebViews(int screenWidth, int screenHeight)
    {
        var views = WebView.EnabledIn(Engine.Current);
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (!view.Visible || !view.IsActiveAndEnabled) continue;
            var r = view.ScreenRect(new Vector2(screenWidth, screenHeight));
            if (r.width <= 0 || r.height <= 0) continue;
            if (!_webLayouts.TryGetValue(view, out var layouts)) _webLayouts[view] = layouts = (new TextLayoutCache(), new TextLayoutCache());
            Raylib.DrawRectangleRec(ToRl(r), new RColor(255, 255, 255, 255));
            const float pad = 12f, titleSize = 28f, bodySize = 20f;
            var title = layouts.title.Get(new TextLayoutSettings { Text = view.IsLoading ? "…" : view.Title, FontSize = titleSize, BoxWidth = r.width - 2 * pad, BoxHeight = titleSize * 1.2f, Wrap = false, Direction = TextDirection.Auto, AlignByDirection = true });
            float top = screenHeight - r.yMax + pad;
            foreach (var line in title.Lines)
                Raylib.DrawTextEx(_font.Font, line.DisplayText, new System.Numerics.Vector2(r.x + pad + line.X, top + line.Top), titleSize, _font.Spacing(titleSize), new RColor(20, 20, 20, 255));
            Raylib.BeginScissorMode((int)r.x, (int)(screenHeight - r.yMax), (int)r.width, (int)r.height);
            var body = layouts.body.Get(new TextLayoutSettings { Text = view.PageText, FontSize = bodySize, BoxWidth = r.width - 2 * pad, BoxHeight = r.height, Wrap = true, Direction = TextDirection.Auto, AlignByDirection = true });
            float bodyTop = top + titleSize * 1.6f;
            foreach (var line in body.Lines)
                Raylib.DrawTextEx(_font.Font, line.DisplayText, new System.Numerics.Vector2(r.x + pad + line.X, bodyTop + line.Top), bodySize, _font.Spacing(bodySize), new RColor(40, 40, 40, 255));
            Raylib.EndScissorMode();
        }
        // There is at most one entry per view, so more entries than enabled views proves that some
        // are stale; the pruning pass is skipped otherwise.
        if (_webLayouts.Count > views.Count) ForgetHiddenWebViews(views);
    }

    void ForgetHiddenWebViews(IReadOnlyList<WebView> views)
    {
        foreach (var view in _webLayouts.Keys.ToArray())
            if (!views.Contains(view)) _webLayouts.Remove(view);
    }

    public void Dispose()
    {
        // Needs the Raylib window still open, since unloading goes through its graphics context.
        foreach (var u in _uploaded.Values) if (u.tex.Id != 0) Raylib.UnloadTexture(u.tex);
        _uploaded.Clear();
        // A measurer installed by someone else in the meantime stays in place. The font is not
        // disposed here; that is left to whoever passed it in.
        if (TextMeasurer.Current == _font) TextMeasurer.Current = null;
    }
}
