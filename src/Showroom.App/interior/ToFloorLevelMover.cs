using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>
/// Reads the levels of a loaded interior model (its root's children in pairs: a measurement holder
/// with the English and the Hebrew overlay, then the level's model), chooses the overlay the
/// controller toggles, moves the upper level down to the low level's height and back (eased out
/// exponentially), and hides a one-level model while its overlay shows.
/// </summary>
public class ToFloorLevelMover : Behaviour
{
    public delegate void OnInitializeEvent();
    public delegate void OnLevelChangedEvent();

    public static ToFloorLevelMover Instance { get; private set; }
    public static event OnInitializeEvent OnInitialize;
    public static event OnLevelChangedEvent OnLevelChanged;

    public AptsController apts;
    public float levelMoveTime = 1f;
    public List<LevelInfo> levels = new();
    public bool isShowLowLevel;

    Tween _move;

    public List<LevelInfo> Levels => levels;
    public int LevelsCount => levels.Count;
    public bool IsOneStoryApt => levels.Count == 1;

    public bool IsShowLowLevel
    {
        get => isShowLowLevel;
        set => isShowLowLevel = value;
    }

    /// <summary>With one level that level; else the low one (second entry) while it shows, the upper one otherwise.</summary>
    public LevelInfo CurrentLevel => levels.Count == 0 ? null : levels.Count == 1 ? levels[0] : isShowLowLevel ? levels[1] : levels[0];

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads a loaded model's levels, highest holder index first; a new model shows its upper level.</summary>
    public void Initialize(Transform apt)
    {
        Forget();
        isShowLowLevel = false;
        if (apt == null) { OnInitialize?.Invoke(); return; }
        var children = GetChilds(apt);
        int used = children.Count == 3 ? 2 : children.Count;
        if (used % 2 == 1)
        {
            Log.Warning($"interior model {apt.Name} has {children.Count} children; only whole pairs are read");
            used--;
        }
        bool english = LanguageManager.CurrentLanguage == Languages.English;
        for (int k = 0; k < used; k += 2)
        {
            var holder = children[k];
            var model = children[k + 1];
            var overlays = GetChilds(holder);
            var overlay = overlays.Count > (english ? 0 : 1) ? overlays[english ? 0 : 1].SceneObject : null;
            if (overlay != null) overlay.Layer = 12;
            model.SceneObject.Layer = 12;
            levels.Add(new LevelInfo
            {
                Index = k,
                Apt = model.SceneObject,
                Measures = overlay,
                InitLocalPosition = model.LocalPosition,
                CurrentPosition = model.LocalPosition,
            });
        }
        levels.Sort((a, b) => b.Index.CompareTo(a.Index));
        OnInitialize?.Invoke();
    }

    /// <summary>Makes the controller's overlay the one of the level shown (with more levels, read from the other pair).</summary>
    public void UpdateMeasures()
    {
        if (levels.Count == 0 || apts == null) return;
        if (levels.Count == 1)
        {
            apts.Measures = levels[0].Measures;
            return;
        }
        bool wasActive = apts.Measures != null && apts.Measures.ActiveSelf;
        if (apts.Measures != null) apts.Measures.SetActive(false);
        apts.Measures = isShowLowLevel ? levels[0].Measures : levels[1].Measures;
        if (apts.Measures != null) apts.Measures.SetActive(wasActive);
    }

    /// <summary>Switches between the upper and the low level: the overlay follows at once, the upper level's model glides.</summary>
    public void ChangeLevel()
    {
        if (levels.Count < 2) return;
        isShowLowLevel = !isShowLowLevel;
        UpdateMeasures();
        float height = isShowLowLevel ? levels[1].InitLocalPosition.y : levels[0].InitLocalPosition.y;
        var upper = levels[0].Apt.Transform;
        // A press while the model moves starts again from where it is.
        _move?.Cancel();
        var at = upper.LocalPosition;
        _move = Tween.MoveLocal(upper, new Vector3(at.x, height, at.z), levelMoveTime).SetEase(EaseType.OutExpo);
        OnLevelChanged?.Invoke();
    }

    /// <summary>The loader removed the model: its levels are forgotten, so a stale list is never moved.</summary>
    public void Forget()
    {
        _move?.Cancel();
        _move = null;
        levels.Clear();
    }

    /// <summary>Toggles the overlay through the controller; a one-level model hides while its overlay shows.</summary>
    public virtual void OnShowMeasures()
    {
        Log.Info("OnShowMeasures");
        bool shown = apts != null && apts.onShowMeasures();
        if (levels.Count == 1 && levels[0].Apt != null && !levels[0].Apt.IsDestroyed) levels[0].Apt.SetActive(!shown);
    }

    /// <summary>The direct children of a transform, in child order.</summary>
    public static List<Transform> GetChilds(Transform t)
    {
        var list = new List<Transform>();
        if (t == null) return list;
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    internal static void ResetForTests()
    {
        Instance = null;
        OnInitialize = null;
        OnLevelChanged = null;
    }
}
