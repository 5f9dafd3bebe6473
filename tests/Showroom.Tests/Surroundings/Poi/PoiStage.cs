using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site.Camera;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>
/// The points of interest as the app builds them (module, installer, marker and card canvases),
/// on a small scene: a main camera looking down at the origin, a canvas hub and an event system,
/// on a portrait screen. The installer and the map centre stand at the origin and the metre frame's
/// origin is latitude 0, longitude 0, so a point's position follows from <see cref="At"/>.
/// </summary>
public sealed class PoiStage : IDisposable
{
    public readonly SceneHarness H;
    public readonly PoiContent.Parts Parts;
    public readonly Showroom.Platform.Camera Camera;
    public readonly InputState Input;
    public readonly LogCapture Logs;

    public PoiStage(int width = 720, int height = 1280, bool withMainCanvas = false)
    {
        ClassWideState.Reset();
        Log.EchoToConsole = false;
        Logs = new LogCapture();
        Screen.Width = width;
        Screen.Height = height;
        H = new SceneHarness();
        Input = Showroom.Platform.Input.Attach(H.Engine);
        using (H.Scene.Build())
        {
            var cam = new SceneObject("Main Camera") { Tag = Showroom.Platform.Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 80f, -80f);
            cam.Transform.Rotation = Quaternion.LookRotation(new Vector3(0f, -80f, 80f).Normalized, Vector3.up);
            Camera = cam.AddComponent<Showroom.Platform.Camera>();
            Camera.FieldOfView = 60f;
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var hub = new SceneObject("Hub").AddComponent<CanvasManagerMobile>();
            var main = withMainCanvas ? UIFactory.CreateCanvas("MainCanvas", H.Scene, MainCanvas.ReferenceResolution, 0.5f, MainCanvas.SortingOrder) : null;
            Parts = PoiContent.Build(H.Scene, main?.Transform, hub);
            Parts.Installer._originPos = Vector2.zero;
            Parts.Installer.Transform.Position = Vector3.zero;
            Parts.Installer._distanceTarget.Transform.Position = Vector3.zero;
        }
        H.Load();
        // the orbit controller only as the module reads it: its distance
        WorldGlobals.instance = new WorldGlobals { orbitController = new OrbitTransformController() };
    }

    /// <summary>The camera distance the module sees.</summary>
    public float Distance
    {
        get => WorldGlobals.instance.orbitController.currentDistance;
        set => WorldGlobals.instance.orbitController.currentDistance = value;
    }

    public PointerInstaller Installer => Parts.Installer;
    public InterestPointModule Module => Parts.Module;
    public PoiCardWrap Cards => Parts.Cards;

    /// <summary>A point whose converted position is about (east, 0, north) metres.</summary>
    public static EntityPOI At(string name, float east, float north, int category = 1, string picture = "")
    {
        GPSEncoder.SetLocalOrigin(Vector2.zero);
        var e = GPSEncoder.GetInstance();
        e.FindMetersPerLat(0f);
        return new EntityPOI
        {
            Name = new Dictionary<string, string> { ["en"] = name },
            Address = new Dictionary<string, string> { ["en"] = name + " Street 1" },
            Description = new Dictionary<string, string> { ["en"] = "About " + name },
            TimeToPoint = new Dictionary<string, string> { ["walk"] = "5", ["drive"] = "2", ["bike"] = "3" },
            categoryId = category,
            picture = picture,
            latitude = north / e.MetersPerLat,
            longitude = east / e.MetersPerLon,
        };
    }

    /// <summary>Puts the points into the store and starts the module locally; placement happens at once.</summary>
    public void Place(params EntityPOI[] points)
    {
        Globals.PointOfInterest = points.ToList();
        Module.InitModule();
        H.Step();
    }

    public MarkerPoi2D Marker(int i) => Installer._poisAnchors[i].GetComponent<MarkerPoi2D>();

    /// <summary>The marker of a rank.</summary>
    public MarkerPoi2D Ranked(int rank) => Installer._poisAnchors.Select(a => a.GetComponent<MarkerPoi2D>()).Single(m => m.MarkerPriority == rank);

    /// <summary>Steps physics-sized frames.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) H.Engine.Step(0.02f);
    }

    /// <summary>A mouse tap at a screen point: press, then release a frame later.</summary>
    public void Tap(Vector2 point)
    {
        Input.Feed.MousePosition = point;
        Input.Feed.MouseButtons[0] = true;
        H.Engine.Step(0.02f);
        Input.Feed.MouseButtons[0] = false;
        H.Engine.Step(0.02f);
    }

    public void Dispose()
    {
        foreach (var s in H.Engine.Scenes.ToArray()) H.Engine.UnloadScene(s);
        H.Dispose();
        Logs.Dispose();
        Log.EchoToConsole = true;
        ClassWideState.Reset();
    }
}
