using Showroom.Platform;

namespace Showroom.Site;

/// <summary>A floor object of the older floor selector: a click on its collider selects its floor with the load-interior button.</summary>
public class FloreObject : Behaviour, IColliderClickHandler
{
    /// <summary>Its index in the selector's list, given by the selector.</summary>
    public int floreNumber;

    public Vector3 florePosition;

    public void OnColliderClicked()
    {
        if (FloreSelector.instance != null) FloreSelector.instance.SelectFlore(floreNumber, true);
        else Log.Warning("no floor selector for " + Name);
    }
}
