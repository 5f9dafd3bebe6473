using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.TextLayoutChecks;

/// <summary>The app's own kinds of text through the bidi, in both paragraph directions.</summary>
public class BidiTextTests
{
    [Theory]
    // A price with the shekel sign: the number stays whole and sits left of the Hebrew.
    [InlineData("מחיר ₪1,250,000", "₪1,250,000 ריחמ", "₪1,250,000 ריחמ")]
    // A phone number: the dashes join the digits, the plus is a neutral and takes the Hebrew side.
    [InlineData("טלפון: +972-50-1234567", "972-50-1234567+ :ןופלט", "972-50-1234567+ :ןופלט")]
    [InlineData("Phone: +972-50-1234567", "Phone: +972-50-1234567", "Phone: +972-50-1234567")]
    // A floor range.
    [InlineData("קומות 3-12", "3-12 תומוק", "3-12 תומוק")]
    [InlineData("3-12", "3-12", "3-12")]
    // A Hebrew word followed by a bracketed Latin letter: the pair stays around the letter.
    [InlineData("בניין (A)", "(A) ןיינב", "ןיינב (A)")]
    // An e-mail address inside Hebrew keeps its dots and at sign.
    [InlineData("כתבו ל-info@example.com היום", "םויה info@example.com-ל ובתכ", "ל ובתכ-info@example.com םויה")]
    // An emoji with a skin-tone modifier, and letters with points, are reversed as whole elements.
    [InlineData("שלום 👍🏽 עולם", "םלוע 👍🏽 םולש", "םלוע 👍🏽 םולש")]
    [InlineData("שָׁלוֹם", "םוֹלשָׁ", "םוֹלשָׁ")]
    // Brackets of a right-to-left run take their mirrored glyphs.
    [InlineData("שלום (עולם)", "(םלוע) םולש", "(םלוע) םולש")]
    public void App_texts_read_right_in_both_directions(string reading, string rightToLeft, string leftToRight)
    {
        Assert.Equal(rightToLeft, Bidi.ToDisplayOrder(reading, BidiDirection.RightToLeft));
        Assert.Equal(leftToRight, Bidi.ToDisplayOrder(reading, BidiDirection.LeftToRight));
    }

    [Theory]
    [InlineData("a שלום", false)]
    [InlineData("שלום a", true)]
    [InlineData("123 שלום", true)]
    [InlineData("123 - !", false)]
    [InlineData("\u200Fabc", true)]
    [InlineData("\u200Eשלום", false)]
    [InlineData("", false)]
    public void Paragraph_direction_comes_from_the_first_strong_character(string text, bool rightToLeft)
    {
        Assert.Equal(rightToLeft, BidiParagraph.Analyze(text, BidiDirection.Auto).IsRightToLeft);
        Assert.Equal(rightToLeft, BidiParagraph.StartsRightToLeft(text));
    }

    [Fact]
    public void Unknown_code_points_take_the_default_class_of_their_block()
    {
        Assert.Equal(BidiClass.R, BidiCharacters.GetClass(0x05FF)); // unassigned, Hebrew block
        Assert.Equal(BidiClass.AL, BidiCharacters.GetClass(0x07BF)); // unassigned, Arabic block
        Assert.Equal(BidiClass.L, BidiCharacters.GetClass(0x0378)); // unassigned, Greek block
        Assert.Equal(BidiClass.ET, BidiCharacters.GetClass(0x20C1)); // unassigned, currency block
        Assert.Equal(BidiClass.L, BidiCharacters.GetClass(0x110000)); // beyond Unicode
    }
}
