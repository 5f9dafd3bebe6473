/*
 * Checks how a gallery view keeps its current panel, strip position and full-screen picture in
 * step, and how the wrap carries them over when the device turns. Loaded builds one view, loads it
 * and steps 0.6 s before a test acts; the sizing tests skip the load and call SetImagesPosition
 * directly. Positions are compared exactly where the strip jumps and within a range where it
 * glides. Glides advance with physics steps, so some tests step the engine by exactly 0.02 s.
 */
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The gallery views: the strip, the full-screen picture, the orientation switch and the landscape titles, on the manual clock.</summary>
public sealed class GalleryViewTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly LogCapture _logs = new();

    public GalleryViewTests() => Log.EchoToConsole = false;

    public override void Dispose()
    {
        _h.Dispose();
        _logs.Dispose();
        Log.EchoToConsole = true;
        base.Dispose();
    }

    GalleryViewScene Loaded(TypeGallery type, int panels = 5, bool layout = false)
    {
        var v = GalleryViewScene.Build(_h, type, panels, layout);
        _h.Load();
        _h.StepSeconds(0.6f);
        return v;
    }

    [Fact]
    public void The_arrows_wrap_around_and_the_strip_follows_each_step()
    {
        var v = Loaded(TypeGallery.Landscape);
        v.View.OnImageClick(4);
        Assert.True(v.View.BigImageCanvas.ActiveSelf);
        Assert.Same(v.Pictures[4], v.View.BigImage.Texture);
        // Picture 4 is 4 + 4 = 8 wide and 2 high.
        Assert.Equal(8f / 2f, v.View.RatioFitterBigImage.AspectRatio);

        // Starts at picture 4 of 0 to 4, so the first right wraps to 0 and the next left wraps
        // back.
        foreach (var (arrow, shown) in new[] { (ArrowDirection.Right, 0), (ArrowDirection.Left, 4), (ArrowDirection.Left, 3), (ArrowDirection.Right, 4) })
        {
            v.View.ClickedArrowOnBigImage(arrow);
            Assert.Equal(shown, v.View.currentImg);
            Assert.Same(v.Pictures[shown], v.View.BigImage.Texture);
            // Exact equality: the strip jumps to the panel behind the full-screen layer and does
            // not glide.
            Assert.Equal(v.PanelPosition(shown), v.Position);
            Assert.Equal(shown, v.View.selectedPanID);
        }
        // A value that is neither left nor right leaves the picture as it was.
        v.View.ClickedArrowOnBigImage((ArrowDirection)0);
        Assert.Equal(4, v.View.currentImg);
    }

    [Fact]
    public void A_panel_button_opens_its_picture_full_screen()
    {
        var v = Loaded(TypeGallery.Portrait);
        // The builder adds the button without a listener, so this press works only because the
        // view attached one when it was loaded.
        v.View.instPans[2].GetComponent<Button>().Press();
        Assert.True(v.View.BigImageCanvas.ActiveSelf);
        Assert.Same(v.Pictures[2], v.View.BigImage.Texture);
        v.View.CloseBigCard();
        Assert.False(v.View.BigImageCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_carries_the_panel_and_the_full_screen_picture_over_to_the_other_view(bool fullScreen)
    {
        var root = _h.Create("wrap");
        var portrait = GalleryViewScene.Build(_h, TypeGallery.Portrait, 5, name: "P");
        var landscape = GalleryViewScene.Build(_h, TypeGallery.Landscape, 5, name: "L");
        var wrap = root.AddComponent<GalleryWrap>();
        wrap.galleryCanvasPortrait = portrait.View.SceneObject;
        wrap.galleryCanvasLandscape = landscape.View.SceneObject;
        wrap.galleryControllerPortrait = portrait.View;
        wrap.galleryControllerLandscape = landscape.View;
        _h.Load();
        _h.StepSeconds(0.6f);
        // Fixes the starting side, so the turn below is a real change from portrait to landscape.
        wrap.SetGalleryOrientation(ScreenOrientation.Portrait);
        if (fullScreen) portrait.View.OnImageClick(3);
        else portrait.View.SetContentPosition(3);

        wrap.SetGalleryOrientation(ScreenOrientation.LandscapeRight);
        Assert.Same(landscape.View, wrap.GalleryControllerCurrent);
        Assert.False(portrait.View.SceneObject.ActiveSelf);
        Assert.True(landscape.View.SceneObject.ActiveSelf);
        Assert.Equal(fullScreen, landscape.View.BigImageCanvas.ActiveSelf);
        Assert.Equal(3, landscape.View.selectedPanID);
        Assert.Equal(landscape.PanelPosition(3), landscape.Position);
        // The index is carried over, not the texture: the landscape view shows its own picture 3.
        if (fullScreen) Assert.Same(landscape.Pictures[3], landscape.View.BigImage.Texture);
        // The switch logs this notice at error level, which is why the loader tests filter such
        // messages out of their errors.
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message == "GalleryMobileLandscape Active");

        // An orientation that is neither changes nothing.
        wrap.SetGalleryOrientation(ScreenOrientation.Unknown);
        Assert.Same(landscape.View, wrap.GalleryControllerCurrent);
        Assert.True(landscape.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_slow_strip_stops_where_it_is_and_the_nearest_panel_becomes_current_the_lower_on_a_tie()
    {
        var v = Loaded(TypeGallery.Landscape);
        v.MoveTo(-750f); // halfway between panels 1 and 2
        v.Scroll.Inertia = true;
        // Just above the speed at which the strip is stopped: at 401 inertia stays on, at 390 it
        // is switched off.
        v.Scroll.Velocity = new Vector2(-401f, 0);
        v.View.isScrolling = true;
        _h.Step(2);
        Assert.True(v.Scroll.Inertia);

        v.View.Scrolling(false);
        v.MoveTo(-750f);
        v.Scroll.Velocity = new Vector2(-390f, 0);
        _h.Step();
        Assert.False(v.Scroll.Inertia);
        Assert.Equal(-750f, v.Position);
        // At -750 panels 1 (-500) and 2 (-1000) are both 250 away, and the lower index wins.
        Assert.Equal(1, v.View.selectedPanID);

        // 260 from panel 2 and 240 from panel 3, so panel 3 is nearest.
        v.MoveTo(-1260f);
        _h.Step(2);
        Assert.Equal(3, v.View.selectedPanID);
    }

    [Fact]
    public void A_category_glide_heads_for_the_titles_first_panel_and_a_drag_ends_it_after_one_more_step()
    {
        var v = Loaded(TypeGallery.Portrait);
        v.View.AutoScrolling(1);
        Assert.Equal(2, v.View.selectedPanID);
        Assert.True(v.View.autoScroll);

        // t = 1 x 0.02 x 5 = 0.1 per physics step: the first step covers 0.028 of the way.
        _h.Engine.Step(0.02f);
        // The share comes from t x t x (3 - 2t): 0.1 x 0.1 x 2.8 = 0.028, which is 28 of the 1000
        // units to panel 2.
        Assert.Equal(1000f * 0.028f, v.Position, 1);
        // The press made panel 2 current, but once the strip moves the nearest panel counts again,
        // and at 28 that is panel 0.
        Assert.Equal(0, v.View.selectedPanID);
        Frames.StepUntil(_h.Engine, () => !v.View.autoScroll, "the glide's end", realPause: false);
        Assert.InRange(v.Position, 995f, 1000f);
        Assert.Equal(Vector2.zero, v.View.autoscrollPosition);

        v.MoveTo(0);
        v.View.AutoScrolling(2);
        // Only signals the drag. The glide notices it on its next physics step, which still moves
        // the strip once before ending.
        v.View.Scrolling(true);
        float before = v.Position;
        _h.Engine.Step(0.02f);
        Assert.False(v.View.autoScroll);
        Assert.NotEqual(before, v.Position);
        float after = v.Position;
        _h.Step(5);
        Assert.Equal(after, v.Position);
    }

    /// <summary>
    /// The rows fit 450 + (400 - height) x 1.5: 450 + 150 = 600 for height 300, 450 - 150 = 300 for
    /// height 500, and no change at 400.
    /// </summary>
    [Theory]
    [InlineData(300f, 600f)]
    [InlineData(500f, 300f)]
    [InlineData(400f, 450f)]
    public void Landscape_panels_are_sized_toward_the_reference_height(float height, float width)
    {
        var v = GalleryViewScene.Build(_h, TypeGallery.Landscape, 1);
        var rt = v.View.instPans[0].GetComponent<RectTransform>();
        rt.SizeDelta = new Vector2(450, height);
        // Switched off so that the fitter does not overwrite the size under test; its ratio is
        // still read.
        v.View.instPans[0].GetComponent<AspectRatioFitter>().AspectMode = AspectMode.None;
        v.View.instPans[0].GetComponent<AspectRatioFitter>().AspectRatio = 1.5f;
        v.View.ReferenceSize = 400f;
        v.View.SetImagesPosition();
        Assert.Equal(width, rt.SizeDelta.x);
        // The height is set to 0 when the panel was resized and left alone when it already
        // matched.
        Assert.Equal(height == 400f ? 400f : 0f, rt.SizeDelta.y);
    }

    [Fact]
    public void Portrait_panels_take_the_reference_width_and_none_is_sized_without_one()
    {
        var v = GalleryViewScene.Build(_h, TypeGallery.Portrait, 2);
        // No reference size has been set yet, so the panels must keep the 400 x 400 they were
        // built with.
        v.View.SetImagesPosition();
        Assert.All(v.View.instPans, p => Assert.Equal(new Vector2(400, 400), p.GetComponent<RectTransform>().SizeDelta));
        v.View.ReferenceSize = 900f;
        v.View.SetImagesPosition();
        Assert.All(v.View.instPans, p => Assert.Equal(900f, p.GetComponent<RectTransform>().SizeDelta.x));
    }

    [Fact]
    public void A_late_picture_moves_the_panels_after_it_and_their_positions_follow()
    {
        var v = GalleryViewScene.Build(_h, TypeGallery.Landscape, 3, layout: true);
        v.View.ReferenceSize = 400f;
        _h.Load();
        _h.StepSeconds(0.6f);
        float before = v.View.pansPos[2].x;

        // Added after the view is up, as when a download ends late. The 800 x 200 picture turns
        // the panel's ratio from 2 into 4 and so widens it.
        var slot = v.View.instPans[0].AddComponent<DataImage>();
        slot.SetTexture(Texture.Solid(800, 200, Color.red, "Wide"));
        Assert.Equal(4f, v.View.instPans[0].GetComponent<AspectRatioFitter>().AspectRatio);
        Assert.Equal(-v.View.instPans[2].Transform.LocalPosition.x, v.View.pansPos[2].x);
        // Stored positions are negated, so a panel pushed to the right gets a smaller number.
        Assert.True(v.View.pansPos[2].x < before - 100f, $"{v.View.pansPos[2].x} against {before}");
    }

    [Fact]
    public void A_landscape_title_follows_the_current_panel_but_holds_during_a_glide_unless_panel_one_is_current()
    {
        var v = Loaded(TypeGallery.Landscape);
        var title = _h.Create("title").AddComponent<ShowHideGalleryTitle>();
        title.Min = 3;
        title.Max = 4;
        title.ShowText = _h.Create("show");
        title.HideText = _h.Create("hide");
        title.galleryController = v.View;
        _h.Step();
        Assert.False(title.ShowText.ActiveSelf);

        // A jump, not a glide, so the title follows at once: 3 lies within 3 to 4.
        v.View.SetContentPosition(3);
        _h.Step();
        Assert.True(title.ShowText.ActiveSelf);
        Assert.False(title.HideText.ActiveSelf);

        // Gliding back to the first panel: past panel 2 the title holds, at panel 1 it follows.
        title.OnTitleClick(0);
        Frames.StepUntil(_h.Engine, () => v.View.selectedPanID == 2, "panel 2 current", realPause: false);
        // One more frame lets the title react to the new current panel before it is checked.
        _h.Step();
        Assert.True(v.View.autoScroll);
        // Panel 2 is outside 3 to 4, yet the title stays shown because the glide is still running.
        Assert.True(title.ShowText.ActiveSelf);
        Frames.StepUntil(_h.Engine, () => v.View.selectedPanID == 1, "panel 1 current", realPause: false);
        _h.Step();
        Assert.True(v.View.autoScroll);
        Assert.False(title.ShowText.ActiveSelf);
        Assert.True(title.HideText.ActiveSelf);
    }
}
