/*
 * Pins down the math conventions that scene code depends on: +z is forward, +x is right, +y is up,
 * and positive yaw turns forward towards right. Quaternion, angle, interpolation and ray checks
 * call the math types directly, while the two transform tests build objects in a SceneHarness and
 * compare world and local values. Vector results mostly go through Near, because trigonometry
 * leaves small rounding errors.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform;

public class MathConventionTests
{
    /// <summary>
    /// The tolerance bounds the length of the difference vector, not each component, and a
    /// difference equal to it fails.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch 90 looks down
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_turns_forward_as_the_convention_says(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.forward);

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Quaternion.Euler(30, 45, 10);
        // In a quaternion product the rightmost factor acts first, so this reads as roll about z,
        // then pitch about x, then yaw about y.
        var expected = Quaternion.AngleAxis(45, Vector3.up) * Quaternion.AngleAxis(30, Vector3.right) * Quaternion.AngleAxis(10, Vector3.forward);
        Assert.True(q == expected);
    }

    [Theory]
    [InlineData(30, 45, 10)]
    [InlineData(-30, -45, -10)]
    [InlineData(350, 200, 359)]
    [InlineData(89, 10, 20)]
    public void Euler_round_trips_into_0_to_360(float x, float y, float z)
    {
        // Negative input comes back wrapped: -30, -45, -10 should read as 330, 315, 350. The 89
        // degree row sits just short of the pole at 90, where yaw and roll can no longer be told
        // apart.
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        foreach (var a in new[] { e.x, e.y, e.z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(Quaternion.Euler(e) == Quaternion.Euler(x, y, z), $"round trip gave {e}");
        Near(new Vector3(Mathf.Repeat(x, 360), Mathf.Repeat(y, 360), Mathf.Repeat(z, 360)), e, 0.01f);
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        // Normalized because it is compared with a rotated unit vector, which has length 1.
        var dir = new Vector3(1, 0.5f, -2).Normalized;
        var q = Quaternion.LookRotation(dir, Vector3.up);
        Near(dir, q * Vector3.forward);
        // The direction slopes upwards, so the rotated up vector leans and cannot equal world up;
        // a positive dot product shows it is not upside down.
        Assert.True(Vector3.Dot(q * Vector3.up, Vector3.up) > 0f);
        // A zero vector has no heading, and the result must then leave forward unchanged.
        Near(Vector3.forward, Quaternion.LookRotation(Vector3.zero) * Vector3.forward);
    }

    [Fact]
    public void Interpolation_factors_are_clamped()
    {
        // A factor of 2 counts as 1, giving 10 where unclamped interpolation would give 20.
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2));
        Assert.Equal(0f, Mathf.Lerp(0, 10, -1));
        Near(new Vector3(1, 0, 0), Vector3.Lerp(Vector3.zero, Vector3.right, 5));
        var to = Quaternion.Euler(0, 90, 0);
        Assert.True(Quaternion.Lerp(Quaternion.identity, to, 3) == to);
        Assert.True(Quaternion.Lerp(Quaternion.identity, to, 0.5f) == Quaternion.Euler(0, 45, 0));
    }

    [Fact]
    public void RotateTowards_and_MoveTowards_stop_at_the_target()
    {
        var to = Quaternion.Euler(0, 90, 0);
        var step = Quaternion.RotateTowards(Quaternion.identity, to, 30);
        Assert.Equal(30f, Quaternion.Angle(Quaternion.identity, step), 2);
        // The turn is 90 degrees, so a step of 500 must land on the target and not swing past it.
        Assert.True(Quaternion.RotateTowards(Quaternion.identity, to, 500) == to);
        Assert.Equal(new Vector3(0, 0, 1), Vector3.MoveTowards(Vector3.zero, new Vector3(0, 0, 10), 1));
        Assert.Equal(new Vector3(0, 0, 10), Vector3.MoveTowards(Vector3.zero, new Vector3(0, 0, 10), 100));
    }

    /// <summary>
    /// The raw difference is wrapped by whole turns: 350 - 10 = 340 becomes -20, and 90 - 720 =
    /// -630 becomes 90. Exactly half a turn stays at +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(720, 90, 90)]
    public void DeltaAngle_is_the_shortest_signed_turn(float a, float b, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);

    [Fact]
    public void Transform_world_and_local_space_agree_through_a_parent()
    {
        using var h = new SceneHarness();
        var parent = h.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = h.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the 90 degree yaw
        // makes it (2, 0, 0), and the parent's offset gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting a world position runs the same steps backwards: the offset (0, 4, 0) is
        // untouched by yaw and halved by the scale.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Detaching with the world pose kept moves the parent's scale of 2 into the child's own
        // local scale.
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void RotateAround_moves_and_turns()
    {
        using var h = new SceneHarness();
        var o = h.Create("o");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.Transform.RotateAround(Vector3.zero, Vector3.up, 90);
        Near(new Vector3(5, 0, 0), o.Transform.Position);
        Near(new Vector3(1, 0, 0), o.Transform.Forward);
    }

    [Fact]
    public void Bounds_ray_test_finds_the_entry_distance()
    {
        // The second argument is the full size, so the box reaches 1 either side of z = 10 and the
        // ray enters at 9.
        var b = new Bounds(new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Assert.True(b.IntersectRay(new Ray(Vector3.zero, Vector3.forward), out float d));
        Assert.Equal(9f, d, 4);
        Assert.False(b.IntersectRay(new Ray(Vector3.zero, Vector3.back)));
        // Starting at x = 5, the ray runs parallel to the box and passes outside its half width of
        // 1.
        Assert.False(b.IntersectRay(new Ray(new Vector3(5, 0, 0), Vector3.forward)));
    }
}
