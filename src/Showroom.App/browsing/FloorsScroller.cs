using System.Collections;
using Showroom.Platform;

namespace Showroom.Browsing;

/// <summary>
/// The floor picker: a snapping list with one panel per floor object of the building (a panel's
/// index is the building's floor index) and a back button. When the list settles on a panel it
/// reports that index a frame later; the holder remembers it as the floor to return to.
/// </summary>
public class FloorsScroller : Behaviour
{
    public enum TypeFloorsScroller { Vertical = 0, UnitCardLandscape = 1 }

    public delegate void FloorWasChosen(int _floorNum);
    public delegate void clickedFloorScrollerRestartButton();

    public static event FloorWasChosen OnFloorWasChosen;
    public static event clickedFloorScrollerRestartButton OnClickedFloorScrollerRestartButton;

    public TypeFloorsScroller typeFloorsScroller;
    public SceneObject backButton;
    public SnapScrollView floorScroller;
    public float _delayChangeFloor = 1f;
    /// <summary>The panel added per floor; it carries a <see cref="FloorScrollerObject"/>.</summary>
    public SceneObject panelTemplate;
    public FloorsScrollerWrap wrap;
    public bool haveBeenSetUp;
    public int debugFloor = 1;

    protected override void OnEnable()
    {
        if (backButton != null) backButton.SetActive(true);
        if (floorScroller != null && wrap != null) floorScroller.GoToPanel(wrap.currentFloor);
    }

    protected override void OnDisable()
    {
        if (backButton != null) backButton.SetActive(false);
    }

    protected override void Start() => haveBeenSetUp = true;

    /// <summary>One panel per floor name, labelled with the floor number after "F_".</summary>
    public void UpdateNumberOfFloors(List<string> _floorsNums, int minValue)
    {
        if (floorScroller == null) return;
        while (floorScroller.PanelCount > 0) floorScroller.RemovePanel(0);
        if (_floorsNums == null || panelTemplate == null) return;
        for (int i = 0; i < _floorsNums.Count; i++)
        {
            var panel = floorScroller.AddPanel(panelTemplate, i);
            var number = panel != null ? panel.GetComponent<FloorScrollerObject>() : null;
            if (number == null) continue;
            number.isLandscape = typeFloorsScroller == TypeFloorsScroller.UnitCardLandscape;
            if (number.NumberText != null) number.NumberText.Text = Label(_floorsNums[i]);
        }
    }

    static string Label(string name)
    {
        var parts = (name ?? "").Split('_');
        if (parts.Length > 1) return parts[1];
        Log.Warning("the floor object \"" + name + "\" has no number after \"_\"; its panel shows the whole name");
        return name ?? "";
    }

    /// <summary>The list has settled: a frame later the panel it rests on is the chosen floor.</summary>
    public void floorWasChosen() => StartTask(ChosenNextFrame());

    IEnumerator ChosenNextFrame()
    {
        yield return null;
        int index = floorScroller != null ? floorScroller.CurrentPanel : 0;
        OnFloorWasChosen?.Invoke(index);
        if (wrap != null) wrap.SetCurrentFloor(index);
    }

    /// <summary>Moves the list to a panel on the next frame.</summary>
    public void AutoScrollToGivenFloor(int _floorNum)
    {
        if (SceneObject.ActiveInHierarchy) StartTask(ScrollNextFrame(_floorNum));
    }

    IEnumerator ScrollNextFrame(int floor)
    {
        yield return new WaitSeconds(0f);
        if (floorScroller != null) floorScroller.GoToPanel(floor);
    }

    public void SelectFloor(int floor)
    {
        if (floorScroller != null) floorScroller.GoToPanel(floor);
    }

    public void RestartButtonClicked() => OnClickedFloorScrollerRestartButton?.Invoke();

    /// <summary>Developer command: goes to <see cref="debugFloor"/>.</summary>
    public void DebugSelectFloor() => SelectFloor(debugFloor);

    internal static void ResetForTests()
    {
        OnFloorWasChosen = null;
        OnClickedFloorScrollerRestartButton = null;
    }
}
