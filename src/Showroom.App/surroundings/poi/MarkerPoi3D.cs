using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The world-space marker of a point of interest: a label in the scene that turns about the
/// vertical toward the camera, grows with its distance within a scale range and is switched off
/// while it overlaps a nearer point's label. Used by the editor's placement only.
/// </summary>
public class MarkerPoi3D : MarkerPoi
{
    public float minScaleMarker = 1f;
    public float maxScaleMarker = 1f;
    public float countedScale;

    protected override void OnEnable()
    {
        if (_collisionChecker != null) _collisionChecker.IsLabelClick += OnLabelClick;
    }

    protected override void OnDisable()
    {
        if (_collisionChecker != null) _collisionChecker.IsLabelClick -= OnLabelClick;
    }

    public override void InitMarker()
    {
        if (_markerName != null) _markerName.Text = EnglishName();
    }

    protected override void Update()
    {
        if (_visibleChecker == null || !_visibleChecker.IsVisible) return;
        if (WorldGlobals.instance != null && WorldGlobals.instance._camera != null) distanceTarget = WorldGlobals.instance._camera.SceneObject;
        var camera = Showroom.Platform.Camera.Main;
        if (camera != null && _marker != null)
        {
            var v = (camera.Transform.Position - Transform.Position).Normalized;
            var flat = new Vector3(v.x, 0f, v.z);
            if (flat.SqrMagnitude > 0f) _marker.Transform.Rotation = Quaternion.LookRotation(flat, Vector3.up);
        }
        if (distanceTarget != null && _marker != null)
        {
            float d = Vector3.Distance(Transform.Position, distanceTarget.Transform.Position);
            _curDistance = d;
            float t = (d - minScaleMarker) / (maxScaleMarker - minScaleMarker);
            countedScale = t;
            float s = t > 1f ? minScaleMarker * t : minScaleMarker;
            if (s > maxScaleMarker) s = maxScaleMarker;
            _marker.Transform.LocalScale = new Vector3(s, s, s);
        }
        if (_marker != null)
        {
            bool on = _collisionChecker == null || !_collisionChecker.InCollision;
            if (_marker.ActiveSelf != on) _marker.SetActive(on);
        }
    }

    public override void OnLabelClick() => isClick?.Invoke(this);
}
