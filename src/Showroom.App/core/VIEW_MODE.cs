namespace Showroom.Core;

/// <summary>The navigation modes of the app; <see cref="NULL"/> stands for "no mode" (an empty stack).</summary>
public enum VIEW_MODE
{
    Map = 0,
    BuildingOverview = 1,
    BuildingNav = 2,
    Floor = 3,
    Apt = 4,
    POI = 5,
    NULL = 6,
    TrackCamera = 7,
    Gallery = 8,
}
