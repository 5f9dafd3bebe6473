using Showroom.Browsing.Filter;
using Showroom.Platform;

namespace Showroom.Core;

/// <summary>
/// The scene's shared-state component, reached through <see cref="instance"/>: the filter of the
/// building on screen and the last filter result among others.
/// </summary>
public class WorldGlobals : Behaviour
{
    /// <summary>The first shared-state component created; a later one leaves it unchanged.</summary>
    public static WorldGlobals instance;

    SearchBarEntity _searchBarEntity;

    /// <summary>The last filter result, filled together with <see cref="Globals.PropsFiltered"/>.</summary>
    public List<AptEntity> filtered = new List<AptEntity>();

    public SearchBarEntity SearchBarEntity
    {
        get => _searchBarEntity;
        set => _searchBarEntity = value;
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
