using Showroom.Platform;

namespace Showroom.Site;

/// <summary>A pointer to the main building kept in the scene content; it has no behaviour.</summary>
public class MainBuildingPointer : Behaviour
{
    public Vector3 targetPosition;
    public RectTransform pointer;
}
