using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Support;

namespace Showroom.Tests.Site;

/// <summary>
/// A small building in a test scene: the shared scene state with the eight apartment materials and
/// the label templates, a camera, and a model with floors "F_n" (each with a slab and its volumes
/// "APT_T_n", boxes with colliders on the building layer), its floor animator and its building
/// component. The records go into the shared store under <see cref="Id"/> unless left out.
/// </summary>
public sealed class TestBuilding
{
    public const string Id = "T";

    /// <summary>The building's id: <see cref="Id"/> unless given.</summary>
    public readonly string BuildingId;

    public readonly SceneHarness H;
    public readonly WorldGlobals World;
    public readonly Showroom.Platform.Camera Camera;
    public readonly SceneObject Model;
    public readonly BuildingManager Manager;
    public readonly FloorsAnimator Animator;
    public readonly AptEntityList Records = new();
    public readonly List<FloorTransform> Floors = new();

    /// <summary>Floors numbered 1 up, each with the given apartment numbers; every apartment available unless listed in <paramref name="unavailable"/>.</summary>
    public TestBuilding(SceneHarness h, IEnumerable<string[]> floors, IEnumerable<string> unavailable = null, bool storeRecords = true,
        string id = Id, WorldGlobals world = null)
    {
        H = h;
        BuildingId = id;
        SceneLayers.Apply();
        var sold = new HashSet<string>(unavailable ?? Array.Empty<string>());
        World = world ?? h.Add<WorldGlobals>("WorldGlobals");
        World.aptDefaulltMaterial = new Material(null, "regular");
        World.aptSelectedMaterial = new Material(null, "selected");
        World.aptSelectedMaterialUnav = new Material(null, "selected unavailable");
        World.aptFilterMaterialRent = new Material(null, "rent");
        World.aptFilterMaterialSale = new Material(null, "sale");
        World.floorAptMaterial = new Material(null, "floor");
        World.floorAptUnavailableMaterial = new Material(null, "unavailable");
        World.aptScanMaterial = new Material(null, "scan");

        var templates = h.Create("Templates");
        var apt = h.Create("AptText", templates);
        World.aptText = apt.AddComponent<TextMesh>();
        h.Create("TourLink", apt);
        World.aptTextFloor = h.Add<TextMesh>("AptTextFloor", templates);
        templates.SetActive(false);

        Camera = h.Add<Showroom.Platform.Camera>("Main Camera");
        Camera.SceneObject.Tag = Showroom.Platform.Camera.MainCameraTag;
        Camera.Transform.Position = new Vector3(0, 10, -60);
        World._camera = Camera;

        Model = h.Create(id + "_Model");
        Model.Layer = SceneLayers.Mainbuilding;
        int floorNum = 0;
        foreach (var numbers in floors)
        {
            floorNum++;
            var floor = AddFloor("F_" + floorNum, floorNum - 1);
            for (int k = 0; k < numbers.Length; k++)
            {
                AddVolume(floor.SceneObject, "APT_" + id + "_" + numbers[k], k);
                Records.Add(new AptEntity
                {
                    engineId = id + "_" + numbers[k],
                    propNum = numbers[k],
                    floorNum = floorNum,
                    vexaPropID = 1000 + Records.Count,
                    status = sold.Contains(numbers[k]) ? "Sold" : "Available",
                });
            }
        }
        Manager = Model.AddComponent<BuildingManager>();
        Manager.buildingID = id;
        Animator = Model.AddComponent<FloorsAnimator>();
        Manager.floorAnimator = Animator;
        World.currentBuildingManager = Manager;
        if (storeRecords) StoreRecords();
    }

    public void StoreRecords() => Globals.Props[BuildingId] = new AptEntityList(Records);

    /// <summary>A floor object at a storey (3 m each), with a slab.</summary>
    public FloorTransform AddFloor(string name, int storey)
    {
        var floor = H.Create(name, Model);
        floor.Layer = SceneLayers.Mainbuilding;
        floor.Transform.LocalPosition = new Vector3(0, storey * 3f, 0);
        var slab = Mesh("Slab", floor, new Vector3(12, 0.3f, 6));
        slab.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        var f = floor.AddComponent<FloorTransform>();
        Floors.Add(f);
        return f;
    }

    /// <summary>A volume box with a collider, the k-th along the floor.</summary>
    public SceneObject AddVolume(SceneObject floor, string name, int k)
    {
        var v = Mesh(name, floor, new Vector3(3.6f, 2.4f, 5f));
        v.Transform.LocalPosition = new Vector3(-4 + 4 * k, 1.5f, 0);
        v.AddComponent<BoxCollider>();
        return v;
    }

    SceneObject Mesh(string name, SceneObject parent, Vector3 size)
    {
        var o = H.Create(name, parent);
        o.Layer = SceneLayers.Mainbuilding;
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(size);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(null, name + " authored");
        return o;
    }

    public AptBehavior Volume(string number) => Model.GetComponentsInChildren<AptBehavior>(true).First(a => a.Name == "APT_" + BuildingId + "_" + number);

    /// <summary>The floor word of each language, as the packaged tables would give it.</summary>
    public static void UseLanguage(Languages language)
    {
        LanguageManager.fields.Clear();
        LanguageManager.fields["floor"] = language == Languages.Hebrew ? "המוק" : "floor";
        LanguageManager.CurrentLanguage = language;
        LanguageManager.CurrentLanguageDirection = language == Languages.Hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
    }
}
