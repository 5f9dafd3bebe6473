using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier price range placeholder; it has no behaviour.</summary>
public class PriceRangeSlider : Behaviour { }
