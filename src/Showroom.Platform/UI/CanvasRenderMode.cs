namespace Showroom.Platform;

/// <summary>Where a canvas is drawn: over the 3D view, or as a flat rectangle in the world under its own transform.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the screen, drawn over the 3D view and hit-tested by the event system.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Its rectangle is in world units in its transform's x-y plane (read from the -z side); drawn in the 3D pass, depth-tested, not hit-tested.</summary>
    WorldSpace = 2,
}
