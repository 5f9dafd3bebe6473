using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The project's layer table: 0 for what taps may hit in the overview, 2 ("Ignore Raycast") for what
/// taps pass through, 15 ("Mainbuilding") for the tappable parts of a building, 16 for the buildings
/// and walls that fade when they hide the view, 17 for the see-through mask, which only the mask camera draws,
/// 12 ("Interior") for the interior models of apartments and the plan camera's ground.
/// </summary>
public static class SceneLayers
{
    public const int Default = Layers.Default;
    public const int IgnoreRaycast = Layers.IgnoreRaycast;
    public const int Interior = 12;
    public const int Mainbuilding = 15;
    public const int Occlusion = 16;
    public const int Mask = 17;

    /// <summary>Names the project's layers (safe to call more than once).</summary>
    public static void Apply()
    {
        Layers.SetName(Interior, "Interior");
        Layers.SetName(Mainbuilding, "Mainbuilding");
        Layers.SetName(Occlusion, "Occlusion");
        Layers.SetName(Mask, "Mask");
    }
}
