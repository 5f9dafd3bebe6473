/*
 * Checks how TextLayout breaks, reorders and aligns text, and how RichText passes its markup and
 * alignment on to it. Most tests use FixedTextMeasurer, whose widths can be worked out by hand: a
 * character takes 0.55 of the font size, so 11 at size 20 and 5.5 at size 10. LogicalText holds a
 * line in reading order and DisplayText the same line as drawn from left to right. Line breaks are
 * therefore checked against the first and bidi results against the second.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.TextLayoutChecks;

public class TextLayoutTests
{
    /// <summary>
    /// Alignment is to the right unless given, whatever the rtl flag says, so tests that expect
    /// text at the left edge must pass Left.
    /// </summary>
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
        // Runs are stored from left to right as drawn, so the word read first in a right-to-left
        // line is the last run. Trim allows for a neighbouring space in that run.
        var last = line.Runs[^1];
        Assert.Equal("הריד", last.Text.Trim());
        Assert.True(last.RightToLeft);
        Assert.Equal(1000f, last.X + last.Width, 2);
        // A number that follows Latin text takes its direction, so "Garden 120" stays one
        // left-to-right run.
        Assert.Contains(line.Runs, r => r.Text == "Garden 120" && !r.RightToLeft);
        // The text has 19 characters, spaces included, which makes 19 × 11 = 209.
        Assert.Equal(0.55f * 20 * 19, line.Width, 2);
    }

    [Fact]
    public void Wrapping_happens_in_reading_order_before_each_line_is_reordered()
    {
        // 11 px a character: "אחת שתיים" (9 chars) fits in 110, "שלוש" goes to the next line.
        var result = Lay("אחת שתיים שלוש", 110, rtl: true);
        // The first two words take 9 × 11 = 99 of the 110, and all three would need 14 × 11 = 154.
        // If the whole text were reordered before breaking, the word read last would land on the
        // first line.
        Assert.Equal(new[] { "םייתש תחא", "שולש" }, result.Lines.Select(l => l.DisplayText));
        Assert.Equal(new[] { "אחת שתיים", "שלוש" }, result.Lines.Select(l => l.LogicalText));
    }

    [Fact]
    public void Text_without_the_flag_is_drawn_as_it_stands()
    {
        // The Hebrew word is already typed in display order, so reordering it here would turn it
        // back.
        var result = Lay("הריד Garden", 1000, rtl: false, HorizontalAlignment.Left);
        Assert.Equal("הריד Garden", result.Lines[0].DisplayText);
        Assert.Equal(0f, result.Lines[0].X);
    }

    [Fact]
    public void Preferred_sizes_and_vertical_alignment()
    {
        var r = TextLayout.Layout(new TextLayoutSettings { Text = "aaaa bbbb cccc", FontSize = 10, BoxWidth = 45, BoxHeight = 100, Wrap = true, Vertical = VerticalAlignment.Bottom }, new FixedTextMeasurer());
        // Two words need 9 × 5.5 = 49.5, more than 45, so each gets its own line.
        Assert.Equal(3, r.Lines.Count);
        // The preferred width is that of the unwrapped text, 14 × 5.5 = 77, while the preferred
        // height counts the three wrapped lines at 12 each.
        Assert.Equal(14 * 5.5f, r.PreferredWidth, 2);
        Assert.Equal(36f, r.PreferredHeight, 2);
        // Bottom alignment puts the 36 high block against the lower edge, so the first line starts
        // at 64.
        Assert.Equal(100f - 36f, r.Lines[0].Top, 2);

        // A word longer than the box breaks between characters.
        var longWord = TextLayout.Layout(new TextLayoutSettings { Text = "abcdefghij", FontSize = 10, BoxWidth = 22, BoxHeight = 100, Wrap = true }, new FixedTextMeasurer());
        // Four characters take 4 × 5.5 = 22, exactly the box, so a line that just fits is not
        // broken earlier.
        Assert.Equal(new[] { "abcd", "efgh", "ij" }, longWord.Lines.Select(l => l.DisplayText));
    }

    [Fact]
    public void A_paragraph_keeps_its_direction_on_every_line_and_right_to_left_ones_align_right()
    {
        // 11 px a character. "Floor" makes the paragraph left to right, so its Hebrew second line
        // stays at the left edge; the Hebrew paragraph goes to the right edge.
        var settings = new TextLayoutSettings { FontSize = 20, BoxWidth = 110, BoxHeight = 100, Wrap = true, Direction = TextDirection.Auto, AlignByDirection = true };
        settings.Text = "Floor שתיים\nקומה שתיים";
        var r = TextLayout.Layout(settings, new FixedTextMeasurer());
        // The first paragraph has 11 characters, 121 wide, and must break. The second has 10,
        // exactly 110, and stays on one line.
        Assert.Equal(new[] { "Floor", "םייתש", "םייתש המוק" }, r.Lines.Select(l => l.DisplayText));
        Assert.Equal(new[] { false, false, true }, r.Lines.Select(l => l.RightToLeft));
        Assert.Equal(0f, r.Lines[1].X);
        Assert.Equal(110f, r.Lines[2].X + r.Lines[2].Width, 2);

        // An owner's alignment holds.
        settings.AlignByDirection = false;
        Assert.Equal(0f, TextLayout.Layout(settings, new FixedTextMeasurer()).Lines[2].X);
    }

    [Fact]
    public void A_word_broken_across_lines_keeps_its_text_elements_whole()
    {
        // Three characters a line: an emoji with its skin tone counts two and is never split.
        var r = Lay("👍🏽👍🏽👍🏽", 33, rtl: false, HorizontalAlignment.Left);
        // One emoji with its modifier takes 22 of the 33. The 11 left over would hold half of the
        // next one, so filling the line by single characters would show up here.
        Assert.Equal(new[] { "👍🏽", "👍🏽", "👍🏽" }, r.Lines.Select(l => l.DisplayText));
    }

    [Fact]
    public void White_space_at_a_line_end_stays_at_the_paragraph_side()
    {
        // Trailing blanks of a right-to-left line sit at its left end, not after the Latin word.
        var r = Lay("שלום abc  ", 1000, rtl: true, wrap: false);
        Assert.Equal("  abc םולש", r.Lines[0].DisplayText);
    }

    [Fact]
    public void Superscript_is_carried_through_the_reordering_and_measured_smaller()
    {
        var ui = new SceneObject("t", new RectTransform());
        var t = ui.AddComponent<RichText>();
        t.Text = "דירה 85 ft<sup>2</sup>";
        t.FontSize = 20;
        t.IsRightToLeftText = true;
        var line = t.GetLayout(new Vector2(1000, 50)).Lines[0];
        Assert.Equal("ft2 85 הריד", line.DisplayText);
        // The 2 has the same direction as "ft" before it, so only the superscript mark makes it a
        // run of its own. It must start where "ft" ends, with its width scaled down.
        var raised = Assert.Single(line.Runs, r => r.Superscript);
        Assert.Equal("2", raised.Text);
        Assert.Equal("ft", line.Runs[0].Text);
        Assert.Equal(line.Runs[0].X + line.Runs[0].Width, raised.X, 2);
        Assert.Equal(0.55f * 20 * TextLayout.SuperscriptScale, raised.Width, 2);
        // Left open by its owner, the right-to-left text goes to the right edge.
        Assert.Equal(1000f, line.X + line.Width, 2);
    }

    [Theory]
    [InlineData("120 m<sup>2</sup>", "120 m2", 5, 1)]
    [InlineData("x<sup>2", "x2", 1, 1)]
    [InlineData("<b>bold</b> <color=#ff0000>red</color>", "bold red", -1, 0)]
    [InlineData("a</sup>b", "a</sup>b", -1, 0)]
    [InlineData("a<sup b", "a<sup b", -1, 0)]
    [InlineData("<color=>x</color>", "<color=>x</color>", -1, 0)]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", -1, 0)]
    public void Markup_other_than_superscript_is_drawn_plain_and_malformed_tags_stay_as_typed(string text, string plain, int supStart, int supLength)
    {
        // A supStart of -1 means that no raised run is expected; otherwise start and length select
        // it from the plain text, as 5 and 1 select the "2" of "120 m2". An unclosed sup tag
        // raises everything up to the end, while a stray closing tag, a tag without ">" or a
        // colour without a value stays visible.
        var t = new SceneObject("t", new RectTransform()).AddComponent<RichText>();
        t.Text = text;
        var line = t.GetLayout(new Vector2(1000, 50)).Lines[0];
        Assert.Equal(plain, line.DisplayText);
        var raised = line.Runs.Where(r => r.Superscript).ToList();
        if (supStart < 0) Assert.Empty(raised);
        else Assert.Equal(plain.Substring(supStart, supLength), Assert.Single(raised).Text);
    }

    [Fact]
    public void Alignment_maps_to_its_horizontal_and_vertical_parts()
    {
        var t = new SceneObject("t", new RectTransform()).AddComponent<RichText>();
        t.Alignment = RichTextAlignment.MidlineRight;
        // The two text components use different alignment enums, but both must split into the same
        // horizontal and vertical parts that the layout takes.
        Assert.Equal(HorizontalAlignment.Right, t.HorizontalPart);
        Assert.Equal(VerticalAlignment.Midline, t.VerticalPart);
        var legacy = new SceneObject("l", new RectTransform()).AddComponent<Showroom.Platform.Text>();
        legacy.Alignment = TextAnchor.LowerCenter;
        Assert.Equal((HorizontalAlignment.Center, VerticalAlignment.Bottom), (legacy.HorizontalPart, legacy.VerticalPart));
    }

    /// <summary>Bold glyphs a fifth wider than regular ones.</summary>
    sealed class TwoFaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize;
        /// <summary>
        /// The layout has to call this overload with its own font; through the one without a face,
        /// bold text would measure like regular text and the second half of the test would fail.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, FontFace face) => text.Length * fontSize * (face.IsBold ? 1.2f : 1f);
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void A_text_is_measured_and_wrapped_in_its_own_face()
    {
        var s = new TextLayoutSettings { Text = "abcd efgh", FontSize = 10, BoxWidth = 100, BoxHeight = 100, Wrap = true };
        // Regular text needs 9 × 10 = 90 and fits in 100. Bold needs 9 × 12 = 108 and wraps,
        // leaving a first line of 4 × 12 = 48.
        Assert.Single(TextLayout.Layout(s, new TwoFaceMeasurer()).Lines);
        s.Font = FontFace.Bold;
        var bold = TextLayout.Layout(s, new TwoFaceMeasurer());
        Assert.Equal(2, bold.Lines.Count);
        Assert.Equal(48f, bold.Lines[0].Width, 2);
    }
}
