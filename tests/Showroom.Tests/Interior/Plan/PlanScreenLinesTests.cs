/*
 * Checks how AptPlanUI turns an apartment record into label text and visible buttons. The
 * constructor wires labels and buttons by hand and fills the shared word table; no frame is
 * stepped. SetUpAptPlan2D fills the whole screen, while the static InformationText gives just the
 * information lines, so their wording can be tested without the labels. Words has to run before a
 * fill, because the lines take their words from LanguageManager.fields.
 */
using Showroom.Core;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior.Plan;

/// <summary>The plan screen's title and information lines for apartments and amenities, and its buttons by record.</summary>
public sealed class PlanScreenLinesTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly AptPlanUI _plan;
    readonly List<(LogLevel, string)> _log = new();

    public PlanScreenLinesTests()
    {
        Log.Receiver = (l, m) => _log.Add((l, m));
        Words();
        using (_h.Scene.Build())
        {
            _plan = _h.Add<AptPlanUI>("Plan");
            _plan.TypeAptPortrait = _h.Add<RichText>("T");
            _plan.TypeAptLandscape = _h.Add<RichText>("TL");
            _plan.AdditionalInformationPortrait = _h.Add<RichText>("I");
            _plan.AdditionalInformationLandscape = _h.Add<RichText>("IL");
            _plan.Button2D = _h.Create("2D");
            _plan.Button3D = _h.Create("3D");
            _plan.Button360 = _h.Create("360");
            _plan.ButtonVantage = _h.Create("View");
            _plan.ButtonMeasures = _h.Create("Measures");
            _plan.ApplyNowBtn = _h.Create("Apply");
            _plan._disclaimer.Add(_h.Create("Disclaimer"));
        }
    }

    static void Words(string without = null)
    {
        // Clears the shared table first, so the key named in without is really absent even if an
        // earlier call had filled it in.
        LanguageManager.fields.Clear();
        foreach (var (k, v) in new[] { ("floor", "Floor"), ("studio", "Studio"), ("bedroom", "Bedroom"), ("bedrooms", "Bedrooms"),
                     ("bathroom", "Bathroom"), ("bathrooms", "Bathrooms"), ("lobby", "Lobby"), ("roof", "Roof"), ("spa", "Spa") })
            if (k != without) LanguageManager.fields[k] = v;
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// tours360 and vantage are left unset, so this apartment shows neither page button.
    /// </summary>
    static AptEntity Worked() => new()
    {
        propNum = "501",
        modelName = "T3",
        salePrice = 1000000,
        floorNum = 5,
        roomNum = 2,
        bathRooms = 2,
        toilets = 1,
        facing = "north,east",
        balconySize = 8,
        android3D = "http://x/apt_t3.ibundle",
    };

    [Fact]
    public void The_worked_example_reads_the_same_in_both_labels_and_Hebrew_puts_the_counts_after_their_words()
    {
        LanguageManager.CurrentLanguage = Languages.English;
        _plan.SetUpAptPlan2D(Worked());
        Assert.Equal("501", _plan.TypeAptPortrait.Text);
        // Each facing gives its first letter, so north,east becomes N,E, and the one toilet reads
        // as a half-bath. The balcony size of 8 adds the word terrace, not the number.
        Assert.Equal("$1000000 • floor 5 • 2 bedrooms\n2 bathrooms • 1 half-bath • N,E • terrace", _plan.AdditionalInformationPortrait.Text);
        Assert.Equal(_plan.AdditionalInformationPortrait.Text, _plan.AdditionalInformationLandscape.Text);
        Assert.Equal(_plan.TypeAptPortrait.Text, _plan.TypeAptLandscape.Text);
        Assert.True(_plan.Button2D.ActiveSelf && _plan.Button3D.ActiveSelf && _plan.ApplyNowBtn.ActiveSelf && _plan._disclaimer[0].ActiveSelf);
        Assert.False(_plan.Button360.ActiveSelf || _plan.ButtonVantage.ActiveSelf);

        // The language comes in as an argument here. Hebrew drops the dollar sign and writes
        // bedrooms 2, but floor 5 and 1 half-bath keep their order.
        Assert.Equal("1000000 • floor 5 • bedrooms 2\nbathrooms 2 • 1 half-bath • N,E • terrace", AptPlanUI.InformationText(Worked(), Languages.Hebrew));
    }

    /// <summary>
    /// Zero rooms read as studio, and plurals start at two, so zero baths give 0 bathroom. A part
    /// with nothing to say goes together with its bullet: no toilets, no balcony, or a facing of
    /// only a comma. In " south,,e" the empty piece is dropped but the first is not trimmed, so its
    /// first character is the space and the result is " ,E".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "", 0, "$0 • floor 0 • studio\n0 bathroom")]
    [InlineData(1, 1, 2, "west", 0, "$0 • floor 0 • 1 bedroom\n1 bathroom • 2 half-bath • W")]
    [InlineData(3, 3, 0, " south,,e", 1, "$0 • floor 0 • 3 bedrooms\n3 bathrooms •  ,E • terrace")]
    [InlineData(2, 2, 0, ",", 0, "$0 • floor 0 • 2 bedrooms\n2 bathrooms")]
    public void The_information_lines_follow_rooms_baths_toilets_facing_and_terrace(int rooms, int baths, int toilets, string facing, int balcony, string expected)
    {
        var a = new AptEntity { roomNum = rooms, bathRooms = baths, toilets = toilets, facing = facing, balconySize = balcony };
        Assert.Equal(expected, AptPlanUI.InformationText(a, Languages.English));
    }

    /// <summary>
    /// An amenity is recognised without an exact match: Lobby_B and Rooftop pass, and so does SPA
    /// in capitals.
    /// </summary>
    [Theory]
    [InlineData("Lobby_B", "Lobby", AptPlanUI.LobbyText)]
    [InlineData("Rooftop", "Roof", AptPlanUI.RoofText)]
    [InlineData("SPA", "Spa", "")]
    public void Amenities_show_their_hall_text_and_no_apartment_controls(string model, string title, string info)
    {
        // Words has spa but neither of these two names, so they are added in lower case.
        LanguageManager.fields["lobby_b"] = "Lobby";
        LanguageManager.fields["rooftop"] = "Roof";
        // A spa after a lobby: its lines are cleared, not left from the lobby.
        _plan.SetUpAptPlan2D(new AptEntity { modelName = "lobby", android3D = "x" });
        _plan.SetUpAptPlan2D(new AptEntity { modelName = model, android3D = "http://x/apt.ibundle" });
        Assert.True(_plan._isAmenities);
        Assert.Equal(title, _plan.TypeAptPortrait.Text);
        Assert.Equal(info, _plan.AdditionalInformationPortrait.Text);
        Assert.Equal(info, _plan.AdditionalInformationLandscape.Text);
        Assert.True(_plan.Button2D.ActiveSelf);
        // The 3D button stays hidden although the record has a model link.
        Assert.False(_plan.Button3D.ActiveSelf || _plan.ButtonMeasures.ActiveSelf || _plan.ApplyNowBtn.ActiveSelf || _plan._disclaimer[0].ActiveSelf);
    }

    [Fact]
    public void A_missing_language_key_leaves_its_part_empty_warns_and_the_fill_goes_on()
    {
        LanguageManager.CurrentLanguage = Languages.English;
        Words(without: "bedrooms");
        _plan.SetUpAptPlan2D(Worked());
        // Only the word goes missing: the count, the space after it and the rest of the text
        // remain.
        Assert.Equal("$1000000 • floor 5 • 2 \n2 bathrooms • 1 half-bath • N,E • terrace", _plan.AdditionalInformationPortrait.Text);
        Assert.Contains(_log, e => e.Item1 == LogLevel.Warning && e.Item2.Contains("\"bedrooms\""));
    }

    [Fact]
    public void The_links_decide_the_page_and_look_buttons()
    {
        // With no model link an amenity has neither 2D nor 3D; the tour link alone brings up the
        // 360 button.
        _plan.SetUpAptPlan2D(new AptEntity { modelName = "lobby", tours360 = "http://x/tour" });
        Assert.True(_plan.Button360.ActiveSelf);
        Assert.False(_plan.ButtonVantage.ActiveSelf || _plan.Button2D.ActiveSelf || _plan.Button3D.ActiveSelf);
        // An apartment without a model link still shows 2D and 3D (the apartment fill turns them on).
        _plan.SetUpAptPlan2D(new AptEntity { modelName = "T2", vantage = "http://x/view" });
        Assert.True(_plan.ButtonVantage.ActiveSelf && _plan.Button2D.ActiveSelf && _plan.Button3D.ActiveSelf);
    }
}
