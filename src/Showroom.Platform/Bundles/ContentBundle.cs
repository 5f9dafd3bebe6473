using System.IO.Compression;
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// A loaded content bundle: data only, never code. The file is a zip holding "index.json", which
/// names its assets (<c>{"assets": [{"name": "APT_T3", "file": "APT_T3.json"}]}</c>), one JSON
/// node tree per asset and the PNG textures the trees name. A node has <c>name</c>, <c>active</c>
/// (true), <c>layer</c> (0), <c>tag</c>, a local transform (<c>position</c>, <c>rotation</c> as
/// Euler degrees, <c>scale</c>), an optional primitive <c>mesh</c> ("Box", "Plane", "Cylinder",
/// "Cone", "Sphere", "Quad") drawn with its <c>materials</c> (<c>shader</c> a built-in name, else
/// "Standard" with a warning; <c>colors</c>, <c>floats</c>, <c>textures</c> by property, textures
/// naming zip entries), an optional box <c>collider</c> (<c>center</c>, <c>size</c>,
/// <c>trigger</c>), <c>components</c> of registered types (<see cref="BundleComponentTypes"/>) and
/// <c>children</c>. Reading checks everything before any object is made; the assets' objects are
/// made by <see cref="BundleAsset.Instantiate"/>. Main thread for instantiating; reading may run anywhere.
/// </summary>
public sealed class ContentBundle
{
    /// <summary>Most bytes all entries of a bundle may unpack to.</summary>
    public const long DefaultMaxUnpackedBytes = 128L * 1024 * 1024;

    static readonly List<ContentBundle> Loaded = new();

    readonly Dictionary<string, BundleAsset> _assets = new(StringComparer.Ordinal);
    readonly List<SceneObject> _made = new();

    public string Name { get; }
    public bool IsUnloaded { get; private set; }

    ContentBundle(string name) => Name = name;

    /// <summary>The bundles loaded and not unloaded, oldest first.</summary>
    public static IReadOnlyList<ContentBundle> AllLoaded
    {
        get { lock (Loaded) return Loaded.ToArray(); }
    }

    public string[] AllAssetNames => _assets.Keys.ToArray();

    /// <summary>Reads a bundle from its file's bytes; throws <see cref="BundleFormatError"/> saying what is wrong.</summary>
    public static ContentBundle Load(byte[] bytes, string name = "", long maxUnpackedBytes = DefaultMaxUnpackedBytes)
    {
        var bundle = Read(bytes, name, maxUnpackedBytes);
        lock (Loaded) Loaded.Add(bundle);
        return bundle;
    }

    static ContentBundle Read(byte[] bytes, string name, long maxUnpackedBytes)
    {
        var bundle = new ContentBundle(name);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes ?? Array.Empty<byte>(), writable: false), ZipArchiveMode.Read);
            long total = 0;
            foreach (var e in zip.Entries)
            {
                total += e.Length;
                if (total > maxUnpackedBytes) throw new BundleFormatError($"bundle {name} unpacks to more than {maxUnpackedBytes} bytes");
            }
            var index = zip.GetEntry("index.json") ?? throw new BundleFormatError($"bundle {name} has no index.json");
            using var indexDoc = JsonDocument.Parse(ReadEntry(index, maxUnpackedBytes));
            if (!indexDoc.RootElement.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Array)
                throw new BundleFormatError($"bundle {name}: index.json lists no assets");
            var textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
            foreach (var a in assets.EnumerateArray())
            {
                string assetName = a.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
                string file = a.TryGetProperty("file", out var f) ? f.GetString() ?? "" : "";
                if (assetName.Length == 0) throw new BundleFormatError($"bundle {name}: an asset has no name");
                var entry = zip.GetEntry(file) ?? throw new BundleFormatError($"bundle {name}: asset {assetName} names a missing entry '{file}'");
                using var doc = JsonDocument.Parse(ReadEntry(entry, maxUnpackedBytes), new JsonDocumentOptions { MaxDepth = BundleNode.MaxDepth * 4 });
                var root = BundleNode.Read(doc.RootElement, assetName);
                LoadTextures(zip, root, textures, name, maxUnpackedBytes);
                bundle._assets[assetName] = new BundleAsset(bundle, assetName, root, textures);
            }
        }
        catch (BundleFormatError e) when (!e.Message.StartsWith("bundle " + name, StringComparison.Ordinal))
        {
            throw new BundleFormatError($"bundle {name}: {e.Message}", e);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or InvalidOperationException or FormatException or ImageFormatError or KeyNotFoundException or IndexOutOfRangeException)
        {
            throw new BundleFormatError($"bundle {name} cannot be read: {e.Message}", e);
        }
        return bundle;
    }

    static void LoadTextures(ZipArchive zip, BundleNode node, Dictionary<string, Texture> textures, string name, long max)
    {
        foreach (var m in node.Materials)
            foreach (var file in m.Textures.Values)
            {
                if (textures.ContainsKey(file)) continue;
                var entry = zip.GetEntry(file) ?? throw new BundleFormatError($"bundle {name}: texture '{file}' is missing");
                textures[file] = ImageCodec.Decode(ReadEntry(entry, max), file);
            }
        foreach (var c in node.Children) LoadTextures(zip, c, textures, name, max);
    }

    static byte[] ReadEntry(ZipArchiveEntry entry, long max)
    {
        using var s = entry.Open();
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = s.Read(buffer, 0, buffer.Length)) > 0)
        {
            copy.Write(buffer, 0, read);
            if (copy.Length > max) throw new BundleFormatError($"entry {entry.FullName} unpacks to more than {max} bytes");
        }
        return copy.ToArray();
    }

    /// <summary>An asset by name, or null (with a warning) when the bundle has none of that name or is unloaded.</summary>
    public BundleAsset? LoadAsset(string assetName)
    {
        if (IsUnloaded) { Log.Warning($"bundle {Name} is unloaded; asset {assetName} cannot be loaded"); return null; }
        if (assetName != null && _assets.TryGetValue(assetName, out var a)) return a;
        Log.Warning($"bundle {Name} has no asset '{assetName}'");
        return null;
    }

    internal void Made(SceneObject root)
    {
        _made.RemoveAll(o => o.IsDestroyed);
        _made.Add(root);
    }

    /// <summary>Forgets the bundle's data; with <paramref name="unloadAllLoadedObjects"/> the objects made from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        lock (Loaded) Loaded.Remove(this);
        if (unloadAllLoadedObjects)
            foreach (var o in _made)
                if (!o.IsDestroyed) SceneObject.Destroy(o);
        _made.Clear();
        _assets.Clear();
    }

    /// <summary>Unloads every loaded bundle.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in AllLoaded) b.Unload(unloadAllObjects);
    }

    internal static void ResetForTests()
    {
        lock (Loaded) Loaded.Clear();
    }
}
