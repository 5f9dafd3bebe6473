/*
 * Checks how rectangles on a canvas resolve to screen pixels: anchors, offsets and pivots under a
 * scaled canvas, layout groups, size fitters, and the link between local and anchored position.
 * Each test opens a UITestScene, which has already loaded and stepped once, builds rectangles
 * under its root and compares them with hand-worked numbers. Where a test steps the harness first,
 * the change may wait for the next frame; where it reads straight after a change, it pins that no
 * frame is needed.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The four numbers are compared singly to two decimals, since scaled positions are floats and
    /// an exact match could fail on rounding.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2); Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2); Assert.Equal(expected.height, actual.height, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void Stretched_and_pivoted_rectangles_resolve_for_the_screen_size(float w, float h, float scale)
    {
        using var ui = new UITestScene(w, h);
        // Both screens keep the 1080 by 1920 shape, so width and height give the same factor: 540
        // / 1080 = 960 / 1920 = 0.5.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);

        var stretched = UIFactory.Create("Stretched", ui.Root);
        stretched.AnchorMin = Vector2.zero; stretched.AnchorMax = Vector2.one;
        stretched.OffsetMin = new Vector2(10, 20); stretched.OffsetMax = new Vector2(-30, -40);

        var pivoted = UIFactory.Create("Pivoted", ui.Root)
            .Place(Vector2.one, Vector2.one, Vector2.one, new Vector2(-50, -60), new Vector2(200, 100));

        // Offsets are canvas units measured from the anchors and scaled afterwards: at 0.5 the
        // rectangle runs from (5, 10) to (525, 940).
        AssertRect(Rect.MinMaxRect(10 * scale, 20 * scale, (1080 - 30) * scale, (1920 - 40) * scale), stretched.ScreenRect);
        // Anchor and pivot are both the top right corner, so the position places that corner: at
        // scale 1 it is (1030, 1860), and the size extends left and down to (830, 1760).
        AssertRect(new Rect((1080 - 50 - 200) * scale, (1920 - 60 - 100) * scale, 200 * scale, 100 * scale), pivoted.ScreenRect);

        // A child of the stretched rectangle follows it when the parent changes.
        var child = UIFactory.Create("Child", stretched).Place(Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(10, 10));
        // No step follows, so reading the child must already take in the parent's new left edge.
        stretched.OffsetMin = new Vector2(110, 20);
        Assert.Equal(110 * scale, child.ScreenRect.x, 2);
    }

    [Fact]
    public void Canvas_follows_a_screen_change_and_matches_height_when_asked()
    {
        using var ui = new UITestScene(1080, 1920);
        // Matching height gives 960 / 1920 = 0.5; matching width would give 2160 / 1080 = 2, so
        // the two cannot be confused.
        ui.Canvas.MatchWidthOrHeight = 1f;
        Canvas.ScreenSize = new Vector2(2160, 960);
        ui.H.Step();
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, 2160, 960), ui.Root.ScreenRect);
    }

    [Fact]
    public void Vertical_group_places_children_and_closes_the_gap_of_a_hidden_one()
    {
        using var ui = new UITestScene();
        var panel = UIFactory.Create("Panel", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 400));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10; group.Padding = new RectOffset(5, 5, 5, 5);
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            kids[i] = UIFactory.Create("Item" + i, panel).Place(Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50));
            kids[i].SceneObject.AddComponent<Image>();
        }
        ui.H.Step();
        float top = panel.ScreenRect.yMax;
        Assert.Equal(top - 5, kids[0].ScreenRect.yMax, 2);
        // Tops go down by padding, then height plus spacing: 5, 5 + 50 + 10 = 65, then 125.
        Assert.Equal(top - 65, kids[1].ScreenRect.yMax, 2);
        Assert.Equal(top - 125, kids[2].ScreenRect.yMax, 2);
        Assert.Equal(panel.ScreenRect.xMin + 5, kids[0].ScreenRect.xMin, 2);

        // The last item moves up into the hidden one's slot, and this is read without a step in
        // between.
        kids[1].SceneObject.SetActive(false);
        Assert.Equal(top - 65, kids[2].ScreenRect.yMax, 2);

        group.ChildAlignment = TextAnchor.LowerRight;
        ui.H.Step();
        // With lower alignment the stack ends at the bottom padding, so the last child touches it.
        Assert.Equal(panel.ScreenRect.yMin + 5, kids[2].ScreenRect.yMin, 2);
        Assert.Equal(panel.ScreenRect.xMax - 5, kids[2].ScreenRect.xMax, 2);
    }

    [Fact]
    public void Fitters_size_to_content_and_keep_an_aspect_ratio()
    {
        using var ui = new UITestScene();
        var list = UIFactory.Create("List", ui.Root);
        var group = list.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 4;
        for (int i = 0; i < 3; i++) UIFactory.Create("C" + i, list).SizeDelta = new Vector2(20, 30);
        var fit = list.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize; fit.VerticalFit = FitMode.PreferredSize;
        var pic = UIFactory.Create("Pic", ui.Root);
        pic.SizeDelta = new Vector2(400, 10);
        var aspect = pic.SceneObject.AddComponent<AspectRatioFitter>();
        aspect.AspectMode = AspectMode.WidthControlsHeight; aspect.AspectRatio = 2f;
        ui.H.Step();
        // Width is three children and two gaps, 3 * 20 + 2 * 4 = 68; height is that of one child,
        // since they stand side by side.
        Assert.Equal(new Vector2(68, 30), list.Size);
        // Width leads: 400 / 2 = 200 replaces the height of 10 set above.
        Assert.Equal(new Vector2(400, 200), pic.Size);
    }

    [Fact]
    public void Local_position_set_from_outside_is_taken_into_the_anchored_position()
    {
        using var ui = new UITestScene();
        var rt = UIFactory.Create("R", ui.Root).Place(Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(10, 10), new Vector2(10, 10));
        // Writing the local position must move the anchored one by the same 5 units, or a later
        // layout would undo the move.
        rt.LocalPosition = rt.LocalPosition + new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(15, 10), rt.AnchoredPosition);
        var copy = SceneObject.Instantiate(rt.SceneObject, ui.Root, false);
        Assert.Equal(new Vector2(15, 10), ((RectTransform)copy.Transform).AnchoredPosition);
    }
}
