/*
 * Turns a list of points of interest into anchors in the scene and keeps the data needed to move,
 * clear or re-export them. Either Init checks CanPlace, sets the GPS origin that the conversion
 * measures from, fills _convertPointsOfInterest and then creates one anchor per converted point.
 * Entities, converted positions, anchors and offsets are separate lists matched by index, so an
 * entry must not be dropped from one alone. EnableMarkers and DisableMarkers later work on the
 * anchors made here. The Debug methods exchange data through the public string and list fields;
 * DebugClear empties the anchors and so allows another placement.
 */
using Showroom.Core;
using Showroom.Core.Entityes;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Places the points of interest on the site: converts each point's latitude and longitude into
/// metres around <see cref="_originPos"/>, adds the point's correction, makes one anchor per point
/// under its own transform (whose position, rotation and scale put the metre frame into the scene)
/// and ranks the markers by their distance from the map centre. The set-up tools that measure the
/// corrections and write the documents are public operations too. Places once: a second placement
/// is refused while anchors exist.
/// </summary>
public class PointerInstaller : Behaviour
{
    public const string PlaceholderPhone = "+972-3-000-0000";

    public Vector2 _originPos;
    public List<Vector3> _convertPointsOfInterest = new List<Vector3>();
    public List<SceneObject> _poisAnchors = new List<SceneObject>();
    /// <summary>The anchor template; for the module's placement it carries a <see cref="MarkerPoi2D"/>.</summary>
    public SceneObject _pointTemplate;
    public List<EntityPOI> _poisData = new List<EntityPOI>();
    public SceneObject _distanceTarget;
    /// <summary>
    /// Corrections in the same local metres as the converted points; a shorter list is allowed, as
    /// OffsetOf gives zero past its end.
    /// </summary>
    public List<Vector3> _offsetPointData = new List<Vector3>();
    public string jsonPoi;
    public string oldJson;
    public List<EntityPOI> newEntityes = new List<EntityPOI>();
    public List<PoiEntity> oldEntityes = new List<PoiEntity>();
    public string convertedString;
    public string offsetJson;
    public string offsetConvertedString;

    /// <summary>The module's placement: ranked markers with a show-distance range.</summary>
    public void Init(List<EntityPOI> entityes, float minDist, float maxDist)
    {
        if (!CanPlace(entityes)) return;
        GPSEncoder.SetLocalOrigin(_originPos);
        _poisData = entityes;
        FillWorldPosition(entityes);
        CreateAndPlacePoints(minDist, maxDist);
    }

    /// <summary>The set-up placement: same positions, no ranking, no range.</summary>
    public void Init(List<EntityPOI> entityes)
    {
        if (!CanPlace(entityes)) return;
        GPSEncoder.SetLocalOrigin(_originPos);
        _poisData = entityes;
        FillWorldPosition(entityes);
        CreateAndPlacePoints();
    }

    /// <summary>
    /// Guards both Init methods before anything is changed, so a refused call leaves the earlier
    /// placement as it was. An empty list passes and places nothing.
    /// </summary>
    bool CanPlace(List<EntityPOI> entityes)
    {
        if (_poisAnchors.Count > 0)
        {
            Log.Warning("the points of interest are placed already; clear them first");
            return false;
        }
        if (entityes == null) { Log.Warning("no points of interest to place"); return false; }
        if (_pointTemplate == null) { Log.Error("the point-of-interest installer has no anchor template"); return false; }
        return true;
    }

    public void EnableMarkers(float distance)
    {
        foreach (var a in _poisAnchors)
        {
            var m = a != null ? a.GetComponent<MarkerPoi2D>() : null;
            if (m != null) m.Show(distance);
        }
    }

    public void DisableMarkers()
    {
        foreach (var a in _poisAnchors)
        {
            var m = a != null ? a.GetComponent<MarkerPoi2D>() : null;
            if (m != null) m.Hide();
        }
    }

    /// <summary>
    /// Keeps the caller's list, not a copy: DebugOffsetFillZero and DebugCalcOffset clear it in
    /// place. Anchors already placed do not move until DebugUpdatePosition runs.
    /// </summary>
    public void SetOffsetData(List<Vector3> offsetData) => _offsetPointData = offsetData;

    public Vector3 ConvertLatLon(double latitude, double longitude) => GPSEncoder.GPSToUCS((float)latitude, (float)longitude);

    public void FillWorldPosition(List<EntityPOI> entityes)
    {
        // Appends without clearing, so it relies on an empty list on entry. A null entity still
        // gets a zero position, since skipping it would shift the later points onto the wrong
        // entity, anchor and offset.
        foreach (var e in entityes) _convertPointsOfInterest.Add(e != null ? ConvertLatLon(e.latitude, e.longitude) : Vector3.zero);
    }

    /// <summary>
    /// Works in two passes: ranks need every marker's distance, and distances need the anchors in
    /// place. _poisAnchors must be empty on entry, because index i has to be the anchor just added.
    /// </summary>
    public void CreateAndPlacePoints(float minDist, float maxDist)
    {
        var markers = new List<MarkerPoi2D>();
        for (int i = 0; i < _convertPointsOfInterest.Count; i++)
        {
            var anchor = MakeAnchor(i);
            var marker = anchor.GetComponent<MarkerPoi>();
            if (marker != null)
            {
                marker.Entity = i < _poisData.Count ? _poisData[i] : null;
                marker.MinShowDistance = minDist;
                marker.distanceTarget = _distanceTarget;
                marker.MaxShowDistance = maxDist;
            }
            if (marker is MarkerPoi2D m2) markers.Add(m2);
            _poisAnchors.Add(anchor);
            _poisAnchors[i].Transform.LocalPosition = _convertPointsOfInterest[i] + OffsetOf(i);
        }
        foreach (var m in markers) m.CountDistanceToCenter();
        // ties keep the order of the point document
        var ranked = markers.OrderBy(m => m.DistToMapCenter).ToList();
        // Rank 0 is the nearest to the map centre: distances 30, 10 and 10 give priorities 2, 0
        // and 1. The priority is already set when InitMarker runs.
        for (int k = 0; k < ranked.Count; k++)
        {
            ranked[k].MarkerPriority = k;
            ranked[k].InitMarker();
        }
    }

    public void CreateAndPlacePoints()
    {
        for (int i = 0; i < _convertPointsOfInterest.Count; i++)
        {
            var anchor = MakeAnchor(i);
            var marker = anchor.GetComponent<MarkerPoi>();
            if (marker != null)
            {
                marker.Entity = i < _poisData.Count ? _poisData[i] : null;
                marker.InitMarker();
                marker.distanceTarget = _distanceTarget;
            }
            _poisAnchors.Add(anchor);
            anchor.Transform.LocalPosition = _convertPointsOfInterest[i] + OffsetOf(i);
        }
    }

    /// <summary>
    /// Parenting to this transform is what makes the local metre positions follow its position,
    /// rotation and scale. The copy is switched on because the template may be inactive.
    /// </summary>
    SceneObject MakeAnchor(int i)
    {
        var anchor = SceneObject.Instantiate(_pointTemplate, Transform);
        anchor.Name = "point_" + i;
        if (!anchor.ActiveSelf) anchor.SetActive(true);
        return anchor;
    }

    Vector3 OffsetOf(int i) => _offsetPointData != null && i < _offsetPointData.Count ? _offsetPointData[i] : Vector3.zero;

    // ---- set-up tools ----

    public void DebugInstall()
    {
        List<EntityPOI> points;
        try { points = JsonValueReader.Deserialize<List<EntityPOI>>(jsonPoi ?? ""); }
        catch (JsonFormatError e) { Log.Error("DebugInstall: " + e.Message); return; }
        Init(points ?? new List<EntityPOI>());
    }

    public void DebugClear()
    {
        // A new list rather than Clear, because Init stored the caller's own list.
        _poisData = new List<EntityPOI>();
        _convertPointsOfInterest.Clear();
        foreach (var a in _poisAnchors)
        {
            var marker = a != null ? a.GetComponent<MarkerPoi2D>() : null;
            // The marker's separate object is reached through the anchor's component, so it must
            // go before the anchor.
            if (marker != null && marker._install2dMarker != null) SceneObject.DestroyImmediate(marker._install2dMarker);
            if (a != null) SceneObject.DestroyImmediate(a);
        }
        _poisAnchors.Clear();
    }

    public void DebugOffsetLoad()
    {
        // On a format error the assignment is not reached, so the previous corrections stay.
        try { _offsetPointData = new List<Vector3>(JsonHelper.getJson<Vector3>(offsetJson ?? "") ?? Array.Empty<Vector3>()); }
        catch (JsonFormatError e) { Log.Error("DebugOffsetLoad: " + e.Message); }
    }

    public void DebugOffsetFillZero()
    {
        _offsetPointData ??= new List<Vector3>();
        _offsetPointData.Clear();
        foreach (var _ in newEntityes) _offsetPointData.Add(Vector3.zero);
    }

    public void DebugUpdatePosition()
    {
        Log.Info("DebugUpdatePosition");
        for (int i = 0; i < _poisAnchors.Count && i < _convertPointsOfInterest.Count; i++)
            if (_poisAnchors[i] != null) _poisAnchors[i].Transform.LocalPosition = _convertPointsOfInterest[i] + OffsetOf(i);
    }

    public void DebugCalcOffset()
    {
        Log.Info("DebugCalcOffset");
        _offsetPointData ??= new List<Vector3>();
        _offsetPointData.Clear();
        // The reverse of placement: an anchor moved to x = 12 whose converted x is 10 gives a
        // correction of 2, and DebugUpdatePosition then puts it back at 10 + 2 = 12.
        for (int i = 0; i < _convertPointsOfInterest.Count && i < _poisAnchors.Count; i++)
            _offsetPointData.Add(_poisAnchors[i].Transform.LocalPosition - _convertPointsOfInterest[i]);
    }

    public void DebugOffsetToConverted()
    {
        offsetConvertedString = JsonValueWriter.Write(_offsetPointData ?? new List<Vector3>());
        Log.Info(offsetConvertedString);
    }

    /// <summary>Rewrites a document of the older point format into the current one.</summary>
    public void DebugRewriteJSON()
    {
        try
        {
            // The same text is read twice, once in each shape, and the two results are paired by
            // index.
            oldEntityes = new List<PoiEntity>(JsonHelper.getJson<PoiEntity>(oldJson ?? "") ?? Array.Empty<PoiEntity>());
            newEntityes = new List<EntityPOI>(JsonHelper.getJson<EntityPOI>(oldJson ?? "") ?? Array.Empty<EntityPOI>());
        }
        catch (JsonFormatError e) { Log.Error("DebugRewriteJSON: " + e.Message); return; }
        for (int i = 0; i < oldEntityes.Count && i < newEntityes.Count; i++)
        {
            var old = oldEntityes[i];
            var e = newEntityes[i];
            e.Name = new Dictionary<string, string> { ["en"] = old.name, ["he"] = old.name };
            e.Description = new Dictionary<string, string> { ["en"] = old.desc, ["he"] = old.desc };
            e.Address = new Dictionary<string, string> { ["en"] = old.desc, ["he"] = old.desc };
            e.latitude = old.latitude;
            e.longitude = old.longitude;
            // The match is exact, including the leading space in two of the names; another
            // category keeps the categoryId read from the document.
            switch (old.category)
            {
                case "Caffe": e.categoryId = 1; break;
                case "Transport": e.categoryId = 8; break;
                case " Culture": e.categoryId = 5; break;
                case " Medicine": e.categoryId = 4; break;
            }
            e.phone = PlaceholderPhone;
            e.promotion = new List<EntityPromoutionPOI>();
            e.googleMapsID = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            e.url = old.url;
            // Text that is not a whole number counts as 0, which Minutes turns into walk 10, bike
            // 5 and drive 0.
            int d = int.TryParse(old.dest, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            e.DistanceToPoint = Minutes(d);
            e.TimeToPoint = Minutes(d);
        }
        convertedString = JsonValueWriter.Write(newEntityes);
    }

    /// <summary>
    /// Takes d as the drive value and adds fixed amounts for the others: 7 gives walk 17, bike 12
    /// and drive 7. Invariant culture keeps the text independent of the machine's settings.
    /// </summary>
    static Dictionary<string, string> Minutes(int d)
    {
        string S(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new Dictionary<string, string> { ["walk"] = S(d + 10), ["bike"] = S(d + 5), ["drive"] = S(d) };
    }
}
