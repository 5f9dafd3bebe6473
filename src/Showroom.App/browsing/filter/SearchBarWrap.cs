using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>Holds the search bars of both orientations; <see cref="searchBarTransformCurrent"/> is the one on screen.</summary>
public class SearchBarWrap : Behaviour
{
    public SearchBarTransform searchBarTransformCurrent;
}
