using System.Collections;
using System.Globalization;
using Showroom.Core;
using Showroom.Interior.Camera;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Interior;

/// <summary>
/// Loads the current apartment's interior model: reads the manifest beside the model link, takes
/// the bundle from the versioned cache or downloads it behind the progress overlay, makes the
/// model with its own materials, places it in the apartment scene on layer 12, hands it to the
/// level mover, turns to the 2D look and unloads the bundle. One load at a time; the overlay's
/// close button, the plan screen's back button and a new load stop it. A failed load says so in a
/// pop-up and closes the overlay.
/// </summary>
public class ContentBundleLoader : Behaviour
{
    /// <summary>The extension of the project's bundle files, removed from the link to name the asset.</summary>
    public const string BundleExtension = ".ibundle";

    public const int InteriorLayer = 12;

    public SceneObject instantiatedObj;
    public Transform instantiatePoint;
    public Shader measuresShader;
    public List<Renderer> renderers = new();
    public List<Material> materials = new();
    public string aptLink = "";
    public string manifestExtension = ".manifest";
    public Metadata GeneratedMeta;

    TaskHandle _load;
    HttpRequest _manifest;
    BundleRequest _bundle;
    readonly Dictionary<string, Metadata> _metaByLink = new(StringComparer.Ordinal);

    /// <summary>Whether a load task runs.</summary>
    public bool IsLoading => _load != null && _load.IsRunning;

    protected override void Awake()
    {
        BundleComponentTypes.Register<AngleSnap>();
        if (measuresShader == null) measuresShader = Shader.Find("Unlit/Overlay");
    }

    protected override void Start()
    {
        AptPlanUI.OnClickedBackButton += OnBack;
    }

    protected override void OnDestroy()
    {
        AptPlanUI.OnClickedBackButton -= OnBack;
        StopLoad();
    }

    // Leaving the apartment stops a load still running, then removes the model.
    void OnBack() => StopLoad();

    /// <summary>Removes the previous model and bundles and loads the current apartment's model (the argument is not used).</summary>
    public virtual void StartLoad(string link)
    {
        DisableAllApt();
        StartLoad();
    }

    /// <summary>Starts a load without removing anything first.</summary>
    public void StartLoad()
    {
        StopTaskOnly();
        _load = StartTask(Load());
    }

    /// <summary>Stops the load (its manifest request and download with it) and removes the model and bundles.</summary>
    public void StopLoad()
    {
        StopTaskOnly();
        DisableAllApt();
    }

    void StopTaskOnly()
    {
        if (_load != null) StopTask(_load);
        _load = null;
        _manifest?.Abort();
        _manifest = null;
        _bundle?.Dispose();
        _bundle = null;
    }

    /// <summary>Destroys the placed model and unloads every bundle with what was made from it.</summary>
    public void DisableAllApt()
    {
        if (instantiatedObj != null && !instantiatedObj.IsDestroyed)
        {
            SceneObject.Destroy(instantiatedObj);
            ToFloorLevelMover.Instance?.Forget();
        }
        instantiatedObj = null;
        ContentBundle.UnloadAllAssetBundles(true);
    }

    public void Upd() => UpdateMaterial(instantiatedObj);

    public void clearcache() => BundleCache.ClearCache();

    /// <summary>The model's asset name: the link's last piece without the bundle extension, in capitals.</summary>
    public static string AssetName(string link)
    {
        var parts = (link ?? "").Split('/');
        return parts[^1].Replace(BundleExtension, "", StringComparison.Ordinal).ToUpperInvariant();
    }

    /// <summary>Reads a manifest: the CRC after the first colon of line 2 and the hash on line 6 without "Hash: "; false when it cannot be read.</summary>
    public static bool TryReadManifest(string text, out Metadata meta)
    {
        meta = default;
        if (text == null) return false;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length < 6) return false;
        var pieces = lines[1].Split(':');
        if (pieces.Length < 2 || !uint.TryParse(pieces[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var crc)) return false;
        var hash = lines[5].Trim().Replace("Hash: ", "", StringComparison.Ordinal);
        meta = new Metadata("", crc, hash);
        return true;
    }

    IEnumerator Load()
    {
        var screen = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.loadingScreen : null;
        if (screen != null) screen.ShowAptLoadScreen(false);
        aptLink = WorldGlobals.instance != null ? WorldGlobals.instance.GetAptLink() ?? "" : "";

        // Metadata belongs to the link: each load starts empty, a failed manifest falls back to what this link had.
        GeneratedMeta = default;
        var manifest = HttpRequest.Get(aptLink + manifestExtension);
        _manifest = manifest;
        if (Uri.TryCreate(aptLink, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            manifest.Send();
            yield return manifest;
        }
        _manifest = null;
        if (manifest.IsDone && manifest.ResponseCode == 200 && TryReadManifest(manifest.Text, out var read))
        {
            GeneratedMeta = read;
            _metaByLink[aptLink] = read;
        }
        else if (_metaByLink.TryGetValue(aptLink, out var cached))
        {
            Log.Warning("the manifest of " + aptLink + " could not be read; the stored version is used");
            GeneratedMeta = cached;
        }

        var controller = GetComponent<AptsController>();
        var mover = ToFloorLevelMover.Instance;
        while (!BundleCache.Ready) yield return null;

        if (GeneratedMeta.CRC == 0)
        {
            Log.Error("Some wrong hapend");
            Failed();
            yield break;
        }
        if (!Hash128.TryParse(GeneratedMeta.HashString, out var hash))
        {
            Log.Error("Some wrong hapend: the manifest's hash is not 32 hexadecimal digits");
            Failed();
            yield break;
        }
        var request = BundleCache.Request(aptLink, hash, GeneratedMeta.CRC);
        _bundle = request;
        while (!request.IsDone)
        {
            if (screen != null) screen.SetLoadProgress(request.Progress);
            yield return null;
        }
        if (!string.IsNullOrEmpty(request.Error))
        {
            Log.Warning("Err: " + request.Error);
            Log.Info(request.Error);
            _bundle = null;
            Failed();
            yield break;
        }

        var bundle = request.Bundle;
        var asset = bundle.LoadAsset(AssetName(aptLink));
        if (asset == null)
        {
            Log.Warning("Err: the bundle of " + aptLink + " has no model " + AssetName(aptLink));
            bundle.Unload(true);
            _bundle = null;
            Failed();
            yield break;
        }
        instantiatedObj = asset.Instantiate();
        yield return new WaitSeconds(1f);

        if (screen != null) screen.FastHide();
        var model = instantiatedObj;
        if (model == null || model.IsDestroyed) { _load = null; yield break; }
        model.Layer = InteriorLayer;
        UpdateMaterial(model);
        if (instantiatePoint != null) model.Transform.SetParent(instantiatePoint, false);
        model.Transform.LocalPosition = Vector3.zero;
        model.Transform.LocalEulerAngles = Vector3.zero;

        if (mover != null)
        {
            mover.Initialize(model.Transform);
            foreach (var level in mover.Levels)
            {
                if (level.Measures == null) continue;
                UpdateMeasuresMaterial(level.Measures);
                level.Measures.SetActive(false);
            }
            mover.UpdateMeasures();
        }
        if (controller != null)
        {
            if (controller.Measures != null) controller.Measures.SetActive(false);
            controller.changeModeTo2D();
        }

        bundle.Unload(false);
        request.Dispose();
        _bundle = null;
        if (screen != null) screen.Hide();
        _load = null;
    }

    /// <summary>A failed load: a pop-up says so and the overlay closes as its close button would.</summary>
    void Failed()
    {
        _load = null;
        var popUp = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.popUpMessageManager : null;
        string text = LanguageManager.fields.TryGetValue("model load failed", out var t) ? t : "The apartment's model could not be loaded.";
        if (popUp != null) popUp.ShowPopUp(PopUpMessageManager.IconType.Error, text);
        else Log.Warning(text);
        var screen = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.loadingScreen : null;
        if (screen != null) screen.StopLoadAndHide();
        else DisableAllApt();
    }

    /// <summary>Gives every renderer of the target and its active descendants copies of its materials, and puts them on layer 12.</summary>
    public void UpdateMaterial(SceneObject target)
    {
        renderers.Clear();
        if (target == null) return;
        Collect(target.Transform, renderers, root: true);
        foreach (var r in renderers)
        {
            var shared = r.SharedMaterials;
            materials = shared.ToList();
            var copies = new Material[shared.Length];
            for (int i = 0; i < shared.Length; i++)
                copies[i] = shared[i] == null ? null : new Material(shared[i]) { Name = shared[i].Name };
            r.SharedMaterials = copies;
            r.SceneObject.Layer = InteriorLayer;
        }
    }

    static void Collect(Transform t, List<Renderer> into, bool root)
    {
        if (!root && !t.SceneObject.ActiveSelf) return;
        into.AddRange(t.SceneObject.GetComponents<Renderer>());
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into, false);
    }

    /// <summary>The overlay's own renderer draws with the overlay shader, in black, over everything.</summary>
    public void UpdateMeasuresMaterial(SceneObject measures)
    {
        var r = measures != null ? measures.GetComponent<Renderer>() : null;
        if (r == null || r.SharedMaterial == null) return;
        var made = new Material(measuresShader ?? Shader.Find("Unlit/Overlay") ?? Shader.Standard);
        made.CopyPropertiesFrom(r.SharedMaterial);
        var own = r.SharedMaterial;
        own.Shader = made.Shader;
        own.SetColor("_Color", Color.black);
    }
}
