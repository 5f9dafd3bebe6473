namespace Showroom.Platform;

/// <summary>Easing curves for tweens and UI clips.</summary>
public enum EaseType { Linear, SmoothStep, InQuad, OutQuad, InOutQuad, OutCubic, InExpo, OutExpo, InOutExpo }
