namespace Showroom.Platform;

/// <summary>What a clip track animates on its target object.</summary>
public enum AnimatedProperty { AnchoredPosition, Alpha, Scale, LocalPosition }
