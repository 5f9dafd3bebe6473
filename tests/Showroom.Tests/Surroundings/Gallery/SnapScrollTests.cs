/*
 * Checks the carousel's positions, scaling, snapping and full-screen view without a window,
 * reading its fields after each stretch of frames. The constructor builds the fixture and steps
 * once, so a test starts from a carousel that has already run a frame. Drag and taps supply the
 * mouse input, and Settle steps until the motion has died down. Positions are in canvas units,
 * where the content moves to the negative of a panel's own position.
 */
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Platform.UI;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The snapping carousel in its fixture scene, driven by mouse frames on the manual clock.</summary>
public sealed class SnapScrollTests : IDisposable
{
    readonly UITestScene _ui = new();
    readonly CarouselScene _c;

    public SnapScrollTests()
    {
        _c = CarouselScene.Build(_ui.H.Scene, _ui.Root);
        _ui.H.Step();
    }

    public void Dispose()
    {
        _ui.Dispose();
        // Class-wide state is reset after the scene is gone, so the next test does not inherit it.
        ClassWideState.Reset();
    }

    /// <summary>
    /// Presses, moves in equal steps and releases, one frame each. Drag(800, 420, 4) passes 705,
    /// 610, 515 and 420; fewer frames over the same distance make a faster drag.
    /// </summary>
    void Drag(float fromX, float toX, int frames)
    {
        _ui.Input.Feed.MousePosition = new Vector2(fromX, 960);
        _ui.Input.Feed.MouseButtons[0] = true;
        _ui.H.Step();
        for (int f = 1; f <= frames; f++)
        {
            _ui.Input.Feed.MousePosition = new Vector2(fromX + (toX - fromX) * f / frames, 960);
            _ui.H.Step();
        }
        _ui.Input.Feed.MouseButtons[0] = false;
        _ui.H.Step();
    }

    /// <summary>
    /// Needs both a position within half a unit of the selected panel and a low velocity, since a
    /// fast carousel can pass the spot without stopping.
    /// </summary>
    void Settle() => Frames.StepUntil(_ui.H.Engine,
        () => MathF.Abs(_c.Position - _c.Snap.pansPos[_c.Snap.selectedPanID].x) < 0.5f && MathF.Abs(_c.Scroll.Velocity.x) < 1f, "the carousel settled");

    [Fact]
    public void Panels_of_400_with_an_offset_of_20_stand_370_after_their_neighbours()
    {
        Assert.Equal(new[] { 0f, 370f, 740f }, _c.Snap.instPans.Select(p => p.Transform.LocalPosition.x));
        Assert.Equal(new[] { 0f, -370f, -740f }, _c.Snap.pansPos.Select(p => p.x));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(100f, 0.88f)]
    [InlineData(40f, 1f)]
    [InlineData(55f, 0.9091f)]
    public void The_target_scale_falls_with_the_distance_between_088_and_1(float distance, float expected)
    {
        var snap = new SnapScroll { scaleOffset = 0.5f, panOffset = 100 };
        // The expected values fit 0.5 × 100 / distance held between 0.88 and 1: 55 gives 0.9091,
        // 40 gives 1.25 and is cut to 1, 100 gives 0.5 and is raised to 0.88.
        Assert.Equal(expected, snap.TargetScale(distance), 4);
    }

    [Fact]
    public void A_fling_glides_onto_the_nearest_panel_which_grows_while_its_neighbours_shrink()
    {
        Drag(800, 420, 4);
        Assert.True(MathF.Abs(_c.Scroll.Velocity.x) > 400f, "a fling, not a slow drag");
        Assert.True(_c.Scroll.Inertia);
        Settle();
        int selected = _c.Snap.selectedPanID;
        // The fling may end on either of the two later panels; the checks below follow whichever
        // was selected.
        Assert.InRange(selected, 1, 2);
        Assert.Equal(_c.Snap.pansPos[selected].x, _c.Position, 0);
        Frames.StepUntil(_ui.H.Engine, () => _c.Scale(selected).x > 0.99f, "the current panel grown");
        for (int i = 0; i < 3; i++)
        {
            if (i != selected) Assert.True(_c.Scale(i).x < 0.9f, "panel " + i + " shrunk");
            Assert.Equal(1f, _c.Scale(i).z);
            Assert.Equal(_c.Scale(i).x, _c.Snap.pansScale[i].x);
        }
        Assert.False(_c.Scroll.Inertia);
    }

    [Theory]
    [InlineData(400f, true)]
    [InlineData(399.5f, false)]
    [InlineData(400.5f, true)]
    public void At_a_velocity_of_400_the_carousel_snaps_with_inertia_on_and_below_it_inertia_goes_off(float velocity, bool inertiaAfter)
    {
        // The scroll view's own motion is held still, so only the carousel moves the content.
        _c.Scroll.Enabled = false;
        // At -300 the nearest stop is panel 1 at -370, 70 units away, against 300 for panel 0.
        _c.Content.AnchoredPosition = new Vector2(-300f, 0f);
        _c.Scroll.Inertia = true;
        _c.Scroll.Velocity = new Vector2(-velocity, 0f);
        _ui.H.Step(1, 0.02f);
        Assert.Equal(1, _c.Snap.selectedPanID);
        Assert.Equal(inertiaAfter, _c.Scroll.Inertia);
        // The two limits meet at 400: snapping includes it, while inertia is switched off only
        // below it. So 400 snaps and keeps inertia, 399.5 snaps without it, and 400.5 does not
        // snap.
        bool snapped = velocity <= 400f;
        Assert.Equal(snapped, _c.Position < -300f);
        Assert.Equal(snapped ? _c.Position : 0f, snapped ? _c.Snap.contentVector.x : 0f);
    }

    [Fact]
    public void A_category_title_glides_to_its_first_panel_and_a_drag_cancels_the_glide()
    {
        _ui.Tap(new Vector2(690, 1780));
        Assert.True(_c.Snap.autoScroll);
        Assert.Equal(2, _c.Snap.selectedPanID);
        Frames.StepUntil(_ui.H.Engine, () => !_c.Snap.autoScroll, "the glide over");
        // Panel 2 rests at -740, and the glide may end up to 5 units to either side.
        Assert.InRange(_c.Position, -745f, -735f);
        Assert.Equal(Vector2.zero, _c.Snap.autoscrollPosition);

        _ui.Tap(new Vector2(390, 1780));
        _ui.H.Step(3);
        // Stands for the start of a drag while the second glide is still going, three frames after
        // the tap.
        _c.Snap.Scrolling(true);
        _ui.H.Step(1, 0.02f);
        Assert.False(_c.Snap.autoScroll);
        Assert.True(_c.Scroll.Inertia);
    }

    [Fact]
    public void A_click_on_a_scaled_panel_opens_its_picture_full_screen_and_the_arrows_wrap()
    {
        // 370 units over 80 frames is a slow drag by exactly one panel step, from panel 0 to panel
        // 1.
        Drag(700, 330, 80);
        Settle();
        Assert.Equal(1, _c.Snap.selectedPanID);
        Assert.NotEqual(Vector3.one, _c.Scale(1));

        _ui.Tap(new Vector2(540, 960));
        var panelSprite = _c.Snap.instPans[1].GetComponent<Image>().Sprite;
        Assert.True(_c.Snap.BigImageCanvas.ActiveSelf);
        Assert.Same(panelSprite, _c.Snap.BigImage.Sprite);
        Assert.Equal(50f / 30f, _c.Snap.RatioFitterBigImage.AspectRatio, 3);

        var shown = new List<int>();
        foreach (var arrow in new[] { _c.Right, _c.Right, _c.Left, _c.Left })
        {
            _ui.Tap(ScreenCentre(arrow));
            shown.Add(_c.Snap.currentImg);
        }
        // Starting from picture 1, right goes to 2 and wraps to 0, then left wraps back to 2 and
        // goes to 1.
        Assert.Equal(new[] { 2, 0, 2, 1 }, shown);
        Assert.Same(_c.Snap.instPans[1].GetComponent<Image>().Sprite, _c.Snap.BigImage.Sprite);
        // The carousel behind the picture has followed the arrows and stands at panel 1 again.
        Assert.Equal(-370f, _c.Position, 0);

        _ui.Tap(ScreenCentre(_c.Close));
        Assert.False(_c.Snap.BigImageCanvas.ActiveSelf);
    }

    static Vector2 ScreenCentre(Button b)
    {
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the button's centre.
        var c = ((RectTransform)b.Transform).WorldCorners;
        return new Vector2((c[0].x + c[2].x) / 2f, (c[0].y + c[2].y) / 2f);
    }
}
