#nullable enable
namespace Showroom.Platform;

/// <summary>
/// A component told by the engine's <see cref="ColliderClickNotice"/> while the primary mouse
/// button, pressed over a collider of its own object, stays down and the pointer moves: once per
/// frame in which the pointer moved, wherever it now is.
/// </summary>
public interface IColliderDragHandler
{
    void OnColliderDragged();
}
