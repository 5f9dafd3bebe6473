using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The screen marker of a point of interest: a label on the marker canvas that stays over the
/// anchor's screen point every physics step, flies up off the screen while it must not show and
/// back when it may, hides while it overlaps the label of a point ranked nearer the map centre,
/// and turns a tap into <see cref="MarkerPoi.isClick"/>. Its rank fixes the camera distance from
/// which it shows, so zooming out reveals the points from the nearest to the farthest.
/// </summary>
public class MarkerPoi2D : MarkerPoi
{
    /// <summary>The screen label the marker makes of itself.</summary>
    public SceneObject _marker2dTemplate;
    public SceneObject _install2dMarker;
    public SceneObject _movableMarker;
    public Pointer pointer;
    public Vector3 _flyPos = Vector3.zero;
    public Vector3 _AwayPos = new Vector3(0f, 5000f, 0f);
    public float _flyTime = 2f;
    public Vector3 countedPos = Vector3.zero;
    public bool _isFly;
    public float _countMinDistance = 100f;
    public int MarkerPriority;
    public int DistToMapCenter;
    public float normVal;

    static CategoryObj _neutral;

    /// <summary>The category of points whose id the table does not hold.</summary>
    static CategoryObj Neutral => _neutral ??= new CategoryObj { CategoriesName = "", CategoriesIndex = -1, colorPoi = new Color(0.45f, 0.47f, 0.5f, 1f) };

    /// <summary>The show threshold: the camera distance from which the label shows.</summary>
    public float ShowThreshold => _countMinDistance;

    /// <summary>True while the label is away or on its way away.</summary>
    public bool IsFlying => _isFly;

    protected override void Start() => EnsureLabel();

    protected override void OnEnable()
    {
        EnsureLabel();
        if (_collisionChecker != null) _collisionChecker.IsLabelClick += OnLabelClick;
    }

    protected override void OnDisable()
    {
        if (_collisionChecker != null) _collisionChecker.IsLabelClick -= OnLabelClick;
    }

    void EnsureLabel()
    {
        if (_install2dMarker != null || _marker2dTemplate == null) return;
        var module = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance._ipModule : null;
        var container = module != null ? module.TargetFo2dMarker : null;
        if (container == null)
        {
            Log.Warning("no marker container for the point-of-interest label of " + SceneObject.Name);
            return;
        }
        _install2dMarker = SceneObject.Instantiate(_marker2dTemplate, container, true);
        if (!_install2dMarker.ActiveSelf) _install2dMarker.SetActive(true);
        pointer = _install2dMarker.GetComponent<Pointer>();
        if (pointer == null)
        {
            Log.Error("the point-of-interest label template carries no Pointer");
            return;
        }
        pointer.FindCanvas();
        _movableMarker = pointer.moveMarker;
        _visibleChecker = pointer.checkVisible;
        _collisionChecker = pointer.collisionChecker;
    }

    public override void InitMarker()
    {
        CategoryObj category = null;
        if (_categoriesList != null)
            foreach (var c in _categoriesList)
                if (c != null && entity != null && c.CategoriesIndex == entity.categoryId) { category = c; break; }
        if (category == null)
        {
            Log.Warning("point of interest " + SceneObject.Name + ": no category " + (entity != null ? entity.categoryId : 0) + ", shown in the neutral one");
            category = Neutral;
        }
        if (pointer != null) pointer.SetPointer(category.CategoriesIcon, EnglishName(), category.colorPoi);
        _flyPos += _AwayPos;
        _isFly = true;
        if (_install2dMarker != null) _install2dMarker.Name = SceneObject.Name;
        CountShowDistance();
    }

    /// <summary>The whole straight-line distance from the anchor to the map centre.</summary>
    public void CountDistanceToCenter()
    {
        if (distanceTarget == null) { DistToMapCenter = 0; return; }
        DistToMapCenter = (int)Vector3.Distance(Transform.Position, distanceTarget.Transform.Position);
    }

    public void CountShowDistance()
    {
        if (_collisionChecker != null) _collisionChecker.priority = MarkerPriority;
        int n = Globals.PointOfInterest != null ? Globals.PointOfInterest.Count : 0;
        if (n < 1) n = 1;
        float step = (MaxShowDistance - MinShowDistance) / n;
        _countMinDistance = MinShowDistance + step * MarkerPriority;
    }

    /// <summary>The label comes back when the distance reaches its threshold and goes away below it.</summary>
    public void Show(float distance) => _isFly = _countMinDistance > distance;

    public void Hide() => _isFly = true;

    public void Show() => _isFly = false;

    public override void OnLabelClick() => isClick?.Invoke(this);

    protected override void FixedUpdate()
    {
        if (pointer == null) return;
        if (_collisionChecker != null && _collisionChecker.InCollision) pointer.Hide();
        else pointer.Show();

        var camera = Showroom.Platform.Camera.Main;
        var label = _install2dMarker != null ? _install2dMarker.Transform : null;
        if (camera != null && label != null)
        {
            var s = camera.WorldToScreenPoint(Transform.Position);
            countedPos = s + _flyPos;
            label.Position = s;
            if (_movableMarker != null) _movableMarker.Transform.LocalPosition = _flyPos;
        }
        var canvas = pointer._canvas;
        if (label != null) SetCanvas(canvas, label.Position.z >= -1f);

        float dt = Time.FixedDeltaTime;
        if (_isFly)
        {
            if (_flyPos.y >= _AwayPos.y)
            {
                SetCanvas(canvas, false);
                return;
            }
            SetCanvas(canvas, true);
            _flyPos.y = _AwayPos.y * Mathf.Clamp01(normVal);
            normVal += dt / _flyTime;
        }
        else if (_flyPos.y > 0f)
        {
            _flyPos.y = _AwayPos.y * Mathf.Clamp01(normVal);
            normVal -= dt / _flyTime;
        }
    }

    static void SetCanvas(Canvas canvas, bool on)
    {
        if (canvas != null && canvas.Enabled != on) canvas.Enabled = on;
    }
}
