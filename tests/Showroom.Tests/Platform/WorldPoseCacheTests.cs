/*
 * Checks that world positions, directions, scales and matrices stay right when something higher in
 * the hierarchy changes. The tests read a pose first, change an ancestor or the parent link, then
 * read again, so a value kept from the first read would show up as wrong. Expected numbers build
 * on the changes before them, so the order of steps within a test matters.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform;

/// <summary>World poses are kept between reads; these pin that every change above an object reaches it.</summary>
public class WorldPoseCacheTests
{
    /// <summary>
    /// Compares by distance, because rotations leave small float errors; the message shows both
    /// vectors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_moved_turned_or_scaled_ancestor_moves_its_descendants()
    {
        using var h = new SceneHarness();
        var parent = h.Create("Parent");
        var child = h.Create("Child", parent);
        var grandchild = h.Create("Grandchild", child);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, 2);
        h.Load();

        // read first, so the world poses are kept before each change
        Near(new Vector3(1, 0, 2), grandchild.Transform.Position);

        parent.Transform.Position = new Vector3(10, 0, 0);
        Near(new Vector3(11, 0, 0), child.Transform.Position);
        Near(new Vector3(11, 0, 2), grandchild.Transform.Position);

        // A quarter turn about y sends local x to -z and local z to x. The child's offset (1, 0,
        // 0) becomes (0, 0, -1), and the grandchild's (1, 0, 2) becomes (2, 0, -1), both added to
        // (10, 0, 0).
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        Near(new Vector3(10, 0, -1), child.Transform.Position);
        Near(new Vector3(12, 0, -1), grandchild.Transform.Position);
        Near(Vector3.right, grandchild.Transform.Forward);

        // Doubling the offset (2, 0, -1) gives (4, 0, -2), hence (14, 0, -2).
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(14, 0, -2), grandchild.Transform.Position);
        Near(new Vector3(2, 2, 2), grandchild.Transform.LossyScale);
        // The point lies 4 along world x from the grandchild; undoing the turn makes that local z,
        // and undoing the scale halves it to 2.
        Near(new Vector3(0, 0, 2), grandchild.Transform.InverseTransformPoint(new Vector3(18, 0, -2)), 1e-3f);

        // Only the grandchild's own z of 2 is left, doubled and turned onto x: 10 + 4 = 14.
        child.Transform.LocalPosition = Vector3.zero;
        Near(new Vector3(14, 0, 0), grandchild.Transform.Position);
        Near(grandchild.Transform.Position, grandchild.Transform.LocalToWorldMatrix.MultiplyPoint3x4(Vector3.zero));
    }

    [Fact]
    public void A_reparented_object_follows_its_new_parent_only()
    {
        using var h = new SceneHarness();
        var first = h.Create("First");
        var second = h.Create("Second");
        var child = h.Create("Child", first);
        second.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        h.Load();
        Near(new Vector3(1, 0, 0), child.Transform.Position);

        // Keeping the world position under a parent at y 5 makes the local position (1, -5, 0).
        child.Transform.SetParent(second.Transform, worldPositionStays: true);
        Near(new Vector3(1, 0, 0), child.Transform.Position);
        // The old parent moves far away, and the child must not follow.
        first.Transform.Position = new Vector3(100, 0, 0);
        Near(new Vector3(1, 0, 0), child.Transform.Position);
        second.Transform.Position = new Vector3(0, 6, 0);
        Near(new Vector3(1, 1, 0), child.Transform.Position);

        // The copy keeps the local (1, -5, 0) under a parent at x 100, hence (101, -5, 0).
        var copy = SceneObject.Instantiate(child, first.Transform);
        Near(new Vector3(101, -5, 0), copy.Transform.Position);
        first.Transform.Position = Vector3.zero;
        Near(new Vector3(1, -5, 0), copy.Transform.Position);
        // Moving the copy's parent leaves the source object where it was.
        Near(new Vector3(1, 1, 0), child.Transform.Position);
    }
}
