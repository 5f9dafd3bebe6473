namespace Showroom.Platform;

/// <summary>
/// A named way of drawing a material. The host knows the built-in names; a shader's render queue is
/// the queue its materials use when they do not set their own. "Unlit/Overlay" draws flat, last
/// and without the depth test, so it shows through whatever stands in front.
/// </summary>
public sealed class Shader
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    public const int BackgroundQueue = 1000;
    public const int OverlayQueue = 4000;

    static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal)
    {
        ["Standard"] = new Shader("Standard", GeometryQueue),
        ["Unlit/Color"] = new Shader("Unlit/Color", GeometryQueue),
        ["Unlit/Texture"] = new Shader("Unlit/Texture", GeometryQueue),
        ["Transparent"] = new Shader("Transparent", TransparentQueue),
        // Flat colour drawn after everything else and over it: no depth test.
        ["Unlit/Overlay"] = new Shader("Unlit/Overlay", OverlayQueue),
        ["Skybox/Gradient"] = new Shader("Skybox/Gradient", BackgroundQueue),
        ["Skybox/Texture"] = new Shader("Skybox/Texture", BackgroundQueue),
        // Two panorama pairs (room and outdoor view, mixed by a window mask) blended by "_BlendValue"; unlit.
        ["Panorama/Blend"] = new Shader("Panorama/Blend", GeometryQueue),
    };

    public string Name { get; }
    public int RenderQueue { get; }

    Shader(string name, int queue) { Name = name; RenderQueue = queue; }

    /// <summary>The shader every new material gets.</summary>
    public static Shader Standard => Known["Standard"];

    /// <summary>A built-in shader by name, or null (with a warning) for an unknown name.</summary>
    public static Shader? Find(string name)
    {
        lock (Known)
        {
            if (name != null && Known.TryGetValue(name, out var s)) return s;
        }
        Log.Warning($"shader '{name}' is not known");
        return null;
    }

    public override string ToString() => Name;
}
