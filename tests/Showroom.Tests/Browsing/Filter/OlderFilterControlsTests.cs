/*
 * Checks three filter controls by wiring up their sliders and labels by hand on a bare canvas,
 * then moving a handle or pressing the switch and reading back values, text and colours. The two
 * range controls need Load and a Step after their fields are set, because they take their bounds
 * when they start. The sale and rent switch is called directly, without a frame.
 */
using Showroom.Browsing.Filter;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>The earlier search-bar controls the scene no longer carries, each in a small fixture.</summary>
public sealed class OlderFilterControlsTests : AppStateReset
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness and its scene exist when
    /// the canvas is created.
    /// </summary>
    readonly SceneHarness h = new();
    readonly Canvas canvas;

    public OlderFilterControlsTests() => canvas = UIFactory.CreateCanvas("Canvas", h.Scene);

    public override void Dispose()
    {
        // The harness goes first, while the state handled by the base class is still in place.
        h.Dispose();
        base.Dispose();
    }

    Slider Handle(string name)
    {
        var s = UIFactory.Create<Slider>(name, canvas.Transform);
        // Handles rest on whole numbers, so the smallest gap between two of them is 1.
        s.WholeNumbers = true;
        return s;
    }

    /// <summary>
    /// The second row passes a step of 0 and expects the same outcome as a step of 1, including
    /// Step itself reading 1 afterwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 6, 4f, "3 - 4")]
    [InlineData(0f, 0, 6, 4f, "3 - 4")]
    public void The_bedroom_range_keeps_its_handles_apart_and_a_step_of_0_is_taken_as_1(float step, int min, int max, float drag, string text)
    {
        var rooms = UIFactory.Create<SliderRoomsMobile>("Rooms", canvas.Transform);
        rooms.MinSlider = Handle("Min");
        rooms.MaxSlider = Handle("Max");
        rooms.Text_BedroomsRangeNum = UIFactory.Create<Text>("Text", canvas.Transform);
        rooms.Min_Rooms_Range = min;
        rooms.Max_Rooms_Range = max;
        rooms.Step = step;
        h.Load();
        h.Step();
        rooms.MaxSlider.Value = 4;
        // The lower handle is dragged to 4, right onto the upper one, and is held one step below
        // it: 4 - 1 = 3.
        rooms.MinSlider.Value = drag;
        Assert.Equal(3f, rooms.MinSlider.Value);
        Assert.Equal(text, rooms.Text_BedroomsRangeNum.Text);
        Assert.Equal(1f, rooms.Step);
    }

    [Fact]
    public void The_whole_number_range_starts_on_its_bounds_and_never_lets_the_handles_meet()
    {
        var range = UIFactory.Create<RangeSlider>("Range", canvas.Transform);
        range.MinSlider = Handle("Min");
        range.MaxSlider = Handle("Max");
        range.Text_BedroomsRangeNum = UIFactory.Create<Text>("Text", canvas.Transform);
        range.Min_Rooms_Range = 1;
        range.Max_Rooms_Range = 5;
        h.Load();
        h.Step();
        Assert.Equal((1f, 5f), (range.MinSlider.Value, range.MaxSlider.Value));
        // Here the upper handle is dragged onto the lower one at 1, and it is the dragged handle
        // that gives way, ending on 2 while the lower stays.
        range.MaxSlider.Value = 1;
        Assert.Equal((1f, 2f), (range.MinSlider.Value, range.MaxSlider.Value));
        Assert.Equal("1 - 2", range.Text_BedroomsRangeNum.Text);
    }

    [Fact]
    public void The_sale_rent_switch_pressed_twice_gives_rent_only_then_sale_only()
    {
        var section = UIFactory.Create<SaleRentSectionMobile>("SaleRent", canvas.Transform);
        section.Sale = UIFactory.Create<Text>("Sale", canvas.Transform);
        section.Rent = UIFactory.Create<Text>("Rent", canvas.Transform);
        // The third colour marks the label that is on and the fourth the one that is off, as the
        // red and white checks below show.
        section.SetColors(Color.gray, Color.grey, Color.red, Color.white);
        // The first press leaves sale off and rent on; the next swaps them, so the two are not on
        // together after either press.
        section.SaleRentButtonClicked();
        Assert.Equal((false, true), (section.forSaleOn, section.forRentOn));
        Assert.Equal(Color.red, section.Rent.Color);
        section.SaleRentButtonClicked();
        Assert.Equal((true, false), (section.forSaleOn, section.forRentOn));
        Assert.Equal(Color.red, section.Sale.Color);
        Assert.Equal(Color.white, section.Rent.Color);
    }
}
