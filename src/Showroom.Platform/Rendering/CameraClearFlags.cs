namespace Showroom.Platform;

/// <summary>What a camera does with the screen before it draws.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
