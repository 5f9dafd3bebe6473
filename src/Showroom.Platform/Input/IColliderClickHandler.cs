#nullable enable
namespace Showroom.Platform;

/// <summary>
/// A component told by the engine's <see cref="ColliderClickNotice"/> about the primary mouse button
/// over a collider of its own object: pressed over it, and clicked (pressed and released over the
/// same collider). Both have empty defaults, so a component takes only what it needs.
/// </summary>
public interface IColliderClickHandler
{
    /// <summary>The primary button went down with the pointer over this object's collider.</summary>
    void OnColliderPressed() { }

    /// <summary>The primary button came up over the same collider it went down over.</summary>
    void OnColliderClicked() { }
}
