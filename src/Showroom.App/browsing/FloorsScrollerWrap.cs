using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Browsing;

/// <summary>The floor picker, shown in the floor view only. So far it keeps the floor names it was given and raises its two events; the wheels come with the picker screen.</summary>
public class FloorsScrollerWrap : Behaviour
{
    public delegate void FloorWasChosen(int floorIndex);
    public delegate void ClickedRestartButton();

    /// <summary>A floor was chosen in the picker.</summary>
    public static event FloorWasChosen OnFloorWasChosen;

    /// <summary>The picker's back button.</summary>
    public static event ClickedRestartButton OnClickedFloorScrollerRestartButton;

    /// <summary>The floor names the picker shows, lowest first.</summary>
    public readonly List<string> FloorNames = new();

    /// <summary>The index of the lowest floor.</summary>
    public int MinFloorIndex;

    /// <summary>Fills the picker with a building's floors.</summary>
    public virtual void InitScrollers(List<string> floorNames, int minFloorIndex)
    {
        FloorNames.Clear();
        if (floorNames != null) FloorNames.AddRange(floorNames);
        MinFloorIndex = minFloorIndex;
    }

    /// <summary>The picker is on screen exactly in the floor view.</summary>
    public virtual void UpdateScrollers() => SceneObject.SetActive(VexaContext.getCurrentMode() == VIEW_MODE.Floor);

    /// <summary>Shows a floor index in the picker. Until the picker exists the request is logged.</summary>
    public virtual void AutoScrollToGivenFloor(int floorNum) => Log.Info("AutoScrollToGivenFloor " + floorNum);

    /// <summary>Reports the chosen floor.</summary>
    public void ChooseFloor(int floorIndex) => OnFloorWasChosen?.Invoke(floorIndex);

    /// <summary>The picker's back button.</summary>
    public void ClickedRestart() => OnClickedFloorScrollerRestartButton?.Invoke();

    internal static void ResetForTests()
    {
        OnFloorWasChosen = null;
        OnClickedFloorScrollerRestartButton = null;
    }
}
