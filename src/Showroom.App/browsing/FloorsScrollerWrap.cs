using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing;

/// <summary>
/// Holds the floor picker: forwards its two events as its own, shows it only in the floor view,
/// places it for the screen's orientation and keeps the floor it returns to.
/// </summary>
public class FloorsScrollerWrap : Behaviour
{
    public delegate void FloorWasChosen(int _floorNum);
    public delegate void clickedFloorScrollerRestartButton();

    /// <summary>A floor was chosen in the picker (its panel index).</summary>
    public static event FloorWasChosen OnFloorWasChosen;

    /// <summary>The picker's back button.</summary>
    public static event clickedFloorScrollerRestartButton OnClickedFloorScrollerRestartButton;

    public FloorsScroller floorsScrollerVertical;
    public FloorsScroller floorsScrollerCurrent;
    public int minFloor;
    public int maxFloor = 20;
    public int currentFloor = 1;

    public FloorsScroller FloorsScrollerVertical => floorsScrollerVertical;
    public int MinFloor { get => minFloor; set => minFloor = value; }
    public int MaxFloor { get => maxFloor; set => maxFloor = value; }
    public int CurrentFloor { get => currentFloor; set => currentFloor = value; }

    /// <summary>The floor names the picker was last given, lowest first.</summary>
    public readonly List<string> FloorNames = new();

    /// <summary>The floor number of the building's first floor object, as last given.</summary>
    public int MinFloorIndex;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetFloorsScrollerOrientation;
        FloorsScroller.OnClickedFloorScrollerRestartButton += IsClickedFloorScrollerRestartButton;
        FloorsScroller.OnFloorWasChosen += isFloorChoseWrap;
        SetFloorsScrollerOrientation(ScreenOrientationChange.CurrentOrientation);
    }

    protected override void OnDisable()
    {
        ScreenOrientationChange.onScreenOrientationChange -= SetFloorsScrollerOrientation;
        FloorsScroller.OnClickedFloorScrollerRestartButton -= IsClickedFloorScrollerRestartButton;
        FloorsScroller.OnFloorWasChosen -= isFloorChoseWrap;
    }

    /// <summary>Fills the picker with a building's floors.</summary>
    public virtual void InitScrollers(List<string> floorNames, int minFloorIndex)
    {
        FloorNames.Clear();
        if (floorNames != null) FloorNames.AddRange(floorNames);
        MinFloorIndex = minFloorIndex;
        if (floorsScrollerVertical != null) floorsScrollerVertical.UpdateNumberOfFloors(floorNames, minFloorIndex);
    }

    SceneObject Picker => (floorsScrollerCurrent ?? floorsScrollerVertical)?.SceneObject ?? SceneObject;

    /// <summary>The picker is on screen exactly in the floor view.</summary>
    public virtual void UpdateScrollers() => Picker.SetActive(VexaContext.isCurrentMode(VIEW_MODE.Floor));

    /// <summary>Returns to a floor: shown in the floor view, the picker moves to its panel.</summary>
    public virtual void AutoScrollToGivenFloor(int floorNum)
    {
        currentFloor = floorNum;
        UpdateScrollers();
        var picker = floorsScrollerCurrent ?? floorsScrollerVertical;
        if (picker != null) picker.AutoScrollToGivenFloor(floorNum);
    }

    /// <summary>Places the picker for the orientation; a value that is no orientation changes nothing.</summary>
    public void SetFloorsScrollerOrientation(ScreenOrientation obj)
    {
        bool portrait = ScreenOrientationChange.IsPortrait(obj), landscape = ScreenOrientationChange.IsLandscape(obj);
        if (!portrait && !landscape) return;
        floorsScrollerCurrent = floorsScrollerVertical;
        if (floorsScrollerCurrent != null && floorsScrollerCurrent.Transform is RectTransform rt)
            rt.AnchoredPosition = portrait ? Vector2.zero : new Vector2(-70f, 0f);
        var hub = CanvasManagerMobile.instance;
        var card = hub != null && hub.unitCardWrap != null ? hub.unitCardWrap.unitCardMobileCurrent : null;
        if (hub != null && card != null && card.CurrentCardState == Showroom.Browsing.Card.UnitCardMobile.CardState.Close) return;
        UpdateScrollers();
    }

    public void SetCurrentFloor(int floor) => currentFloor = Math.Clamp(floor, minFloor, Math.Max(minFloor, maxFloor));

    /// <summary>Reports the chosen floor.</summary>
    public void isFloorChoseWrap(int _floorNum) => OnFloorWasChosen?.Invoke(_floorNum);

    /// <summary>The picker's back button.</summary>
    public void IsClickedFloorScrollerRestartButton() => OnClickedFloorScrollerRestartButton?.Invoke();

    internal static void ResetForTests()
    {
        OnFloorWasChosen = null;
        OnClickedFloorScrollerRestartButton = null;
    }
}
