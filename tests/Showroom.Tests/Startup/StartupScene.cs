using Showroom.Content;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Tests.Startup;

/// <summary>
/// The scene the start-up tests launch: a camera, one coloured box and one building model per site
/// building, the shared scene state, the services and the main canvas.
/// </summary>
public static class StartupScene
{
    public static readonly string[] Buildings = { "B1", "B2", "B3" };

    /// <summary>Builds it; each box's name, colour and screen point go to <paramref name="checks"/> when given.</summary>
    public static Scene Build(Engine engine, List<(string name, Color colour, Vector3 screen)> checks = null)
    {
        var scene = new Scene("Main");
        using (scene.Build())
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0.75f, 0.85f, 0.95f, 1f);
            new SceneObject("WorldGlobals").AddComponent<WorldGlobals>();
            for (int i = 0; i < Buildings.Length; i++)
            {
                var colour = new Color(0.2f + 0.3f * i, 0.7f - 0.2f * i, 0.3f, 1f);
                var box = Primitives.Create(PrimitiveType.Box, "Building " + Buildings[i], colour);
                box.Transform.Position = new Vector3(-2f + 2f * i, 0.5f, 8f);
                box.AddComponent<BuildingManager>().buildingID = Buildings[i];
                checks?.Add((box.Name, colour, camera.WorldToScreenPoint(box.Transform.Position)));
            }
        }
        var (_, canvas) = MainCanvasServices.BuildWithCanvas(scene);
        return scene;
    }
}
