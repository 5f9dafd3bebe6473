using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier bedroom range placeholder; it has no behaviour.</summary>
public class BedRoomRangeSlider : Behaviour { }
