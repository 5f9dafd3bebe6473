using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>Moves the interior camera to floor level and shows the measurements. So far only the request; the mover comes with the interior.</summary>
public class ToFloorLevelMover : Behaviour
{
    public static ToFloorLevelMover Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public virtual void OnShowMeasures() => Log.Info("OnShowMeasures");

    internal static void ResetForTests() => Instance = null;
}
