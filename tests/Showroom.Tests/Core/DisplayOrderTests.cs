using Showroom.Core;
using Xunit;

namespace Showroom.Tests.Core;

public class DisplayOrderTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("שלום", "םולש")]                       // Hebrew word reversed letter by letter
    [InlineData("קומה 12", "12 המוק")]                 // number first, then the reversed word
    [InlineData("דירה, גדולה", "הלודג ,הריד")]         // comma piece reversed with its word order
    [InlineData("ABCשלום", "םולשABC")]                 // glued Latin and Hebrew swap places
    [InlineData("hello world", "world hello")]         // Latin words keep their letters
    [InlineData("a  b", "b  a")]                        // two spaces stay two spaces
    [InlineData("3.5 A12", "A12 3.5")]                  // pieces led by a digit or letter kept as written
    [InlineData("(5", "5)")]                            // punctuation piece reversed as a whole, bracket turned
    [InlineData("₪100", "₪100")]                        // a price keeps its order
    [InlineData("₪1,250,000", "₪1,250,000")]
    [InlineData("1,250,000₪", "1,250,000₪")]
    [InlineData("+972-50-1234567", "+972-50-1234567")]  // a phone number keeps its order
    [InlineData("12.5%", "12.5%")]
    [InlineData("-2.5", "-2.5")]
    [InlineData("10/12/2026 14:30", "14:30 10/12/2026")]
    [InlineData("מחיר ₪1,250,000", "₪1,250,000 ריחמ")]
    [InlineData("טלפון +972-50-1234567", "+972-50-1234567 ןופלט")]
    [InlineData("(שלום)", "(םולש)")]                    // brackets around a Hebrew word read right
    [InlineData("[א] {ב} <ג>", "<ג> {ב} [א]")]
    [InlineData("₪-", "-₪")]                            // a sign without digits is no number
    [InlineData("x \n y", "y  x")]                      // a piece of only a line break adds nothing
    [InlineData("-3", "-3")]                            // a negative number stays
    [InlineData("050", "050")]                          // leading zero of a phone number kept
    [InlineData("+972", "+972")]                        // leading plus sign kept
    [InlineData("טלפון 050 1234567", "1234567 050 ןופלט")]
    [InlineData("99999999999", "99999999999")]          // beyond 32 bits: begins with a digit, unchanged
    [InlineData("מחיר: 100", "100 :ריחמ")]
    public void ReverseOnlyHebrewPutsTextIntoDisplayOrder(string input, string expected)
        => Assert.Equal(expected, Globals.ReverseOnlyHebrew(input));

    [Fact]
    public void ReverseOnlyHebrewKeepsNull() => Assert.Null(Globals.ReverseOnlyHebrew(null));

    [Theory]
    [InlineData("abc", "cba")]
    [InlineData("", "")]
    [InlineData("a😀b", "b😀a")]                        // a surrogate pair is not split
    public void ReverseKeepsCharactersWhole(string input, string expected)
        => Assert.Equal(expected, Globals.Reverse(input));

    [Fact]
    public void ReverseKeepsNull() => Assert.Null(Globals.Reverse(null));
}
