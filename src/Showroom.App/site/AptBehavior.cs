using System.Text;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.UI;

namespace Showroom.Site;

/// <summary>
/// The tappable 3D volume of one apartment or amenity (roof, lobby, spa): it holds the volume's
/// record, shows the volume in the material of its colouring state, carries the apartment's label
/// and 360-tour marker in the floor view, and reacts to taps: a tap selects the apartment, opens
/// its unit card and reports the selection to the usage log; a quick second tap on the same
/// available apartment enters it. <see cref="CurrentApt"/> is the one selection of the app.
/// </summary>
[RunOrder(Showroom.Site.Camera.CameraRunOrder.FacesCamera)]
public class AptBehavior : Behaviour, Iclickable
{
    /// <summary>The name of a volume's child that marks an apartment with 360 tours.</summary>
    public const string TourMarkerName = "TourMarker";

    /// <summary>Lobby or Roof on amenity objects; Apt on apartment volumes.</summary>
    public PropsMode _propsMode;

    public BBsstate currentState;
    public BBsstate previewsState;

    /// <summary>The renderers that take the state's material.</summary>
    public List<MeshRenderer> _aptRenderer;

    /// <summary>The materials the renderers had when the volume was prepared; present once it is prepared.</summary>
    public List<Material> _renderMaterials;
    public List<Shader> _renderShader;
    public List<Color> _renderMateriaColor;

    /// <summary>Longest gap between the two taps of a double tap, seconds of real time.</summary>
    public float doubleclickTreshold = 0.3f;

    /// <summary>Real time of the last counted tap on this volume.</summary>
    public float timeFromLastClick;

    // Until a first tap is counted there is nothing to pair a tap with, however soon after start it comes.
    bool _tapCounted;

    /// <summary>The volume's record: an empty record by default, the authored one on amenities, the bound one or none on apartments.</summary>
    public AptEntity aptVO = new AptEntity();

    bool _availableToClick = true;

    static AptBehavior currentApt;

    /// <summary>The 360-tour marker of the volume, when the apartment has tours.</summary>
    public SceneObject tourAptObject;

    /// <summary>The apartment's label.</summary>
    public TextMesh onFloorText;

    /// <summary>The volume's collider, which places the label.</summary>
    public Collider _collider;

    /// <summary>The tour-link child of the label, when the apartment has tours.</summary>
    public SceneObject TourLink;

    public AptEntity AptVO
    {
        get => aptVO;
        set => aptVO = value;
    }

    /// <summary>The selected apartment, or none.</summary>
    public static AptBehavior CurrentApt
    {
        get => currentApt;
        set => currentApt = value;
    }

    public bool AvailableToClick
    {
        get => _availableToClick;
        set => _availableToClick = value;
    }

    /// <summary>True for a real record; the empty default record counts as none.</summary>
    bool HasRecord => aptVO != null
        && !(string.IsNullOrEmpty(aptVO.engineId) && string.IsNullOrEmpty(aptVO.propNum) && aptVO.vexaPropID == 0);

    bool HasTours => aptVO != null && !string.IsNullOrEmpty(aptVO.tours360);

    protected override void OnEnable() => LanguageManager.OnLanguageChanged += TranslateOnFloorText;

    protected override void OnDisable() => LanguageManager.OnLanguageChanged -= TranslateOnFloorText;

    protected override void Start()
    {
        if (!HasRecord) return;
        SetTourAptObject();
        SetOnFloorText();
    }

    // ---- preparation and colour ----

    /// <summary>Collects the renderers that take the state's colour and their materials, then shows the regular colour.</summary>
    public void InitSelectable()
    {
        _aptRenderer = new List<MeshRenderer>();
        var own = GetComponent<MeshRenderer>();
        if (own != null) _aptRenderer.Add(own);
        foreach (Transform child in Transform)
        {
            if (!child.Name.Contains("APT_", StringComparison.Ordinal)) continue;
            var r = child.GetComponent<MeshRenderer>();
            if (r != null) _aptRenderer.Add(r);
        }
        _renderMaterials ??= new List<Material>();
        _renderShader ??= new List<Shader>();
        _renderMateriaColor ??= new List<Color>();
        foreach (var r in _aptRenderer) _renderMaterials.AddRange(r.Materials);
        foreach (var m in _renderMaterials)
        {
            _renderShader.Add(m?.Shader);
            _renderMateriaColor.Add(m != null ? m.Color : Color.clear);
        }
        ChangeMaterial(BBsstate.REGULAR);
    }

    public void Init() => InitSelectable();

    public void Init(AptEntity record)
    {
        aptVO = record;
        InitSelectable();
    }

    /// <summary>Sets the colouring state: every renderer takes the state's material, chosen by whether the apartment is available.</summary>
    public void ChangeMaterial(BBsstate state)
    {
        previewsState = currentState;
        currentState = state;
        if (_renderMaterials == null)
        {
            var parent = Transform.Parent != null ? Transform.Parent.Name : "";
            Log.Error(parent + ">>" + Name + ">>NO M_BOUNDING_BOX");
            return;
        }
        var material = MaterialOf(state);
        if (material == null)
        {
            Log.Warning("no material for the state " + state + " of " + Name);
            return;
        }
        foreach (var r in _aptRenderer)
            if (r != null && !r.IsDestroyed) r.SharedMaterial = material;
    }

    public void showBB(BBsstate state) => ChangeMaterial(state);

    /// <summary>The material a state shows, by whether the record's status is "Available".</summary>
    public Material MaterialOf(BBsstate state)
    {
        var g = WorldGlobals.instance;
        if (g == null) return null;
        bool available = aptVO != null && aptVO.status == "Available";
        return state switch
        {
            BBsstate.REGULAR => g.aptDefaulltMaterial,
            BBsstate.SELCETED => available ? g.aptSelectedMaterial : g.aptSelectedMaterialUnav,
            BBsstate.FILTEREDrent => g.aptFilterMaterialRent,
            BBsstate.FILTEREDsale => available ? g.aptFilterMaterialSale : g.floorAptUnavailableMaterial,
            BBsstate.SCANED => available ? g.aptScanMaterial : g.floorAptUnavailableMaterial,
            BBsstate.FLOOR => available ? g.floorAptMaterial : g.floorAptUnavailableMaterial,
            _ => g.aptDefaulltMaterial,
        };
    }

    /// <summary>Goes back to the earlier colour: a filtered volume (also one selected after being filtered) to its filter colour, every other to the regular one.</summary>
    public void showPreviewsBB()
    {
        if (IsFilterReturn(BBsstate.FILTEREDsale)) ChangeMaterial(BBsstate.FILTEREDsale);
        else if (IsFilterReturn(BBsstate.FILTEREDrent)) ChangeMaterial(BBsstate.FILTEREDrent);
        else ChangeMaterial(BBsstate.REGULAR);
    }

    bool IsFilterReturn(BBsstate filter)
        => (currentState == filter && previewsState == BBsstate.REGULAR)
        || (currentState == BBsstate.SELCETED && previewsState == filter);

    // ---- taps ----

    /// <summary>The tap: selects this apartment, opens its card, makes it current and reports it; a quick second tap enters it.</summary>
    public void click()
    {
        bool floorView = VexaContext.isCurrentMode(VIEW_MODE.Floor);
        if (floorView && (_propsMode == PropsMode.Lobby || _propsMode == PropsMode.Roof)) return;

        var hub = CanvasManagerMobile.instance;
        if (hub != null) hub.Clicked_X_Button();

        var selected = currentApt;
        if (selected != null && !selected.IsDestroyed)
        {
            if (floorView && selected.aptVO != null && aptVO != null && selected.aptVO.floorNum == aptVO.floorNum)
                selected.ChangeMaterial(BBsstate.FLOOR);
            else
                selected.showPreviewsBB();
        }

        if (aptVO == null || string.IsNullOrEmpty(aptVO.engineId))
        {
            Log.Warning("apt was click but it has no engineId or AptVo");
            return;
        }

        currentApt = this;
        ChangeMaterial(BBsstate.SELCETED);

        var world = WorldGlobals.instance;
        if (world != null && world.uiManager != null) world.uiManager.openAptCard(aptVO);
        else Log.Warning("no screen controller to open the card of " + aptVO.propNum);
        if (world != null) world.curAptVO = aptVO;

        var rest = RESTModule.Instance;
        if (rest != null) rest.addToLog("SelectProp", new WebRequestBodyObjects.LogEntityContent { propId = aptVO.vexaPropID });

        if (aptVO.status == "Available") DoubleClick();
    }

    /// <summary>Counts this tap; the second tap on the same apartment within the threshold enters it.</summary>
    public void DoubleClick()
    {
        float t = Time.RealTimeSinceStartup;
        if (!_tapCounted || t - timeFromLastClick > doubleclickTreshold)
        {
            timeFromLastClick = t;
            _tapCounted = true;
            return;
        }
        var selected = currentApt;
        if (selected == null || selected.aptVO == null || aptVO == null || selected.aptVO.engineId != aptVO.engineId) return;
        timeFromLastClick = t;
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.DoubleclickApt();
        else Log.Warning("no screen controller to enter " + aptVO.propNum);
    }

    /// <summary>Enters the apartment at once, without the time test.</summary>
    public void EmulDoubleClick()
    {
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.DoubleclickApt();
    }

    // ---- label and tour marker ----

    /// <summary>Takes the tour marker (the child named "TourMarker"); without tours it is switched off and forgotten.</summary>
    public void SetTourAptObject()
    {
        var marker = Transform.Find(TourMarkerName);
        if (!HasTours)
        {
            if (marker != null) marker.SceneObject.SetActive(false);
            tourAptObject = null;
            return;
        }
        tourAptObject = marker != null ? marker.SceneObject : null;
    }

    /// <summary>Makes the apartment's label from the scene's label template (disabled until the floor view shows it).</summary>
    public void SetOnFloorText()
    {
        var template = WorldGlobals.instance != null ? WorldGlobals.instance.aptText : null;
        if (template == null)
        {
            Log.Warning("no apartment label template for " + Name);
            return;
        }
        var copy = SceneObject.Instantiate(template.SceneObject, Transform, false);
        copy.SetActive(true);
        onFloorText = copy.GetComponent<TextMesh>();
        onFloorText.FontSize = 13;
        onFloorText.Enabled = false;
        TourLink = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).SceneObject : null;
        if (TourLink != null) TourLink.SetActive(false);
        if (!HasTours) TourLink = null;
        onFloorText.Text = DisplayLabel();
        copy.Transform.LocalScale = Vector3.one;
        copy.Transform.LocalPosition = new Vector3(0, 0, 10);
        copy.Layer = Layers.IgnoreRaycast;
        _collider = GetComponent<Collider>();
    }

    string DisplayLabel()
    {
        string number = aptVO != null ? aptVO.propNum ?? "" : "";
        return Globals.modelLabel != null ? Globals.modelLabel.GetLabelByPropNum(number) : number;
    }

    protected override void LateUpdate()
    {
        var mode = VexaContext.getCurrentMode();
        int floorNumber = CurrentFloorNumber();
        if (onFloorText != null && !onFloorText.IsDestroyed)
        {
            if (mode == VIEW_MODE.Floor && aptVO != null && floorNumber == aptVO.floorNum) UpdateOnFloorText();
            else
            {
                onFloorText.Enabled = false;
                if (mode == VIEW_MODE.Floor && TourLink != null) TourLink.SetActive(false);
            }
        }
        if (tourAptObject != null && !tourAptObject.IsDestroyed)
        {
            bool show = (mode == VIEW_MODE.BuildingNav || mode == VIEW_MODE.Floor) && aptVO != null && floorNumber >= aptVO.floorNum;
            if (tourAptObject.ActiveSelf != show) tourAptObject.SetActive(show);
        }
    }

    static int CurrentFloorNumber()
    {
        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        return building != null && building.floorAnimator != null ? building.floorAnimator.GetCurFloorNumber() : int.MinValue;
    }

    /// <summary>Shows the label over the middle of the volume's top, turned to the camera.</summary>
    public void UpdateOnFloorText()
    {
        var camera = WorldGlobals.instance != null ? WorldGlobals.instance._camera : null;
        if (onFloorText == null || camera == null || _collider == null) return;
        if (!onFloorText.Enabled) onFloorText.Enabled = true;
        var bounds = _collider.Bounds;
        float height = onFloorText.LocalSize.y * onFloorText.Transform.LossyScale.y;
        var position = new Vector3(bounds.center.x, bounds.max.y + height * 0.5f, bounds.center.z) + LabelOffset();
        onFloorText.Transform.SetPositionAndRotation(position, Quaternion.LookRotation(camera.Transform.Forward, camera.Transform.Up));
    }

    Vector3 LabelOffset()
    {
        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        if (building == null || building.OffsetFloorAptText == null || aptVO == null) return Vector3.zero;
        foreach (var entry in building.OffsetFloorAptText)
            if (entry != null && entry.propNum == aptVO.propNum) return entry.offset;
        return Vector3.zero;
    }

    public void EnableFloorText()
    {
        if (onFloorText == null) return;
        onFloorText.Enabled = true;
        if (TourLink != null) TourLink.SetActive(true);
    }

    public void DisableFloorText()
    {
        if (onFloorText == null) return;
        onFloorText.Enabled = false;
        if (TourLink != null) TourLink.SetActive(false);
    }

    /// <summary>After a language change the label shows the apartment's display label again.</summary>
    public void TranslateOnFloorText(Languages language, LanguageDirections direction)
    {
        if (onFloorText == null || onFloorText.IsDestroyed) return;
        onFloorText.Text = DisplayLabel();
    }

    // ---- operations without callers ----

    public bool GetRenderEnable() => _aptRenderer != null && _aptRenderer.Count > 0 && _aptRenderer[0] != null && _aptRenderer[0].Enabled;

    public void EnableMesh() => SetMesh(true);

    public void DisableMesh() => SetMesh(false);

    void SetMesh(bool on)
    {
        if (_aptRenderer == null) return;
        foreach (var r in _aptRenderer)
        {
            if (r == null || r.IsDestroyed) continue;
            r.Enabled = on;
            r.SceneObject.Layer = on ? SceneLayers.Mainbuilding : Layers.IgnoreRaycast;
        }
    }

    /// <summary>The text without its decimal digits and hyphen-minus characters.</summary>
    public static string RemoveIntegers(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsDigit(c) && c != '-') sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Forgets the selection (tests only).</summary>
    internal static void ResetForTests() => currentApt = null;
}
