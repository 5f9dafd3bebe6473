/*
 * Drives the ambient behaviours frame by frame and checks what they do to transforms, materials
 * and lights. Each test creates its objects in the harness, sets the behaviour's fields, then
 * calls Load and Step. A step is 1/60 of a second, so frame counts and seconds convert directly in
 * the expected values. Key presses are put into the input feed before the step that should see
 * them, and warnings are read from the captured log.
 */
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The site's ambient behaviours: vehicles on a path, the aircraft in its area, falling models, the arrow, material cycling and the small toggles.</summary>
public sealed class AmbientTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();

    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    /// <summary>A car with a kinematic body on a path; each node is (parent index or -1 for the path, position).</summary>
    AIObject Car(Vector3 at, params (int parent, Vector3 position)[] nodes)
    {
        var path = h.Create("Path");
        var made = new List<SceneObject>();
        foreach (var (parent, position) in nodes)
        {
            // A node's parent must come earlier in the list, since made holds only the nodes
            // created so far.
            var n = h.Create("Node" + made.Count, parent < 0 ? path : made[parent]);
            n.Transform.Position = position;
            made.Add(n);
        }
        var o = h.Create("Car");
        o.Transform.Position = at;
        var car = o.AddComponent<AIObject>();
        car.body = o.AddComponent<Rigidbody>();
        car.body.IsKinematic = true;
        car.path = path.Transform;
        car.maxSpeed = 10;
        car.distance = 1;
        return car;
    }

    [Theory]
    [InlineData(99.9f, 2)]      // the nearest node closer than 100 units
    [InlineData(100f, 0)]       // 100 or farther: node 0
    public void A_vehicle_starts_at_the_nearest_node_within_100_units_else_node_0(float away, int start)
    {
        // The nodes lie 300, 200 and away units from the car. At 99.9 the third is the only one
        // under the limit; at exactly 100 it is still the nearest but no longer counts, so the
        // limit is strict and the start falls back to 0.
        var car = Car(Vector3.zero, (-1, new Vector3(300, 0, 0)), (-1, new Vector3(200, 0, 0)), (-1, new Vector3(0, 0, away)));
        h.Load();
        h.Step();
        Assert.Equal(start, car.currectNode);
    }

    [Fact]
    public void A_vehicle_drives_node_to_node_depth_first_turning_toward_each_and_wraps_from_the_last_to_the_first()
    {
        // the third node sits under the second: the path is walked depth first
        var car = Car(new Vector3(0, 0, -5), (-1, Vector3.zero), (-1, new Vector3(0, 0, 20)), (1, new Vector3(20, 0, 20)));
        h.Load();
        h.Step();
        Assert.Equal(new[] { "Node0", "Node1", "Node2" }, car.nodes.Select(n => n.Name));
        var visited = new List<int> { car.currectNode };
        // 900 frames are 15 s. The sixth entry appears once the car has covered about 5 + 20 + 20
        // + 28.3 + 20 = 93 units, since it then reaches the second node for the second time.
        for (int i = 0; i < 900; i++)
        {
            h.Step();
            if (visited[^1] != car.currectNode) visited.Add(car.currectNode);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, visited.Take(6));
        var heading = car.nodes[car.currectNode].Position - car.Transform.Position;
        // Height is dropped because only the turn about the vertical matters, and the 30 degrees
        // below leave room for a car caught in mid-turn.
        heading.y = 0;
        Assert.True(Vector3.Angle(car.Transform.Forward, heading) < 30f, "the car does not face its node");
    }

    [Fact]
    public void A_held_vehicle_stays_put_while_its_lights_are_held_at_zero_every_half_second()
    {
        var car = Car(Vector3.zero, (-1, new Vector3(50, 0, 0)));
        // Despite its name, true here holds the vehicle: the driving test leaves the flag alone
        // and its car moves.
        car.isStarted = true;
        var lamp = h.Add<Light>("Lamp");
        car.CarLights = new[] { lamp };
        h.Load();
        h.Step();
        int zeroed = 0;
        for (int i = 0; i < 66; i++)                                 // 1.1 s
        {
            // The lamp is read before it is lit again, so each zeroing counts once, and the one
            // from the step before the loop is included.
            if (lamp.Intensity == 0f) zeroed++;
            lamp.Intensity = 1f;
            h.Step();
        }
        Assert.Equal(3, zeroed);                                     // at once, 0.5 s and 1 s
        Assert.Equal(Vector3.zero, car.Transform.Position);
    }

    [Fact]
    public void Without_a_path_the_vehicle_logs_and_stays()
    {
        var car = h.Add<AIObject>("Car");
        h.Load();
        h.Step(3);
        Assert.Contains(logs.Entries, e => e.Message == "Path is null");
        Assert.Equal(Vector3.zero, car.Transform.Position);
    }

    [Fact]
    public void The_aircraft_reenters_its_area_off_the_origin_toward_the_centre_after_every_exit()
    {
        var area = h.Create("FlightArea");
        // Placed off the origin, the area spans x 300 to 500 and z -200 to 0, so a position worked
        // out relative to the origin would land outside it.
        area.Transform.Position = new Vector3(400, 60, -100);
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 20, 200);
        box.IsTrigger = true;
        var plane = h.Create("Plane");
        plane.Transform.Position = new Vector3(400, 60, -100);
        plane.AddComponent<BoxCollider>().IsTrigger = true;
        plane.AddComponent<Rigidbody>();
        var pilot = plane.AddComponent<AirplanManager>();
        pilot.boundsCollider = box;
        pilot.speed = 100;
        h.Load();

        // Each exit re-places the aircraft within the same physics step, so an exit shows as a jump of
        // the position; the frames cannot be relied on to catch it outside the area.
        int exits = 0;
        var previous = plane.Transform.Position;
        for (int i = 0; i < 1200; i++)
        {
            h.Step();
            var now = plane.Transform.Position;
            // At speed 100 a frame covers about 1.67 units, so a move of over 10 can only be a
            // re-placement.
            if ((now - previous).Magnitude > 10f)
            {
                exits++;
                Assert.True(box.Bounds.Contains(now), $"re-placed outside its area at {now}");
                // Within 1 unit of the centre the direction to it means little, so the angle is
                // not required there.
                var toCentre = (box.Bounds.center - now).Normalized;
                Assert.True(Vector3.Angle(plane.Transform.Forward, toCentre) < 1f || (box.Bounds.center - now).Magnitude < 1f,
                    $"re-placed at {now} heading away from the centre");
            }
            previous = now;
            // The half width is 100, so 103 leaves 3 units past the edge, more than one frame's
            // travel.
            Assert.True(MathF.Abs(now.x - 400) <= 101 + 2 && MathF.Abs(now.z + 100) <= 101 + 2, $"the aircraft left for {now}");
        }
        // 1200 frames are 20 s, or 2000 units of flight, and the longest level crossing is the
        // diagonal of about 283 units, so about seven exits are expected and three is a loose
        // lower bound.
        Assert.True(exits >= 3, "the aircraft crossed its area only " + exits + " times");
    }

    [Fact]
    public void Pressing_a_drops_each_model_from_its_multiple_of_the_base_height_in_its_multiple_of_the_fall_time()
    {
        var input = Showroom.Platform.Input.Attach(h.Engine);
        var building = h.Create("Building");
        var start = h.Create("Start");
        start.Transform.Position = new Vector3(0, 10, 0);
        var models = Enumerable.Range(0, 3).Select(i =>
        {
            var m = h.Create("Model" + i, building);
            m.AddComponent<MeshRenderer>();
            return m.Transform;
        }).ToList();
        h.Create("NoRenderer", building);
        var fall = building.AddComponent<FallingApt>();
        fall.StartHight = start.Transform;
        h.Load();
        h.Step();
        Assert.Equal(models, fall.childApts);

        input.Feed.KeysPressed.Add(KeyCode.A);
        h.Step();
        // Model i starts at 10 * (i + 1) and falls for 0.5 * (i + 1) s, that is 30, 60 and 90
        // frames. One frame takes a third of a unit off each: 9.67, 19.67 and 29.67.
        Assert.Equal(new[] { 10f - 10f / 30, 20f - 20f / 60, 30f - 30f / 90 }, models.Select(m => m.Position.y), new FloatEq(0.01f));
        h.StepSeconds(0.5f);
        Assert.Equal(0f, models[0].Position.y, 3);
        Assert.True(models[1].Position.y > 1f && models[2].Position.y > 1f);
        // Together 1.55 s have passed since the first falling frame, just beyond the third model's
        // 1.5 s.
        h.StepSeconds(1.05f);
        Assert.All(models, m => Assert.Equal(0f, m.Position.y, 3));
    }

    sealed class FloatEq : IEqualityComparer<float>
    {
        readonly float _tolerance;
        public FloatEq(float tolerance) => _tolerance = tolerance;
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= _tolerance;
        /// <summary>
        /// Values within the tolerance must not differ in hash, so the hash is constant.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void The_arrow_follows_its_point_on_screen_and_hides_while_the_point_is_behind_the_camera()
    {
        var camera = h.Add<Showroom.Platform.Camera>("Main Camera");
        camera.SceneObject.Tag = Showroom.Platform.Camera.MainCameraTag;
        var point = h.Create("Entrance");
        point.Transform.Position = new Vector3(0, 0, 10);
        var arrow = h.Add<EntranceArrow>("Arrow");
        arrow.target = point.Transform;
        var image = h.Add<Image>("Image", arrow.SceneObject);
        h.Load();
        h.Step();
        Assert.Equal(camera.WorldToScreenPoint(point.Transform.Position), arrow.Transform.Position);
        Assert.True(image.Enabled);
        point.Transform.Position = new Vector3(0, 0, -10);
        h.Step();
        Assert.False(image.Enabled);
    }

    [Fact]
    public void Materials_cycle_in_turn_keys_pick_one_and_too_few_only_warn()
    {
        var input = Showroom.Platform.Input.Attach(h.Engine);
        var mats = new[] { new Material(null, "m0"), new Material(null, "m1"), new Material(null, "m2") };
        var cycling = h.Create("Cycling");
        var r = cycling.AddComponent<MeshRenderer>();
        var replaceable = cycling.AddComponent<ReplacableMaterial>();
        replaceable.materials = mats;
        var replacer = h.Add<MaterialReplacer>("Replacer");
        replacer.GOstoReplaceMaterial = new[] { replaceable };
        var keyed = h.Create("Keyed");
        keyed.AddComponent<MeshRenderer>();
        var change = keyed.AddComponent<ChangeMat>();
        // With one entry, R finds its material at index 0, while G asks for one beyond the end: it
        // warns and leaves the renderer as it was.
        change.Mats = new[] { mats[2] };
        h.Load();
        h.Step();

        var shown = new List<string> { r.SharedMaterial.Name };
        for (int i = 0; i < 3; i++) { replacer.changeToNextMaterial(); shown.Add(r.SharedMaterial.Name); }
        Assert.Equal(new[] { "m0", "m1", "m2", "m0" }, shown);

        input.Feed.KeysPressed.Add(KeyCode.R);
        h.Step();
        Assert.Equal("m2", keyed.GetComponent<MeshRenderer>().SharedMaterial.Name);
        input.Feed.KeysPressed.Add(KeyCode.G);
        h.Step();
        Assert.Equal("m2", keyed.GetComponent<MeshRenderer>().SharedMaterial.Name);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("too few materials", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sprite_stretches_to_its_anchor_and_the_shadow_toggles()
    {
        var sprite = h.Add<SpriteRenderer>("Sprite");
        sprite.Size = new Vector2(2, 1);
        var anchor = h.Create("Anchor");
        anchor.Transform.Position = new Vector3(0, 7, 0);
        var stretch = h.Add<AnchorScale>("Stretch");
        stretch.a = anchor.Transform;
        stretch.target = sprite;
        var shadow = h.Add<EnableDisableShadow>("ShadowToggle");
        shadow._shadow = h.Create("Shadow");
        h.Load();
        h.Step();
        // Only the height follows the anchor: the sprite stands at 0 and the anchor at 7, so 1
        // becomes 7 and the width 2 stays.
        Assert.Equal(new Vector2(2, 7), sprite.Size);
        shadow.ChangeState();
        Assert.False(shadow._shadow.ActiveSelf);
        shadow.ChangeState();
        Assert.True(shadow._shadow.ActiveSelf);
    }
}
