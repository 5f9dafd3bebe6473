using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>The drawn shapes of the menu: a plain disc and a back arrow, on clear square textures.</summary>
public static class MenuIcons
{
    public const int Size = 128;

    /// <summary>A filled disc; white unless told, so an image's colour can tint it. Larger sizes keep the edge smooth when drawn big.</summary>
    public static Texture Disc(string name, Color? color = null, int size = Size)
    {
        var t = new Texture(size, size, null, name);
        float c = size / 2f;
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, c, c, c - 2f), color ?? Color.white);
        return t;
    }

    /// <summary>A left-pointing arrow in the given colour.</summary>
    public static Texture BackArrow(string name, Color color)
    {
        var t = new Texture(Size, Size, null, name);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 36, 64, 94, 64, 7), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 36, 64, 62, 38, 7), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 36, 64, 62, 90, 7), color);
        return t;
    }
}
