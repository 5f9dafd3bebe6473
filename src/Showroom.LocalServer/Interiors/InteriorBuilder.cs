using System.Text.Json;

namespace Showroom.LocalServer.Interiors;

/// <summary>
/// Writes the node tree of an interior model as a content bundle asset. The root holds pairs in
/// child order: a measurement holder (the English plan outline, then the Hebrew one, both black
/// overlays and hidden) and the level's model (floor slab with a collider, room floors, walls with
/// door gaps and windows, furniture). Everything is on layer 12. A level's model carries an
/// "AngleSnap" whose pieces are, first, the inner and far walls, then the near (south) outer wall
/// in four parts, watching the object tagged "AptPivot". A duplex puts the low level's model at
/// y −20 with its geometry raised back to 0 and the upper level's at 0 with its floor at 3, the
/// upper plan in holder 0 and the low plan in holder 2.
/// </summary>
internal static class InteriorBuilder
{
    public const int InteriorLayer = 12;
    public const float WallHeight = 2.7f, ParapetHeight = 1.1f, OuterThickness = 0.2f, InnerThickness = 0.12f;
    public const float SillHeight = 0.9f, HeadHeight = 2.1f, StoreyHeight = 3f, LowLevelDrop = -20f;
    const float OutlineHeight = 2.8f;

    static readonly float[] Concrete = { 0.62f, 0.62f, 0.60f, 1f }, WoodFloor = { 0.76f, 0.60f, 0.42f, 1f }, Tiles = { 0.84f, 0.86f, 0.87f, 1f },
        WallColour = { 0.95f, 0.94f, 0.91f, 1f }, Glass = { 0.65f, 0.82f, 0.95f, 0.35f }, Black = { 0f, 0f, 0f, 1f };

    /// <summary>The asset's JSON, or null for a model name without an interior.</summary>
    public static byte[]? AssetJson(string modelName, string assetName)
    {
        var levels = InteriorPlans.Levels(modelName);
        if (levels.Length == 0) return null;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            Begin(w, assetName, Vector(0, 0, 0));
            w.WriteStartArray("children");
            if (levels.Length == 1)
            {
                Holder(w, "Measures_0", levels[0], 0f);
                Level(w, "Level_0", levels[0], 0f, 0f);
            }
            else
            {
                // upper plan in holder 0 beside the low level's model; low plan in holder 2 beside the upper one
                Holder(w, "Measures_0", levels[1], StoreyHeight);
                Level(w, "Level_0", levels[0], LowLevelDrop, -LowLevelDrop);
                Holder(w, "Measures_2", levels[0], 0f);
                Level(w, "Level_2", levels[1], 0f, StoreyHeight);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    static void Begin(Utf8JsonWriter w, string name, float[] position, bool active = true)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        if (!active) w.WriteBoolean("active", false);
        w.WriteNumber("layer", InteriorLayer);
        Numbers(w, "position", position);
    }

    static void Holder(Utf8JsonWriter w, string name, InteriorPlan plan, float floorY)
    {
        Begin(w, name, Vector(0, 0, 0));
        w.WriteStartArray("children");
        foreach (var language in new[] { "Plan_EN", "Plan_HE" }) Outline(w, language, plan, floorY + OutlineHeight);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>A plan outline: the walls' solid parts as black strips, windows as thin ones, doors left open.</summary>
    static void Outline(Utf8JsonWriter w, string name, InteriorPlan plan, float y)
    {
        var strips = new List<(float[] centre, float[] size)>();
        var walls = plan.OuterWalls().Select(o => (o.wall, t: OuterThickness, cover: o.side is "south" or "north"))
            .Concat(plan.InnerWalls.Select(i => (wall: i, t: InnerThickness, cover: false)));
        foreach (var (wall, t, cover) in walls)
            foreach (var (from, to, kind) in Spans(wall, t, cover))
            {
                if (kind == SpanKind.Door) continue;
                strips.Add(Strip(wall, from, to, y, 0.02f, kind == SpanKind.Window ? 0.06f : t));
            }
        // The outline's own object draws the first strip; a counter-scaled child carries the others at their true size.
        var (c, s) = strips[0];
        Begin(w, name, c, active: false);
        w.WriteString("mesh", "Box");
        Numbers(w, "scale", s);
        Materials(w, "Unlit/Overlay", Black, "Plan outline");
        w.WriteStartArray("children");
        Begin(w, "Lines", Vector(-c[0] / s[0], -c[1] / s[1], -c[2] / s[2]));
        Numbers(w, "scale", Vector(1 / s[0], 1 / s[1], 1 / s[2]), digits: 6);
        w.WriteStartArray("children");
        for (int i = 1; i < strips.Count; i++) Box(w, "Line " + i, strips[i].centre, strips[i].size, "Unlit/Overlay", Black, "Plan outline");
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void Level(Utf8JsonWriter w, string name, InteriorPlan plan, float objectY, float floorY)
    {
        Begin(w, name, Vector(0, objectY, 0));
        w.WriteStartArray("components");
        w.WriteStartObject();
        w.WriteString("type", "AngleSnap");
        w.WriteStartObject("fields");
        w.WriteStartArray("wallpart");
        for (int i = 0; i <= 4; i++)
        {
            w.WriteStartObject();
            w.WriteString("path", name + "/Walls/Piece" + i);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartObject("target");
        w.WriteString("tag", "AptPivot");
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndArray();

        w.WriteStartArray("children");
        Floor(w, plan, floorY);
        Walls(w, plan, floorY);
        Begin(w, "Furniture", Vector(0, 0, 0));
        w.WriteStartArray("children");
        foreach (var item in plan.Furniture)
        {
            float h = item.Height;
            Box(w, item.Name, Vector((item.X1 + item.X2) / 2, floorY + item.Bottom + h / 2, (item.Z1 + item.Z2) / 2),
                Vector(item.X2 - item.X1, h, item.Z2 - item.Z1), "Standard", new[] { item.R, item.G, item.B, 1f }, item.Name);
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void Floor(Utf8JsonWriter w, InteriorPlan plan, float y)
    {
        var size = Vector(plan.Width + OuterThickness, 0.2f, plan.Depth + OuterThickness);
        Begin(w, "Floor", Vector(0, y - 0.1f, 0));
        w.WriteString("mesh", "Box");
        Numbers(w, "scale", size);
        Materials(w, "Standard", Concrete, "Slab");
        w.WriteStartObject("collider");
        Numbers(w, "center", Vector(0, 0, 0));
        Numbers(w, "size", Vector(1, 1, 1));
        w.WriteEndObject();
        w.WriteEndObject();
        Begin(w, "Rooms", Vector(0, 0, 0));
        w.WriteStartArray("children");
        foreach (var r in plan.Rooms)
            Box(w, r.Name, Vector((r.X1 + r.X2) / 2, y + 0.01f, (r.Z1 + r.Z2) / 2), Vector(r.X2 - r.X1, 0.02f, r.Z2 - r.Z1),
                "Standard", r.Tiled ? Tiles : WoodFloor, r.Tiled ? "Tiles" : "Parquet");
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void Walls(Utf8JsonWriter w, InteriorPlan plan, float y)
    {
        float height = plan.OpenAir ? ParapetHeight : WallHeight;
        var pieces = new List<(float[] c, float[] s, bool glass)>[5];
        for (int i = 0; i < 5; i++) pieces[i] = new();
        float half = plan.Width / 2;
        float[] cuts = { float.NegativeInfinity, -half / 2, 0, half / 2, float.PositiveInfinity };
        foreach (var (side, wall) in plan.OuterWalls())
            foreach (var span in Spans(wall, OuterThickness, side is "south" or "north"))
            {
                if (side != "south") { AddSpan(pieces[0], wall, span, y, height, OuterThickness, !plan.OpenAir); continue; }
                // The near wall comes in four parts, west to east, clipped at the quarter lines.
                for (int q = 0; q < 4; q++)
                {
                    float from = Math.Max(span.from, cuts[q] - wall.X1), to = Math.Min(span.to, cuts[q + 1] - wall.X1);
                    if (to - from > 0.001f) AddSpan(pieces[q + 1], wall, (from, to, span.kind), y, height, OuterThickness, !plan.OpenAir);
                }
            }
        foreach (var wall in plan.InnerWalls)
            foreach (var span in Spans(wall, InnerThickness, false)) AddSpan(pieces[0], wall, span, y, height, InnerThickness, true);

        Begin(w, "Walls", Vector(0, 0, 0));
        w.WriteStartArray("children");
        for (int i = 0; i < 5; i++)
        {
            Begin(w, "Piece" + i, Vector(0, 0, 0));
            w.WriteStartArray("children");
            int n = 0;
            foreach (var (c, s, glass) in pieces[i])
                Box(w, (glass ? "Glass " : "Wall ") + ++n, c, s, glass ? "Transparent" : "Standard", glass ? Glass : WallColour, glass ? "Glass" : "Wall");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    enum SpanKind { Solid, Window, Door }

    static bool Along(InteriorPlan.Wall wall) => Math.Abs(wall.Z1 - wall.Z2) < 0.001f;

    /// <summary>
    /// The wall's stretch in parts, as distances from its start: solid, window and door. Walls along x
    /// (<paramref name="coverCorners"/>) reach over the corners by half a thickness at each end.
    /// </summary>
    static List<(float from, float to, SpanKind kind)> Spans(InteriorPlan.Wall wall, float thickness, bool coverCorners)
    {
        float length = Along(wall) ? wall.X2 - wall.X1 : wall.Z2 - wall.Z1;
        float start = coverCorners ? -thickness / 2 : thickness / 2, end = coverCorners ? length + thickness / 2 : length - thickness / 2;
        var spans = new List<(float, float, SpanKind)>();
        float at = start;
        foreach (var gap in wall.Gaps.OrderBy(g => g.At))
        {
            float g0 = gap.At - gap.Width / 2, g1 = gap.At + gap.Width / 2;
            if (g0 > at) spans.Add((at, g0, SpanKind.Solid));
            spans.Add((Math.Max(g0, at), g1, gap.Window ? SpanKind.Window : SpanKind.Door));
            at = g1;
        }
        if (end > at) spans.Add((at, end, SpanKind.Solid));
        return spans;
    }

    static void AddSpan(List<(float[], float[], bool)> piece, InteriorPlan.Wall wall, (float from, float to, SpanKind kind) span, float y, float height, float t, bool glazed)
    {
        void Part(float bottom, float top, float thick, bool glass) => piece.Add((Centre(wall, span.from, span.to, y + (bottom + top) / 2),
            Size(wall, span.to - span.from, top - bottom, thick), glass));
        switch (span.kind)
        {
            case SpanKind.Solid: Part(0, height, t, false); break;
            case SpanKind.Door: if (height > HeadHeight) Part(HeadHeight, height, t, false); break;
            case SpanKind.Window:
                Part(0, Math.Min(SillHeight, height), t, false);
                if (height > HeadHeight) Part(HeadHeight, height, t, false);
                if (glazed && height > HeadHeight) Part(SillHeight, HeadHeight, 0.03f, true);
                break;
        }
    }

    static (float[] centre, float[] size) Strip(InteriorPlan.Wall wall, float from, float to, float y, float height, float thick)
        => (Centre(wall, from, to, y), Size(wall, to - from, height, thick));

    static float[] Centre(InteriorPlan.Wall wall, float from, float to, float y)
    {
        float mid = (from + to) / 2;
        return Along(wall) ? Vector(wall.X1 + mid, y, wall.Z1) : Vector(wall.X1, y, wall.Z1 + mid);
    }

    static float[] Size(InteriorPlan.Wall wall, float length, float height, float thick)
        => Along(wall) ? Vector(length, height, thick) : Vector(thick, height, length);

    static void Box(Utf8JsonWriter w, string name, float[] centre, float[] size, string shader, float[] colour, string material)
    {
        Begin(w, name, centre);
        w.WriteString("mesh", "Box");
        Numbers(w, "scale", size);
        Materials(w, shader, colour, material);
        w.WriteEndObject();
    }

    static void Materials(Utf8JsonWriter w, string shader, float[] colour, string name)
    {
        w.WriteStartArray("materials");
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("shader", shader);
        w.WriteStartObject("colors");
        Numbers(w, "_Color", colour);
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndArray();
    }

    static void Numbers(Utf8JsonWriter w, string name, float[] values, int digits = 3)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(Math.Round((double)v, digits));
        w.WriteEndArray();
    }

    static float[] Vector(float x, float y, float z) => new[] { x, y, z };
}
