using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// On the site camera: every frame the buildings between the camera and the orbit target turn
/// transparent for that frame; what the camera's own trigger volume is inside of shows its main
/// renderer transparent until the volume leaves it.
/// </summary>
public class FadeRaycast : Behaviour, ITriggerListener
{
    public Showroom.Platform.Camera mainCamera;

    protected override void Start() => mainCamera = GetComponent<Showroom.Platform.Camera>();

    readonly List<RaycastHit> _hits = new();

    protected override void Update()
    {
        foreach (var hit in OcclusionRay.From(Transform.Position, _hits))
            hit.SceneObject?.GetComponent<IFadable>()?.Fade();
    }

    public void OnTriggerStay(Collider other) => other.SceneObject?.GetComponent<IFadable>()?.FadeCollider();

    public void OnTriggerExit(Collider other) => other.SceneObject?.GetComponent<IFadable>()?.UnFade();
}
