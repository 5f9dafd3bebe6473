using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.TextLayoutChecks;

public class TextLayoutTests
{
    static TextLayoutResult Lay(string text, float width, bool rtl, HorizontalAlignment h = HorizontalAlignment.Right, bool wrap = true)
        => TextLayout.Layout(new TextLayoutSettings { Text = text, FontSize = 20, BoxWidth = width, BoxHeight = 100, Wrap = wrap, Horizontal = h, Vertical = VerticalAlignment.Top, RightToLeft = rtl }, new FixedTextMeasurer());

    [Theory]
    [InlineData("דירה Garden 120 מטר", "רטמ Garden 120 הריד")]
    [InlineData("קומה 12 מתוך 20", "20 ךותמ 12 המוק")]
    [InlineData("מחיר: ₪1,250,000", "₪1,250,000 :ריחמ")]
    [InlineData("שלום (עולם)", "(םלוע) םולש")]
    [InlineData("Hello world", "Hello world")]
    public void Right_to_left_lines_read_hebrew_from_the_right_and_keep_latin_and_numbers(string reading, string display)
        => Assert.Equal(display, Bidi.ToDisplayOrder(reading));

    [Fact]
    public void Right_to_left_layout_puts_the_first_hebrew_word_at_the_right_edge()
    {
        var result = Lay("דירה Garden 120 מטר", 1000, rtl: true);
        var line = Assert.Single(result.Lines);
        var last = line.Runs[^1];
        Assert.Equal("הריד", last.Text.Trim());
        Assert.True(last.RightToLeft);
        Assert.Equal(1000f, last.X + last.Width, 2);
        Assert.Contains(line.Runs, r => r.Text == "Garden 120" && !r.RightToLeft);
        Assert.Equal(0.55f * 20 * 19, line.Width, 2);
    }

    [Fact]
    public void Wrapping_happens_in_reading_order_before_each_line_is_reordered()
    {
        // 11 px a character: "אחת שתיים" (9 chars) fits in 110, "שלוש" goes to the next line.
        var result = Lay("אחת שתיים שלוש", 110, rtl: true);
        Assert.Equal(new[] { "םייתש תחא", "שולש" }, result.Lines.Select(l => l.DisplayText));
        Assert.Equal(new[] { "אחת שתיים", "שלוש" }, result.Lines.Select(l => l.LogicalText));
    }

    [Fact]
    public void Text_without_the_flag_is_drawn_as_it_stands()
    {
        var result = Lay("הריד Garden", 1000, rtl: false, HorizontalAlignment.Left);
        Assert.Equal("הריד Garden", result.Lines[0].DisplayText);
        Assert.Equal(0f, result.Lines[0].X);
    }

    [Fact]
    public void Preferred_sizes_and_vertical_alignment()
    {
        var r = TextLayout.Layout(new TextLayoutSettings { Text = "aaaa bbbb cccc", FontSize = 10, BoxWidth = 45, BoxHeight = 100, Wrap = true, Vertical = VerticalAlignment.Bottom }, new FixedTextMeasurer());
        Assert.Equal(3, r.Lines.Count);
        Assert.Equal(14 * 5.5f, r.PreferredWidth, 2);
        Assert.Equal(36f, r.PreferredHeight, 2);
        Assert.Equal(100f - 36f, r.Lines[0].Top, 2);

        // A word longer than the box breaks between characters.
        var longWord = TextLayout.Layout(new TextLayoutSettings { Text = "abcdefghij", FontSize = 10, BoxWidth = 22, BoxHeight = 100, Wrap = true }, new FixedTextMeasurer());
        Assert.Equal(new[] { "abcd", "efgh", "ij" }, longWord.Lines.Select(l => l.DisplayText));
    }

    [Fact]
    public void Rich_text_drops_markup_and_maps_alignment()
    {
        var ui = new SceneObject("t", new RectTransform());
        var t = ui.AddComponent<RichText>();
        t.Text = "120 m<sup>2</sup>";
        t.Alignment = RichTextAlignment.MidlineRight;
        Assert.Equal("120 m2", t.GetLayout(new Vector2(500, 50)).Lines[0].DisplayText);
        Assert.Equal(HorizontalAlignment.Right, t.HorizontalPart);
        Assert.Equal(VerticalAlignment.Midline, t.VerticalPart);
        var legacy = new SceneObject("l", new RectTransform()).AddComponent<Showroom.Platform.Text>();
        legacy.Alignment = TextAnchor.LowerCenter;
        Assert.Equal((HorizontalAlignment.Center, VerticalAlignment.Bottom), (legacy.HorizontalPart, legacy.VerticalPart));
    }
}
