using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The site-view service: the buildings of the site and the main building group.</summary>
public class MapManager : Behaviour
{
    /// <summary>The first site map created; a later one leaves it unchanged.</summary>
    public static MapManager instance;

    /// <summary>The main building group, shown again when the view leaves an apartment or a point of interest.</summary>
    public SceneObject[] MainBuildings = Array.Empty<SceneObject>();

    public Buildings buildings = new();

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Activates or deactivates every entry of the main building group.</summary>
    public void showMain(bool show)
    {
        foreach (var o in MainBuildings)
            if (o != null) o.SetActive(show);
    }

    public void ShowMainBuildingMArker() => buildings.ShowCurrentBuildingMarker();

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
