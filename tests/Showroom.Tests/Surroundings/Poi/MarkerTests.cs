/*
 * Drives the screen markers through a staged scene: a test places points, sets the view mode and
 * the camera distance, advances physics steps and reads the result. The module compares the
 * distance with each marker's own threshold and sends the marker home or away. A label can vanish
 * in two separate ways, by its canvas being disabled or by its pointer object being switched off
 * for an overlap, and the tests check the one that applies. Mode and distance take effect only at
 * the next step, so each change is followed by one.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Surroundings.Poi;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>
/// The screen markers: the rank thresholds and the module's show rule, the flights at the physics
/// step, the behind-camera rule, the overlap of two labels, and taps that open and replace the card.
/// </summary>
public class MarkerTests : IDisposable
{
    readonly PoiStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Points in two columns, far enough apart that their labels do not overlap.</summary>
    void PlaceRow(int n)
    {
        // Even points go left and odd ones right, each pair 30 further along. Rank does not follow
        // the number: with four points P2 at (-24, 10) is about 26 from the centre and comes
        // before P0 at (-20, -20), about 28 away.
        var points = Enumerable.Range(0, n)
            .Select(i => PoiStage.At("P" + i, (i % 2 == 0 ? -1 : 1) * (20f + 2f * i), -20f + 30f * (i / 2), i % 2 == 0 ? 1 : 8)).ToArray();
        _s.Place(points);
    }

    /// <summary>
    /// The canvas tells whether a label is drawn; the overlap rule switches the pointer's scene
    /// object instead.
    /// </summary>
    static Canvas CanvasOf(MarkerPoi2D m) => m.pointer._canvas;

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Each_rank_shows_from_its_own_distance_and_a_distance_equal_to_it_shows(int n)
    {
        PlaceRow(n);
        // The show range is split into n equal parts and rank k starts at the k-th. With n = 4 the
        // last marker shows from three quarters of the range, so at the greatest distance all of
        // them are visible.
        float step = (PoiContent.MaxShowDistance - PoiContent.MinShowDistance) / n;
        for (int k = 0; k < n; k++)
        {
            var m = _s.Ranked(k);
            Assert.Equal(PoiContent.MinShowDistance + step * k, m.ShowThreshold);
            m.Show(m.ShowThreshold);
            // IsFlying is false for a marker that is home or on its way there, and true for one
            // sent away.
            Assert.False(m.IsFlying);
            m.Show(m.ShowThreshold - 0.001f);
            Assert.True(m.IsFlying);
        }
        Assert.Equal(PoiContent.MinShowDistance, _s.Ranked(0).ShowThreshold);
        Assert.True(_s.Ranked(n - 1).ShowThreshold < PoiContent.MaxShowDistance);
    }

    [Fact]
    public void The_module_shows_markers_only_in_the_overview_and_from_the_least_distance()
    {
        PlaceRow(4);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        _s.Distance = PoiContent.MinShowDistance - 0.5f;
        _s.Steps(1);
        Assert.All(Enumerable.Range(0, 4), k => Assert.True(_s.Ranked(k).IsFlying));

        // At exactly the least distance only the nearest rank has reached its threshold.
        _s.Distance = PoiContent.MinShowDistance;
        _s.Steps(1);
        Assert.False(_s.Ranked(0).IsFlying);
        Assert.True(_s.Ranked(1).IsFlying);

        _s.Distance = PoiContent.MaxShowDistance;
        _s.Steps(1);
        Assert.All(Enumerable.Range(0, 4), k => Assert.False(_s.Ranked(k).IsFlying));

        // The distance is still the greatest one, so it is the mode alone that sends the markers
        // away and turns the card canvas off.
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        _s.Steps(1);
        Assert.All(Enumerable.Range(0, 4), k => Assert.True(_s.Ranked(k).IsFlying));
        Assert.False(_s.Cards.GetComponent<Canvas>().Enabled);

        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        _s.Steps(1);
        Assert.True(_s.Cards.GetComponent<Canvas>().Enabled);
        Assert.All(Enumerable.Range(0, 4), k => Assert.False(_s.Ranked(k).IsFlying));
    }

    [Fact]
    public void The_first_return_takes_one_step_then_away_and_back_take_two_seconds_each()
    {
        PlaceRow(3);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        var m = _s.Ranked(0);
        // A new marker starts at its away position, so it has no outward flight to make and is not
        // drawn.
        Assert.True(m._flyPos.y >= m._AwayPos.y);
        _s.Steps(1);
        Assert.False(CanvasOf(m).Enabled);

        _s.Distance = 100f;
        _s.Installer.EnableMarkers(_s.Distance);
        _s.Steps(1);
        Assert.Equal(0f, m._flyPos.y);
        Assert.True(CanvasOf(m).Enabled);

        _s.Distance = 10f;
        // Two seconds are 100 steps of 0.02 s. After 95 the label must still be on its way and
        // drawn, and after 10 more it must have arrived, with the canvas turned off only then.
        _s.Steps(95);
        Assert.InRange(m._flyPos.y, 1f, m._AwayPos.y - 1f);
        Assert.True(CanvasOf(m).Enabled);
        _s.Steps(10);
        Assert.True(m._flyPos.y >= m._AwayPos.y);
        Assert.False(CanvasOf(m).Enabled);

        _s.Distance = 100f;
        _s.Steps(95);
        Assert.InRange(m._flyPos.y, 1f, m._AwayPos.y - 1f);
        _s.Steps(10);
        Assert.Equal(0f, m._flyPos.y);
        var label = m._movableMarker.Transform;
        // Once home, the label has to lie within half a pixel of its marker's projected position.
        var screen = _s.Camera.WorldToScreenPoint(m.Transform.Position);
        Assert.Equal(screen.x, label.Position.x, 0.5f);
        Assert.Equal(screen.y, label.Position.y, 0.5f);
    }

    [Fact]
    public void A_label_behind_the_camera_is_not_drawn_unless_it_flies_away()
    {
        PlaceRow(2);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        _s.Distance = 100f;
        _s.Steps(2);
        var m = _s.Ranked(0);
        Assert.True(CanvasOf(m).Enabled);
        // Twenty units behind the camera the marker has no valid place on the screen, although its
        // distance rule still says show.
        m.Transform.Position = _s.Camera.Transform.Position - _s.Camera.Transform.Forward * 20f;
        _s.Steps(1);
        Assert.False(CanvasOf(m).Enabled);
        Assert.DoesNotContain(m.pointer.pointerText, CanvasWalker.Graphics(_s.Parts.MarkerCanvas));

        _s.Distance = 10f;
        // Two steps are far too few to finish the flight, so the canvas is seen on while the label
        // leaves, even behind the camera.
        _s.Steps(2);
        Assert.True(CanvasOf(m).Enabled);
    }

    [Fact]
    public void Of_two_overlapping_labels_the_nearer_rank_stays_and_the_other_returns_when_they_part()
    {
        PlaceRow(6);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        _s.Distance = 100f;
        _s.Steps(3);
        var near = _s.Ranked(2);
        var far = _s.Ranked(5);
        var home = far.Transform.Position;
        Assert.True(far.pointer.SceneObject.ActiveSelf);

        // One unit apart the two labels overlap on screen, and the greater rank number has to give
        // way.
        far.Transform.Position = near.Transform.Position + new Vector3(1f, 0f, 0f);
        _s.Steps(3);
        Assert.False(far.pointer.SceneObject.ActiveSelf);
        Assert.True(near.pointer.SceneObject.ActiveSelf);
        // The hidden label must stay hidden for as long as the overlap lasts. If being hidden
        // ended the overlap, it would come back and vanish again from step to step.
        for (int i = 0; i < 20; i++)
        {
            _s.Steps(1);
            Assert.False(far.pointer.SceneObject.ActiveSelf);
        }

        far.Transform.Position = home;
        _s.Steps(3);
        Assert.True(far.pointer.SceneObject.ActiveSelf);
        Assert.True(near.pointer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_label_opens_its_card_and_a_second_tap_replaces_it()
    {
        PlaceRow(3);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        _s.Distance = 100f;
        _s.Steps(3);
        var clicked = new List<MarkerPoi>();
        MarkerPoi.isClick += clicked.Add;
        var first = _s.Ranked(0);
        // The tap goes to the centre of the label's screen rectangle, so it passes through hit
        // testing instead of calling the handler directly.
        _s.Tap(((RectTransform)first._movableMarker.Transform).ScreenRect.center);
        Assert.Equal(new MarkerPoi[] { first }, clicked);
        Assert.True(_s.Cards._cardIsOpen);
        Assert.Same(first.Entity, _s.Cards._entityPOI);
        Assert.Equal(first.Entity.Name["en"], _s.Cards._cardPortrail._poiName.Text);
        Assert.True(_s.Cards._cardPortrail.IsShow());

        // The card is still open here; the tap has to swap its entity and text without a close in
        // between.
        var second = _s.Ranked(2);
        _s.Tap(((RectTransform)second._movableMarker.Transform).ScreenRect.center);
        Assert.Same(second.Entity, _s.Cards._entityPOI);
        Assert.Equal(second.Entity.Name["en"], _s.Cards._cardPortrail._poiName.Text);
    }

    [Fact]
    public void A_category_missing_from_the_table_gets_the_neutral_look_and_icons_keep_their_pixel_size()
    {
        var odd = PoiStage.At("Odd", 0, 10, category: 42);
        // An empty dictionary leaves no English name, so the label text must become empty and not
        // fail.
        odd.Name = new Dictionary<string, string>();
        _s.Place(PoiStage.At("Cafe", 5, 20, category: 1), odd);
        var cafe = _s.Marker(0).pointer;
        Assert.Equal(PoiContent.Categories[0].Colour, cafe.backGroundIm.Color);
        // The icon's size is IconSize / 100 in local units, yet it measures IconSize pixels on
        // screen, so the scales above it must multiply to 100. Changing one without the other
        // resizes the icons.
        Assert.Equal(new Vector2(PoiIcons.IconSize / 100f, PoiIcons.IconSize / 100f), cafe.pointerImage.RectTransform.SizeDelta);
        Assert.Equal(PoiIcons.IconSize, cafe.pointerImage.RectTransform.ScreenRect.width, 0.5f);
        var neutral = _s.Marker(1).pointer;
        Assert.Equal("", neutral.pointerText.Text);
        Assert.False(neutral.pointerImage.Enabled);
        // Exactly one message for each gap, so a repeated warning fails the test too.
        Assert.Single(_s.Logs.Entries, e => e.Message.Contains("no category 42"));
        Assert.Single(_s.Logs.Entries, e => e.Message.Contains("no English name"));
    }
}
