using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The all-projects screen of the building overview; it only shows and hides itself.</summary>
public class AllProjectsMobileScreen : Behaviour
{
    /// <summary>Activates or deactivates the screen's own object.</summary>
    public void SetActiveMyself(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Activates the screen's own object.</summary>
    public void SctivateMyself() => SceneObject.SetActive(true);
}
