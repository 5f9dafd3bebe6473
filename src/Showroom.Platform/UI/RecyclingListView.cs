namespace Showroom.Platform;

/// <summary>
/// A vertical scroll view that shows only the rows in sight: it asks its <see cref="DataSource"/> for
/// row views as rows come into view and hands rows that leave back to a pool per template, from
/// which <see cref="GetCellView"/> reuses them.
/// </summary>
public sealed class RecyclingListView : ScrollRect
{
    readonly Dictionary<RecyclingCellView, Stack<RecyclingCellView>> _pool = new();
    readonly Dictionary<int, RecyclingCellView> _shown = new();
    float[] _offsets = Array.Empty<float>();
    float[] _sizes = Array.Empty<float>();

    public IRecyclingListDataSource? DataSource { get; set; }

    public RecyclingListView() { Horizontal = false; }

    /// <summary>The row views now showing, by data index.</summary>
    public IReadOnlyDictionary<int, RecyclingCellView> ActiveCellViews => _shown;
    public int NumberOfCells => _sizes.Length;

    /// <summary>A row view made from the template: a pooled one when there is one, else a new copy under the content.</summary>
    public RecyclingCellView? GetCellView(RecyclingCellView template)
    {
        if (template == null || Content == null) return null;
        if (_pool.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var reused = stack.Pop();
            reused.SceneObject.SetActive(true);
            return reused;
        }
        var copy = SceneObject.Instantiate(template.SceneObject, Content, false);
        copy.SetActive(true);
        var view = copy.GetComponent<RecyclingCellView>();
        view!.Template = template;
        return view;
    }

    /// <summary>Reads the row count and sizes again and shows the list from its top.</summary>
    public void ReloadData()
    {
        RecycleAll();
        int n = DataSource?.GetNumberOfCells(this) ?? 0;
        _sizes = new float[n];
        _offsets = new float[n];
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = MathF.Max(0f, DataSource!.GetCellViewSize(this, i));
            _offsets[i] = y;
            y += _sizes[i];
        }
        if (Content != null)
        {
            Content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.zero, new Vector2(0, y));
            StopMovement();
        }
        Refresh();
    }

    /// <summary>Removes every row view, pooled ones too.</summary>
    public void ClearAll()
    {
        foreach (var v in _shown.Values) SceneObject.Destroy(v.SceneObject);
        foreach (var s in _pool.Values) foreach (var v in s) SceneObject.Destroy(v.SceneObject);
        _shown.Clear();
        _pool.Clear();
        _sizes = Array.Empty<float>();
        _offsets = Array.Empty<float>();
    }

    void RecycleAll()
    {
        foreach (var i in _shown.Keys.ToList()) Recycle(i);
    }

    void Recycle(int index)
    {
        var v = _shown[index];
        _shown.Remove(index);
        if (v == null || v.IsDestroyed) return;
        v.SceneObject.SetActive(false);
        var key = v.Template ?? v;
        if (!_pool.TryGetValue(key, out var s)) _pool[key] = s = new Stack<RecyclingCellView>();
        s.Push(v);
    }

    protected override void AfterScroll() => Refresh();

    /// <summary>Shows the rows that lie in the viewport and recycles the others.</summary>
    public void Refresh()
    {
        if (Content == null || DataSource == null) return;
        float top = Content.AnchoredPosition.y, bottom = top + Viewport.Size.y;
        for (int i = 0; i < _sizes.Length; i++)
        {
            bool visible = _offsets[i] + _sizes[i] > top && _offsets[i] < bottom;
            if (!visible) { if (_shown.ContainsKey(i)) Recycle(i); continue; }
            if (_shown.ContainsKey(i)) continue;
            var view = DataSource.GetCellView(this, i, i);
            if (view == null) continue;
            view.DataIndex = i; view.CellIndex = i;
            _shown[i] = view;
            if (view.Transform is RectTransform rt)
                rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(0, -_offsets[i]), new Vector2(0, _sizes[i]));
        }
        foreach (var k in _shown.Keys.Where(k => k >= _sizes.Length).ToList()) Recycle(k);
    }
}
