/*
 * Keeps one of two list views showing, chosen by screen orientation, and passes the table's
 * requests on to them. Enabling hides both and applies the present orientation; later changes
 * arrive through the orientation event until it is disabled. Each switch goes through SwitchTo,
 * which also reloads the new view. The data source and full clears go to both views, reloads only
 * to the current one while it is active.
 */
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.WishList;

/// <summary>
/// Holds the portrait and the landscape list view of the wish-list table and switches to the one
/// of the screen's orientation, reloading it from the top; orientations it does not know change
/// nothing.
/// </summary>
public class UITableListWrapper : Behaviour
{
    public UITableListPortraitController portraitController;
    public UITableListLandscapeController landscapeController;
    public UITableListOrientationController currentController;

    /// <summary>
    /// With no current controller these three read as null, null and 0, which callers must expect.
    /// </summary>
    public RecyclingListView Scroller => currentController != null ? currentController.scroller : null;
    public UITableListCellView CellViewPrefab => currentController != null ? currentController.cellViewPrefab : null;
    public float CellSize => currentController != null ? currentController.cellSize : 0f;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += OnScreenOrientationChanged;
        // Both start hidden, so an orientation that is neither landscape nor portrait leaves no
        // list showing.
        if (portraitController != null) portraitController.SceneObject.SetActive(false);
        if (landscapeController != null) landscapeController.SceneObject.SetActive(false);
        OnScreenOrientationChanged(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= OnScreenOrientationChanged;

    public void OnScreenOrientationChanged(ScreenOrientation o)
    {
        if (ScreenOrientationChange.IsLandscape(o)) ToLandscape();
        else if (ScreenOrientationChange.IsPortrait(o)) ToPortrait();
    }

    public virtual void SetScrollerDelegate(IRecyclingListDataSource source)
    {
        // Both views get the source, the hidden one too, so a later switch can reload without
        // setting it again.
        foreach (var c in Controllers)
            if (c.scroller != null) c.scroller.DataSource = source;
    }

    public virtual void CurrentScrollerClearAll()
    {
        if (CurrentActive) currentController.scroller.ClearAll();
    }

    public virtual void ScrollerClearAll()
    {
        foreach (var c in Controllers)
            if (c.scroller != null) c.scroller.ClearAll();
    }

    public virtual void CurrentScrollerReloadData()
    {
        // Skipped while the current list is inactive; the reload in SwitchTo brings a list up to
        // date when it is shown.
        if (CurrentActive) currentController.scroller.ReloadData();
    }

    public void ToPortrait() => SwitchTo(portraitController);

    public void ToLandscape() => SwitchTo(landscapeController);

    void SwitchTo(UITableListOrientationController next)
    {
        // The old view is hidden first, so passing the same controller again turns it off and on.
        // The new one must be active before the reload, because CurrentActive would otherwise skip
        // it. A null controller leaves none showing.
        if (currentController != null) currentController.SceneObject.SetActive(false);
        currentController = next;
        if (next != null) next.SceneObject.SetActive(true);
        CurrentScrollerReloadData();
    }

    /// <summary>
    /// Looks at the whole hierarchy, so an inactive parent also holds back reloads and clears of
    /// the current list.
    /// </summary>
    bool CurrentActive => currentController != null && currentController.scroller != null && currentController.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Yields only the controllers that are assigned; their scroller can still be null, so callers
    /// check it.
    /// </summary>
    IEnumerable<UITableListOrientationController> Controllers
    {
        get
        {
            if (portraitController != null) yield return portraitController;
            if (landscapeController != null) yield return landscapeController;
        }
    }
}
