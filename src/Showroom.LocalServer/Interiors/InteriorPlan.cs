namespace Showroom.LocalServer.Interiors;

/// <summary>
/// One level of an interior: its footprint (metres, centred on the origin, x west to east, z south
/// to north), rooms with their floors, inner walls, openings in the four outer walls and furniture
/// boxes. The builder turns it into the level's model and its plan outline.
/// </summary>
internal sealed class InteriorPlan
{
    public InteriorPlan(float width, float depth)
    {
        Width = width;
        Depth = depth;
    }

    public float Width { get; }
    public float Depth { get; }

    /// <summary>A roof terrace: low parapets for outer walls.</summary>
    public bool OpenAir { get; init; }

    public List<Room> Rooms { get; } = new();
    public List<Wall> InnerWalls { get; } = new();
    public List<Gap> South { get; } = new();
    public List<Gap> North { get; } = new();
    public List<Gap> West { get; } = new();
    public List<Gap> East { get; } = new();
    public List<Item> Furniture { get; } = new();

    /// <summary>A room's floor; <paramref name="Tiled"/> rooms (baths, kitchens) get tiles instead of wood.</summary>
    public sealed record Room(string Name, float X1, float Z1, float X2, float Z2, bool Tiled = false);

    /// <summary>An axis-parallel wall from one end to the other, with its gaps.</summary>
    public sealed record Wall(float X1, float Z1, float X2, float Z2, Gap[] Gaps);

    /// <summary>An opening <paramref name="At"/> metres from the wall's start (its centre), a door or a window.</summary>
    public sealed record Gap(float At, float Width, bool Window);

    /// <summary>A furniture box over a floor rectangle, its colour in 0..1.</summary>
    public sealed record Item(string Name, float X1, float Z1, float X2, float Z2, float Height, float R, float G, float B, float Bottom = 0f);

    public InteriorPlan RoomAt(string name, float x1, float z1, float x2, float z2, bool tiled = false)
    {
        Rooms.Add(new Room(name, x1, z1, x2, z2, tiled));
        return this;
    }

    public InteriorPlan WallAt(float x1, float z1, float x2, float z2, params Gap[] gaps)
    {
        InnerWalls.Add(new Wall(x1, z1, x2, z2, gaps));
        return this;
    }

    public InteriorPlan Put(string name, float x1, float z1, float x2, float z2, float height, (float r, float g, float b) colour, float bottom = 0f)
    {
        Furniture.Add(new Item(name, Math.Min(x1, x2), Math.Min(z1, z2), Math.Max(x1, x2), Math.Max(z1, z2), height, colour.r, colour.g, colour.b, bottom));
        return this;
    }

    public static Gap Door(float at, float width = 0.9f) => new(at, width, false);
    public static Gap Window(float at, float width = 1.4f) => new(at, width, true);

    /// <summary>The four outer walls, south first (west to east), then north, west and east (south to north).</summary>
    public IEnumerable<(string side, Wall wall)> OuterWalls()
    {
        float w = Width / 2, d = Depth / 2;
        yield return ("south", new Wall(-w, -d, w, -d, South.ToArray()));
        yield return ("north", new Wall(-w, d, w, d, North.ToArray()));
        yield return ("west", new Wall(-w, -d, -w, d, West.ToArray()));
        yield return ("east", new Wall(w, -d, w, d, East.ToArray()));
    }
}
