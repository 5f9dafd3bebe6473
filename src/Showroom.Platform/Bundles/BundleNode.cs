/*
 * Parses an asset's JSON into a tree of plain nodes, checking shape and ranges before any scene
 * object exists. Read calls itself for each child and hands materials to BundleMaterial; the
 * finished tree is kept by BundleAsset, which walks it again for every copy, so it must not be
 * changed after reading. The vector and colour readers also serve BundleComponentTypes when it
 * sets component fields.
 */
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>One object of a bundle's node tree as read from its JSON (see <see cref="ContentBundle"/>).</summary>
internal sealed class BundleNode
{
    public string Name = "";
    public bool Active = true;
    public int Layer;
    public string Tag = SceneObject.Untagged;
    public Vector3 Position = Vector3.zero;
    public Vector3 Euler = Vector3.zero;
    public Vector3 Scale = Vector3.one;
    /// <summary>
    /// Null gives the object neither mesh filter nor renderer, so its materials are not drawn.
    /// </summary>
    public PrimitiveType? Mesh;
    public List<BundleMaterial> Materials = new();
    public (Vector3 center, Vector3 size, bool trigger)? Collider;
    public List<(string type, JsonElement fields)> Components = new();
    public List<BundleNode> Children = new();

    /// <summary>Nodes deeper than this are refused, so a hostile file cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// The root has depth 0, so 65 levels pass and a node at depth 65 is refused. Each level costs
    /// two JSON levels, its object and the "children" array, which is why ContentBundle gives the
    /// parser a larger limit, 4 * 64 = 256.
    /// </summary>
    public static BundleNode Read(JsonElement e, string where, int depth = 0)
    {
        if (depth > MaxDepth) throw new BundleFormatError($"{where}: nodes nest deeper than {MaxDepth}");
        if (e.ValueKind != JsonValueKind.Object) throw new BundleFormatError($"{where}: a node is not an object");
        var n = new BundleNode();
        // Properties are taken in file order, so an error path shows the node's name only if
        // "name" came earlier.
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": n.Name = p.Value.GetString() ?? ""; break;
                case "active": n.Active = p.Value.GetBoolean(); break;
                case "layer":
                    n.Layer = p.Value.GetInt32();
                    if (n.Layer is < 0 or > 31) throw new BundleFormatError($"{where}/{n.Name}: layer {n.Layer} is out of range");
                    break;
                case "tag": n.Tag = p.Value.GetString() ?? SceneObject.Untagged; break;
                case "position": n.Position = ReadVector(p.Value, where); break;
                case "rotation": n.Euler = ReadVector(p.Value, where); break;
                case "scale": n.Scale = ReadVector(p.Value, where); break;
                case "mesh":
                    // Case matters here: "Box" is accepted, "box" is refused.
                    if (!Enum.TryParse<PrimitiveType>(p.Value.GetString(), false, out var mesh))
                        throw new BundleFormatError($"{where}/{n.Name}: unknown mesh '{p.Value.GetString()}'");
                    n.Mesh = mesh;
                    break;
                case "materials":
                    foreach (var m in p.Value.EnumerateArray()) n.Materials.Add(BundleMaterial.Read(m, where + "/" + n.Name));
                    break;
                case "collider":
                    // Each part is optional: an empty object gives a solid unit box centred on the
                    // node.
                    n.Collider = (
                        p.Value.TryGetProperty("center", out var c) ? ReadVector(c, where) : Vector3.zero,
                        p.Value.TryGetProperty("size", out var s) ? ReadVector(s, where) : Vector3.one,
                        p.Value.TryGetProperty("trigger", out var t) && t.GetBoolean());
                    break;
                case "components":
                    foreach (var c2 in p.Value.EnumerateArray())
                    {
                        var type = c2.TryGetProperty("type", out var ty) ? ty.GetString() : null;
                        if (string.IsNullOrEmpty(type)) throw new BundleFormatError($"{where}/{n.Name}: a component has no type");
                        // The clone is needed because ContentBundle.Read disposes the JSON
                        // document, while the fields are read at each instantiation. Without
                        // "fields" the default element has kind Undefined, and
                        // BundleComponentTypes.Apply returns without setting anything.
                        n.Components.Add((type, c2.TryGetProperty("fields", out var f) ? f.Clone() : default));
                    }
                    break;
                case "children":
                    foreach (var child in p.Value.EnumerateArray()) n.Children.Add(Read(child, where + "/" + n.Name, depth + 1));
                    break;
            }
        }
        return n;
    }

    public static Vector3 ReadVector(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw new BundleFormatError($"{where}: a vector is not three numbers");
        return new Vector3(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());
    }

    public static Color ReadColor(JsonElement e, string where)
    {
        // A value that is no array counts as length 0 and so gets the same error, as
        // GetArrayLength would throw on it.
        int n = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : 0;
        if (n is not (3 or 4)) throw new BundleFormatError($"{where}: a colour is not three or four numbers");
        // Alpha defaults to opaque: [1, 0.5, 0] gives (1, 0.5, 0, 1).
        return new Color(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle(), n == 4 ? e[3].GetSingle() : 1f);
    }
}
