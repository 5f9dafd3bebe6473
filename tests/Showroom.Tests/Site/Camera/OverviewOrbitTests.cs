/*
 * Checks the overview camera against the real building layout, once for what it shows and once for
 * where it travels. `Settle` switches to the overview and waits for the camera to arrive; both
 * tests start with it. The first then projects points of the buildings into the viewport. The
 * second sweeps distance and yaw through the orbit controller and measures the gap to the
 * buildings' collider boxes after each frame.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Site;

/// <summary>
/// The overview camera on the packaged site: it settles far enough back that every building is in
/// view, and turning it all the way round never takes it into a building.
/// </summary>
public class OverviewOrbitTests : MainSceneFixture
{
    readonly ITestOutputHelper _output;

    public OverviewOrbitTests(ITestOutputHelper output) { _output = output; }

    protected override bool MovingCamera => true;

    OrbitTransformController Orbit => WorldGlobals.instance.orbitController;

    /// <summary>
    /// Keeps the order of the site's list, because the sweep uses the same index to name the
    /// closest building.
    /// </summary>
    Bounds[] BuildingBounds() => Site.buildings.Select(b => b.lowPolyBuilding.GetComponent<Collider>().Bounds).ToArray();

    /// <summary>
    /// Distance from a point to a box, 0 inside it. On each axis only the part beyond the nearer
    /// face counts: for a box from 0 to 10 and the point (13, 5, 14) the parts are 3, 0 and 4, so
    /// the result is 5.
    /// </summary>
    static float Clearance(Vector3 p, Bounds b)
    {
        var outside = Vector3.Max(b.min - p, p - b.max);
        return new Vector3(MathF.Max(outside.x, 0), MathF.Max(outside.y, 0), MathF.Max(outside.z, 0)).Magnitude;
    }

    void Settle()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        Step(300);
    }

    [Fact]
    public void The_settled_overview_shows_every_building()
    {
        Settle();
        Assert.Equal(190f, Vector3.Distance(MainCamera.Transform.Position, Orbit.target.Position), 1);
        foreach (var b in Site.buildings)
        {
            // the model's centre, its roof's middle and its marker above it
            var box = b.lowPolyBuilding.GetComponent<Collider>().Bounds;
            foreach (var point in new[] { box.center, new Vector3(box.center.x, box.max.y, box.center.z), b.buildingMarker.Transform.Position })
            {
                var v = MainCamera.WorldToViewportPoint(point);
                // The depth is tested too, because a point behind the camera can also project into
                // the 0 to 1 range. The margin of 5 percent keeps points off the very edge.
                Assert.True(v.z > 0 && v.x is > 0.05f and < 0.95f && v.y is > 0.05f and < 0.95f,
                    $"{b.highPolyBuilding.buildingID}'s point {point} is outside the overview at {v}");
            }
        }
    }

    [Theory]
    [InlineData(0f)]   // at the overview's own pitch
    [InlineData(10f)]  // as low as a drag takes it
    [InlineData(-10f)] // as high
    public void Turning_the_overview_at_any_distance_the_wheel_allows_keeps_the_camera_clear_of_every_building(float tilt)
    {
        Settle();
        // The tilt is repeated over 30 frames so that the pitch runs as far as its limits let it.
        for (int i = 0; i < 30; i++)
        {
            Orbit.OnMove(new Vector3(0, tilt, 0));
            Step();
        }
        var boxes = BuildingBounds();
        float closest = float.MaxValue;
        string where = null;
        // Goes from far to near in steps of 5; limits of 80 and 200 would give 25 rounds.
        for (float d = Orbit.maxDistance; d >= Orbit.minDistance; d -= 5f)
        {
            Orbit.desiredDistance = d;
            // The distance is eased, so the camera must arrive before the round is measured.
            Step(120);
            float turned = 0, lastYaw = MainCamera.Transform.EulerAngles.y;
            // Five degrees more than a full circle, so the end of the round overlaps its start.
            // The loop is ended by the measured yaw alone and so relies on the move below turning
            // the camera.
            while (turned < 365f)
            {
                Orbit.OnMove(new Vector3(0.3f, 0, 0));
                Step();
                var p = MainCamera.Transform.Position;
                for (int i = 0; i < boxes.Length; i++)
                {
                    float c = Clearance(p, boxes[i]);
                    if (c < closest) (closest, where) = (c, $"{Site.buildings[i].highPolyBuilding.buildingID} from {p}, {d} away");
                }
                float yaw = MainCamera.Transform.EulerAngles.y;
                // The shortest difference is used, so passing from 359 to 2 degrees counts as 3
                // and not as 357.
                turned += MathF.Abs(Mathf.DeltaAngle(lastYaw, yaw));
                lastYaw = yaw;
            }
        }
        _output.WriteLine($"distances {Orbit.minDistance}-{Orbit.maxDistance}, pitch {MainCamera.Transform.EulerAngles.x:0.0}, closest {closest:0.0} to {where}");
        Assert.True(closest > 5f, $"the camera came within {closest} of {where}");
    }
}
