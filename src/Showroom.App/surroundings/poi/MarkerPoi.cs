using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The marker of one point of interest on its anchor: the point, its show-distance range, the
/// category table and the label's visibility and trigger parts. The two marker kinds derive from
/// it; a tapped marker is reported through the class-wide <see cref="isClick"/>.
/// </summary>
public class MarkerPoi : Behaviour
{
    public List<CategoryObj> _categoriesList = new List<CategoryObj>();
    public SceneObject distanceTarget;
    public SceneObject _pointer;
    public SceneObject _marker;
    public Image _markerRender;
    public TextGraphic _markerName;
    public CheckVisible _visibleChecker;
    public CollisionChecker _collisionChecker;
    public float _curDistance;
    public SceneObject _pointerObj;
    public float _defSize = 250f;
    public EntityPOI entity;
    public float MinShowDistance;
    public float MaxShowDistance;
    public Vector3 rotation;

    /// <summary>Raised with the tapped marker; the point-of-interest module combines its handler into it.</summary>
    public static Action<MarkerPoi> isClick;

    public EntityPOI Entity
    {
        get => entity;
        set => entity = value;
    }

    protected override void OnEnable() { }

    protected override void OnDisable() { }

    public virtual void InitMarker() { }

    protected override void Update() { }

    public virtual void OnLabelClick() { }

    /// <summary>The point's English name; a point without one gets an empty name and a warning.</summary>
    protected string EnglishName()
    {
        if (entity?.Name != null && entity.Name.TryGetValue("en", out var name) && name != null) return name;
        Log.Warning("point of interest " + SceneObject.Name + " has no English name");
        return "";
    }

    internal static void ResetForTests() => isClick = null;
}
