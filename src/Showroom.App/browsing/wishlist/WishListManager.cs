using System.Collections;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.UI;

namespace Showroom.Browsing.WishList;

/// <summary>
/// The wish-list screen: it turns the ids of <see cref="WorldGlobals.WishListIds"/> into the
/// apartments of every building, once their apartments have arrived, lists them from the lowest
/// floor up in its table, and removes an apartment at once when its star is pressed, asking the
/// server to remove it too. A removal the server refuses brings the row back. It lives on an
/// object that stays active; <see cref="WishListCanvas"/> is the screen itself.
/// </summary>
public class WishListManager : Behaviour
{
    /// <summary>How long the list waits for every building's apartments, in seconds of real time.</summary>
    public const float BuildingsWaitSeconds = 10f;

    public SceneObject EmptyLabel;
    public List<AptEntity> aptEntitiesList;
    public SceneObject WishListCanvas;
    public UITableListView tableListView;
    public SceneObject portraitHeader;
    public SceneObject landscapeHeader;

    TaskHandle _build;

    /// <summary>True while the screen waits for buildings' apartments before it lists the rows.</summary>
    public bool IsBuilding => _build != null && _build.IsRunning;

    bool IsOpen => WishListCanvas != null && WishListCanvas.ActiveInHierarchy;

    protected override void Start()
    {
        if (EmptyLabel != null) EmptyLabel.SetActive(true);
        aptEntitiesList ??= new List<AptEntity>();
    }

    protected override void OnEnable()
    {
        ResetFavoritesList();
        LogInManager.OnClickedLogOut += Clear;
        ScreenOrientationChange.onScreenOrientationChange += OnScreenOrientationChanged;
        RESTModule.HttpRequestResultEvent += OnRequestResult;
        OnScreenOrientationChanged(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        LogInManager.OnClickedLogOut -= Clear;
        ScreenOrientationChange.onScreenOrientationChange -= OnScreenOrientationChanged;
        RESTModule.HttpRequestResultEvent -= OnRequestResult;
    }

    /// <summary>The header of the orientation; values that are neither portrait nor landscape change nothing.</summary>
    public void OnScreenOrientationChanged(ScreenOrientation o)
    {
        bool portrait = ScreenOrientationChange.IsPortrait(o);
        if (!portrait && !ScreenOrientationChange.IsLandscape(o)) return;
        if (portraitHeader != null) portraitHeader.SetActive(portrait);
        if (landscapeHeader != null) landscapeHeader.SetActive(!portrait);
    }

    /// <summary>Opens the screen and lists the wish list's apartments.</summary>
    public virtual void Show()
    {
        StopBuild();
        var ids = WorldGlobals.instance != null ? WorldGlobals.instance.WishListIds : null;
        if (ids != null && ids.Count > 0)
        {
            AddToListRange(ids);
            if (EmptyLabel != null) EmptyLabel.SetActive(false);
        }
        else
        {
            ResetFavoritesList();
            if (EmptyLabel != null) EmptyLabel.SetActive(true);
        }
        if (WishListCanvas != null) WishListCanvas.SetActive(true);
    }

    /// <summary>A new list from these ids, built once every building's apartments are there.</summary>
    public void AddToListRange(List<int> wishIds)
    {
        StopBuild();
        aptEntitiesList = new List<AptEntity>();
        ResetFavoritesList();
        _build = StartTask(Build(wishIds, aptEntitiesList));
    }

    IEnumerator Build(List<int> ids, List<AptEntity> into)
    {
        yield return null;
        int sites = MapManager.instance != null && MapManager.instance.buildings != null && MapManager.instance.buildings.buildings != null
            ? MapManager.instance.buildings.buildings.Length : 0;
        float until = Time.RealTimeSinceStartup + BuildingsWaitSeconds;
        while ((Globals.Props?.Count ?? 0) < sites)
        {
            if (Time.RealTimeSinceStartup >= until)
            {
                Log.Warning($"the wish list is shown without {sites - (Globals.Props?.Count ?? 0)} of {sites} buildings, whose apartments have not arrived");
                break;
            }
            yield return null;
        }
        if (Globals.Props != null)
            foreach (var id in ids)
                foreach (var list in Globals.Props.Values)
                {
                    var apt = list?.FirstOrDefault(a => a.vexaPropID == id);
                    if (apt != null) into.Add(apt);
                }
        // from the lowest floor up; apartments of one floor keep the order they were collected in
        var sorted = into.OrderBy(a => a.floorNum).ToList();
        into.Clear();
        into.AddRange(sorted);
        _build = null;
        InstanceFavoritesList();
    }

    /// <summary>Hands the list to the table; an empty list shows the empty notice.</summary>
    public void InstanceFavoritesList()
    {
        aptEntitiesList ??= new List<AptEntity>();
        if (aptEntitiesList.Count == 0)
        {
            if (EmptyLabel != null) EmptyLabel.SetActive(true);
            return;
        }
        if (tableListView == null) return;
        tableListView.Enter(null, OnFavoritesClicked);
        tableListView.SetData(aptEntitiesList);
        tableListView.LoadData(null);
    }

    /// <summary>A row's star: the server is asked to remove the apartment, and its row goes at once.</summary>
    public void OnFavoritesClicked(int index, AptEntity entity)
    {
        if (entity == null) return;
        if (RESTModule.Instance != null) RESTModule.Instance.removeFromWishList(entity.vexaPropID);
        else Log.Warning("no server client to remove " + entity.vexaPropID + " from the wish list");
        RemoveFavoritesNoAuthorization(entity);
    }

    /// <summary>Drops an apartment from the list and the table without asking the server.</summary>
    public void RemoveFavoritesNoAuthorization(AptEntity aptVO)
    {
        if (aptVO != null && aptEntitiesList != null)
        {
            int at = aptEntitiesList.FindIndex(a => a.vexaPropID == aptVO.vexaPropID);
            if (at >= 0) aptEntitiesList.RemoveAt(at);
        }
        ResetFavoritesList();
        InstanceFavoritesList();
    }

    /// <summary>Empties the list and the table (log-out); the screen stays as it is.</summary>
    public virtual void Clear()
    {
        StopBuild();
        aptEntitiesList?.Clear();
        ResetFavoritesList();
    }

    /// <summary>The screen's close control.</summary>
    public void Close()
    {
        StopBuild();
        ResetFavoritesList();
        if (WishListCanvas != null) WishListCanvas.SetActive(false);
    }

    public void ResetFavoritesList()
    {
        if (tableListView != null) tableListView.ClearAll();
    }

    // A removal the server did not confirm: the open list is built again from the wish list, so its row comes back.
    void OnRequestResult(bool networkError, long code, eRequestType kind, WebRequestResultObjects.RequestErrorEntity error)
    {
        if (kind != eRequestType.RemoveFromWishList || (!networkError && code == 200) || !IsOpen) return;
        var ids = WorldGlobals.instance != null ? WorldGlobals.instance.WishListIds : null;
        if (ids != null && ids.Count > 0) AddToListRange(ids);
    }

    void StopBuild()
    {
        if (_build != null) StopTask(_build);
        _build = null;
    }
}
