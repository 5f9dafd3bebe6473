using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier budget section; it does nothing.</summary>
public class BudgetNumSection : Behaviour
{
    public Text NumText;
    public Text TitleText;
    public SliderBudgetMobile SliderBudgetMobile;
}
