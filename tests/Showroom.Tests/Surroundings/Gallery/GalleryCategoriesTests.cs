/*
 * Checks the bar of category titles in the portrait view: which titles are enlarged for the
 * current panel, and how the bar and the picture strip glide. Build joins a six-panel
 * GalleryViewScene, a bar content and a GalleryCategoriesController, loads them and lets 0.6 s
 * pass. Tests then press a title or set selectedPanID and call ShowHideGalleryCategories
 * themselves, so that the bar's reaction can be watched apart from real scrolling. Two movements
 * are involved: the strip's, tracked by the view's autoScroll, and the bar's, tracked by
 * IsGliding.
 */
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The portrait view's bar of category titles, on the manual clock.</summary>
public sealed class GalleryCategoriesTests : AppStateReset
{
    const float BarWidth = 600f;
    readonly SceneHarness _h = new();
    GalleryViewScene _v;
    GalleryCategoriesController _bar;

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>Six panels; categories as (Min, Max) ranges; the bar's content 600 units past its view.</summary>
    void Build(params (int min, int max)[] ranges)
    {
        _v = GalleryViewScene.Build(_h, TypeGallery.Portrait, 6);
        // A title press looks up its target panel here, so the entries must match the categories'
        // first panels by index.
        _v.View.galleryTitlesImages = ranges.Select(r => r.min).ToArray();
        var content = UIFactory.Create("BarContent", _v.View.Transform);
        // Stretched anchors plus a size delta of 600 make the content 600 wider than its parent.
        // It is centred, so 300 overhang on either side: x near 300 shows the start, x near -300
        // the end.
        content.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(BarWidth, 0));
        _bar = _h.Create("bar").AddComponent<GalleryCategoriesController>();
        _bar.Content = content;
        _bar.galleryController = _v.View;
        _bar.galleryCategories = ranges.Select((r, i) => new GalleryCategories("c" + i, _h.Create("big" + i), _h.Create("small" + i), r.min, r.max)).ToArray();
        _h.Load();
        _h.StepSeconds(0.6f);
    }

    /// <summary>
    /// True only when the big text is on and the small one off, so a title showing both or neither
    /// does not count.
    /// </summary>
    bool[] Enlarged => _bar.galleryCategories.Select(c => c.BigText.ActiveSelf && !c.SmallText.ActiveSelf).ToArray();
    float BarX => _bar.Content.AnchoredPosition.x;

    [Fact]
    public void Pressing_the_third_title_glides_the_strip_to_its_first_panel_and_enlarges_it_alone()
    {
        Build((0, 1), (2, 3), (4, 5));
        _bar.OnTitleClick(2);
        // The target becomes current at the press, before the strip has moved: the third range
        // starts at panel 4.
        Assert.Equal(4, _v.View.selectedPanID);
        Assert.True(_v.View.autoScroll);
        Assert.Equal(new[] { false, false, true }, Enlarged);
        Frames.StepUntil(_h.Engine, () => !_v.View.autoScroll, "the glide's end", realPause: false);
        // Panel 4 lies at 4 x 500 = 2000, and the glide may end up to 5 units short of it.
        Assert.InRange(_v.Position, _v.PanelPosition(4) - 5f, _v.PanelPosition(4));
    }

    [Fact]
    public void Every_category_holding_the_current_panel_is_enlarged_and_a_middle_one_moves_no_bar()
    {
        Build((0, 1), (1, 3), (2, 4), (5, 5));
        // Ranges include both ends and may overlap: panel 2 lies in 1 to 3 and is also the first
        // of 2 to 4.
        _v.View.selectedPanID = 2;
        _bar.ShowHideGalleryCategories();
        Assert.Equal(new[] { false, true, true, false }, Enlarged);
        _h.Step(30);
        Assert.Equal(0f, BarX);
        Assert.False(_bar.IsGliding);
    }

    [Fact]
    public void Scrolling_into_the_first_category_glides_the_bar_to_its_start_and_a_drag_on_the_bar_stops_it()
    {
        Build((0, 1), (2, 3), (4, 5));
        _v.View.selectedPanID = 0;
        _bar.ShowHideGalleryCategories();
        Frames.StepUntil(_h.Engine, () => !_bar.IsGliding, "the glide's end", realPause: false);
        // Between 290 and 299: the glide slows as it nears its target and ends a little before the
        // full 300.
        Assert.InRange(BarX, BarWidth / 2 - 10f, BarWidth / 2 - 1f);
        Assert.False(_bar.exit);

        _bar.Content.AnchoredPosition = Vector2.zero;
        // Panel 5 belongs to the last category, so the bar now heads the other way, to negative x.
        _v.View.selectedPanID = 5;
        _bar.ShowHideGalleryCategories();
        _h.Step(3);
        _bar.DragGoToCategoryCoroutine();
        float held = BarX;
        Assert.True(held < 0f);
        _h.Step(30);
        Assert.Equal(held, BarX);
        // The drag still holds the bar after the glide's closing wait.
        Assert.True(_bar.exit);
        _bar.EndDragGoToCategoryCoroutine();
        Assert.False(_bar.exit);
    }

    [Fact]
    public void With_a_single_category_only_the_glide_to_the_start_runs()
    {
        Build((0, 5));
        _bar.Content.AnchoredPosition = new Vector2(-100f, 0);
        // The one category is both first and last. Starting at -100 and ending above 290 shows
        // that the start wins and no opposite glide pulls the bar back.
        _v.View.selectedPanID = 3;
        _bar.ShowHideGalleryCategories();
        Frames.StepUntil(_h.Engine, () => !_bar.IsGliding, "the glide's end", realPause: false);
        Assert.True(BarX > BarWidth / 2 - 10f);
    }

    [Fact]
    public void One_bar_glide_runs_at_a_time()
    {
        Build((0, 1), (2, 3), (4, 5));
        _v.View.selectedPanID = 0;
        // Already starts the glide to the first category, so the two calls after it must be
        // ignored while it runs.
        _bar.ShowHideGalleryCategories();
        _bar.GoToFirstCategory();
        _bar.GoToLastCategory();
        _h.Step();
        // Two steps of one glide from 0 toward 299 (at its start and after its first wait), each by one frame times 10.
        float f = SceneHarness.Frame * 10f, once = 299f * f;
        // Each step covers the share f of what is left. A second glide alongside would add steps
        // or pull toward the other end, and the value would differ.
        Assert.Equal(once + (299f - once) * f, BarX, 2);
    }
}
