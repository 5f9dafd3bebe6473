/*
 * Steps the main scene 1200 times and checks after each step that both cars are on the ring road
 * and the aircraft is within 10 units of its flight area, then that the cars have moved and their
 * lights are out.
 */
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The main scene's traffic: the cars keep to the ring road with their lights off, the aircraft keeps to its area.</summary>
public class TrafficContentTests : MainSceneFixture
{
    /// <summary>
    /// The road is four bands 9 units wide: two along z at x = ±78, two along x at z = -72 and z =
    /// 88. A car at (80, 50) is 2 from the centre line and passes; one at (70, 50) fails.
    /// </summary>
    static bool OnRingRoad(Vector3 p)
        => (MathF.Abs(MathF.Abs(p.x) - 78) <= 4.5f && p.z >= -76 && p.z <= 92)
        || ((MathF.Abs(p.z + 72) <= 4.5f || MathF.Abs(p.z - 88) <= 4.5f) && MathF.Abs(p.x) <= 82);

    [Fact]
    public void Cars_drive_round_the_ring_road_and_the_aircraft_stays_over_the_block()
    {
        var cars = new[] { "Car_Red", "Car_Blue" }.Select(n => Scene.Find(n)).ToArray();
        var plane = Scene.Find("Aircraft");
        var area = Scene.Find("FlightArea").GetComponent<Collider>().Bounds;
        var start = cars.Select(c => c.Transform.Position).ToArray();
        for (int i = 0; i < 60 * 20; i++)
        {
            Step();
            foreach (var c in cars) Assert.True(OnRingRoad(c.Transform.Position), c.Name + " left the ring road at " + c.Transform.Position);
            var p = plane.Transform.Position;
            Assert.True(MathF.Abs(p.x - area.center.x) < area.extents.x + 10 && MathF.Abs(p.z - area.center.z) < area.extents.z + 10, "the aircraft left for " + p);
        }
        for (int k = 0; k < cars.Length; k++)
        {
            // Without this a parked car would pass the road check above.
            Assert.True(Vector3.Distance(start[k], cars[k].Transform.Position) > 20, cars[k].Name + " did not move");
            Assert.All(cars[k].GetComponentsInChildren<Light>(), l => Assert.Equal(0f, l.Intensity));
        }
    }
}
