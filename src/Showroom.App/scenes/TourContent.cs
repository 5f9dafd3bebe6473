/*
 * Builds the panorama tour scene and returns its pieces in a Parts object, which the helper
 * methods fill as they go. Build makes the sphere, camera and manager first, then BuildInterface
 * with the map's location buttons, and last BuildHotspots, which links each door's spot to the
 * button of the room it leads to. PanoramaPainter.Rooms sets a common index: textures, picture
 * links, location buttons, map places and hotspot groups are added in that order and must stay in
 * step. Register hands the builder to the scene manager under the launcher's scene name.
 */
using System.Globalization;
using Showroom.Core;
using Showroom.Interior.Tours;
using Showroom.Localisation;
using Showroom.Painting;
using Showroom.Platform;
using Showroom.UI;
using PCamera = Showroom.Platform.Camera;

namespace Showroom.Scenes;

/// <summary>
/// Builds the "Tour" scene: the panorama sphere with a hotspot group per room, the panorama camera
/// at its centre, the viewer with its packed pictures and the links of the sharp ones, the cache,
/// the blend runner, and a canvas above the main one with the map button and panel, the shade,
/// the information text, buy now, gallery, reset, and the apartment panel with its back button.
/// </summary>
public static class TourContent
{
    /// <summary>
    /// Shared by the sphere, the hotspots and the camera's culling mask; an object on another layer
    /// would not be drawn by the tour camera.
    /// </summary>
    public const int TourLayer = 20;
    public const int PackedWidth = 512, PackedHeight = 256;
    /// <summary>
    /// The hotspots' distance (0.6 of it, 30) and the camera's far plane (twice it, 100) are
    /// derived from this radius.
    /// </summary>
    public const float SphereRadius = 50f;
    public const int CanvasSortingOrder = MainCanvas.SortingOrder + 20;

    static readonly Color Brand = MainCanvas.Brand;

    /// <summary>What the builder made, for the launcher and for tests.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Null until Build has run its course: Build sets the scene, sphere, camera and manager,
        /// BuildInterface the interface, panel and buttons. Both lists follow the order of
        /// PanoramaPainter.Rooms, so index i means the same room in each.
        /// </summary>
        public Scene Scene;
        public TempTourManager Manager;
        public MeshRenderer Sphere;
        public PCamera Camera;
        public CameraController Turning;
        public Zoom360 Zoom;
        public UIController Interface;
        public Button MapButton, BackButton, BuyNowButton, GalleryButton, ResetButton;
        public List<Button> LocationButtons = new List<Button>();
        public List<List<HotspotController>> Hotspots = new List<List<HotspotController>>();
        public AptInfo360UI Panel;
    }

    /// <summary>The colour painted on a room's wall on a side (0 north, 1 east, 2 south, 3 west).</summary>
    public static Color WallColour(string room, int side)
    {
        // The painter gives channels from 0 to 255; dividing by 255 brings them to the 0 to 1
        // range of Color, so 255 becomes 1 and 51 becomes 0.2.
        var (r, g, b) = PanoramaPainter.WallColour(room, side);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    /// <summary>Registers the scene builder under its name (idempotent).</summary>
    public static void Register() => SceneManager.Register(TourLauncher.SceneName, () => Build().Scene);

    /// <summary>The server's address as packaged, where the sharp panoramas are ("http://127.0.0.1:5080").</summary>
    public static string ServerAddress()
    {
        // Links already loaded by the REST module win; the packaged Links.json is read only when
        // they are missing or hold an empty address.
        string configBase = RESTModule.Instance?.Links?.ConfigBase;
        if (string.IsNullOrEmpty(configBase))
        {
            // A missing, unreadable or malformed file is logged and leaves configBase null or
            // empty, so the tour is still built. Other exceptions pass on to the caller.
            try { configBase = JsonRecord.FromJson<Showroom.Core.Entityes.ResoursesURL>(ContentFiles.ReadText("Links.json"))?.ConfigBase; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError) { Log.Error("links could not be read: " + e.Message); }
        }
        // Keeps scheme, host and port and drops the path. A null, empty or relative address fails
        // TryCreate and gives an empty string, never null, so the picture links can be joined
        // without a check.
        return Uri.TryCreate(configBase, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) : "";
    }

    /// <summary>
    /// Makes a new scene on every call. The order matters: the manager needs the sphere and mask,
    /// the interface needs the manager and camera, and the hotspots need the location buttons.
    /// </summary>
    public static Parts Build()
    {
        var p = new Parts { Scene = new Scene(TourLauncher.SceneName) };
        // Read once for the whole build: the sides, arrows and built-in captions follow the
        // language at this moment.
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        string server = ServerAddress();
        // The objects below are not told which scene they belong to, so create them while this
        // scope is open.
        using (p.Scene.Build())
        {
            // One mask texture serves both the blend material and the manager's default mask.
            var mask = Packed(PanoramaPainter.Mask(PackedWidth, PackedHeight), "mask");
            var material = new Material(Shader.Find("Panorama/Blend"), "Panorama");
            var sphere = new SceneObject("Sphere360") { Layer = TourLayer };
            // The faces are meant to be seen from within: neither the sphere nor the camera is
            // given a position, so the camera sits at the sphere's centre.
            sphere.AddComponent<MeshFilter>().Mesh = MeshBuilder.InsideSphere(SphereRadius, 64, 32);
            p.Sphere = sphere.AddComponent<MeshRenderer>();
            p.Sphere.SharedMaterial = material;
            material.SetTexture(TempTourManager.MaskTexture, mask);

            var cameraObject = new SceneObject("TourCamera") { Layer = TourLayer };
            p.Camera = cameraObject.AddComponent<PCamera>();
            p.Camera.Depth = 50;
            // A mask with the single bit 20 set: the camera draws the tour layer and nothing of
            // the site around it.
            p.Camera.CullingMask = 1 << TourLayer;
            p.Camera.FieldOfView = 90f;
            p.Camera.NearClipPlane = 0.1f;
            // The sphere's wall is 50 away, so a far plane at 100 leaves it well inside the view.
            p.Camera.FarClipPlane = SphereRadius * 2f;
            p.Camera.ClearFlags = CameraClearFlags.SolidColor;
            p.Camera.BackgroundColor = Color.black;
            p.Turning = cameraObject.AddComponent<CameraController>();
            p.Zoom = cameraObject.AddComponent<Zoom360>();

            var managerObject = new SceneObject("TempTourManager");
            p.Manager = managerObject.AddComponent<TempTourManager>();
            var m = p.Manager;
            m.useLocal = false;
            m.Sphere360 = p.Sphere;
            m.DefaultMaskTextures = mask;
            foreach (var room in PanoramaPainter.Rooms)
            {
                // The packed picture and the link of the sharp one are added together, so index i
                // in both lists is the same room. With an empty server address the link is just
                // the path beginning with /panoramas/.
                m.LocalTextures.Add(Packed(PanoramaPainter.Room(room, PackedWidth, PackedHeight), room));
                m.LocationsLoadedUrls.Add(server + "/panoramas/" + room + ".jpg");
            }
            // Fills 15 textures, building by building, so a picture's index is (building - 1) * 5
            // + band: building 2, band 3 is at 8. Changing the loop order or the number of bands
            // moves the others.
            for (int building = 1; building <= 3; building++)
                for (int band = 0; band <= 4; band++)
                    m.OutdoorTextures.Add(Packed(PanoramaPainter.Outdoor(building, band, PackedWidth, PackedHeight), PanoramaPainter.OutdoorName(building, band)));
            new SceneObject("FileCacheManager").AddComponent<FileCacheManager>();
            new SceneObject("TourSiteHold").AddComponent<TourSiteHold>();
            var mover = new SceneObject("MoveCamera").AddComponent<MoveCamera>();
            mover._canChangePoint = true;
            mover.tempTourManager = m;

            var canvas = UIFactory.CreateCanvas("TourCanvas", p.Scene, MainCanvas.ReferenceResolution, 0.5f, CanvasSortingOrder);
            // Must come before BuildHotspots, which looks up p.LocationButtons by room, and before
            // the first button is taken below.
            BuildInterface(p, canvas.RectTransform, cameraObject.Transform, hebrew);
            BuildHotspots(p, sphere);
            m.FirstLocationButton = p.LocationButtons[0];
        }
        return p;
    }

    /// <summary>
    /// The bytes must have been painted at the packed size, since that size is what the texture is
    /// told.
    /// </summary>
    static Texture Packed(byte[] rgba, string name) => new Texture(PackedWidth, PackedHeight, rgba, name);

    /// <summary>
    /// Makes one group per room, holding a flattened sphere for each of its doors. Needs p.Manager
    /// and the full p.LocationButtons list.
    /// </summary>
    static void BuildHotspots(Parts p, SceneObject sphere)
    {
        // The material and the mesh are shared by all the hotspots, so recolouring this material
        // changes every spot at once.
        var ring = new Material(Shader.Find("Unlit/Color"), "Hotspot") { Color = new Color(1f, 1f, 1f, 1f) };
        var disc = MeshBuilder.Sphere(1f, 16, 8);
        for (int i = 0; i < PanoramaPainter.Rooms.Length; i++)
        {
            string room = PanoramaPainter.Rooms[i];
            var group = new SceneObject("Points " + room) { Layer = TourLayer };
            group.Transform.SetParent(sphere.Transform, false);
            var list = new List<HotspotController>();
            foreach (var door in PanoramaPainter.DoorsOf(room))
            {
                // The door must lead to a room listed in Rooms; otherwise IndexOf gives -1 and the
                // button lookup below throws.
                int to = Array.IndexOf(PanoramaPainter.Rooms, door.To);
                // The heading is in degrees, 0 towards +z and 90 towards +x. The direction is
                // normalised before it is scaled, so every spot lies exactly 30 from the centre:
                // heading 0 gives about (0, -8.1, 28.9) and heading 90 about (28.9, -8.1, 0).
                float h = door.Heading * Mathf.Deg2Rad;
                // on the floor in front of the door, a little below the horizon
                var at = new Vector3(MathF.Sin(h), -0.28f, MathF.Cos(h)).Normalized * (SphereRadius * 0.6f);
                var spot = new SceneObject("Hotspot to " + door.To) { Layer = TourLayer };
                spot.Transform.SetParent(group.Transform, false);
                spot.Transform.LocalPosition = at;
                // Squashes the shared sphere into a flat disc lying on the floor.
                spot.Transform.LocalScale = new Vector3(1.6f, 0.35f, 1.6f);
                spot.AddComponent<MeshFilter>().Mesh = disc;
                spot.AddComponent<MeshRenderer>().SharedMaterial = ring;
                // Larger than the sphere's own 2 by 2 by 2 before scaling, so a tap just beside
                // the disc still hits it.
                spot.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 3f, 2.4f);
                var hotspot = spot.AddComponent<HotspotController>();
                hotspot.tempTourManager = p.Manager;
                // The spot carries the map button and the index of the room it leads to, not of
                // the room it stands in.
                hotspot.CameraButton = p.LocationButtons[to];
                hotspot._displayPoints = to;
                list.Add(hotspot);
            }
            // Groups start hidden. They are added to _points in room order, so the manager can
            // find a room's group by the room's index.
            group.SetActive(false);
            p.Manager._points.Add(group);
            p.Hotspots.Add(list);
        }
    }

    /// <summary>
    /// Creates the canvas content from back to front, since later siblings are drawn over earlier
    /// ones. The shade comes first and the map last, so the open map and the bottom bar lie above
    /// the shade and keep their taps.
    /// </summary>
    static void BuildInterface(Parts p, RectTransform root, Transform cameraTransform, bool hebrew)
    {
        var ui = root.SceneObject.AddComponent<UIController>();
        p.Interface = ui;
        p.Manager.uiController = ui;

        // the shade behind the map: a tap on it closes the map
        var shade = Ui.Panel(root, "hidepanel", new Color(0f, 0f, 0f, 0.45f));
        shade.SceneObject.AddComponent<Button>().OnClick.AddListener(ui.OnHideMapBtn_Clicked);
        shade.SceneObject.SetActive(false);
        ui.hidepanel = shade.SceneObject;

        // the apartment panel along the top, with its back button
        var top = UIFactory.Create<Image>("AptInfo360UI", root);
        top.Color = Color.white;
        // A strip 250 high across the full width, hung from the top edge.
        top.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 250));
        var panel = top.SceneObject.AddComponent<AptInfo360UI>();
        p.Panel = panel;
        // In Hebrew the back button moves to the right end and its arrow points right; the lines
        // beside it then align right.
        var back = Ui.Button(top.RectTransform, "BackButton", hebrew ? "›" : "‹", Brand, Color.white);
        back.RectTransform.Place(new Vector2(hebrew ? 1 : 0, 0.5f), new Vector2(hebrew ? 1 : 0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(hebrew ? -90 : 90, 0), new Vector2(120, 120));
        back.GetComponentInChildren<Text>().FontSize = 80;
        back.OnClick.AddListener(TourLauncher.Close);
        p.BackButton = back;
        panel.BackButton = back.SceneObject;
        var textAnchor = hebrew ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        // The sign picks the side; Line turns this value into a margin that clears the back
        // button.
        float textX = hebrew ? -190 : 190;
        panel.UnitNum = Line(top.RectTransform, "UnitNum", 52, -70, textX, textAnchor, Brand);
        panel.AptInfoLine1 = Line(top.RectTransform, "AptInfoLine1", 38, -130, textX, textAnchor, new Color(0.2f, 0.2f, 0.22f, 1f));
        panel.AptInfoLine2 = Line(top.RectTransform, "AptInfoLine2", 38, -190, textX, textAnchor, new Color(0.2f, 0.2f, 0.22f, 1f));

        // the information text, waiting above the screen until it slides down
        var textPanel = UIFactory.Create<Image>("TextPanel", root);
        textPanel.Color = new Color(1f, 1f, 1f, 0.9f);
        // Parked 1050 above the centre, with its final size already set.
        textPanel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 1050), new Vector2(900, 300));
        ui.TextPanel = textPanel.RectTransform;
        ui.InfoText = UIFactory.Create<RichText>("InfoText", textPanel.RectTransform);
        ui.InfoText.RectTransform.Stretch();
        ui.InfoText.FontSize = 40;
        ui.InfoText.Color = new Color(0.15f, 0.15f, 0.15f, 1f);

        // the bottom row: map, reset, gallery and buy now
        var bar = UIFactory.Create("BottomBar", root);
        // Spans from 40 to 190 above the bottom edge, with a margin of 30 on each side.
        bar.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-60, 150));
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildControlWidth = true; row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true; row.ChildForceExpandHeight = true;
        // The built-in Hebrew captions of this row are typed in display order, last letter first,
        // because BarButton does not ask for right-to-left text. Type new ones the same way.
        p.MapButton = BarButton(bar, "ToursCylButton", Caption("map", hebrew ? "הפמ" : "Map"), ui.OnShowMapBtn_Clicked);
        var place = p.MapButton.SceneObject.AddComponent<ToursCylButton>();
        place._currentRect = p.MapButton.RectTransform;
        // Turning is looked up at the moment of the tap, through p, not when the button is built.
        p.ResetButton = BarButton(bar, "ResetButton", hebrew ? "סופיא" : "Reset", () => p.Turning.EnableDefaultRotation());
        // The tour is closed first and the gallery asked for afterwards. The ui object belongs to
        // the scene being closed, so its method must still work after Close; the same holds for
        // buy now.
        p.GalleryButton = BarButton(bar, "GalleryButton", Caption("gallery", hebrew ? "הירלג" : "Gallery"), () =>
        {
            TourLauncher.Close();
            ui.ProjectGaleryClick();
        });
        p.BuyNowButton = BarButton(bar, "BuyNowButton", hebrew ? "השיכר" : "Buy now", () =>
        {
            TourLauncher.Close();
            ui.BuyNowClick();
            // Without the main canvas hub, or without its contact manager, the contact form is not
            // set up and the tap ends with BuyNowClick.
            var contacts = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.contactUSManager : null;
            if (contacts != null) contacts.SetUpContactUs();
        });
        // Moves the map button from the first place to the last, so the Hebrew row runs reset,
        // gallery, buy now, map from the left.
        if (hebrew) p.MapButton.Transform.SetSiblingIndex(bar.ChildCount - 1);

        BuildMap(p, root, cameraTransform, ui, hebrew);
    }

    /// <summary>
    /// Makes an empty one-line label hung from the panel's top. The width is the panel's less 260
    /// and the centre is shifted by x / 2, so x = 190 leaves 225 on the left and 35 on the right,
    /// clear of the back button, which ends at 150. With x = -190 the margins swap.
    /// </summary>
    static Text Line(RectTransform parent, string name, float size, float y, float x, TextAnchor anchor, Color color)
    {
        var text = Ui.Label(parent, name, "", size, color, anchor);
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(x / 2f, y), new Vector2(-260, size * 1.5f));
        return text;
    }

    /// <summary>
    /// A bar button on the near-white background; the row's layout group sets its size, so none is
    /// given here.
    /// </summary>
    static Button BarButton(RectTransform bar, string name, string caption, Action click)
    {
        var b = Ui.Button(bar, name, caption, new Color(1f, 1f, 1f, 0.92f), Brand);
        b.GetComponentInChildren<Text>().FontSize = 40;
        b.OnClick.AddListener(click);
        return b;
    }

    /// <summary>
    /// An unknown key and an empty translation are treated alike: both give the fallback, so a
    /// button never ends up blank through a missing text.
    /// </summary>
    static string Caption(string key, string fallback) =>
        LanguageManager.fields.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text) ? text : fallback;

    /// <summary>The map panel: the four rooms laid out as the flat is, each a location button with its mark and heading arrow.</summary>
    static void BuildMap(Parts p, RectTransform root, Transform cameraTransform, UIController ui, bool hebrew)
    {
        var map = UIFactory.Create<Image>("MapPanel", root);
        map.Color = new Color(0.97f, 0.96f, 0.93f, 0.97f);
        // The panel's pivot is at its bottom edge. Open, it starts at 260, above the bar's top at
        // 190; closed, its top is at -1400 + 760 = -640, well below the screen.
        var open = new Vector2(0, 260);
        var closed = new Vector2(0, -1400);
        map.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), closed, new Vector2(900, 760));
        ui.MapPanel = map.RectTransform;
        var states = map.SceneObject.AddComponent<StatePlayer>();
        // Both states reuse the positions above, and the panel was placed at the closed one, so it
        // starts out agreeing with the closed state.
        states.AddState(UIController.MapPanelOpen, open, shown: true);
        states.AddState(UIController.MapPanelClose, closed, shown: false);
        ui.MapPanelAnimator = states;
        map.SceneObject.SetActive(false);

        // living in the middle, the kitchen east, the bedroom west, the balcony south
        var places = new[] { new Vector2(0, 150), new Vector2(280, 150), new Vector2(-280, 150), new Vector2(0, -150) };
        // The places and both name lists are indexed like PanoramaPainter.Rooms. A fifth room
        // needs an entry in each, or the loop runs past their end. The Hebrew names are in display
        // order, last letter first.
        string[] english = { "Living", "Kitchen", "Bedroom", "Balcony" };
        string[] hebrewNames = { "ןולס", "חבטמ", "הניש רדח", "תספרמ" };
        for (int i = 0; i < PanoramaPainter.Rooms.Length; i++)
        {
            var rt = UIFactory.Create("Cam" + (i + 1).ToString(CultureInfo.InvariantCulture), map.RectTransform);
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), places[i], new Vector2(250, 250));
            // Created before the face, so it lies behind it. Being 24 larger both ways, it shows
            // as a border 12 wide round the room.
            var mark = UIFactory.Create<Image>("Selected", rt);
            mark.RectTransform.Stretch();
            mark.RectTransform.SizeDelta = new Vector2(24, 24);
            mark.Color = Brand;
            var face = UIFactory.Create<Image>("Face", rt);
            face.RectTransform.Stretch();
            face.Color = new Color(0.86f, 0.83f, 0.78f, 1f);
            var button = rt.SceneObject.AddComponent<Button>();
            // The button's visual target is the face, so the mark behind it is left to
            // AnimateButton.
            button.TargetGraphic = face;
            var label = Ui.Label(rt, "Name", hebrew ? hebrewNames[i] : english[i], 40, new Color(0.2f, 0.2f, 0.22f, 1f), TextAnchor.LowerCenter);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(0, 60));
            var holder = UIFactory.Create("ArrowHolder", rt);
            holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(0, 0));
            holder.LocalRotation = Quaternion.Euler(-90f, 0f, 0f);
            var arrow = UIFactory.Create<Image>("Arrow", holder);
            // The pivot is at the arrow's foot, so it turns about the holder's point instead of
            // its own middle.
            arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.zero, new Vector2(26, 110));
            arrow.Color = Brand;
            var anim = rt.SceneObject.AddComponent<AnimateButton>();
            anim.animObj = mark.SceneObject;
            anim.target = cameraTransform;
            anim.Arrow = arrow.RectTransform;
            var manager = p.Manager;
            // button is declared inside the loop, so each handler keeps its own room's button.
            // SetupShader runs before the room change on every tap.
            button.OnClick.AddListener(() =>
            {
                manager.SetupShader();
                manager.LocChangeBtn_Clicked(button);
            });
            // Appended once per room in loop order; the hotspots and FirstLocationButton rely on
            // index i being Rooms[i].
            p.LocationButtons.Add(button);
        }
    }
}
