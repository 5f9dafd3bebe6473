/*
 * Checks that WorldRichText gives its lines in display order for each text direction, keeps its
 * right-to-left flag and Direction in step, and places its bounds around the origin by alignment.
 * Make builds each label in a SceneHarness that belongs to the test instance, and xUnit creates a
 * new instance per case, so no scene is shared between cases.
 */
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.TextLayoutChecks;

/// <summary>The world rich text: the same bidi as the canvas texts, and the block placed by its alignment.</summary>
public class WorldRichTextTests : AppStateReset
{
    readonly SceneHarness _h = new();

    public override void Dispose()
    {
        // The scene harness is released before the base class does its own clean-up.
        _h.Dispose();
        base.Dispose();
    }

    WorldRichText Make(string text, RichTextAlignment alignment, TextDirection direction)
    {
        var t = _h.Add<WorldRichText>("Label");
        t.Text = text;
        t.Alignment = alignment;
        t.Direction = direction;
        return t;
    }

    [Theory]
    [InlineData("שלום עולם", TextDirection.RightToLeft, "םלוע םולש")]
    [InlineData("קומה 3", TextDirection.RightToLeft, "3 המוק")]
    [InlineData("המוק", TextDirection.DisplayOrder, "המוק")]
    [InlineData("Floor 3", TextDirection.DisplayOrder, "Floor 3")]
    public void LinesAreInDisplayOrder(string text, TextDirection direction, string shown)
        => Assert.Equal(new[] { shown }, Make(text, RichTextAlignment.Midline, direction).Lines);

    [Fact]
    public void TheRightToLeftFlagSwitchesBetweenReadingAndDisplayOrder()
    {
        var t = Make("שלום", RichTextAlignment.Midline, TextDirection.DisplayOrder);
        // The flag and Direction show the same setting: setting one must change the other, and
        // clearing the flag returns to display order.
        t.IsRightToLeftText = true;
        Assert.Equal(TextDirection.RightToLeft, t.Direction);
        Assert.Equal("םולש", t.Lines[0]);
        t.IsRightToLeftText = false;
        Assert.Equal(TextDirection.DisplayOrder, t.Direction);
    }

    [Theory]
    [InlineData(RichTextAlignment.MidlineLeft, 0f, 1f, 0.5f)]
    [InlineData(RichTextAlignment.MidlineRight, -1f, 0f, 0.5f)]
    [InlineData(RichTextAlignment.Midline, -0.5f, 0.5f, 0.5f)]
    [InlineData(RichTextAlignment.TopLeft, 0f, 1f, 0f)]
    [InlineData(RichTextAlignment.BottomRight, -1f, 0f, 1f)]
    public void TheAlignmentPlacesTheBlockAgainstTheOrigin(RichTextAlignment alignment, float minX, float maxX, float centreAbove)
    {
        var t = Make("abcd", alignment, TextDirection.DisplayOrder);
        var size = t.LocalSize;
        var b = t.Bounds;
        // The expected edges are multiples of the block's width: MidlineRight runs from -1 to 0,
        // so its right edge is on the origin.
        Assert.Equal(minX * size.x, b.min.x, 3);
        Assert.Equal(maxX * size.x, b.max.x, 3);
        // the block's centre lies half a block below the origin (top rows), on it, or half a block above it
        Assert.Equal((centreAbove - 0.5f) * size.y, b.center.y, 3);
    }
}
