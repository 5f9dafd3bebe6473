namespace Showroom.Platform;

/// <summary>One recorded marker line, in world space.</summary>
public readonly record struct MarkerLine(Vector3 From, Vector3 To, Color Color);
