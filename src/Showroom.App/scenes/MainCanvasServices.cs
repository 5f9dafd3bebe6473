using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The service objects the screens need: the orientation service, the language service, the server
/// client and the screen controller, each on its own object, created before the canvas so they
/// exist when it wakes.
/// </summary>
public static class MainCanvasServices
{
    public sealed class Services
    {
        public RESTModule Rest;
        public LanguageManager Language;
        public UIManagerMobile Screens;
        public ScreenOrientationChange Orientation;
    }

    public static Services Build(Scene scene)
    {
        var s = new Services();
        using (scene.Build())
        {
            // The orientation service comes first, so it exists before any screen that follows it.
            s.Orientation = new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            s.Language = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            s.Rest = new SceneObject("RESTModule").AddComponent<RESTModule>();
            s.Screens = new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        return s;
    }

    /// <summary>The services a built scene holds.</summary>
    public static Services ServicesOf(Scene scene) => new()
    {
        Rest = scene?.FindIncludingInactive("RESTModule")?.GetComponent<RESTModule>(),
        Language = scene?.FindIncludingInactive("LanguageManager")?.GetComponent<LanguageManager>(),
        Screens = scene?.FindIncludingInactive("UIManagerMobile")?.GetComponent<UIManagerMobile>(),
        Orientation = scene?.FindIncludingInactive("ScreenOrientationChange")?.GetComponent<ScreenOrientationChange>(),
    };

    /// <summary>Builds the services and the canvas and joins them.</summary>
    public static (Services services, MainCanvas.Parts canvas) BuildWithCanvas(Scene scene)
    {
        var services = Build(scene);
        var canvas = MainCanvas.Build(scene);
        canvas.Hub.languageManager = services.Language;
        ScreensContent.Join(services.Screens, canvas.Hub);
        return (services, canvas);
    }
}
