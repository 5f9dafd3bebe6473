using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// Composes the app's main scene: the overview camera, a light, the site built from the site
/// document, the shared-state object with the references the site needs, the site map and the
/// building-name label, then the services (server client, language service, screen controller)
/// and the screen canvas whose loading screen runs the start-up.
/// </summary>
public static class MainScene
{
    public const string SceneName = "Main";

    /// <summary>Where the fixed overview camera stands and what it looks at.</summary>
    public static readonly Vector3 OverviewCameraPosition = new(0f, 115f, -140f);
    public static readonly Vector3 OverviewCameraTarget = new(0f, 6f, 12f);

    /// <summary>Builds the scene from the packaged site document: the site, the services and the screens.</summary>
    public static Scene Build(Engine engine) => Build(engine, LoadSite());

    /// <summary>Builds the scene from a given site document (none gives the surroundings without buildings).</summary>
    public static Scene Build(Engine engine, SiteDocument site)
    {
        var scene = BuildSite(engine, site);
        // The server client, the language service, the screen controller and the screen canvas
        // with the loading screen that runs the start-up.
        var (services, _) = MainCanvasServices.BuildWithCanvas(scene);
        var world = scene.FindIncludingInactive("WorldGlobals")?.GetComponent<WorldGlobals>();
        if (world != null) world.uiManager = services.Screens;
        InteriorContent.Join(scene, services.Screens);
        PushMessageContent.Build(scene);
        return scene;
    }

    /// <summary>Only the site part of the scene (camera, light, site, shared state, site map, name label), from the packaged document.</summary>
    public static Scene BuildSite(Engine engine) => BuildSite(engine, LoadSite());

    /// <summary>Only the site part of the scene, from a given site document.</summary>
    public static Scene BuildSite(Engine engine, SiteDocument site)
    {
        var scene = new Scene(SceneName);
        using (scene.Build())
        {
            var camera = BuildCamera();
            var light = new SceneObject("Directional Light");
            light.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
            var sun = light.AddComponent<Light>();
            sun.Intensity = 0.9f;
            sun.Color = SitePalette.Sunlight;
            RenderSettings.AmbientLight = SitePalette.Ambient;

            var content = SiteBuilder.Build(site);
            var templates = BuildTemplates();
            var globals = BuildWorldGlobals(camera, content, templates);
            SiteInputContent.Build(camera);
            CameraRigContent.Build(camera, globals);
            BuildMapManager(content);
            AptLabelsContent.Build(content);
            OcclusionContent.Build(camera);
            InteriorContent.Build(camera, globals);
            TrafficContent.Build(content.Environment);
            StreetContent.Build(content);
            SiteNameLabel.Build(scene, content);
        }
        return scene;
    }

    /// <summary>The packaged site document, or none (logged) when it cannot be read.</summary>
    public static SiteDocument LoadSite()
    {
        try
        {
            return SiteDocument.Load();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The site document could not be read, the site shows no buildings: " + e.Message);
            return null;
        }
    }

    static Showroom.Platform.Camera BuildCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Showroom.Platform.Camera.MainCameraTag };
        o.Transform.Position = OverviewCameraPosition;
        o.Transform.Rotation = Quaternion.LookRotation((OverviewCameraTarget - OverviewCameraPosition).Normalized, Vector3.up);
        var camera = o.AddComponent<Showroom.Platform.Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 1500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.BackgroundColor = SitePalette.SkyBottom;
        return camera;
    }

    /// <summary>The label templates the building and apartment labels are copied from (kept inactive).</summary>
    sealed class Templates
    {
        public SceneObject buildingLabel;
        public TextMesh aptText, aptTextFloor;
    }

    static Templates BuildTemplates()
    {
        var root = new SceneObject("Templates") { Layer = SceneLayers.IgnoreRaycast };
        var t = new Templates();

        t.buildingLabel = new SceneObject("BuildingLabel") { Layer = SceneLayers.IgnoreRaycast };
        t.buildingLabel.Transform.SetParent(root.Transform, false);
        var labelText = new SceneObject("text") { Layer = SceneLayers.IgnoreRaycast };
        labelText.Transform.SetParent(t.buildingLabel.Transform, false);
        labelText.AddComponent<TextMesh>().Color = SitePalette.MarkerText;

        var apt = new SceneObject("AptText") { Layer = SceneLayers.IgnoreRaycast };
        apt.Transform.SetParent(root.Transform, false);
        t.aptText = apt.AddComponent<TextMesh>();
        t.aptText.Color = SitePalette.MarkerText;
        var tourLink = new SceneObject("TourLink") { Layer = SceneLayers.IgnoreRaycast };
        tourLink.Transform.SetParent(apt.Transform, false);

        var floor = new SceneObject("AptTextFloor") { Layer = SceneLayers.IgnoreRaycast };
        floor.Transform.SetParent(root.Transform, false);
        t.aptTextFloor = floor.AddComponent<TextMesh>();

        root.SetActive(false);
        return t;
    }

    static WorldGlobals BuildWorldGlobals(Showroom.Platform.Camera camera, SiteContent content, Templates templates)
    {
        var o = new SceneObject("WorldGlobals");
        var g = o.AddComponent<WorldGlobals>();
        g._camera = camera;
        g.cameraMainBuild = camera;
        g.FullCity = content.FullCity;
        g.skybox = RenderSettings.GradientSkybox(SitePalette.SkyTop, SitePalette.SkyBottom, "Sky overview");
        g.skyboxCylinder = RenderSettings.GradientSkybox(new Color(0.36f, 0.52f, 0.74f, 1f), new Color(0.80f, 0.85f, 0.92f, 1f), "Sky building");
        g.skyboxApt = RenderSettings.GradientSkybox(new Color(0.92f, 0.92f, 0.94f, 1f), new Color(0.78f, 0.78f, 0.82f, 1f), "Sky apartment");
        RenderSettings.Skybox = g.skybox;
        g.buildingLabel = templates.buildingLabel;
        g.aptText = templates.aptText;
        g.aptTextFloor = templates.aptTextFloor;
        g.aptDefaulltMaterial = SitePalette.Solid("apartment", new Color(0.90f, 0.90f, 0.88f, 1f));
        g.aptSelectedMaterial = SitePalette.Solid("apartment selected", new Color(0.16f, 0.50f, 0.95f, 1f));
        g.aptSelectedMaterialUnav = SitePalette.Solid("apartment selected unavailable", new Color(0.55f, 0.55f, 0.60f, 1f));
        g.aptFilterMaterialRent = SitePalette.Solid("apartment for rent", new Color(0.95f, 0.60f, 0.15f, 1f));
        g.aptFilterMaterialSale = SitePalette.Solid("apartment for sale", new Color(0.20f, 0.75f, 0.40f, 1f));
        g.floorAptMaterial = SitePalette.Solid("apartment on floor", new Color(0.75f, 0.88f, 0.98f, 1f));
        g.floorAptUnavailableMaterial = SitePalette.Solid("apartment unavailable", new Color(0.62f, 0.62f, 0.64f, 1f));
        g.aptScanMaterial = SitePalette.Solid("apartment scanned", new Color(0.95f, 0.95f, 0.40f, 1f));
        g.transparrentMat = SitePalette.Transparent("transparent", new Color(1f, 1f, 1f, 0.25f));
        g.oneBuildingProject = content.Buildings.Count == 1;
        g._searchBarEntity = BuildFilterModel(o);
        return g;
    }

    /// <summary>The filter model; a fresh filter wants every bedroom count from studio to six.</summary>
    static SearchBarEntity BuildFilterModel(SceneObject host)
    {
        var model = host.AddComponent<SearchBarEntity>();
        model.CountRooms = new List<int> { 0, 1, 2, 3, 4, 5, 6 };
        model.FilteredBeadrooms = new bool[7];
        return model;
    }

    static void BuildMapManager(SiteContent content)
    {
        var o = new SceneObject("MapManager");
        var map = o.AddComponent<MapManager>();
        map.MainBuildings = new[] { content.MainBuildings };
        map.buildings = new Buildings { buildings = content.Buildings.ToArray() };
        map.Environment = content.Environment;
    }
}
