using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>Prepares the filter model when the search opens.</summary>
public class SearchBarHelper : Behaviour
{
    /// <summary>Makes sure the shared state holds a filter model for the search to run on.</summary>
    public virtual void OnClickedSearchButtons()
    {
        var world = WorldGlobals.instance;
        if (world != null && world.SearchBarEntity == null) world.SearchBarEntity = new SearchBarEntity();
    }
}
