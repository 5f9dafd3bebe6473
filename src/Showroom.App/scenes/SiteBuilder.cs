using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// Builds the site as it was authored: a city block with ground, streets, trees and the
/// neighbouring blocks, and for every building of the site document a low-poly model that catches
/// taps in the overview, a detailed model with its floors ("F_" + number) and apartment volumes
/// ("APT_" + engine id), a lobby and a roof, and a marker. Buildings without floors are planned
/// plots: they get an empty plot and no model. Call inside <c>scene.Build()</c>.
/// </summary>
public static class SiteBuilder
{
    /// <summary>Gap between neighbouring apartment volumes, metres.</summary>
    const float VolumeGap = 0.4f;
    const float SlabThickness = 0.3f;

    /// <summary>Height of a marker's centre above its building's top.</summary>
    public const float MarkerLift = 9f;

    /// <summary>The smallest marker board; a longer name widens it.</summary>
    public static readonly Vector3 MarkerSize = new(10f, 4f, 0.6f);

    /// <summary>Font size of marker names and plot signs.</summary>
    public const int MarkerFontSize = 20, SignFontSize = 19;

    /// <summary>
    /// Width of a board that holds a text of one line: its measured width with a margin of some lines
    /// on each side. A drawn font runs up to a fifth wider than the fixed metrics measure, so that is allowed for.
    /// </summary>
    public static float BoardWidth(TextMesh text, float minimum, float marginLines = 1f)
        => MathF.Max(minimum, text.LocalSize.x * 1.25f + 2f * marginLines * text.LineHeight);

    /// <summary>Camera rotation (Euler degrees) over a building in the overview.</summary>
    public static readonly Vector3 OverviewRotation = new(30f, 0f, 0f);

    /// <summary>Camera rotation (Euler degrees) when the camera is aimed at a building.</summary>
    public static readonly Vector3 LookAtRotation = new(20f, 0f, 0f);

    public static SiteContent Build(SiteDocument doc)
    {
        SceneLayers.Apply();
        _boxes = new Dictionary<Vector3, Mesh>();   // shapes are shared within one site, not between sites
        var content = new SiteContent();
        var buildings = doc?.buildings ?? new List<SiteBuilding>();

        content.Environment = new SceneObject("Environment");
        BuildGround(content.Environment, buildings);
        BuildStreets(content.Environment);
        content.Trees = BuildTrees(content.Environment, buildings);
        content.FullCity = BuildCity(content.Environment);

        content.MainBuildings = new SceneObject("MainBuildings");
        int colour = 0;
        foreach (var b in buildings)
        {
            if (!b.HasModel)
            {
                content.Plots.Add(BuildPlot(content.Environment, b));
                continue;
            }
            content.Buildings.Add(BuildBuilding(content.MainBuildings, b, SitePalette.BuildingColor(colour++)));
            content.Labels.Add(new BuildingNameUILabel.BuildingLabel
            {
                buildingEngineID = b.buildingEngineID,
                Types = new List<BuildingNameUILabel.BuildingNameField>
                {
                    new() { Field = b.name.en ?? "", Lang = Languages.English },
                    new() { Field = b.name.he ?? "", Lang = Languages.Hebrew },
                },
            });
        }
        return content;
    }

    /// <summary>Total height of a building's floors.</summary>
    public static float HeightOf(SiteBuilding b) => b.floors.Count * b.floorHeight;

    static Building BuildBuilding(SceneObject parent, SiteBuilding b, Color colour)
    {
        string id = b.buildingEngineID;
        float height = HeightOf(b);
        var group = new SceneObject("Building_" + id);
        group.Transform.SetParent(parent.Transform, false);
        group.Transform.LocalPosition = new Vector3(b.position.x, 0, b.position.z);

        // Low-poly model: what the overview shows and taps hit.
        var low = Box(id + "_LowPoly", group, new Vector3(b.size.x, height, b.size.z), SitePalette.Solid(id + " low-poly", colour), collider: true);
        low.Transform.LocalPosition = new Vector3(0, height / 2, 0);
        low.Layer = SceneLayers.Default;
        var clickable = low.AddComponent<ClickableLowpoly>();
        clickable.ListForLayer.Add(low);
        low.AddComponent<CenterCounter>();

        var model = BuildDetailedModel(group, b, colour, low);
        var marker = BuildMarker(group, b, colour, height);

        return new Building
        {
            lowPolyBuilding = low,
            highPolyBuilding = model,
            buildingMarker = marker,
            cameraRotationOverview = OverviewRotation,
        };
    }

    static BuildingManager BuildDetailedModel(SceneObject group, SiteBuilding b, Color colour, SceneObject low)
    {
        string id = b.buildingEngineID;
        float height = HeightOf(b);
        var model = new SceneObject(id + "_Model") { Layer = SceneLayers.Mainbuilding };
        model.Transform.SetParent(group.Transform, false);

        var volumeMaterials = new[]
        {
            SitePalette.Solid(id + " apartment", SitePalette.Lighter(colour, 0.15f)),
            SitePalette.Solid(id + " apartment alt", SitePalette.Lighter(colour, 0.35f)),
        };
        var slabMaterial = SitePalette.Solid(id + " slab", SitePalette.Slab);

        for (int i = 0; i < b.floors.Count; i++)
        {
            var f = b.floors[i];
            var floor = new SceneObject("F_" + f.floorNum.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = SceneLayers.Mainbuilding };
            floor.Transform.SetParent(model.Transform, false);
            floor.Transform.LocalPosition = new Vector3(0, i * b.floorHeight, 0);
            floor.AddComponent<FloorTransform>();

            var slab = Box("Slab", floor, new Vector3(b.size.x, SlabThickness, b.size.z), slabMaterial, collider: false);
            slab.Transform.LocalPosition = new Vector3(0, SlabThickness / 2, 0);
            slab.Layer = SceneLayers.Mainbuilding;

            var cells = Cells(f.apartments.Count, b.size.x, b.size.z);
            float volumeHeight = b.floorHeight - SlabThickness - VolumeGap;
            for (int k = 0; k < f.apartments.Count; k++)
            {
                var apt = f.apartments[k];
                string engineId = string.IsNullOrEmpty(apt.engineId) ? id + "_" + apt.propNum : apt.engineId;
                var (centre, size) = cells[k];
                var volume = Box(AptEntity.EngineIDtoBuildingAptName(engineId) ?? "APT_" + apt.propNum, floor,
                    new Vector3(size.x, volumeHeight, size.y), volumeMaterials[(k + i) % 2], collider: true);
                volume.Transform.LocalPosition = new Vector3(centre.x, SlabThickness + volumeHeight / 2, centre.y);
                volume.Layer = SceneLayers.Mainbuilding;
                if (!string.IsNullOrEmpty(apt.tours360)) BuildTourMarker(volume, new Vector3(size.x, volumeHeight, size.y));
            }
        }

        var manager = model.AddComponent<BuildingManager>();
        manager.lowPolyBuilding = low;
        manager.buildingID = id;
        manager.buildingName = b.name.en;
        manager.lookAtRotation = LookAtRotation;
        // The first floor view looks at the building's centre, where the low-poly model stands.
        manager.tPos = new Vector3(b.position.x, height / 2, b.position.z);

        // Amenities stand beside the floors: the lobby at the entrance, the roof on top.
        var lobby = Box("Lobby", model, new Vector3(Math.Min(8f, b.size.x * 0.4f), 3f, 3f),
            SitePalette.Solid(id + " lobby", SitePalette.Lighter(colour, 0.55f)), collider: true);
        lobby.Transform.LocalPosition = new Vector3(0, 1.5f, -b.size.z / 2 - 1.5f);
        lobby.Layer = SceneLayers.Mainbuilding;
        var lobbyVolume = Amenity(lobby, PropsMode.Lobby, b.Amenity("lobby"));
        manager._amenitiesBehaviorList.Add(lobbyVolume);

        var roofRecord = b.Amenity("roof");
        var roof = Box("Roof", model, new Vector3(b.size.x * 0.6f, 1.2f, b.size.z * 0.6f),
            SitePalette.Solid(id + " roof", SitePalette.Lighter(colour, 0.55f)), collider: roofRecord != null);
        roof.Transform.LocalPosition = new Vector3(0, height + 0.6f, 0);
        roof.Layer = SceneLayers.Mainbuilding;
        var roofVolume = roofRecord != null ? Amenity(roof, PropsMode.Roof, roofRecord) : null;
        if (roofVolume != null) manager._amenitiesBehaviorList.Add(roofVolume);
        var amenities = model.AddComponent<InitRoofAndLobby>();
        amenities.Lobby = lobbyVolume;
        amenities.Roof = roofVolume;

        var animator = model.AddComponent<FloorsAnimator>();
        animator._objToHideInFMode.Add(roof);
        manager.floorAnimator = animator;

        // The overview shows the low-poly model; the detailed one is shown once the building is entered.
        model.SetActive(false);
        return manager;
    }

    static Material _tourMarkerMaterial;

    /// <summary>The "360" badge high on the front of an apartment that has a tour: its first child, tappable on the building layer.</summary>
    static void BuildTourMarker(SceneObject volume, Vector3 size)
    {
        TourContent.Register();
        _tourMarkerMaterial ??= SitePalette.Solid("tour marker", new Color(0.98f, 0.78f, 0.25f, 1f));
        float d = Mathf.Min(1.6f, Mathf.Min(size.x, size.y) * 0.7f);
        var marker = Box(AptBehavior.TourMarkerName, volume, new Vector3(d, d * 0.6f, 0.2f), _tourMarkerMaterial, collider: true);
        marker.Layer = SceneLayers.Mainbuilding;
        marker.Transform.SetSiblingIndex(0);
        // high on the front face, so the apartment's own colour still shows below it
        marker.Transform.LocalPosition = new Vector3(0, size.y / 2 - d * 0.3f - 0.15f, -size.z / 2 - 0.15f);
        marker.AddComponent<Showroom.Interior.Tours.TourMarker>();
        var label = new SceneObject("Label") { Layer = SceneLayers.IgnoreRaycast };
        label.Transform.SetParent(marker.Transform, false);
        label.Transform.LocalPosition = new Vector3(0, 0, -0.12f);
        var text = label.AddComponent<TextMesh>();
        text.Text = "360";
        text.FontSize = 14;
        text.Color = new Color(0.2f, 0.15f, 0.1f, 1f);
        text.Anchor = TextAnchor.MiddleCenter;
        text.CharacterSize = d * 0.2f;
    }

    static AptBehavior Amenity(SceneObject o, PropsMode mode, AptEntity record)
    {
        var behaviour = o.AddComponent<AptBehavior>();
        behaviour._propsMode = mode;
        if (record != null) behaviour.aptVO = record;
        return behaviour;
    }

    /// <summary>The footprint split into one cell per apartment: centre (x, z) and size (x, z), in the floor's space.</summary>
    static List<(Vector2 centre, Vector2 size)> Cells(int count, float width, float depth)
    {
        var cells = new List<(Vector2, Vector2)>();
        if (count <= 0) return cells;
        int cols = count <= 3 ? count : (count + 1) / 2;
        int rows = (count + cols - 1) / cols;
        float cw = width / cols, cd = depth / rows;
        for (int k = 0; k < count; k++)
        {
            int c = k % cols, r = k / cols;
            var centre = new Vector2(-width / 2 + cw * (c + 0.5f), -depth / 2 + cd * (r + 0.5f));
            cells.Add((centre, new Vector2(cw - VolumeGap, cd - VolumeGap)));
        }
        return cells;
    }

    static BuildingMarker BuildMarker(SceneObject group, SiteBuilding b, Color colour, float height)
    {
        string id = b.buildingEngineID;
        var o = new SceneObject(id + "_Marker") { Layer = SceneLayers.Default };
        o.Transform.SetParent(group.Transform, false);
        o.Transform.LocalPosition = new Vector3(0, height + MarkerLift, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Center = Vector3.zero;

        var marker = o.AddComponent<BuildingMarker>();
        marker.HilightMain = SitePalette.Solid(id + " marker highlighted", colour);
        marker.UnHilightMain = SitePalette.Solid(id + " marker", SitePalette.MarkerBody);
        marker.HilightBorder = SitePalette.Solid(id + " marker border highlighted", SitePalette.MarkerBody);
        marker.UnHilightBorder = SitePalette.Solid(id + " marker border", colour);
        marker.HilightText = SitePalette.MarkerBody;
        marker.UnHilightText = SitePalette.MarkerText;
        marker.clickableModes = new[] { VIEW_MODE.BuildingOverview };

        var textObject = new SceneObject("Name") { Layer = SceneLayers.IgnoreRaycast };
        textObject.Transform.SetParent(o.Transform, false);
        // The marker's forward points at the camera; a text reads from its -z side, so it is turned round.
        textObject.Transform.LocalPosition = new Vector3(0, 0, MarkerSize.z / 2 + 0.05f);
        textObject.Transform.LocalRotation = Quaternion.Euler(0, 180, 0);
        var text = textObject.AddComponent<TextMesh>();
        text.Text = b.name.en ?? id;
        text.FontSize = MarkerFontSize;
        text.Color = marker.UnHilightText;

        // board and text share the marker's plane and scale; the board is as wide as its text needs
        var size = new Vector3(BoardWidth(text, MarkerSize.x), MarkerSize.y, MarkerSize.z);
        box.Size = size + new Vector3(0.6f, 0.6f, 0);
        var border = Box("Border", o, size + new Vector3(0.6f, 0.6f, -0.2f), marker.UnHilightBorder, collider: false);
        border.Layer = SceneLayers.Default;
        var body = Box("Body", o, size, marker.UnHilightMain, collider: false);
        body.Layer = SceneLayers.Default;
        marker.Borders.Add(border.GetComponent<MeshRenderer>());
        marker.main.Add(body.GetComponent<MeshRenderer>());
        marker.texts.Add(text);
        return marker;
    }

    static SceneObject BuildPlot(SceneObject parent, SiteBuilding b)
    {
        var plot = new SceneObject(b.buildingEngineID + "_Plot");
        plot.Transform.SetParent(parent.Transform, false);
        plot.Transform.LocalPosition = new Vector3(b.position.x, 0, b.position.z);
        var ground = Box("Ground", plot, new Vector3(Math.Max(b.size.x, 1), 0.1f, Math.Max(b.size.z, 1)), SitePalette.Solid(b.buildingEngineID + " plot", SitePalette.Plot), collider: false);
        ground.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var post = SitePalette.Solid(b.buildingEngineID + " plot post", SitePalette.PlotPost);
        int n = 0;
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var p = Box("Post_" + ++n, plot, new Vector3(0.3f, 1.5f, 0.3f), post, collider: false);
            p.Transform.LocalPosition = new Vector3(x * b.size.x / 2, 0.75f, z * b.size.z / 2);
        }
        // A sign board on two posts at the front edge of the plot, leaned back toward the overview.
        var sign = new SceneObject("Sign") { Layer = SceneLayers.IgnoreRaycast };
        sign.Transform.SetParent(plot.Transform, false);
        var text = sign.AddComponent<TextMesh>();
        text.Text = b.name.en ?? b.buildingEngineID;
        text.FontSize = SignFontSize;
        text.Color = SitePalette.MarkerText;
        float boardW = BoardWidth(text, 6f, 0.5f), boardH = text.LineHeight * 2f;
        var board = new SceneObject("Sign board") { Layer = SceneLayers.IgnoreRaycast };
        board.Transform.SetParent(plot.Transform, false);
        board.Transform.LocalPosition = new Vector3(0, 1.2f + boardH / 2, -b.size.z / 2 + 1f);
        board.Transform.LocalRotation = Quaternion.Euler(35f, 0, 0);
        Box("Panel", board, new Vector3(boardW, boardH, 0.2f), SitePalette.Solid(b.buildingEngineID + " sign", SitePalette.MarkerBody), collider: false);
        foreach (float x in new[] { -boardW / 2 + 0.4f, boardW / 2 - 0.4f })
        {
            var leg = Box("Sign post", plot, new Vector3(0.2f, 1.2f + boardH / 2, 0.2f), post, collider: false);
            leg.Transform.LocalPosition = new Vector3(x, (1.2f + boardH / 2) / 2, -b.size.z / 2 + 1.1f);
        }
        sign.Transform.SetParent(board.Transform, false);
        sign.Transform.LocalPosition = new Vector3(0, 0, -0.15f);
        return plot;
    }

    // ---- surroundings ----

    /// <summary>Streets of the block: (centre x, centre z, length along x, length along z).</summary>
    static readonly (float x, float z, float sx, float sz)[] StreetLayout =
    {
        (0, -5, 170, 6), (0, 32, 170, 6), (0, -45, 170, 6),
        (-22, -5, 6, 90), (26.5f, -5, 6, 90), (-22, 48, 6, 32), (26.5f, 48, 6, 32),
        (-78, 10, 8, 150), (78, 10, 8, 150), (0, -72, 164, 8), (0, 88, 164, 8),
    };

    static void BuildGround(SceneObject parent, List<SiteBuilding> buildings)
    {
        var o = new SceneObject("Ground");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(0, 0, 10);
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(3000, 3000);
        o.AddComponent<MeshRenderer>().SharedMaterial = SitePalette.Solid("ground", SitePalette.Ground);
    }

    static void BuildStreets(SceneObject parent)
    {
        var streets = new SceneObject("Streets");
        streets.Transform.SetParent(parent.Transform, false);
        var material = SitePalette.Solid("street", SitePalette.Street);
        int n = 0;
        foreach (var (x, z, sx, sz) in StreetLayout)
        {
            var s = Box("Street_" + ++n, streets, new Vector3(sx, 0.06f, sz), material, collider: false);
            s.Transform.LocalPosition = new Vector3(x, 0.03f, z);
        }
    }

    static SceneObject BuildTrees(SceneObject parent, List<SiteBuilding> buildings)
    {
        var trees = new SceneObject("Trees");
        trees.Transform.SetParent(parent.Transform, false);
        var trunk = SitePalette.Solid("trunk", SitePalette.Trunk);
        var crown = SitePalette.Solid("crown", SitePalette.Crown);
        // every tree shares its two shapes, so the host can draw them together
        var stemMesh = MeshBuilder.Cylinder(0.25f, 2f);
        var crownMesh = MeshBuilder.Sphere(1.6f);
        int n = 0;
        // Rows of trees along both sides of the inner streets, kept off footprints and carriageways.
        foreach (var (x, z, sx, sz) in StreetLayout.Take(7))
        {
            bool alongX = sx > sz;
            float length = alongX ? sx : sz, side = (alongX ? sz : sx) / 2 + 1.5f;
            for (float t = -length / 2 + 6; t <= length / 2 - 6; t += 12)
                foreach (float s in new[] { -side, side })
                {
                    var p = alongX ? new Vector2(x + t, z + s) : new Vector2(x + s, z + t);
                    if (Blocked(p, buildings)) continue;
                    var tree = new SceneObject("Tree_" + ++n);
                    tree.Transform.SetParent(trees.Transform, false);
                    tree.Transform.LocalPosition = new Vector3(p.x, 0, p.y);
                    var stem = Mesh("Trunk", tree, stemMesh, trunk);
                    stem.Transform.LocalPosition = new Vector3(0, 1f, 0);
                    var top = Mesh("Crown", tree, crownMesh, crown);
                    // the trunk is drawn only while its crown is seen
                    top.AddComponent<VisibleSubscriber>().renders.Add(stem.GetComponent<MeshRenderer>());
                    top.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
                }
        }
        return trees;
    }

    /// <summary>True when a point is on a carriageway or within 2.5 m of a building's footprint.</summary>
    static bool Blocked(Vector2 p, List<SiteBuilding> buildings)
    {
        foreach (var (x, z, sx, sz) in StreetLayout)
            if (MathF.Abs(p.x - x) < sx / 2 + 0.5f && MathF.Abs(p.y - z) < sz / 2 + 0.5f) return true;
        foreach (var b in buildings)
            if (MathF.Abs(p.x - b.position.x) < b.size.x / 2 + 2.5f && MathF.Abs(p.y - b.position.z) < b.size.z / 2 + 2.5f) return true;
        return false;
    }

    static SceneObject BuildCity(SceneObject parent)
    {
        var city = new SceneObject("FullCity");
        city.Transform.SetParent(parent.Transform, false);
        var materials = new[]
        {
            SitePalette.Solid("city block", SitePalette.CityBlock),
            SitePalette.Solid("city block warm", new Color(0.83f, 0.79f, 0.72f, 1f)),
            SitePalette.Solid("city block cool", new Color(0.70f, 0.74f, 0.78f, 1f)),
        };
        int n = 0;
        for (int gx = -4; gx <= 4; gx++)
            for (int gz = -4; gz <= 5; gz++)
            {
                float x = gx * 30, z = gz * 26 + 10;
                if (MathF.Abs(x) < 90 && z > -85 && z < 100) continue; // the project's own block and its ring road
                int k = n++;
                float h = 8 + (k * 37 % 15);
                var block = Box("Block_" + n, city, new Vector3(22, h, 18), materials[k % materials.Length], collider: true);
                block.Transform.LocalPosition = new Vector3(x, h / 2, z);
                block.Layer = SceneLayers.Occlusion;
            }
        return city;
    }

    // ---- helpers ----

    /// <summary>Boxes of one size in the site being built share one mesh (apartment volumes of a building, city blocks of a height).</summary>
    [ThreadStatic] static Dictionary<Vector3, Mesh> _boxes;

    static SceneObject Box(string name, SceneObject parent, Vector3 size, Material material, bool collider)
    {
        _boxes ??= new Dictionary<Vector3, Mesh>();
        if (!_boxes.TryGetValue(size, out var mesh)) _boxes[size] = mesh = MeshBuilder.Box(size);
        var o = Mesh(name, parent, mesh, material);
        if (collider) o.AddComponent<BoxCollider>();
        return o;
    }

    static SceneObject Mesh(string name, SceneObject parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }
}
