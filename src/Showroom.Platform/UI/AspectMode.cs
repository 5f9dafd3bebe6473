namespace Showroom.Platform;

/// <summary>How an aspect-ratio fitter keeps its rectangle's width : height.</summary>
public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }
