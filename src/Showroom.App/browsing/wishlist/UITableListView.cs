/*
 * Turns a list of apartments into row data and serves it to the wrapper's list views. Start
 * registers this object as their data source; LoadData then builds the rows and asks the current
 * list view to reload, and the view's calls for count, height and cells are answered from _data.
 * Enter supplies the two callbacks, one for list changes and one for star presses.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.WishList;

/// <summary>
/// The wish-list table: the rows of a list of apartments, fed to the current list view of its
/// wrapper as their data source. Log-out empties it while it is enabled.
/// </summary>
public class UITableListView : Behaviour, IRecyclingListDataSource
{
    public Action<List<AptEntity>> OnListChangedDelegate { get; private set; }
    public Action<int, AptEntity> OnFavoritesClickedDelegate { get; private set; }
    public UITableListWrapper Wrapper;
    public List<AptEntity> Entities { get; private set; }

    List<UITableListData> _data = new();

    /// <summary>The rows loaded, in order.</summary>
    public IReadOnlyList<UITableListData> Rows => _data;

    protected override void OnEnable() => LogInManager.OnClickedLogOut += ClearAll;

    protected override void OnDisable() => LogInManager.OnClickedLogOut -= ClearAll;

    protected override void Start()
    {
        if (Wrapper != null) Wrapper.SetScrollerDelegate(this);
    }

    /// <summary>
    /// Call this before LoadData: loading invokes the list callback, and a row takes the star
    /// callback when it is filled, so later delegates reach only rows filled afterwards.
    /// </summary>
    public void Enter(Action<List<AptEntity>> onListChangedDelegate, Action<int, AptEntity> onFavoritesClickedDelegate)
    {
        OnListChangedDelegate = onListChangedDelegate;
        OnFavoritesClickedDelegate = onFavoritesClickedDelegate;
    }

    /// <summary>
    /// Only stores the list; the rows change at the next LoadData, which uses this list when it is
    /// given null.
    /// </summary>
    public void SetData(List<AptEntity> entities) => Entities = entities;

    /// <summary>Rows for the list (or the list set before) at the current row height, then the current list view reloads.</summary>
    public void LoadData(List<AptEntity> entities)
    {
        _data = new List<UITableListData>();
        var source = entities ?? Entities;
        if (source == null)
        {
            Log.Warning("the wish-list table was given no apartments; it shows none");
            source = new List<AptEntity>();
        }
        float size = Wrapper != null ? Wrapper.CellSize : 0f;
        for (int i = 0; i < source.Count; i++) _data.Add(new UITableListData { index = i, aptEntity = source[i], cellSize = size });
        OnListChangedDelegate?.Invoke(Entities);
        Wrapper?.CurrentScrollerReloadData();
    }

    public void RemoveCell(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= _data.Count) return;
        // Later rows move up but keep their stored index: removing position 1 of three leaves rows
        // with index 0 and 2. Lookups go by position in _data.
        _data.RemoveAt(dataIndex);
        Wrapper?.CurrentScrollerReloadData();
        OnListChangedDelegate?.Invoke(Entities);
    }

    public void ClearAll()
    {
        _data?.Clear();
        Wrapper?.ScrollerClearAll();
    }

    /// <summary>
    /// Empties the list views but keeps _data, unlike ClearAll, which drops the rows as well.
    /// </summary>
    public void Exit() => Wrapper?.ScrollerClearAll();

    public int GetNumberOfCells(RecyclingListView scroller) => _data.Count;

    /// <summary>
    /// The height is read from the wrapper at call time, not from the cellSize stored in the row,
    /// so it follows a change of orientation.
    /// </summary>
    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) => Wrapper != null ? Wrapper.CellSize : 0f;

    public RecyclingCellView GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        var template = Wrapper != null ? Wrapper.CellViewPrefab : null;
        // Without a template or a row at that position there is nothing to fill, and the caller
        // gets null.
        if (template == null || cellIndex < 0 || cellIndex >= _data.Count) return null;
        var view = scroller.GetCellView(template) as UITableListCellView;
        if (view == null) return null;
        view.SceneObject.Name = "Cell " + dataIndex;
        // cellIndex picks the row, while dataIndex names the view and comes back with a star
        // press.
        view.SetData(_data[cellIndex], dataIndex, OnFavoritesClickedDelegate);
        return view;
    }
}
