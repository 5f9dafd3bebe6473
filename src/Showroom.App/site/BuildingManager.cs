using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site.Camera;
using Showroom.UI;

namespace Showroom.Site;

/// <summary>
/// The detailed model of one building. It finds the floors ("F_" + number, with a floor component)
/// and their apartment volumes ("APT_" + number) among its children, binds every volume once to the
/// record of the same apartment number that the server sent for this building, keeps the bound
/// volumes that the colouring passes walk, makes one floor label per floor, answers the floor
/// questions through its floor animator and aims the camera at the building when it is entered.
/// Binding happens when it starts if the building's apartments are there, else on the first
/// successful apartments answer that brings them; later answers do not rebind.
/// </summary>
[RunOrder(Showroom.Site.Camera.CameraRunOrder.FacesCamera)]
public partial class BuildingManager : Behaviour
{
    /// <summary>A per-apartment shift of the apartment label (world units), set in the scene content.</summary>
    [Serializable]
    public class OffsetAptText
    {
        public string propNum;
        public Vector3 offset;
    }

    /// <summary>The colour of filtered apartments.</summary>
    public static BBsstate filteredState = BBsstate.FILTEREDsale;

    /// <summary>The low-poly model of the same building; its centre counter gives the building centre.</summary>
    public SceneObject lowPolyBuilding;

    /// <summary>The building's engine id: the key of its apartments in the shared store.</summary>
    public string buildingID;

    public string buildingName;

    /// <summary>True once the binding has run; never reset.</summary>
    public bool _isInit;

    public List<SceneObject> mFilteredApts = new();
    public List<AptEntity> mFilteredAptVOs = new();

    /// <summary>The bound volumes and the amenities, in binding order.</summary>
    public List<AptBehavior> _aptBehaviorList = new();

    /// <summary>Amenity volumes (roof, lobby) placed outside the floors.</summary>
    public List<AptBehavior> _amenitiesBehaviorList = new();

    public bool mIsAptsCleared;

    /// <summary>The floors found by the binding, in hierarchy order.</summary>
    public List<FloorTransform> mFloors = new();

    /// <summary>The distinct floor numbers of the bound records, ascending.</summary>
    public List<int> AvailableFloors = new();

    /// <summary>Camera rotation (Euler degrees) used when the camera is aimed at the building.</summary>
    public Vector3 lookAtRotation;

    /// <summary>The last centre taken from the low-poly model.</summary>
    public Vector3 BuildingCenter;

    public bool clearingAptsMarker;
    public bool tempPosSet;

    /// <summary>Camera target offset for the first floor view.</summary>
    public Vector3 tPos;

    /// <summary>The floor cut-away of this building.</summary>
    public FloorsAnimator floorAnimator;

    public List<AptBehavior> aptsFromFloor = new();

    /// <summary>The floor labels, label i on floor i.</summary>
    public List<TextMesh> FloorNumbers = new();

    /// <summary>Per-apartment offsets of the apartment labels.</summary>
    public List<OffsetAptText> OffsetFloorAptText = new();

    bool _waitingForProps;

    public string BuildingID
    {
        get => buildingID;
        set => buildingID = value;
    }

    public string BuildingName
    {
        get => buildingName;
        set => buildingName = value;
    }

    public int CurrentFloorIndex => floorAnimator != null ? floorAnimator.GetCurFloorIndex() : 0;
    public int CurrentFloorTo => floorAnimator != null ? floorAnimator.GetCurFloorToIndex() : 0;
    public int CurrentFloorNumber => floorAnimator != null ? floorAnimator.GetCurFloorNumber() : 0;
    public int FloorsCount => floorAnimator != null ? floorAnimator.FlorsObjects.Count : 0;
    public List<string> FloorNames => floorAnimator != null ? floorAnimator.FloorNames : new List<string>();

    /// <summary>The floor number of the lowest floor (0 without floors).</summary>
    public int MinFloorIndex => floorAnimator != null && floorAnimator.FlorsObjects.Count > 0 && floorAnimator.FlorsObjects[0] != null
        ? floorAnimator.FlorsObjects[0].FloorNum : 0;

    public bool AnimInProgress => floorAnimator != null && floorAnimator.AnimInProgress;

    protected override void Start()
    {
        BuildingCenter = LowPolyCentre();
        if (HasProps) attatchDataToApts();
        else
        {
            RESTModule.HttpRequestResultEvent += onHttpRequestResultEvent;
            _waitingForProps = true;
        }
    }

    protected override void OnEnable()
    {
        LanguageManager.OnLanguageChanged += TranslateOnFloorText;
        CanvasManagerMobile.BackFromFloorEvent += BackFromFloorEvent;
    }

    protected override void OnDisable()
    {
        LanguageManager.OnLanguageChanged -= TranslateOnFloorText;
        CanvasManagerMobile.BackFromFloorEvent -= BackFromFloorEvent;
    }

    protected override void OnDestroy()
    {
        if (_waitingForProps) RESTModule.HttpRequestResultEvent -= onHttpRequestResultEvent;
        _waitingForProps = false;
    }

    bool HasProps => buildingID != null && Globals.Props != null && Globals.Props.ContainsKey(buildingID) && Globals.Props[buildingID] != null;

    // ---- binding ----

    /// <summary>Finds the floors and apartment volumes and binds each volume to its record; once per building.</summary>
    public void attatchDataToApts()
    {
        if (_isInit)
        {
            Log.Info("is inited ");
            return;
        }
        if (!HasProps) return;
        var records = Globals.Props[buildingID];

        _aptBehaviorList.Clear();
        mFloors.Clear();
        foreach (var amenity in _amenitiesBehaviorList)
            if (amenity != null) _aptBehaviorList.Add(amenity);
        AvailableFloors = new List<int>();

        foreach (Transform child in Transform)
        {
            if (!child.Name.Contains("F_", StringComparison.Ordinal)) continue;
            var floor = child.GetComponent<FloorTransform>();
            if (floor == null) continue;
            mFloors.Add(floor);
            foreach (Transform item in child) BindFloorChild(item, records);
        }

        AvailableFloors.Sort();
        SetFloorsText();
        _isInit = true;
    }

    void BindFloorChild(Transform item, AptEntityList records)
    {
        string name = item.Name;
        if (name.ToLowerInvariant().Contains("apt_", StringComparison.Ordinal))
        {
            var volume = item.GetComponent<AptBehavior>() ?? item.SceneObject.AddComponent<AptBehavior>();
            string number = AptEntity.buildingAptNameToEngineID(name);
            if (number == null)
            {
                Log.Error("NO ENGINE ID " + name);
                return;
            }
            var record = records.getAptByEngineID(number);
            volume.aptVO = record;
            volume.InitSelectable();
            if (record == null) return;
            record.aptBehavior = volume;
            _aptBehaviorList.Add(volume);
            if (!AvailableFloors.Contains(record.floorNum)) AvailableFloors.Add(record.floorNum);
        }
        else if (name.Contains("Roof", StringComparison.Ordinal) || name.Contains("Lobby", StringComparison.Ordinal) || name.Contains("Spa", StringComparison.Ordinal))
        {
            var amenity = item.GetComponent<AptBehavior>() ?? item.SceneObject.AddComponent<AptBehavior>();
            amenity.aptVO ??= new AptEntity();
            amenity.aptVO.aptBehavior = amenity;
            _aptBehaviorList.Add(amenity);
        }
    }

    public void initWhenPropsReady() => attatchDataToApts();

    /// <summary>Binds on a successful apartments answer once it has brought this building's apartments.</summary>
    public void onHttpRequestResultEvent(bool isNetworkError, long code, eRequestType kind, WebRequestResultObjects.RequestErrorEntity error)
    {
        if (code != 200 || kind != eRequestType.GetProps || !HasProps) return;
        attatchDataToApts();
    }

    // ---- entering and the camera ----

    /// <summary>Enters this building: shows it, asks for its apartments when they are missing, aims the camera at it and has the floor picker rebuilt.</summary>
    public void enterBuilding()
    {
        SceneObject.SetActive(true);
        if (!HasProps)
        {
            if (RESTModule.Instance != null) RESTModule.Instance.GetProps(buildingID);
            else Log.Warning("no server client to ask for the apartments of " + buildingID);
        }
        lookAtBuilding();
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.updateScrollerFloorsListbyTime(0.5f);
    }

    /// <summary>Aims the camera at the building's centre with the building preset.</summary>
    public virtual void lookAtBuilding()
    {
        Log.Info("lookAtBuilding");
        BuildingCenter = LowPolyCentre();
        var options = CameraOptions.obj;
        if (options == null || options.LookAtBuilding == null)
        {
            Log.Warning("lookAtBuilding: no camera presets in the scene");
            return;
        }
        options.LookAtBuilding.target = BuildingCenter;
        options.LookAtBuilding.targetRotation = lookAtRotation;
        MouseCameraController.instance?.setCameraOptions(options.LookAtBuilding, true, true);
    }

    Vector3 LowPolyCentre()
    {
        var counter = lowPolyBuilding != null ? lowPolyBuilding.GetComponent<CenterCounter>() : null;
        if (counter != null) return counter.GetCenter();
        Log.Warning("building " + buildingID + " has no low-poly centre");
        return BuildingCenter;
    }

    /// <summary>Downloads and shows the interior model of the current apartment.</summary>
    public void ShowApts()
    {
        var world = WorldGlobals.instance;
        if (world == null || world.assetBundleLoader == null)
        {
            Log.Warning("no interior-model loader to show the apartment");
            return;
        }
        world.assetBundleLoader.StartLoad(world.GetAptLink());
    }

    // ---- lookups ----

    public List<AptBehavior> GetList() => _aptBehaviorList;

    /// <summary>The first bound volume whose record has this engine id, or none.</summary>
    public AptBehavior getAptByNum(string engineId)
    {
        foreach (var apt in _aptBehaviorList)
            if (apt != null && apt.aptVO != null && apt.aptVO.engineId == engineId) return apt;
        return null;
    }

    /// <summary>The first bound volume whose record's CRM id, in decimal, is this text, or none.</summary>
    public AptBehavior getAptByVexaPropID(string id)
    {
        foreach (var apt in _aptBehaviorList)
            if (apt != null && apt.aptVO != null && apt.aptVO.vexaPropID.ToString(CultureInfo.InvariantCulture) == id) return apt;
        return null;
    }

    /// <summary>The floor named exactly "F_" and this number, or none.</summary>
    public Transform getFloorByNum(int n)
    {
        string name = "F_" + n.ToString(CultureInfo.InvariantCulture);
        foreach (var floor in mFloors)
            if (floor != null && floor.Name == name) return floor.Transform;
        return null;
    }

    /// <summary>Where the floor at an index stands.</summary>
    public Vector3 getFloorFromList(int index) => floorAnimator != null ? floorAnimator.GetFloorByNumber(index) : Vector3.zero;

    /// <summary>The bound volumes on a floor number, in list order (the same list object each call).</summary>
    public List<AptBehavior> GetAptInFloor(int floorNum)
    {
        aptsFromFloor.Clear();
        foreach (var apt in _aptBehaviorList)
            if (apt != null && apt.aptVO != null && apt.aptVO.floorNum == floorNum) aptsFromFloor.Add(apt);
        return aptsFromFloor;
    }

    // ---- floor labels ----

    /// <summary>Makes (once) and sets up one label per floor, disabled, each naming its own floor.</summary>
    public void SetFloorsText()
    {
        if (FloorNumbers == null || FloorNumbers.Count == 0)
        {
            FloorNumbers = new List<TextMesh>();
            var template = WorldGlobals.instance != null ? WorldGlobals.instance.aptTextFloor : null;
            if (template == null)
            {
                Log.Warning("no floor label template for " + buildingID);
                return;
            }
            foreach (var _ in mFloors)
            {
                var copy = SceneObject.Instantiate(template.SceneObject, Transform, false);
                copy.SetActive(true);
                FloorNumbers.Add(copy.GetComponent<TextMesh>());
            }
        }
        var direction = LanguageManager.CurrentLanguageDirection;
        for (int i = 0; i < FloorNumbers.Count && i < mFloors.Count; i++)
        {
            var label = FloorNumbers[i];
            if (label == null) continue;
            label.Alignment = TextAlignment.Center;
            label.Anchor = TextAnchor.MiddleCenter;
            label.FontSize = 30;
            label.Enabled = false;
            label.Text = FloorLabelText(i, direction);
            label.Color = Color.black;
            label.Transform.SetParent(mFloors[i].Transform, false);
            label.Transform.LocalScale = Vector3.one;
            label.Transform.LocalPosition = i == 0 ? new Vector3(0, -3, 6) : new Vector3(0, -3, 8);
            label.SceneObject.Layer = Layers.IgnoreRaycast;
        }
    }

    /// <summary>
    /// The label of floor i: the floor word and that floor's own number, in the order of the
    /// direction (the right-to-left table holds the word in display order, so the number comes first).
    /// </summary>
    string FloorLabelText(int i, LanguageDirections direction)
    {
        var floor = mFloors[i];
        string number = FloorTransform.TryReadFloorNumber(floor.Name, out int n) ? n.ToString(CultureInfo.InvariantCulture) : floor.Name;
        if (!LanguageManager.fields.TryGetValue("floor", out var word))
        {
            Log.Error("Language key not found: \"floor\"");
            return number;
        }
        return direction == LanguageDirections.RTL ? number + " " + word : word + " " + number;
    }

    /// <summary>After a language change every floor label takes the new language's word.</summary>
    public void TranslateOnFloorText(Languages language, LanguageDirections direction)
    {
        if (FloorNumbers == null || FloorNumbers.Count == 0) return;
        for (int i = 0; i < FloorNumbers.Count && i < mFloors.Count; i++)
            if (FloorNumbers[i] != null && !FloorNumbers[i].IsDestroyed) FloorNumbers[i].Text = FloorLabelText(i, direction);
    }

    public void DisableFloorText()
    {
        if (FloorNumbers == null) return;
        foreach (var label in FloorNumbers)
            if (label != null && !label.IsDestroyed) label.Enabled = false;
    }

    /// <summary>Enables the label of the settled floor.</summary>
    public void EnableFloorText()
    {
        var label = SettledLabel();
        if (label != null) label.Enabled = true;
    }

    public void BackFromFloorEvent() => DisableFloorText();

    protected override void LateUpdate()
    {
        if (FloorNumbers == null || FloorNumbers.Count == 0 || !VexaContext.isCurrentMode(VIEW_MODE.Floor)) return;
        UpdateOnFloorText();
    }

    /// <summary>Turns the settled floor's label to the camera, so it stays readable while the camera orbits.</summary>
    public void UpdateOnFloorText()
    {
        var label = SettledLabel();
        var camera = WorldGlobals.instance != null ? WorldGlobals.instance._camera : null;
        if (label == null || camera == null) return;
        label.Transform.Rotation = Quaternion.LookRotation(camera.Transform.Forward, camera.Transform.Up);
    }

    TextMesh SettledLabel()
    {
        if (FloorNumbers == null || floorAnimator == null) return null;
        int i = floorAnimator.GetCurFloorIndex();
        if (i < 0 || i >= FloorNumbers.Count) return null;
        var label = FloorNumbers[i];
        return label != null && !label.IsDestroyed ? label : null;
    }
}
