#nullable enable
using System.Globalization;

namespace Showroom.Painting;

/// <summary>
/// Paints the apartment tour's pictures in code, as RGBA bytes with the top row first: 2:1 room
/// panoramas (a colour for each wall side, windows, doors to the other rooms, a floor grid, the
/// room's name and "N E S W" at the wall middles), the window mask of each room (white where a
/// window lets the outdoor view through) and outdoor views (sky, a skyline and the building and
/// floor band they belong to). North stands in the middle of a panorama (u = 0.5), east at 0.75,
/// south at the edges and west at 0.25. The tour scene packs small copies; the local server
/// serves large ones.
/// </summary>
internal static class PanoramaPainter
{
    public static readonly string[] Rooms = { "living", "kitchen", "bedroom", "balcony" };

    /// <summary>The letters of the four sides, north first, then east, south and west.</summary>
    public static readonly string[] Sides = { "N", "E", "S", "W" };

    /// <summary>A door of a room: its heading (degrees from north toward east) and the room it leads to.</summary>
    public readonly record struct Door(float Heading, string To);

    static readonly Dictionary<string, (byte r, byte g, byte b)[]> Walls = new(StringComparer.Ordinal)
    {
        ["living"] = new[] { Rgb(214, 120, 84), Rgb(96, 150, 186), Rgb(232, 208, 140), Rgb(120, 168, 112) },
        ["kitchen"] = new[] { Rgb(120, 170, 168), Rgb(226, 186, 96), Rgb(180, 110, 140), Rgb(148, 148, 204) },
        ["bedroom"] = new[] { Rgb(150, 120, 190), Rgb(210, 160, 150), Rgb(110, 160, 200), Rgb(200, 200, 120) },
        ["balcony"] = new[] { Rgb(200, 196, 188), Rgb(170, 150, 130), Rgb(190, 170, 150), Rgb(160, 170, 180) },
    };

    static readonly Dictionary<string, Door[]> Doors = new(StringComparer.Ordinal)
    {
        ["living"] = new[] { new Door(90, "kitchen"), new Door(270, "bedroom"), new Door(180, "balcony") },
        ["kitchen"] = new[] { new Door(270, "living") },
        ["bedroom"] = new[] { new Door(90, "living") },
        ["balcony"] = new[] { new Door(180, "living") },
    };

    // The windows, the same in every room so one mask serves them all: two on the north wall.
    static readonly (float heading, float width)[] Windows = { (-24f, 34f), (24f, 34f) };

    /// <summary>The colour of a room's wall on a side (0 north, 1 east, 2 south, 3 west).</summary>
    public static (byte r, byte g, byte b) WallColour(string room, int side) => Walls[Known(room)][((side % 4) + 4) % 4];

    public static IReadOnlyList<Door> DoorsOf(string room) => Doors[Known(room)];

    public static bool IsRoom(string name) => Walls.ContainsKey(name);

    /// <summary>The side (0 north .. 3 west) a heading in degrees looks at.</summary>
    public static int SideOf(float heading) => (int)MathF.Floor(Wrap(heading + 45f) / 90f) % 4;

    public static byte[] Room(string room, int w, int h)
    {
        room = Known(room);
        var px = new byte[w * h * 4];
        int ceiling = h * 30 / 100, floor = h * 62 / 100;
        for (int x = 0; x < w; x++)
        {
            var c = WallColour(room, SideOf(HeadingAt(x, w)));
            Fill(px, w, x, ceiling, 1, floor - ceiling, c);
        }
        Fill(px, w, 0, 0, w, ceiling, Rgb(236, 234, 228));
        // the floor: boards with a grid
        Fill(px, w, 0, floor, w, h - floor, Rgb(150, 112, 78));
        int cell = Math.Max(2, w / 64);
        for (int x = 0; x < w; x += cell) Fill(px, w, x, floor, Math.Max(1, w / 1024), h - floor, Rgb(110, 80, 54));
        for (int y = floor; y < h; y += cell / 2 + 1) Fill(px, w, 0, y, w, Math.Max(1, h / 512), Rgb(110, 80, 54));
        // skirting between wall and floor
        Fill(px, w, 0, floor - Math.Max(1, h / 100), w, Math.Max(1, h / 100), Rgb(245, 245, 240));

        foreach (var (heading, width) in Windows)
        {
            var (x0, x1) = Span(heading, width, w);
            int top = ceiling + (floor - ceiling) / 6, bottom = floor - (floor - ceiling) / 5;
            Columns(x0, x1, w, x => Fill(px, w, x, top, 1, bottom - top, Rgb(20, 24, 30)));
            // the frame around the opening
            Columns(x0, x1, w, x => { Fill(px, w, x, top - 3, 1, 3, Rgb(250, 250, 250)); Fill(px, w, x, bottom, 1, 3, Rgb(250, 250, 250)); });
        }
        foreach (var door in Doors[room])
        {
            var (x0, x1) = Span(door.Heading, 18f, w);
            int top = ceiling + (floor - ceiling) / 10;
            Columns(x0, x1, w, x => Fill(px, w, x, top, 1, floor - top, Rgb(92, 64, 44)));
            int unit = Math.Max(1, h / 400);
            string label = door.To.ToUpperInvariant();
            int lx = (x0 + x1) / 2 - PixelFont.Measure(label, unit) / 2;
            PixelFont.Draw(label, lx, top + unit * 4, unit, (x, y, s) => Fill(px, w, x, y, s, s, Rgb(255, 255, 255)));
        }

        // the room's name on the north wall and the four sides' letters at their middles
        int big = Math.Max(1, h / 150), small = Math.Max(1, h / 170);
        string name = room.ToUpperInvariant();
        PixelFont.Draw(name, w / 2 - PixelFont.Measure(name, big) / 2, ceiling + big * 2, big, (x, y, s) => Fill(px, w, x, y, s, s, Rgb(255, 255, 255)));
        for (int i = 0; i < 4; i++)
        {
            int x = XAt(i * 90f, w) - PixelFont.Measure(Sides[i], small) / 2;
            PixelFont.Draw(Sides[i], x, ceiling - small * 10, small, (px2, py, s) => Fill(px, w, px2, py, s, s, Rgb(60, 60, 60)));
        }
        return px;
    }

    /// <summary>White where the windows are (the same in every room), black elsewhere.</summary>
    public static byte[] Mask(int w, int h)
    {
        var px = new byte[w * h * 4];
        Fill(px, w, 0, 0, w, h, Rgb(0, 0, 0));
        int ceiling = h * 30 / 100, floor = h * 62 / 100;
        foreach (var (heading, width) in Windows)
        {
            var (x0, x1) = Span(heading, width, w);
            int top = ceiling + (floor - ceiling) / 6, bottom = floor - (floor - ceiling) / 5;
            Columns(x0, x1, w, x => Fill(px, w, x, top, 1, bottom - top, Rgb(255, 255, 255)));
        }
        return px;
    }

    /// <summary>The name of the outdoor view of a building and floor band, as the tour looks it up ("2-1").</summary>
    public static string OutdoorName(int building, int band) =>
        building.ToString(CultureInfo.InvariantCulture) + "-" + band.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sky of an outdoor view (it fills the upper part of every window).</summary>
    public static (byte r, byte g, byte b) Sky(int band) => Rgb((byte)(120 + band * 12), (byte)(170 + band * 10), 230);

    /// <summary>Sky over a skyline that sinks as the floor band rises, and its name written all around.</summary>
    public static byte[] Outdoor(int building, int band, int w, int h)
    {
        var px = new byte[w * h * 4];
        Fill(px, w, 0, 0, w, h, Sky(band));
        int horizon = h * (56 + band * 3) / 100;
        var rng = new Random(building * 31 + band);
        for (int x = 0; x < w;)
        {
            int bw = Math.Max(2, w / 80 + rng.Next(w / 60 + 1));
            int bh = h / 12 + rng.Next(h / 5 + 1) - band * h / 60;
            byte g = (byte)(70 + rng.Next(50));
            Fill(px, w, x, horizon - Math.Max(2, bh), bw, h, Rgb(g, g, (byte)(g + 16)));
            x += bw + rng.Next(3);
        }
        Fill(px, w, 0, horizon, w, h - horizon, Rgb(86, 120, 70));
        int unit = Math.Max(1, h / 200);
        string text = "BUILDING " + building.ToString(CultureInfo.InvariantCulture) + " · BAND " + band.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < 4; i++)
        {
            int x = XAt(i * 90f, w) - PixelFont.Measure(text, unit) / 2;
            PixelFont.Draw(text, x, h / 6, unit, (px2, py, s) => Fill(px, w, px2, py, s, s, Rgb(255, 255, 255)));
        }
        return px;
    }

    /// <summary>Scales RGBA pixels down by whole-pixel sampling (the packed copies).</summary>
    public static byte[] Shrink(byte[] px, int w, int h, int nw, int nh)
    {
        var o = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
                Array.Copy(px, ((y * h / nh) * w + x * w / nw) * 4, o, (y * nw + x) * 4, 4);
        return o;
    }

    static string Known(string room) => Walls.ContainsKey(room) ? room : throw new ArgumentException("no panorama named '" + room + "'", nameof(room));

    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    // u = 0.5 looks north, u = 0.75 east
    static float HeadingAt(int x, int w) => Wrap(((x + 0.5f) / w - 0.5f) * 360f);

    static int XAt(float heading, int w) => (int)(Wrap(heading + 180f) / 360f * w) % w;

    static (int x0, int x1) Span(float heading, float width, int w)
    {
        int x0 = (int)MathF.Round(Wrap(heading - width / 2f + 180f) / 360f * w);
        int x1 = x0 + (int)MathF.Round(width / 360f * w);
        return (x0, x1);
    }

    static void Columns(int x0, int x1, int w, Action<int> column)
    {
        for (int x = x0; x < x1; x++) column(((x % w) + w) % w);
    }

    static (byte r, byte g, byte b) Rgb(byte r, byte g, byte b) => (r, g, b);

    static void Fill(byte[] px, int w, int x0, int y0, int fw, int fh, (byte r, byte g, byte b) c) =>
        Fill(px, w, x0, y0, fw, fh, c.r, c.g, c.b);

    static void Fill(byte[] px, int w, int x0, int y0, int fw, int fh, byte r, byte g, byte b)
    {
        int h = px.Length / 4 / w;
        int x1 = Math.Min(w, x0 + fw), y1 = Math.Min(h, y0 + fh);
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
            }
    }
}
