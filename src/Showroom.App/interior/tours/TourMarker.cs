using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Interior.Tours;

/// <summary>
/// The "360" marker over an apartment that has a tour: a tap on it taps its apartment (which
/// becomes the current one) and then opens the tour.
/// </summary>
public class TourMarker : Behaviour, Iclickable
{
    public bool AvailableToClick { get; set; } = true;

    public void click()
    {
        var apartment = Transform.Parent != null ? Transform.Parent.GetComponent<AptBehavior>() : null;
        if (apartment != null) apartment.click();
        TourLauncher.Open();
    }
}
