using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>The colours and materials of the site content; each building gets its own colour.</summary>
public static class SitePalette
{
    public static readonly Color[] BuildingColors =
    {
        new(0.86f, 0.42f, 0.28f, 1f), // terracotta
        new(0.18f, 0.58f, 0.68f, 1f), // teal
        new(0.92f, 0.74f, 0.20f, 1f), // ochre
        new(0.55f, 0.36f, 0.70f, 1f), // violet
        new(0.30f, 0.65f, 0.35f, 1f), // green
    };

    public static readonly Color Ground = new(0.56f, 0.63f, 0.50f, 1f);
    public static readonly Color Street = new(0.28f, 0.29f, 0.31f, 1f);
    public static readonly Color Plot = new(0.80f, 0.72f, 0.55f, 1f);
    public static readonly Color PlotPost = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color Trunk = new(0.42f, 0.30f, 0.20f, 1f);
    public static readonly Color Crown = new(0.22f, 0.48f, 0.24f, 1f);
    public static readonly Color CityBlock = new(0.78f, 0.78f, 0.80f, 1f);
    public static readonly Color Slab = new(0.35f, 0.35f, 0.38f, 1f);
    public static readonly Color MarkerBody = new(1f, 1f, 1f, 1f);
    public static readonly Color MarkerText = new(0.10f, 0.10f, 0.12f, 1f);
    /// <summary>A warm sun and a cool sky light in the shade: faces turned away keep their colour, a little darker.</summary>
    public static readonly Color Sunlight = new(1f, 0.97f, 0.90f, 1f);
    public static readonly Color Ambient = new(0.50f, 0.53f, 0.58f, 1f);
    public static readonly Color SkyTop = new(0.45f, 0.66f, 0.90f, 1f);
    public static readonly Color SkyBottom = new(0.86f, 0.91f, 0.97f, 1f);

    public static Color BuildingColor(int index) => BuildingColors[((index % BuildingColors.Length) + BuildingColors.Length) % BuildingColors.Length];

    /// <summary>A colour mixed toward white by t (0 keeps it, 1 is white).</summary>
    public static Color Lighter(Color c, float t) => new(c.r + (1 - c.r) * t, c.g + (1 - c.g) * t, c.b + (1 - c.b) * t, c.a);

    public static Material Solid(string name, Color color) => new(Shader.Standard, name) { Color = color };

    public static Material Transparent(string name, Color color)
    {
        var m = new Material(Shader.Find("Transparent"), name) { Color = color };
        m.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
        m.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
        m.SetInt("_ZWrite", 0);
        return m;
    }
}
