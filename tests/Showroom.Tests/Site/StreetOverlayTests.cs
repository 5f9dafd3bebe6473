/*
 * Tests TextAnc and TreeSubscriber on objects made by the harness. Text builds a street with a
 * name, two anchors and two edge points, and the tests set rotation, positions or obstacles on it
 * before or between steps. The tree test needs no street: it sends two view modes through the
 * static VexaContext and reads whether the trees are active.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>A street text between its anchors (mirroring, sliding to the free middle, the height clamp) and the trees that leave building navigation.</summary>
public sealed class StreetOverlayTests : AppStateReset
{
    readonly SceneHarness h = new();

    public override void Dispose()
    {
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The anchors sit at different heights on purpose for the midpoint: x is (-20 + 20) / 2 = 0
    /// and y is (0 + 4) / 2 = 2. Load is left to the caller, who can still adjust the fields.
    /// </summary>
    TextAnc Text(Vector3 at)
    {
        var street = h.Create("Street");
        var text = h.Create("Name", street);
        text.Transform.Position = at;
        text.AddComponent<TextMesh>().Text = "Olive Street";
        var anc = text.AddComponent<TextAnc>();
        Transform Point(string name, float x, float y) { var o = h.Create(name, street); o.Transform.Position = new Vector3(x, y, 0); return o.Transform; }
        anc.AnchorLeft = Point("AnchorLeft", -20, 0);
        anc.AnchorRight = Point("AnchorRight", 20, 4);
        anc.LeftPos = Point("LeftPos", -2, 0);
        anc.RightPos = Point("RightPos", 2, 0);
        anc.moveSpeed = 5;
        return anc;
    }

    /// <summary>
    /// Both bounds are exclusive: 90 and 270 stay unmirrored, while 90.1 already flips.
    /// </summary>
    [Theory]
    [InlineData(90f, false)]
    [InlineData(270f, false)]
    [InlineData(90.1f, true)]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    public void The_text_mirrors_only_strictly_between_90_and_270_degrees(float yaw, bool mirrored)
    {
        var anc = Text(Vector3.zero);
        anc.lockMove = true;
        anc.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        h.Load();
        h.Step();
        // Negating x and y together equals a half turn about z, so the letters are turned round
        // and not reflected.
        Assert.Equal(mirrored ? new Vector3(-5, -5, 5) : new Vector3(5, 5, 5), anc.Transform.LocalScale);
    }

    [Fact]
    public void Without_obstacles_the_text_settles_midway_between_its_anchors_and_an_obstacle_shifts_it()
    {
        // Starts away from the midpoint in x and y, so the text has to move to pass.
        var anc = Text(new Vector3(7, 1, 3));
        h.Load();
        h.StepSeconds(3);
        Assert.Equal(0f, anc.Transform.Position.x, 2);
        Assert.Equal(2f, anc.Transform.Position.y, 2);
        Assert.Equal(3f, anc.Transform.Position.z, 3);                 // z is left as it is

        var kiosk = h.Create("Kiosk");
        kiosk.Transform.Position = new Vector3(-10, 0, 0);
        // Two units wide around x = -10, the collider ends at -10 + 2 / 2 = -9, and (-9 + 20) / 2
        // gives 5.5. It is added after Load, so a running text must notice new obstacles.
        kiosk.AddComponent<BoxCollider>().Size = new Vector3(2, 4, 4);
        h.StepSeconds(3);
        Assert.Equal(-9f, anc.posLeft.x, 2);                            // the left limit is the kiosk's face
        Assert.Equal(5.5f, anc.Transform.Position.x, 1);               // midway between -9 and 20
    }

    [Fact]
    public void A_text_pushed_above_local_height_20_is_held_there()
    {
        var anc = Text(new Vector3(0, 35, 0));
        // With both anchors at 60 the midpoint is 60 as well, so sliding alone would never bring
        // the text under the limit.
        anc.AnchorLeft.Position = new Vector3(-20, 60, 0);
        anc.AnchorRight.Position = new Vector3(20, 60, 0);
        h.Load();
        h.Step();
        Assert.Equal(20f, anc.Transform.LocalPosition.y, 3);
    }

    /// <summary>
    /// The second mode decides the result: Apt shows the trees even after Floor, while Floor keeps
    /// them hidden after BuildingNav.
    /// </summary>
    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, VIEW_MODE.BuildingNav, false)]
    [InlineData(VIEW_MODE.Floor, VIEW_MODE.Apt, true)]
    [InlineData(VIEW_MODE.BuildingNav, VIEW_MODE.Floor, false)]
    public void Trees_leave_building_navigation_and_the_floor_view(VIEW_MODE from, VIEW_MODE to, bool shown)
    {
        var follower = h.Add<TreeSubscriber>("TreeSubscriber");
        follower.trees = h.Create("Trees");
        h.Load();
        h.Step();
        VexaContext.changeMode(from);
        VexaContext.changeMode(to);
        Assert.Equal(shown, follower.trees.ActiveSelf);
    }
}
