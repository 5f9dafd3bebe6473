namespace Showroom.Platform;

/// <summary>How a canvas turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
