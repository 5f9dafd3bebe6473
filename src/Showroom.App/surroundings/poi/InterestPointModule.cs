/*
 * Both starts take the flag in BeginStart and meet in WaitAndInit, which makes sure of an
 * installer and runs WaiteCycle until Globals.PointOfInterest holds points. The remote start fills
 * that store itself, offsets first; the local one relies on other code to fill it. After
 * placement, Update switches the markers on and off by view mode and camera distance. Static
 * events, held only while the module is enabled, open the card on a tap and close it when the
 * overview is left.
 */
using System.Collections;
using System.Text;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The points of interest on the site: loads their two documents (packaged ones through the
/// server client, or its own downloads), has the installer place one marker per point, and once
/// placed lets the markers show every frame while the building overview is on and the camera is
/// far enough; each marker shows from its own rank's distance on. A tapped marker opens its card.
/// One start only: a second one while a start runs or after placement is refused.
/// </summary>
public class InterestPointModule : Behaviour
{
    public const string PoiDocumentPath = "/new/dev/brisca/mobileappconfig/poiDebug.json";
    public const string OffsetDocumentPath = "/new/dev/brisca/mobileappconfig/offsetDebug.json";

    public PoiCardWrap _ipUI;
    public PointerInstaller _ipInstaller;
    public bool isInited;
    /// <summary>
    /// Update uses this lower bound as its gate as well; the upper bound is only passed on to the
    /// installer.
    /// </summary>
    public float _minShowPoiDistance = 120f;
    public float _maxShowPoiDistance = 200f;
    public Transform TargetFo2dMarker;
    public string loasDtring;
    public List<EntityPOI> _points = new List<EntityPOI>();
    /// <summary>A point-of-interest document for <see cref="LoadPois"/> and <see cref="Install"/>.</summary>
    public string asset;

    /// <summary>The configuration base; the packaged links' one when left empty.</summary>
    public string configBase = "";

    /// <summary>
    /// Held from BeginStart through downloads and waiting. A path that gives up has to clear it, or
    /// IsStarted stays true and a later retry is refused.
    /// </summary>
    bool _starting;

    /// <summary>True from a start until it fails; placement keeps it.</summary>
    public bool IsStarted => _starting || isInited;

    protected override void OnEnable()
    {
        // Both events are static, so OnDisable must remove exactly what is added here; otherwise
        // each re-enabling would add another call per tap.
        MarkerPoi.isClick += OnMarkerClick;
        VexaContext.onViewModeChanged += onVievModeChange;
        if (_ipInstaller == null) _ipInstaller = SceneObject.FindObjectOfType<PointerInstaller>();
    }

    protected override void OnDisable()
    {
        MarkerPoi.isClick -= OnMarkerClick;
        VexaContext.onViewModeChanged -= onVievModeChange;
    }

    /// <summary>The local start: the points are (or will be) in the shared store.</summary>
    public void InitModule()
    {
        if (!BeginStart()) return;
        WaitAndInit();
    }

    /// <summary>The remote start: downloads both documents, then places.</summary>
    public void LoadAndInitPoiModule()
    {
        if (!BeginStart()) return;
        // A null handle is taken as a task that never began, so the flag is released here because
        // LoadAndInit will not do it.
        if (StartTask(LoadAndInit()) == null) _starting = false;
    }

    bool BeginStart()
    {
        if (IsStarted)
        {
            Log.Warning("the points of interest are started already; this start is ignored");
            return false;
        }
        _starting = true;
        return true;
    }

    IEnumerator LoadAndInit()
    {
        var request = HttpRequest.Get(ConfigBase() + PoiDocumentPath);
        request.Send();
        while (!request.IsDone) yield return null;
        if (Failed(request)) { _starting = false; yield break; }
        if (string.IsNullOrEmpty(request.Text))
        {
            Log.Warning("Poi JSON is null or empty");
            _starting = false;
            yield break;
        }
        // Waits for the offsets before the points are published. A failed offset download ends
        // only the nested task: the points are still placed, with whatever offsets the store
        // already holds.
        yield return LoadAndInitOffset();

        Log.Info(request.Text);
        // The offset task writes the same field, so decoding only now leaves the points document
        // in it.
        loasDtring = Decode(request);
        List<EntityPOI> points;
        try { points = JsonValueReader.Deserialize<List<EntityPOI>>(loasDtring); }
        catch (JsonFormatError e)
        {
            Log.Error("the point-of-interest document is not readable: " + e.Message);
            _starting = false;
            yield break;
        }
        // A document that reads as null becomes an empty list, which WaiteCycle treats as no
        // points yet.
        Globals.PointOfInterest = points ?? new List<EntityPOI>();
        WaitAndInit();
    }

    IEnumerator LoadAndInitOffset()
    {
        var request = HttpRequest.Get(ConfigBase() + OffsetDocumentPath);
        request.Send();
        while (!request.IsDone) yield return null;
        if (Failed(request)) yield break;
        if (string.IsNullOrEmpty(request.Text))
        {
            Log.Warning("PoiOffset JSON is null or empty");
            yield break;
        }
        Log.Info(request.Text);
        loasDtring = Decode(request);
        List<Vector3> offsets;
        try { offsets = JsonValueReader.Deserialize<List<Vector3>>(loasDtring); }
        catch (JsonFormatError e)
        {
            Log.Error("the offset document is not readable: " + e.Message);
            yield break;
        }
        Globals.PointOfInterestOffset = offsets ?? new List<Vector3>();
        // Without an installer nothing is lost: WaiteCycle hands over the stored offsets again
        // just before Init.
        if (_ipInstaller != null) _ipInstaller._offsetPointData = Globals.PointOfInterestOffset;
    }

    static bool Failed(HttpRequest request)
    {
        if ((request.IsNetworkError && request.IsHttpError) || request.ResponseCode != 200)
        {
            // With no error text the status code is logged instead, for example "HTTP 404".
            Log.Error(string.IsNullOrEmpty(request.Error) ? "HTTP " + request.ResponseCode : request.Error);
            return true;
        }
        return false;
    }

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    static string Decode(HttpRequest request)
    {
        var data = request.Data;
        if (data == null) return request.Text ?? "";
        // GetString would keep the mark as a leading U+FEFF character, so its three bytes are
        // skipped: EF BB BF 5B 5D decodes to "[]".
        int skip = data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(data, skip, data.Length - skip);
    }

    string ConfigBase()
    {
        // A base set on the module wins over the links; with neither, the result is empty and a
        // request gets the bare document path.
        if (!string.IsNullOrEmpty(configBase)) return configBase;
        return RESTModule.Instance != null ? RESTModule.Instance.Links?.ConfigBase ?? "" : "";
    }

    /// <summary>
    /// Expects _starting to have been taken by the caller, and releases it when no installer is
    /// found or the task does not begin.
    /// </summary>
    public void WaitAndInit()
    {
        if (_ipInstaller == null)
        {
            Log.Error("Poi installer is null try find");
            _ipInstaller = SceneObject.FindObjectOfType<PointerInstaller>();
            if (_ipInstaller == null)
            {
                Log.Error("Poi installer dosn't find, add on scen and setup, 3d poi not work");
                _starting = false;
                return;
            }
        }
        if (StartTask(WaiteCycle()) == null) _starting = false;
    }

    IEnumerator WaiteCycle()
    {
        while (true)
        {
            var points = Globals.PointOfInterest;
            // An empty store is not a failure; the check repeats every second until points arrive,
            // and the start stays pending meanwhile.
            if (points != null && points.Count > 0)
            {
                // Set before Init so that the installer already has the current offsets when it
                // places the points.
                _ipInstaller._offsetPointData = Globals.PointOfInterestOffset;
                _ipInstaller.Init(points, _minShowPoiDistance, _maxShowPoiDistance);
                isInited = true;
                _starting = false;
                yield break;
            }
            yield return new WaitSeconds(1f);
        }
    }

    protected override void Update()
    {
        if (!isInited || _ipInstaller == null) return;
        var orbit = WorldGlobals.instance != null ? WorldGlobals.instance.orbitController : null;
        // The bound is inclusive: at the default 120, a distance of 120 enables the markers and
        // 119.9 disables them. A missing orbit controller counts as not showing.
        if (orbit != null && VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview) && orbit.currentDistance >= _minShowPoiDistance)
            _ipInstaller.EnableMarkers(orbit.currentDistance);
        else
            _ipInstaller.DisableMarkers();
    }

    public void OnMarkerClick(MarkerPoi marker)
    {
        if (_ipUI == null || marker == null) return;
        _ipUI.OpenCard(marker.Entity);
    }

    public void onVievModeChange(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        if (_ipUI == null) return;
        var canvas = _ipUI.GetComponent<Canvas>();
        if (newViewMode == VIEW_MODE.BuildingOverview)
        {
            if (canvas != null) canvas.Enabled = true;
            return;
        }
        // Leaving the overview closes the card as well as hiding its canvas, so coming back shows
        // the canvas without reopening the old card.
        if (canvas != null) canvas.Enabled = false;
        _ipUI.CloseCard();
    }

    public void LoadPois() => AppendAsset();

    public void Install() => AppendAsset();

    /// <summary>
    /// Appends to _points only, while placement reads the shared store. Repeated calls add the same
    /// points again; an unreadable document leaves the list as it was, since reading fails before
    /// anything is added.
    /// </summary>
    void AppendAsset()
    {
        try
        {
            var read = JsonValueReader.Deserialize<List<EntityPOI>>(asset ?? "");
            if (read != null) _points.AddRange(read);
        }
        catch (JsonFormatError e) { Log.Error("the point-of-interest document is not readable: " + e.Message); }
    }
}
