using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// Picks zoom values for the screen from a table of known screens (height × width in pixels) when
/// it is created: a screen whose height and width sit in the same row takes that row, any other
/// screen the first row. The results are class-wide.
/// </summary>
public class SmartZoomModule : Behaviour
{
    public float[] KnownHeight = { 3840, 3040, 2560, 1920, 2340, 2436, 2688, 1440, 1280, 1132, 960 };
    public float[] KnownWidth = { 2160, 1440, 1440, 1080, 1080, 1125, 1242, 720, 600, 540, 480 };
    public float[] KnownCylinderZoom = { 42, 40, 35, 41, 40, 39, 40, 40, 40, 41, 39 };
    public float[] KnownMinFloorZoom = { 22, 25, 22, 22, 31, 26, 26, 23, 26, 27, 23 };
    public float[] KnownMaxFloorZoom = { 31, 36, 30, 30, 35, 35, 36, 32, 35, 35, 33 };

    public static float CylinderDefaultZoom = 200f;
    public static float FloorMinZoom;
    public static float FloorMaxZoom;
    /// <summary>Never set.</summary>
    public static float FloorZoomCoff;

    protected override void Awake()
    {
        int i = GetZoom();
        CylinderDefaultZoom = At(KnownCylinderZoom, i, CylinderDefaultZoom);
        FloorMinZoom = At(KnownMinFloorZoom, i, FloorMinZoom);
        FloorMaxZoom = At(KnownMaxFloorZoom, i, FloorMaxZoom);
    }

    /// <summary>The row of the table for this screen: the one its height and width share, else 0.</summary>
    public int GetZoom()
    {
        int h = IndexOf(KnownHeight, Screen.Height);
        int w = IndexOf(KnownWidth, Screen.Width);
        return h == w ? h : 0;
    }

    static int IndexOf(float[] table, int pixels)
    {
        int i = table != null ? Array.IndexOf(table, (float)pixels) : -1;
        return i < 0 ? 0 : i;
    }

    // An edited table shorter than the row leaves the value as it was.
    static float At(float[] table, int i, float keep) => table != null && i < table.Length ? table[i] : keep;

    internal static void ResetForTests()
    {
        CylinderDefaultZoom = 200f;
        FloorMinZoom = FloorMaxZoom = FloorZoomCoff = 0f;
    }
}
