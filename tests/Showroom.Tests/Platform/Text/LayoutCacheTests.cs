using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.TextLayoutChecks;

/// <summary>Kept layouts are given again only while nothing they depend on changed; wrapping sums word widths.</summary>
public class LayoutCacheTests
{
    /// <summary>Every glyph 10 wide with 2 between glyphs, as Raylib spaces its built-in font.</summary>
    sealed class GappedMeasurer : ITextMeasurer
    {
        public int Calls;
        public float MeasureWidth(string text, float fontSize) { Calls++; return string.IsNullOrEmpty(text) ? 0f : text.Length * 12f - 2f; }
        public float LineHeight(float fontSize) => 12f;
        public float GapBetween(float fontSize) => 2f;
    }

    static string[] Wrap(string text, float width)
        => TextLayout.Layout(new TextLayoutSettings { Text = text, FontSize = 10, BoxWidth = width, BoxHeight = 200, Wrap = true }, new GappedMeasurer())
            .Lines.Select(l => l.LogicalText).ToArray();

    [Theory]
    [InlineData("aa bb cc", 58f, new[] { "aa bb", "cc" })]          // five glyphs fit exactly
    [InlineData("aa bb cc", 57f, new[] { "aa", "bb", "cc" })]       // one short: the gaps count
    [InlineData("a  b  c", 58f, new[] { "a  b", "c" })]             // inner space runs kept, the one at the break dropped
    [InlineData("  ab   ", 58f, new[] { "ab" })]                    // leading and trailing spaces dropped
    [InlineData("abcdefgh ij", 58f, new[] { "abcde", "fgh", "ij" })] // a long word broken, its tail joins the next line
    [InlineData("aaaaa b", 58f, new[] { "aaaaa", "b" })]
    public void Wrapping_breaks_where_the_measured_line_would_overflow(string text, float width, string[] lines)
        => Assert.Equal(lines, Wrap(text, width));

    [Fact]
    public void A_text_lays_out_again_when_its_text_size_box_or_font_changes_and_not_otherwise()
    {
        var measurer = new GappedMeasurer();
        var previous = TextMeasurer.Current;
        TextMeasurer.Current = measurer;
        try
        {
            var text = UIFactory.Create<Text>("Label", null);
            text.RectTransform.SizeDelta = new Vector2(58, 100);
            text.Text = "aa bb cc";
            var first = text.GetLayout();
            int calls = measurer.Calls;
            Assert.Same(first, text.GetLayout());
            Assert.Equal(calls, measurer.Calls);

            text.Text = "aa bb cc dd";
            Assert.Equal(new[] { "aa bb", "cc dd" }, text.GetLayout().Lines.Select(l => l.LogicalText));
            text.RectTransform.SizeDelta = new Vector2(200, 100);
            Assert.Equal(new[] { "aa bb cc dd" }, text.GetLayout().Lines.Select(l => l.LogicalText));
            var wide = text.GetLayout();
            text.FontSize = 30;
            Assert.NotSame(wide, text.GetLayout());
            var sized = text.GetLayout();
            TextMeasurer.Current = new FixedTextMeasurer();
            Assert.NotSame(sized, text.GetLayout());
        }
        finally { TextMeasurer.Current = previous; }
    }
}
