namespace Showroom.Platform;

/// <summary>Whether a scroll view keeps its content inside the viewport.</summary>
public enum ScrollMovement { Unrestricted, Clamped }
