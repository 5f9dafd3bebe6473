using System.Globalization;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// The 360-degree tour viewer: shows one location's room panorama on the inside of the sphere with
/// the outdoor view of the apartment's building and floor band behind its windows, and blends to
/// another location in a second when a location button or a hotspot is tapped. Textures go to the
/// sphere's first slot pair until the first change, then to the second pair, which the blend brings
/// in; <see cref="SetupShader"/> commits the pair on screen back into the first. With
/// <see cref="useLocal"/> off each location's sharp panorama is fetched through the cache and
/// replaces the packed one when it arrives for the location still on screen.
/// </summary>
public class TempTourManager : Behaviour
{
    public const string RoomTexture = "_RoomTexture", OutdoorTexture = "_OutdoorTexture";
    public const string RoomTexture1 = "_RoomTexture_1", OutdoorTexture1 = "_OutdoorTexture_1";
    public const string MaskTexture = "_MaskTexture", BlendValue = "_BlendValue";

    public Texture _curentRoomTex, _curentOutdoorTex, _curentMaskTex;
    public Texture _nextRoomTex, _nextOutdoorTex, _nextMaskTex;
    public bool useLocal = true;
    public List<Texture> LocalTextures = new List<Texture>();
    public List<Texture> OutdoorTextures = new List<Texture>();
    public UIController uiController;
    public Button FirstLocationButton;
    public List<Texture> Locations = new List<Texture>(), LocationsLoaded = new List<Texture>();
    public List<string> LocationsLoadedUrls = new List<string>();
    public List<SceneObject> _points = new List<SceneObject>();
    public Renderer Sphere360;
    public Button previousBtn;
    public Sprite normalSprite;
    public Texture currentOutdoorTexture;
    public AptEntity aptInfo;
    public Texture DefaultMaskTextures;
    public string debugBuildingname = "22";
    public int debugFloorNum = 10;
    public float rot22BuildPano, rot20BuildPano;
    public float rot22BuildText, rot20BuildText;
    public MoveCamera _moveCamera;
    public int currentLocation = -1;
    public bool isFirstTime = true;

    bool _subscribed;

    Material SphereMaterial => Sphere360 != null ? Sphere360.SharedMaterial : null;

    /// <summary>The floor band of the outdoor views: below 4, 4-7, 8-11, 12-15, 16 and above.</summary>
    public static int FloorBand(int floor) => floor < 4 ? 0 : floor >= 16 ? 4 : floor / 4;

    protected override void OnEnable()
    {
        // Subscribed whenever enabled, so a viewer switched off and on again still hears the cache.
        if (_subscribed) return;
        FileCacheManager.TextureLoaded += OnTextureLoaded;
        FileCacheManager.TextureMaskLoaded += OnTextureMaskLoaded;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!_subscribed) return;
        FileCacheManager.TextureLoaded -= OnTextureLoaded;
        FileCacheManager.TextureMaskLoaded -= OnTextureMaskLoaded;
        _subscribed = false;
    }

    protected override void Start()
    {
        _moveCamera = SceneObject.FindObjectOfType<MoveCamera>();
        if (WorldGlobals.instance != null) aptInfo = WorldGlobals.instance.curAptVO;
        SetOutdoor();
        var first = FirstLocationButton != null ? FirstLocationButton.GetComponent<AnimateButton>() : null;
        if (first != null) first.EnableAnim();
        if (FirstLocationButton == null) { Log.Warning("the tour has no first location"); return; }
        if (useLocal) LocChangeBtn_Clicked(FirstLocationButton);
        else LocChangeFirstBtn_Clicked(FirstLocationButton);
    }

    /// <summary>Picks the outdoor view of the building and floor band and puts it on the sphere.</summary>
    void SetOutdoor()
    {
        int building;
        int floor;
        if (aptInfo != null)
        {
            // The apartment's building is the number in its engine id (B2 is building 2).
            string digits = new string((aptInfo.buildingEngineID ?? "").Where(char.IsDigit).ToArray());
            if (!int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out building))
            {
                Log.Warning("OutDoor Texture is not set");
                return;
            }
            floor = aptInfo.floorNum;
            if (building == 22) Place(rot22BuildText, rot22BuildPano);
        }
        else
        {
            string word = (debugBuildingname ?? "").Trim().Split(' ')[0].Trim();
            if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out building))
            {
                Log.Warning("OutDoor Texture is not set");
                return;
            }
            floor = debugFloorNum;
            if (building == 20) Place(rot20BuildText, rot20BuildPano);
            else if (building == 22) Place(rot22BuildText, rot22BuildPano);
            else
            {
                SetRoomTextureTiling(Vector2.one);
                SetOutDoorTextureOffset(Vector2.zero);
            }
        }
        string name = building.ToString(CultureInfo.InvariantCulture) + "-" + FloorBand(floor).ToString(CultureInfo.InvariantCulture);
        var found = OutdoorTextures.FirstOrDefault(t => t != null && t.Name == name);
        if (found != null)
        {
            currentOutdoorTexture = found;
            Log.Warning("Setting " + found.Name);
        }
        else Log.Warning("OutDoor Texture is not set");
        SphereMaterial?.SetTexture(OutdoorTexture, currentOutdoorTexture);
    }

    void Place(float tiling, float offset)
    {
        SetRoomTextureTiling(new Vector2(tiling, 1));
        SetOutDoorTextureOffset(new Vector2(offset, 1));
    }

    public void LocChangeBtn_Clicked(Button btn) => Change(btn, first: false, hotspot: false);

    public void LocChangeFirstBtn_Clicked(Button btn) => Change(btn, first: true, hotspot: false);

    public void LocChangeHotspot_Clicked(Button btn) => Change(btn, first: false, hotspot: true);

    void Change(Button btn, bool first, bool hotspot)
    {
        if (btn == null) { Log.Error("No such location!"); return; }
        int index = LocationOf(btn);
        // The index is checked before anything changes, so a bad button leaves the tour as it is.
        if (index < 0 || index >= LocalTextures.Count || (!useLocal && index >= LocationsLoadedUrls.Count))
        {
            Log.Error("No such location!");
            return;
        }
        if (!first) isFirstTime = false;
        Log.Info(index.ToString(CultureInfo.InvariantCulture));
        SetupPoints(index);
        currentLocation = index;
        Log.Info("Setting Texture #" + index.ToString(CultureInfo.InvariantCulture));
        if (previousBtn != null)
        {
            previousBtn.Interactable = true;
            previousBtn.GetComponent<AnimateButton>()?.DisableAnim();
            if (!hotspot && uiController != null) uiController.OnShowMapBtn_Clicked();
        }
        btn.Interactable = false;
        btn.GetComponent<AnimateButton>()?.EnableAnim();
        if (!first)
        {
            if (!hotspot && _moveCamera != null) _moveCamera.StartChangePoint(Transform.Position, 1f);
            _nextRoomTex = LocalTextures[index];
            _nextOutdoorTex = currentOutdoorTexture;
            _nextMaskTex = DefaultMaskTextures;
        }
        previousBtn = btn;
        SetupTexture(index);
    }

    /// <summary>The location of a button named "Cam" and its number counted from 1; -1 for any other name.</summary>
    public static int LocationOf(Button btn)
    {
        string n = btn.Name.Replace("Cam", "", StringComparison.Ordinal).Trim();
        return int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) ? k - 1 : -1;
    }

    /// <summary>Commits the location being blended to into the first slot pair and sets the blend back to 0.</summary>
    public void SetupShader()
    {
        var m = SphereMaterial;
        if (_nextRoomTex != null)
        {
            _curentRoomTex = _nextRoomTex;
            _curentOutdoorTex = _nextOutdoorTex;
            _curentMaskTex = _nextMaskTex;
            m?.SetTexture(RoomTexture, _curentRoomTex);
            m?.SetTexture(OutdoorTexture, _curentOutdoorTex);
        }
        m?.SetFloat(BlendValue, 0f);
    }

    public void SetupPoints(int pointsIndex)
    {
        foreach (var group in _points) if (group != null) group.SetActive(false);
        if (pointsIndex >= 0 && pointsIndex < _points.Count && _points[pointsIndex] != null) _points[pointsIndex].SetActive(true);
    }

    void SetupTexture(int num)
    {
        var m = SphereMaterial;
        m?.SetTexture(isFirstTime ? RoomTexture : RoomTexture1, LocalTextures[num]);
        m?.SetTexture(isFirstTime ? OutdoorTexture : OutdoorTexture1, currentOutdoorTexture);
        if (!useLocal)
        {
            if (FileCacheManager.Instance != null) FileCacheManager.Instance.GetTexture(LocationsLoadedUrls[num], num);
            else Log.Warning("the tour has no panorama cache");
        }
    }

    void OnTextureLoaded(Texture texture, int index)
    {
        if (index != currentLocation) return;
        SphereMaterial?.SetTexture(isFirstTime ? RoomTexture : RoomTexture1, texture);
        // The sharp picture also stands in for the packed one, so committing the pair keeps it.
        if (isFirstTime) _curentRoomTex = texture;
        else _nextRoomTex = texture;
    }

    void OnTextureMaskLoaded(Texture texture, int index) { }

    public void SetRoomTextureTiling(Vector2 tiling) => SphereMaterial?.SetTextureScale(RoomTexture, tiling);

    public void SetOutDoorTextureOffset(Vector2 offset) => SphereMaterial?.SetTextureOffset(OutdoorTexture, offset);

    public Vector2 GetRoomTextureOffset() => SphereMaterial?.GetTextureOffset(RoomTexture) ?? Vector2.zero;

    public Vector2 GetOutDoorTextureOffset() => SphereMaterial?.GetTextureOffset(OutdoorTexture) ?? Vector2.zero;

    public void SetAlhpaTextureScale(Vector2 scale) { }
}
