namespace Showroom.Platform;

/// <summary>
/// A canvas: the root of a UI tree. A screen-overlay canvas is drawn over the 3D view. Its rectangle covers the
/// screen in canvas units; with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> one canvas unit is
/// screen / reference resolution pixels, blending width and height by <see cref="MatchWidthOrHeight"/>
/// (0 = width, 1 = height, geometric blend between). Canvases draw and take touches in
/// <see cref="SortingOrder"/> order, higher on top; equal orders follow scene order.
/// Sits on a root object whose transform is a <see cref="RectTransform"/>. A world-space canvas
/// (<see cref="RenderMode"/>) may sit anywhere in the scene: its rectangle keeps the size it is given, in
/// world units under its transform, its tree is laid out as usual, the host draws it in the 3D pass and
/// the event system does not hit-test it (see <see cref="WorldCanvases"/>).
/// </summary>
public sealed class Canvas : UIBehaviour
{
    static readonly List<Canvas> Live = new();
    /// <summary>The screen size in pixels, the same as <see cref="Screen"/>; the host sets it every frame, tests set it directly.</summary>
    public static Vector2 ScreenSize
    {
        get => new(Screen.Width, Screen.Height);
        set
        {
            if (value.x <= 0 || value.y <= 0) return;
            Screen.Width = (int)MathF.Round(value.x);
            Screen.Height = (int)MathF.Round(value.y);
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public float MatchWidthOrHeight { get; set; }
    /// <summary>Fixed factor for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;
    public int SortingOrder { get; set; }

    /// <summary>Over the screen (the default) or in the world. Turned to the world after the canvas fitted
    /// itself to the screen (it does when enabled), the rectangle gets back the pose and size it had before.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            if (value == CanvasRenderMode.WorldSpace && _beforeFit is var (scale, local, min, max, pivot, position, size) && RectTransform is RectTransform rt)
            {
                rt.LocalScale = scale;
                rt.Set(min, max, pivot, position, size);
                rt.LocalPosition = local;
            }
            _beforeFit = null;
        }
    }

    CanvasRenderMode _renderMode;
    (Vector3 scale, Vector3 local, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)? _beforeFit;
    bool _fitted;

    bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>Screen pixels per canvas unit, as of the last update.</summary>
    public float ScaleFactor { get; private set; } = 1f;


    /// <summary>Enabled canvases in the loaded scenes, in draw order (bottom first). The list is worked out
    /// each call into a buffer and handed out again as the same list while the order stays the same.</summary>
    public static IReadOnlyList<Canvas> AllCanvases
    {
        get
        {
            var engine = Engine.Current;
            var buffer = OrderBuffer;
            buffer.Clear();
            for (int i = 0; i < Live.Count; i++)
            {
                var c = Live[i];
                if (c.IsActiveAndEnabled && !c.IsWorldSpace && c.SceneObject.Scene?.Engine == engine && c.Transform.Parent == null)
                    buffer.Add((c, c.SortingOrder, SceneOrder(c), buffer.Count));
            }
            // insertion sort: stable, allocation-free, and there are only a few canvases
            for (int i = 1; i < buffer.Count; i++)
            {
                var x = buffer[i];
                int j = i - 1;
                while (j >= 0 && Later(buffer[j], x)) { buffer[j + 1] = buffer[j]; j--; }
                buffer[j + 1] = x;
            }
            var last = _lastOrder;
            bool same = last != null && last.Count == buffer.Count;
            for (int i = 0; same && i < buffer.Count; i++) same = ReferenceEquals(last![i], buffer[i].canvas);
            if (same) return last!;
            var list = new List<Canvas>(buffer.Count);
            foreach (var e in buffer) list.Add(e.canvas);
            _lastOrder = list;
            return list;
        }
    }

    /// <summary>Enabled world-space canvases in the current engine's scenes, in the order they were enabled; the list is reused.</summary>
    public static IReadOnlyList<Canvas> WorldCanvases
    {
        get
        {
            var engine = Engine.Current;
            WorldBuffer.Clear();
            for (int i = 0; i < Live.Count; i++)
            {
                var c = Live[i];
                if (c.IsWorldSpace && c.IsActiveAndEnabled && c.SceneObject.Scene?.Engine == engine) WorldBuffer.Add(c);
            }
            return WorldBuffer;
        }
    }

    static readonly List<Canvas> WorldBuffer = new();
    static readonly List<(Canvas canvas, int sorting, int scene, int index)> OrderBuffer = new();
    static List<Canvas>? _lastOrder;

    static bool Later((Canvas canvas, int sorting, int scene, int index) a, (Canvas canvas, int sorting, int scene, int index) b)
        => a.sorting != b.sorting ? a.sorting > b.sorting : a.scene != b.scene ? a.scene > b.scene : a.index > b.index;

    static int SceneOrder(Canvas c)
    {
        var scenes = c.SceneObject.Scene?.Engine?.Scenes;
        int s = 0;
        if (scenes != null)
        {
            s = -1;
            for (int i = 0; i < scenes.Count; i++) if (scenes[i] == c.SceneObject.Scene) { s = i; break; }
        }
        return s * 100000 + c.Transform.GetSiblingIndex();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Live.Contains(this)) Live.Add(this);
        UpdateCanvas();
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        base.OnDisable();
    }

    protected override void OnDestroy() => Live.Remove(this);

    /// <summary>Scale factor for a screen size under this canvas's settings.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.x <= 0 || ReferenceResolution.y <= 0)
            return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        float lw = MathF.Log2(screen.x / ReferenceResolution.x);
        float lh = MathF.Log2(screen.y / ReferenceResolution.y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(MatchWidthOrHeight));
    }

    /// <summary>Fits the root rectangle to the screen and lays the tree out; a world-space canvas is only laid out.</summary>
    public void UpdateCanvas()
    {
        if (RectTransform is not RectTransform rt) return;
        if (IsWorldSpace)
        {
            ScaleFactor = 1f;
            LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
            return;
        }
        if (Transform.Parent != null) return;
        if (!_fitted)
        {
            _fitted = true;
            _beforeFit = (rt.LocalScale, rt.LocalPosition, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        }
        var screen = ScreenSize;
        ScaleFactor = ComputeScaleFactor(screen);
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.Set(Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), screen / 2f, screen / ScaleFactor);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    /// <summary>Brings every canvas up to date (screen size, scale, layout); run before drawing and hit-testing.</summary>
    public static void ForceUpdateCanvases()
    {
        var all = AllCanvases;
        for (int i = 0; i < all.Count; i++) all[i].UpdateCanvas();
    }

    /// <summary>The root canvas over a UI object, or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        var root = t?.Root;
        return root?.SceneObject.GetComponent<Canvas>();
    }
}
