using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier holder of the search bar's chosen values; nothing reads or writes it.</summary>
public class SearchBarData : Behaviour
{
    public SliderRoomsMobile sliderRoomsMobile;
    public SliderBudgetMobile sliderBudgetMobile;

    public float UserCurrenChosenMaxPrice { get; set; }
    public float UserCurrenChosenMinPrice { get; set; }
    public float UserCurrenChosenMinBedroom { get; set; }
    public float UserCurrenChosenMaxBedroome { get; set; }
    public bool ForSaleOn { get; set; }
    public bool ForRentOn { get; set; }
    public bool Availability { get; set; }
}
