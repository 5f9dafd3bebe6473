/*
 * Builds small content bundles in memory and checks what the loader makes of them, from scene
 * objects down to log messages and errors. The constructor routes the log into a list and creates
 * the tagged object that one component field refers to. A test then packs JSON texts with Zip,
 * hands the bytes to ContentBundle.Load and goes on through LoadAsset and Instantiate to the
 * objects. Loaded bundles and registered component types are held statically, so the results
 * depend on neither being left over from an earlier test.
 */
using System.IO.Compression;
using System.Text;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Bundles;

/// <summary>Reading content bundles (a zip of an index and node trees) and making their objects.</summary>
public sealed class ContentBundleTests : AppStateReset
{
    readonly SceneHarness _h = new();
    /// <summary>
    /// Unknown shaders, fields and component types are logged rather than thrown, so the tests have
    /// to look for them here.
    /// </summary>
    readonly List<(LogLevel level, string text)> _log = new();

    /// <summary>A component a bundle may set up: plain fields and references.</summary>
    public sealed class Probe : Behaviour
    {
        public int count;
        public float speed;
        public string label;
        public Vector3 offset;
        public Color tint;
        public List<float> steps = new();
        public Transform pivot;
        public List<SceneObject> parts = new();
        public MeshRenderer drawn;
        public int awakeCount;
        /// <summary>
        /// Starts at -1 so that three cases can be told apart: Awake never ran (-1), ran before the
        /// fields were filled (0), or ran after (3 with the tree below).
        /// </summary>
        public int countAtAwake = -1;
        /// <summary>
        /// Private, so the loader must leave it at 7 although the tree offers 99.
        /// </summary>
        int hidden = 7;
        public int Hidden => hidden;
        protected override void Awake() { awakeCount++; countAtAwake = count; }
    }

    public ContentBundleTests()
    {
        Log.Receiver = (l, m) => _log.Add((l, m));
        // The tree's "pivot" field names its target by tag, so an object with that tag has to be
        // in the scene before the tree is instantiated.
        using (_h.Scene.Build()) _h.Create("Pivot").Tag = "AptPivot";
        _h.Load();
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Names and texts are packed as given, without checks, which lets a test leave out the index
    /// or break a tree.
    /// </summary>
    static byte[] Zip(params (string name, string text)[] entries)
    {
        using var stream = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so the bytes must be taken
        // after this block; taken earlier, they would not open as a zip.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                // Create mode allows one open entry at a time, so this stream has to close at the
                // end of the pass, before the next CreateEntry.
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        return stream.ToArray();
    }

    /// <summary>
    /// "name" is what LoadAsset is asked for; "file" is the zip entry with the node tree and must
    /// match the name given to Zip.
    /// </summary>
    const string Index = """{"assets":[{"name":"APT_X","file":"APT_X.json"}]}""";

    /// <summary>
    /// Paths in the component fields start below the root: "Room/Door" is the grandchild and "" the
    /// root itself.
    /// </summary>
    const string Tree = """
    {"name":"APT_X","layer":12,"children":[
      {"name":"Room","position":[1,2,3],"rotation":[0,90,0],"scale":[2,1,1],"mesh":"Box",
       "materials":[{"name":"Wall","shader":"Standard","colors":{"_Color":[0.5,0.25,1,1]},"floats":{"_Glossiness":0.3}}],
       "collider":{"center":[0,0,0],"size":[1,1,1]},
       "children":[{"name":"Door","active":false,"tag":"DoorTag"}]},
      {"name":"Overlay","mesh":"Quad","materials":[{"name":"Odd","shader":"Toon/Fancy"}]},
      {"name":"Logic","components":[{"type":"Probe","fields":{
        "count":3,"speed":1.5,"label":"hi","offset":[1,0,-1],"tint":[1,0,0],"steps":[0.5,1],
        "pivot":{"tag":"AptPivot"},"parts":[{"path":"Room"},{"path":"Room/Door"},{"path":""}],"drawn":{"path":"Room"},
        "hidden":99,"missing":1}}]}
    ]}
    """;

    [Fact]
    public void An_asset_becomes_objects_with_transforms_meshes_materials_colliders_and_components_set_before_they_wake()
    {
        // Without this the Logic node gets no Probe. The registration must not outlast the test,
        // since the unloading test expects the type to be unknown.
        BundleComponentTypes.Register<Probe>();
        var bundle = ContentBundle.Load(Zip(("index.json", Index), ("APT_X.json", Tree)), "apt_x");
        Assert.Equal(new[] { "APT_X" }, bundle.AllAssetNames);
        var root = bundle.LoadAsset("APT_X").Instantiate();

        Assert.True(root.ActiveSelf);
        Assert.Equal(12, root.Layer);
        var room = BundleComponentTypes.FindPath(root, "Room");
        Assert.Equal(new Vector3(1, 2, 3), room.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 1, 1), room.Transform.LocalScale);
        Assert.Equal(90f, room.Transform.LocalEulerAngles.y, 3);
        var material = room.GetComponent<MeshRenderer>().SharedMaterial;
        Assert.Equal("Standard", material.Shader.Name);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), material.Color);
        Assert.Equal(0.3f, material.GetFloat("_Glossiness"), 5);
        Assert.NotNull(room.GetComponent<BoxCollider>());
        var door = BundleComponentTypes.FindPath(root, "Room/Door");
        Assert.False(door.ActiveSelf);
        Assert.Equal("DoorTag", door.Tag);
        // An unknown shader draws as Standard, with a warning.
        Assert.Equal("Standard", BundleComponentTypes.FindPath(root, "Overlay").GetComponent<MeshRenderer>().SharedMaterial.Shader.Name);
        Assert.Contains(_log, e => e.level == LogLevel.Warning && e.text.Contains("Toon/Fancy"));

        var probe = BundleComponentTypes.FindPath(root, "Logic").GetComponent<Probe>();
        Assert.Equal(1, probe.awakeCount);
        Assert.Equal(3, probe.countAtAwake);
        // The tree gives tint as three numbers, [1,0,0], while Color.red has alpha 1, so a missing
        // alpha must read as 1.
        Assert.Equal((1.5f, "hi", new Vector3(1, 0, -1), Color.red), (probe.speed, probe.label, probe.offset, probe.tint));
        Assert.Equal(new[] { 0.5f, 1f }, probe.steps);
        Assert.Same(SceneObject.FindWithTag("AptPivot").Transform, probe.pivot);
        // The list keeps the order of the paths, and the door is found although it is inactive.
        Assert.Equal(new[] { room, door, root }, probe.parts);
        Assert.Same(room.GetComponent<MeshRenderer>(), probe.drawn);
        // Only public fields are settable; a name the type lacks is warned about.
        Assert.Equal(7, probe.Hidden);
        Assert.Contains(_log, e => e.level == LogLevel.Warning && e.text.Contains("'hidden'"));
        Assert.Contains(_log, e => e.level == LogLevel.Warning && e.text.Contains("'missing'"));
    }

    [Fact]
    public void Unloading_with_objects_destroys_what_was_made_and_without_keeps_it()
    {
        var first = ContentBundle.Load(Zip(("index.json", Index), ("APT_X.json", Tree)), "a");
        var kept = first.LoadAsset("APT_X").Instantiate();
        first.Unload(false);
        Assert.Null(first.LoadAsset("APT_X"));
        var second = ContentBundle.Load(Zip(("index.json", Index), ("APT_X.json", Tree)), "b");
        var gone = second.LoadAsset("APT_X").Instantiate();
        Assert.Equal(new[] { second }, ContentBundle.AllLoaded);

        // This reaches the bundles still loaded, here just the second. The first was already let
        // go with false, so its object stays.
        ContentBundle.UnloadAllAssetBundles(true);
        // Runs a frame so that the destruction has taken effect before the checks.
        _h.Step();
        Assert.Empty(ContentBundle.AllLoaded);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // An unregistered component type is left out with a warning.
        Assert.Null(BundleComponentTypes.FindPath(kept, "Logic").GetComponent<Probe>());
        Assert.Contains(_log, e => e.text.Contains("'Probe' is not registered"));
    }

    /// <summary>
    /// The first value of a row also serves as the bundle's name, which the error must repeat.
    /// Apart from the first three, the rows keep a valid index and break the tree: an unknown mesh,
    /// a layer too high for a 32-bit mask, JSON cut off in the middle, a texture with no zip entry.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not a zip", Encoding.UTF8.GetBytes("PK? no") },
        { "no index", Zip(("APT_X.json", Tree)) },
        { "missing tree", Zip(("index.json", Index)) },
        { "bad node", Zip(("index.json", Index), ("APT_X.json", """{"name":"x","mesh":"Teapot"}""")) },
        { "bad layer", Zip(("index.json", Index), ("APT_X.json", """{"name":"x","layer":40}""")) },
        { "bad json", Zip(("index.json", Index), ("APT_X.json", """{"name": """)) },
        { "missing texture", Zip(("index.json", Index), ("APT_X.json", """{"name":"x","mesh":"Box","materials":[{"textures":{"_MainTex":"t.png"}}]}""")) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_bundle_fails_with_a_format_error_and_loads_nothing(string why, byte[] bytes)
    {
        // Load itself has to throw, so nodes and textures are checked there and not first when an
        // asset is asked for.
        var e = Assert.Throws<BundleFormatError>(() => ContentBundle.Load(bytes, why));
        Assert.Contains(why, e.Message);
        Assert.Empty(ContentBundle.AllLoaded);
    }

    [Fact]
    public void A_bundle_unpacking_beyond_its_cap_is_refused()
    {
        // The spaces compress to far less than 4096 bytes, so the refusal shows that the cap
        // counts unpacked bytes, not the size of the zip.
        var big = Zip(("index.json", Index), ("APT_X.json", """{"name":"x","pad":" """ + new string(' ', 5000) + "\"}"));
        var e = Assert.Throws<BundleFormatError>(() => ContentBundle.Load(big, "big", maxUnpackedBytes: 4096));
        Assert.Contains("more than 4096", e.Message);
    }
}
