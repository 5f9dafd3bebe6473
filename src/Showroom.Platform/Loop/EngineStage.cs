namespace Showroom.Platform;

/// <summary>The engine stages platform systems run in, in frame order: input, physics (per step), frame, render.</summary>
public enum EngineStage
{
    Input,
    Physics,
    Frame,
    Render,
}
