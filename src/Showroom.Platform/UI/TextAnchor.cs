namespace Showroom.Platform;

/// <summary>Nine positions in a box: used for text alignment and for a layout group's child alignment.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
