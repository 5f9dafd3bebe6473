using Showroom.Platform;

namespace Showroom.Browsing.WishList;

/// <summary>The wish-list screen. So far it only shows itself; its list and its clearing join with the wish-list screen.</summary>
public class WishListManager : Behaviour
{
    /// <summary>Shows the screen.</summary>
    public virtual void Show() => SceneObject.SetActive(true);

    /// <summary>Empties the list shown (after a log-out).</summary>
    public virtual void Clear()
    {
        // The list joins with the wish-list screen.
    }
}
