/*
 * Turns one JSON entry of a node's "materials" into plain data, from which BundleAsset.MaterialOf
 * builds a new Material at each instantiation, while ContentBundle.LoadTextures decodes the named
 * images beforehand.
 */
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>A material of a bundle node as read: shader name, colours, floats and PNG texture entries by property.</summary>
internal sealed class BundleMaterial
{
    public string Name = "";
    public string Shader = "Standard";
    /// <summary>
    /// Null leaves the render queue of the new material as it is.
    /// </summary>
    public int? Queue;
    public readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a shader property to a zip entry name, the key under which the decoded texture is later
    /// looked up.
    /// </summary>
    public readonly Dictionary<string, string> Textures = new(StringComparer.Ordinal);

    public static BundleMaterial Read(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new BundleFormatError($"{where}: a material is not an object");
        var m = new BundleMaterial();
        // Absent properties keep the defaults above and unknown ones are skipped; a value of the
        // wrong JSON kind throws InvalidOperationException, which ContentBundle.Read rethrows as
        // BundleFormatError.
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": m.Name = p.Value.GetString() ?? ""; break;
                case "shader": m.Shader = p.Value.GetString() ?? "Standard"; break;
                case "queue": m.Queue = p.Value.GetInt32(); break;
                case "colors":
                    foreach (var c in p.Value.EnumerateObject()) m.Colors[c.Name] = BundleNode.ReadColor(c.Value, where);
                    break;
                case "floats":
                    foreach (var f in p.Value.EnumerateObject()) m.Floats[f.Name] = f.Value.GetSingle();
                    break;
                case "textures":
                    foreach (var t in p.Value.EnumerateObject()) m.Textures[t.Name] = t.Value.GetString() ?? "";
                    break;
            }
        }
        return m;
    }
}
