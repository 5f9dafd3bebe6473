namespace Showroom.Platform;

/// <summary>What a clip track animates on its target object (the size is a rectangle's size delta).</summary>
public enum AnimatedProperty { AnchoredPosition, Alpha, Scale, LocalPosition, SizeDelta }
