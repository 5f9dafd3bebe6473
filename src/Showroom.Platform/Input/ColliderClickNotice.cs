#nullable enable
namespace Showroom.Platform;

/// <summary>
/// Tells components on a collider's object when the primary mouse button goes down over that
/// collider and when it comes up over the same one (<see cref="IColliderClickHandler"/>), and, while
/// the button stays down after such a press, each frame in which the pointer moved
/// (<see cref="IColliderDragHandler"/>). The
/// collider under the pointer is found from the enabled cameras, highest depth first: each casts
/// through the pointer on the layers of its culling mask (never "Ignore Raycast") up to its far
/// plane, and the first camera that hits something decides. One per engine; the engine runs it
/// right after the input stage, so handlers see the frame's input before any Update.
/// </summary>
public sealed class ColliderClickNotice
{
    readonly Engine _engine;
    Collider? _pressed;
    Vector2 _lastPointer;

    internal ColliderClickNotice(Engine engine) => _engine = engine;

    /// <summary>The collider the button went down over and has not come up from yet, or none.</summary>
    public Collider? Pressed => _pressed;

    /// <summary>The collider under a screen point, or none.</summary>
    public Collider? ColliderAt(Vector2 screenPoint)
    {
        var render = RenderWorld.For(_engine);
        var physics = PhysicsWorld.For(_engine);
        if (render == null || physics == null || render.Cameras.Count == 0) return null;
        var cameras = render.CamerasByDepth();
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            int mask = camera.CullingMask & Layers.DefaultRaycastMask;
            if (mask == 0) continue;
            var hits = physics.RaycastAll(camera.ScreenPointToRay(screenPoint), camera.FarClipPlane, mask, Physics.QueriesHitTriggers);
            if (hits.Count > 0) return hits[0].Collider;
        }
        return null;
    }

    /// <summary>One frame: press and click notices from this frame's primary button.</summary>
    internal void Run()
    {
        var input = Input.Current;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (!down && !up)
        {
            var pressedNow = _pressed;
            if (pressedNow == null || !input.GetMouseButton(0)) return;
            var at = input.MousePosition;
            if (at == _lastPointer) return;
            _lastPointer = at;
            if (!pressedNow.IsDestroyed && pressedNow.IsActiveAndEnabled) TellDragged(pressedNow);
            return;
        }
        var under = ColliderAt(input.MousePosition);
        if (down)
        {
            _pressed = under;
            _lastPointer = input.MousePosition;
            if (under != null) Tell(under, static h => h.OnColliderPressed(), "OnColliderPressed");
            return;
        }
        var pressed = _pressed;
        _pressed = null;
        if (pressed != null && pressed == under && !pressed.IsDestroyed && pressed.IsActiveAndEnabled)
            Tell(pressed, static h => h.OnColliderClicked(), "OnColliderClicked");
    }

    static void TellDragged(Collider collider)
    {
        var o = collider.SceneObject;
        if (o == null || o.IsDestroyed) return;
        foreach (var handler in o.GetComponents<IColliderDragHandler>())
        {
            if (handler is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { handler.OnColliderDragged(); }
            catch (Exception e) { Log.Error($"{handler.GetType().Name}.OnColliderDragged on '{o.Name}' failed: {e}"); }
        }
    }

    static void Tell(Collider collider, Action<IColliderClickHandler> call, string name)
    {
        var o = collider.SceneObject;
        if (o == null || o.IsDestroyed) return;
        foreach (var handler in o.GetComponents<IColliderClickHandler>())
        {
            if (handler is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Error($"{handler.GetType().Name}.{name} on '{o.Name}' failed: {e}"); }
        }
    }
}
