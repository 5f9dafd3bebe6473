/*
 * Describes the published interiors as hand-placed rooms, walls, openings and furniture, in metres
 * from the plan's centre. InteriorBundles publishes the entries of Names at start; InteriorBuilder
 * asks Levels for their plans, and publishing throws when there are none, so a new name needs an
 * entry in both. Each call builds fresh plans. Rooms only lay floors, so moving a boundary means
 * changing rooms, walls, gaps and furniture together. A gap counts from its wall's start: the west
 * end along x, the south end along z.
 */
using static Showroom.LocalServer.Interiors.InteriorPlan;

namespace Showroom.LocalServer.Interiors;

/// <summary>
/// The interiors the server publishes, by model name: S and T1 to T4 on one level, T5 a duplex
/// (low level first, then the upper one), and the lobby and roof halls. All fit within 9 × 15 m.
/// </summary>
internal static class InteriorPlans
{
    /// <summary>
    /// Red, green and blue in 0..1; the builder adds an alpha of 1, so furniture is opaque. Plans
    /// share these by name, so a change here recolours the pieces in every plan that uses it and
    /// changes those bundles' hashes.
    /// </summary>
    static readonly (float, float, float) Sofa = (0.42f, 0.50f, 0.58f), Bed = (0.90f, 0.88f, 0.84f), Wood = (0.55f, 0.40f, 0.28f),
        Counter = (0.93f, 0.93f, 0.92f), Wardrobe = (0.80f, 0.74f, 0.66f), Porcelain = (0.97f, 0.97f, 0.98f),
        Rug = (0.72f, 0.30f, 0.28f), Dark = (0.20f, 0.20f, 0.22f), Green = (0.30f, 0.55f, 0.30f), Stone = (0.70f, 0.68f, 0.64f);

    /// <summary>The model names with an interior, in publishing order.</summary>
    public static readonly string[] Names = { "S", "T1", "T2", "T3", "T4", "T5", "lobby", "roof" };

    /// <summary>The levels of a model, lowest first; none for an unknown name.</summary>
    public static InteriorPlan[] Levels(string modelName) => modelName.ToUpperInvariant() switch
    {
        "S" => new[] { Studio() },
        "T1" => new[] { OneBedroom() },
        "T2" => new[] { TwoRooms() },
        "T3" => new[] { ThreeRooms() },
        "T4" => new[] { FourRooms() },
        "T5" => new[] { DuplexLow(), DuplexUpper() },
        "LOBBY" => new[] { Lobby() },
        "ROOF" => new[] { Roof() },
        _ => Array.Empty<InteriorPlan>(),
    };

    static InteriorPlan Studio()
    {
        // The bath door, 0.6 along the wall from z 1.6, is centred on z 2.2 and leaves 1.75 to
        // 2.65 open. The rug's bottom of 0.02 lays it on top of the room floor, which is 0.02
        // thick; at 0 the two boxes would fill the same height.
        var p = new InteriorPlan(6, 8)
            .RoomAt("Studio", -3, -4, 3, 1.6f).RoomAt("Kitchen", -0.8f, 1.6f, 3, 4, tiled: true).RoomAt("Bath", -3, 1.6f, -0.8f, 4, tiled: true)
            .WallAt(-0.8f, 1.6f, -0.8f, 4, Door(0.6f)).WallAt(-3, 1.6f, -0.8f, 1.6f)
            .Put("Bed", 1.2f, -3.8f, 2.9f, -1.7f, 0.5f, Bed).Put("Sofa", -2.9f, -1.2f, -0.9f, -0.4f, 0.8f, Sofa)
            .Put("Table", -1.2f, -3.2f, 0.2f, -2.2f, 0.75f, Wood).Put("Counter", 0.2f, 3.4f, 2.9f, 3.95f, 0.9f, Counter)
            .Put("Wardrobe", 2.4f, 0.0f, 2.95f, 1.5f, 2.0f, Wardrobe).Put("WC", -2.9f, 3.3f, -2.4f, 3.9f, 0.45f, Porcelain)
            .Put("Shower", -1.7f, 2.8f, -0.9f, 3.9f, 0.1f, Porcelain).Put("Sink", -2.9f, 2.0f, -2.4f, 2.6f, 0.85f, Porcelain)
            .Put("Rug", -2.6f, -3.6f, 0.6f, -1.6f, 0.02f, Rug, bottom: 0.02f);
        // Counted from x -3, the centres fall on x -1.5 and 1.5. These are the quarter lines where
        // the builder cuts the near wall, so each window is split in halves between two
        // neighbouring pieces.
        p.South.AddRange(new[] { Window(1.5f, 1.6f), Window(4.5f, 1.6f) });
        p.East.Add(Window(3f));
        p.North.Add(Door(4.8f));
        return p;
    }

    static InteriorPlan OneBedroom()
    {
        // On the wall from x -3.5, the gap at 1.5 opens the hall around x -2, and the one at 4.2
        // is the bedroom door, from x 0.25 to 1.15. The wardrobe ends at x 0.15, which leaves 0.1
        // between it and that door.
        var p = new InteriorPlan(7, 10)
            .RoomAt("Living", -3.5f, -5, 3.5f, 1).RoomAt("Bedroom", -0.5f, 1, 3.5f, 5).RoomAt("Hall", -3.5f, 1, -0.5f, 2.6f)
            .RoomAt("Bath", -3.5f, 2.6f, -0.5f, 5, tiled: true)
            .WallAt(-3.5f, 1, 3.5f, 1, Door(1.5f, 1.4f), Door(4.2f)).WallAt(-0.5f, 1, -0.5f, 5).WallAt(-3.5f, 2.6f, -0.5f, 2.6f, Door(1.5f))
            .Put("Sofa", -3.3f, -2.2f, -2.4f, 0.2f, 0.8f, Sofa).Put("Rug", -2.2f, -2.6f, 0.0f, -0.2f, 0.02f, Rug, bottom: 0.02f)
            .Put("Table", 0.8f, -4.0f, 2.4f, -2.8f, 0.75f, Wood).Put("Counter", 2.85f, -2.0f, 3.45f, 0.8f, 0.9f, Counter)
            .Put("Bed", 0.6f, 2.9f, 2.4f, 4.9f, 0.5f, Bed).Put("Wardrobe", -0.45f, 1.1f, 0.15f, 2.6f, 2.0f, Wardrobe)
            .Put("Tub", -3.45f, 4.2f, -1.8f, 4.95f, 0.55f, Porcelain).Put("WC", -1.2f, 4.3f, -0.6f, 4.9f, 0.45f, Porcelain)
            .Put("Sink", -3.4f, 2.7f, -2.9f, 3.3f, 0.85f, Porcelain);
        p.South.AddRange(new[] { Window(1.6f, 1.8f), Window(5.2f, 1.8f) });
        p.East.AddRange(new[] { Window(2.5f), Window(8f) });
        p.North.AddRange(new[] { Window(1.7f, 0.8f), Window(5.5f) });
        // From z -5, 6.8 is z 1.8, so the opening runs from 1.35 to 2.25 and fits the hall's short
        // outer side, z 1 to 2.6.
        p.West.Add(Door(6.8f));
        return p;
    }

    static InteriorPlan TwoRooms()
    {
        // One wall on z 2 holds the doors of all three back rooms: from x -4, the gaps at 2, 4.7
        // and 6.8 are centred on x -2, 0.7 and 2.8, for bedroom, bath and room. The walls between
        // those rooms have no gaps.
        var p = new InteriorPlan(8, 12)
            .RoomAt("Living", -4, -6, 4, 2).RoomAt("Bedroom", -4, 2, -0.2f, 6).RoomAt("Bath", -0.2f, 2, 1.6f, 6, tiled: true)
            .RoomAt("Room", 1.6f, 2, 4, 6)
            .WallAt(-4, 2, 4, 2, Door(2), Door(4.7f, 0.8f), Door(6.8f)).WallAt(-0.2f, 2, -0.2f, 6).WallAt(1.6f, 2, 1.6f, 6)
            .Put("Sofa", -3.8f, -3.5f, -2.9f, -0.9f, 0.8f, Sofa).Put("Rug", -2.7f, -3.4f, -0.5f, -1.0f, 0.02f, Rug, bottom: 0.02f)
            .Put("Table", 0.5f, -5.0f, 2.3f, -3.8f, 0.75f, Wood).Put("Counter", 3.35f, -3.0f, 3.95f, 0.2f, 0.9f, Counter)
            .Put("Island", 1.2f, -1.6f, 2.4f, -0.8f, 0.9f, Counter)
            .Put("Bed", -2.9f, 3.9f, -1.3f, 5.9f, 0.5f, Bed).Put("Wardrobe", -3.95f, 2.1f, -3.35f, 3.6f, 2.0f, Wardrobe)
            .Put("Tub", -0.15f, 5.2f, 1.55f, 5.95f, 0.55f, Porcelain).Put("WC", 0.95f, 2.1f, 1.5f, 2.6f, 0.45f, Porcelain)
            .Put("Sink", -0.1f, 2.1f, 0.5f, 2.6f, 0.85f, Porcelain)
            .Put("Single bed", 2.9f, 3.9f, 3.9f, 5.9f, 0.45f, Bed).Put("Desk", 1.7f, 2.1f, 2.9f, 2.7f, 0.75f, Wood);
        p.South.AddRange(new[] { Window(2, 1.8f), Window(6, 1.8f) });
        p.West.Add(Window(3f, 1.6f));
        p.North.AddRange(new[] { Window(2, 1.4f), Window(6.8f, 1.2f) });
        p.East.AddRange(new[] { Window(3f), Door(7.25f) });
        return p;
    }

    static InteriorPlan ThreeRooms()
    {
        // The middle door on z 1.6 leads to the laundry (5.2 from x -4.5 is x 0.7). The bath is
        // entered from the bedroom instead: 3.6 from z 1.6 is z 5.2, north of the divider on z
        // 3.8. The two sofa boxes meet at x -3.4 and form an L.
        var p = new InteriorPlan(9, 13)
            .RoomAt("Living", -4.5f, -6.5f, 4.5f, 1.6f).RoomAt("Bedroom", -4.5f, 1.6f, -0.3f, 6.5f)
            .RoomAt("Laundry", -0.3f, 1.6f, 1.7f, 3.8f, tiled: true).RoomAt("Bath", -0.3f, 3.8f, 1.7f, 6.5f, tiled: true)
            .RoomAt("Room", 1.7f, 1.6f, 4.5f, 6.5f)
            .WallAt(-4.5f, 1.6f, 4.5f, 1.6f, Door(2.1f), Door(5.2f, 0.8f), Door(7.6f)).WallAt(-0.3f, 1.6f, -0.3f, 6.5f, Door(3.6f, 0.8f))
            .WallAt(1.7f, 1.6f, 1.7f, 6.5f).WallAt(-0.3f, 3.8f, 1.7f, 3.8f)
            .Put("Sofa", -4.3f, -4.2f, -3.4f, -1.0f, 0.8f, Sofa).Put("Sofa end", -3.4f, -4.2f, -2.2f, -3.4f, 0.8f, Sofa)
            .Put("Rug", -3.2f, -3.2f, -0.8f, -1.0f, 0.02f, Rug, bottom: 0.02f).Put("Table", 0.4f, -5.6f, 2.4f, -4.4f, 0.75f, Wood)
            .Put("Counter", 3.85f, -4.5f, 4.45f, -0.6f, 0.9f, Counter).Put("Island", 1.6f, -2.6f, 3.0f, -1.6f, 0.9f, Counter)
            .Put("Bed", -3.4f, 4.4f, -1.4f, 6.4f, 0.5f, Bed).Put("Wardrobe", -4.45f, 1.7f, -3.85f, 3.7f, 2.0f, Wardrobe)
            .Put("Tub", -0.25f, 5.75f, 1.65f, 6.45f, 0.55f, Porcelain).Put("Sink", 1.1f, 4.0f, 1.65f, 4.6f, 0.85f, Porcelain)
            .Put("Washer", -0.25f, 1.7f, 0.35f, 2.3f, 0.85f, Porcelain).Put("WC", 1.1f, 3.1f, 1.65f, 3.7f, 0.45f, Porcelain)
            .Put("Single bed", 2.6f, 4.4f, 3.6f, 6.4f, 0.45f, Bed).Put("Desk", 3.2f, 1.7f, 4.4f, 2.3f, 0.75f, Wood);
        p.South.AddRange(new[] { Window(1.8f, 2f), Window(5f, 1.6f), Window(7.5f, 1.4f) });
        p.West.AddRange(new[] { Window(3f, 1.8f), Window(10.5f, 1.4f) });
        p.North.AddRange(new[] { Window(2.2f, 1.6f), Window(5.2f, 0.8f), Window(7.6f, 1.4f) });
        p.East.AddRange(new[] { Window(3f, 1.6f), Door(7.3f), Window(10.5f, 1.4f) });
        return p;
    }

    static InteriorPlan FourRooms()
    {
        // The walls on z -1 stop at x -0.6 and 0.6, which leaves the hall open to the living room.
        // Counted from z -1, the west doors are at z 1.1 and 5.4 (bedroom, room) and the east ones
        // at z 0.6 and 4.9 (bath, master).
        var p = new InteriorPlan(9, 15)
            .RoomAt("Living", -4.5f, -7.5f, 4.5f, -1).RoomAt("Hall", -0.6f, -1, 0.6f, 7.5f)
            .RoomAt("Bedroom", -4.5f, -1, -0.6f, 3.2f).RoomAt("Room", -4.5f, 3.2f, -0.6f, 7.5f)
            .RoomAt("Bath", 0.6f, -1, 4.5f, 2.2f, tiled: true).RoomAt("Master", 0.6f, 2.2f, 4.5f, 7.5f)
            .WallAt(-0.6f, -1, -0.6f, 7.5f, Door(2.1f), Door(6.4f)).WallAt(0.6f, -1, 0.6f, 7.5f, Door(1.6f, 0.8f), Door(5.9f))
            .WallAt(-4.5f, 3.2f, -0.6f, 3.2f).WallAt(0.6f, 2.2f, 4.5f, 2.2f).WallAt(-4.5f, -1, -0.6f, -1).WallAt(0.6f, -1, 4.5f, -1)
            .Put("Sofa", -4.3f, -5.8f, -3.4f, -3.0f, 0.8f, Sofa).Put("Rug", -3.2f, -5.6f, -1.0f, -3.2f, 0.02f, Rug, bottom: 0.02f)
            .Put("Table", 0.6f, -7.0f, 2.6f, -5.8f, 0.75f, Wood).Put("Counter", 3.85f, -6.5f, 4.45f, -3.0f, 0.9f, Counter)
            .Put("Island", 1.8f, -4.2f, 3.0f, -2.6f, 0.9f, Counter)
            .Put("Bed", -4.45f, 0.3f, -2.45f, 1.9f, 0.5f, Bed).Put("Wardrobe", -4.45f, -0.95f, -2.6f, -0.35f, 2.0f, Wardrobe)
            .Put("Single bed", -4.45f, 6.4f, -2.45f, 7.3f, 0.45f, Bed).Put("Desk", -1.8f, 3.3f, -0.65f, 3.9f, 0.75f, Wood)
            .Put("Tub", 3.0f, -0.95f, 4.45f, -0.2f, 0.55f, Porcelain).Put("WC", 0.65f, 1.5f, 1.2f, 2.1f, 0.45f, Porcelain)
            .Put("Sink", 1.8f, 1.6f, 2.4f, 2.15f, 0.85f, Porcelain)
            .Put("Master bed", 2.2f, 5.4f, 4.2f, 7.4f, 0.5f, Bed).Put("Master wardrobe", 3.85f, 2.3f, 4.45f, 4.3f, 2.0f, Wardrobe);
        p.South.AddRange(new[] { Window(1.8f, 2.2f), Window(5f, 1.6f), Window(7.5f, 1.6f) });
        p.West.AddRange(new[] { Window(3.5f, 1.8f), Window(8.6f, 1.4f), Window(12.85f, 1.4f) });
        p.North.AddRange(new[] { Window(2.4f, 1.4f), Window(7f, 1.6f) });
        // From z -7.5 the door is centred on z -2 and opens -2.45 to -1.55, between the counter's
        // end at -3 and the bath wall on -1.
        p.East.AddRange(new[] { Window(3f, 1.8f), Door(5.5f), Window(8.3f, 0.8f), Window(12f, 1.6f) });
        return p;
    }

    static InteriorPlan DuplexLow()
    {
        // No wall stands on z 1.5 west of x 1, so the living room is open to both stairs and
        // entry. The kitchen has two openings: at x 2.75 to the living room and at z 2.7 to the
        // entry.
        var p = new InteriorPlan(9, 12)
            .RoomAt("Living", -4.5f, -6, 4.5f, 1.5f).RoomAt("Kitchen", 1, 1.5f, 4.5f, 6, tiled: true).RoomAt("Stairs", -4.5f, 1.5f, -2.5f, 6)
            .RoomAt("Entry", -2.5f, 1.5f, 1, 4).RoomAt("WC", -2.5f, 4, -0.5f, 6, tiled: true)
            .WallAt(1, 1.5f, 4.5f, 1.5f, Door(1.75f, 1.4f)).WallAt(1, 1.5f, 1, 6, Door(1.2f, 1.0f)).WallAt(-2.5f, 1.5f, -2.5f, 6)
            .WallAt(-2.5f, 4, -0.5f, 4, Door(1.0f, 0.8f)).WallAt(-0.5f, 4, -0.5f, 6)
            .Put("Sofa", -4.3f, -4.0f, -3.4f, -0.6f, 0.8f, Sofa).Put("Rug", -3.2f, -3.8f, -0.6f, -0.8f, 0.02f, Rug, bottom: 0.02f)
            .Put("TV unit", 4.0f, -3.6f, 4.45f, -1.2f, 0.5f, Dark).Put("Table", -0.8f, -5.6f, 1.2f, -4.4f, 0.75f, Wood)
            .Put("Counter", 3.85f, 2.0f, 4.45f, 5.9f, 0.9f, Counter).Put("Counter north", 1.1f, 5.4f, 3.8f, 5.95f, 0.9f, Counter)
            .Put("Island", 1.8f, 2.8f, 3.0f, 3.8f, 0.9f, Counter)
            .Put("WC bowl", -1.1f, 5.3f, -0.6f, 5.9f, 0.45f, Porcelain).Put("Basin", -2.4f, 4.1f, -1.9f, 4.6f, 0.85f, Porcelain);
        // Each step is a solid block from the floor up, 0.35 higher than the one before. The first
        // covers z 2.0 to 2.4; the eighth covers 4.8 to 5.2 and is 2.8 high, 0.2 below the upper
        // floor at StoreyHeight. Put changes p itself, so its result can be dropped.
        for (int i = 0; i < 8; i++)
            p.Put("Step " + (i + 1), -4.4f, 2.0f + i * 0.4f, -2.6f, 2.4f + i * 0.4f, 0.35f * (i + 1), Stone);
        // The middle window is centred on x 0, where the builder cuts the near wall, so it comes
        // out as two panes 1.1 wide.
        p.South.AddRange(new[] { Window(1.8f, 2.2f), Window(4.5f, 2.2f), Window(7.2f, 2.2f) });
        p.West.Add(Window(3f, 1.8f));
        p.East.AddRange(new[] { Window(3f, 1.8f), Window(9.5f, 1.4f) });
        p.North.AddRange(new[] { Door(3.75f), Window(7f, 1.4f) });
        return p;
    }

    static InteriorPlan DuplexUpper()
    {
        // The landing links the rooms: doors at x -1.2 to the master, -0.5 to the study and 3 to
        // the bath. The bedroom door at x 1 gives on the corridor, which has no wall towards the
        // landing. The stair void lies over the low level's stairs, x -4.5 to -2.5, so both plans
        // must keep that strip and the same footprint.
        var p = new InteriorPlan(9, 12)
            .RoomAt("Master", -4.5f, -6, 0, 0).RoomAt("Bedroom", 0, -6, 4.5f, -1).RoomAt("Landing", -2.5f, 0, 4.5f, 1.5f)
            .RoomAt("Corridor", 0, -1, 4.5f, 0).RoomAt("Bath", 1.5f, 1.5f, 4.5f, 6, tiled: true).RoomAt("Study", -2.5f, 1.5f, 1.5f, 6)
            .RoomAt("Stair void", -4.5f, 0, -2.5f, 6)
            .WallAt(-4.5f, 0, 0, 0, Door(3.3f)).WallAt(0, -6, 0, 0).WallAt(0, -1, 4.5f, -1, Door(1.0f))
            .WallAt(-2.5f, 1.5f, 4.5f, 1.5f, Door(2.0f), Door(5.5f)).WallAt(1.5f, 1.5f, 1.5f, 6)
            .Put("Bed", -3.3f, -5.9f, -1.3f, -3.9f, 0.5f, Bed).Put("Wardrobe", -4.45f, -1.0f, -2.45f, -0.4f, 2.0f, Wardrobe)
            .Put("Dresser", -4.45f, -3.0f, -3.85f, -1.8f, 0.8f, Wood).Put("Bed 2", 2.0f, -5.9f, 3.6f, -3.9f, 0.5f, Bed)
            .Put("Tub", 3.0f, 5.25f, 4.45f, 5.95f, 0.55f, Porcelain).Put("WC", 1.6f, 4.8f, 2.1f, 5.4f, 0.45f, Porcelain)
            .Put("Sink", 4.0f, 2.0f, 4.45f, 2.6f, 0.85f, Porcelain).Put("Desk", -2.0f, 5.3f, 0.0f, 5.95f, 0.75f, Wood)
            .Put("Shelf", 1.0f, 2.0f, 1.45f, 4.0f, 1.8f, Wardrobe)
            .Put("Railing", -2.55f, 0.1f, -2.45f, 6.0f, 1.0f, Dark).Put("Railing south", -4.5f, -0.05f, -2.5f, 0.05f, 1.0f, Dark);
        p.South.AddRange(new[] { Window(2.25f, 1.8f), Window(6.75f, 1.8f) });
        p.West.Add(Window(3f, 1.6f));
        p.East.AddRange(new[] { Window(2.5f, 1.6f), Window(9.5f, 0.8f) });
        p.North.Add(Window(4f, 1.4f));
        return p;
    }

    static InteriorPlan Lobby()
    {
        // The elevator openings are centred on x 2.4 and 3.7 and run 1.9 to 2.9 and 3.2 to 4.2,
        // with 0.3 of wall between them. That wall starts at x 1.5, so the mail area stays open to
        // the lobby.
        var p = new InteriorPlan(9, 14)
            .RoomAt("Lobby", -4.5f, -7, 4.5f, 3.5f, tiled: true).RoomAt("Mail", -4.5f, 3.5f, 1.5f, 7, tiled: true)
            .RoomAt("Elevators", 1.5f, 3.5f, 4.5f, 7, tiled: true)
            .WallAt(1.5f, 3.5f, 4.5f, 3.5f, Door(0.9f, 1.0f), Door(2.2f, 1.0f)).WallAt(1.5f, 3.5f, 1.5f, 7)
            .Put("Reception", -1.5f, 1.0f, 1.0f, 1.8f, 1.1f, Wood).Put("Sofa", -4.2f, -5.0f, -3.4f, -2.0f, 0.8f, Sofa)
            .Put("Sofa 2", -2.6f, -6.8f, 0.4f, -6.0f, 0.8f, Sofa).Put("Coffee table", -2.6f, -4.2f, -1.4f, -2.8f, 0.45f, Wood)
            .Put("Mailboxes", -4.45f, 4.0f, -4.15f, 6.8f, 1.6f, Stone).Put("Plant", 3.6f, -6.6f, 4.2f, -6.0f, 1.2f, Green)
            .Put("Plant 2", 3.6f, -1.0f, 4.2f, -0.4f, 1.2f, Green).Put("Bench", -1.0f, 6.4f, 1.2f, 6.9f, 0.45f, Wood);
        p.South.AddRange(new[] { Window(2f, 2.6f), Door(4.5f, 1.8f), Window(7f, 2.6f) });
        p.West.AddRange(new[] { Window(3.5f, 2f), Window(8.5f, 2f) });
        p.East.Add(Window(4f, 2f));
        return p;
    }

    /// <summary>
    /// OpenAir makes the builder use ParapetHeight for the outer walls and leave out glass. Without
    /// gaps, the parapet is unbroken on all four sides.
    /// </summary>
    static InteriorPlan Roof()
    {
        // The pergola's bottom of 2.4 equals the height of its four posts, so it rests on them,
        // and its corners match their outer edges; these numbers have to change together.
        var p = new InteriorPlan(9, 15) { OpenAir = true }
            .RoomAt("Deck", -4.5f, -7.5f, 4.5f, 0).RoomAt("Terrace", -4.5f, 0, 4.5f, 7.5f, tiled: true)
            .Put("Lounger", -4.0f, -7.0f, -3.2f, -5.0f, 0.4f, Counter).Put("Lounger 2", -2.6f, -7.0f, -1.8f, -5.0f, 0.4f, Counter)
            .Put("Table", 1.6f, -5.0f, 3.2f, -4.0f, 0.75f, Wood)
            .Put("Pergola post", 0.5f, -6.5f, 0.7f, -6.3f, 2.4f, Dark).Put("Pergola post 2", 4.1f, -6.5f, 4.3f, -6.3f, 2.4f, Dark)
            .Put("Pergola post 3", 0.5f, -2.7f, 0.7f, -2.5f, 2.4f, Dark).Put("Pergola post 4", 4.1f, -2.7f, 4.3f, -2.5f, 2.4f, Dark)
            .Put("Pergola", 0.5f, -6.5f, 4.3f, -2.5f, 0.1f, Wood, bottom: 2.4f)
            .Put("Planter", -4.4f, 1.0f, -3.8f, 7.0f, 0.6f, Green).Put("Planter 2", 3.8f, 1.0f, 4.4f, 5.0f, 0.6f, Green)
            .Put("Stair house", -1.5f, 5.5f, 1.5f, 7.45f, 2.6f, Stone).Put("Sofa", -2.8f, 1.5f, 0.8f, 2.3f, 0.8f, Sofa);
        return p;
    }
}
