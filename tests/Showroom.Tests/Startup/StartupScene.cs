using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Support;
using Showroom.UI;

namespace Showroom.Tests.Startup;

/// <summary>The app's main scene as the start-up tests launch it, and the class-wide state the site keeps.</summary>
public static class StartupScene
{
    /// <summary>The buildings of the packaged site that have a model, in the site's order.</summary>
    public static readonly string[] Buildings = { "B1", "B2", "B3" };

    /// <summary>Builds it; each building's name, colour and screen point go to <paramref name="checks"/> when given.</summary>
    public static Scene Build(Engine engine, List<(string name, Color colour, Vector3 screen)> checks = null)
    {
        var scene = StillCamera.Keep(MainScene.Build(engine));
        if (checks != null)
        {
            var camera = scene.Find("Main Camera").GetComponent<Camera>();
            foreach (var b in scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings)
                checks.Add((b.lowPolyBuilding.Name, b.lowPolyBuilding.GetComponent<MeshRenderer>().SharedMaterial.Color,
                    camera.WorldToScreenPoint(b.lowPolyBuilding.GetComponent<Collider>().Bounds.center)));
        }
        return scene;
    }

    /// <summary>Forgets the class-wide instances of the site and the screens.</summary>
    public static void ResetSite()
    {
        ClassWideState.ResetApp();
    }
}
