using System.Globalization;
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Card;

/// <summary>
/// Holds the portrait and the landscape unit card, each on its own canvas, and tells every caller
/// which one is current. When the screen turns it hides the old card and, in building navigation,
/// the floor view or an apartment, brings the open apartment in on the new card as small. It
/// switches both cards' floor-plan buttons for the floor view and carries the star's long-press
/// callback.
/// </summary>
public class UnitCardWrap : Behaviour
{
    public SceneObject unitCardCanvasPortrait;
    public SceneObject unitCardCanvasLandscape;

    /// <summary>A long press on a card's star; listeners combine themselves into it on the main thread.</summary>
    public static Action OnLongFavClick;

    public UnitCardMobile unitCardMobilePortrait;
    public UnitCardMobile unitCardMobileLandscape;
    /// <summary>The card in use.</summary>
    public UnitCardMobile unitCardMobileCurrent;
    /// <summary>The card whose apartment the last rebuild took.</summary>
    public UnitCardMobile unitCardMobileLast;
    public bool IsInitialization;

    /// <summary>The card in use; every caller goes through it.</summary>
    public UnitCardMobile UnitCardMobileCurrent
    {
        get => unitCardMobileCurrent;
        private set => unitCardMobileCurrent = value;
    }

    /// <summary>True between entering and leaving the floor view.</summary>
    public bool IsInFloorMode { get; private set; }

    static ScreenOrientation PresentOrientation => ScreenOrientationChange.PresentOrientation;

    protected override void Awake()
    {
        if (unitCardMobilePortrait != null) unitCardCanvasPortrait = ParentOf(unitCardMobilePortrait);
        if (unitCardMobileLandscape != null) unitCardCanvasLandscape = ParentOf(unitCardMobileLandscape);
        if (unitCardMobilePortrait != null)
        {
            UnitCardMobileCurrent = unitCardMobilePortrait;
            if (unitCardCanvasPortrait != null) unitCardCanvasPortrait.SetActive(true);
        }
        IsInitialization = true;
        SetUnitCardOrientation(PresentOrientation);
    }

    protected override void OnEnable()
    {
        LogInManager.OnClickedLogOut += OnLoggedOut;
        ScreenOrientationChange.onScreenOrientationChange += SetUnitCardOrientation;
        if (IsInitialization) SetUnitCardOrientation(PresentOrientation);
    }

    protected override void OnDisable()
    {
        LogInManager.OnClickedLogOut -= OnLoggedOut;
        ScreenOrientationChange.onScreenOrientationChange -= SetUnitCardOrientation;
    }

    static SceneObject ParentOf(UnitCardMobile card) => card.Transform.Parent != null ? card.Transform.Parent.SceneObject : null;

    /// <summary>Switches to the card of an orientation; an open card's apartment comes in on it as small.</summary>
    public void SetUnitCardOrientation(ScreenOrientation obj)
    {
        var old = UnitCardMobileCurrent;
        // a value that is neither portrait nor landscape changes nothing
        if (old == null || !(ScreenOrientationChange.IsPortrait(obj) || ScreenOrientationChange.IsLandscape(obj))) return;
        var state = old.CurrentCardState;
        unitCardMobileLast = old;
        old.HideUnitCard();

        if (ScreenOrientationChange.IsPortrait(obj) && unitCardMobilePortrait != null)
        {
            UnitCardMobileCurrent = unitCardMobilePortrait;
            if (unitCardCanvasPortrait != null) unitCardCanvasPortrait.SetActive(true);
        }
        else if (ScreenOrientationChange.IsLandscape(obj) && unitCardMobileLandscape != null)
        {
            UnitCardMobileCurrent = unitCardMobileLandscape;
            if (unitCardCanvasLandscape != null) unitCardCanvasLandscape.SetActive(true);
        }

        var world = WorldGlobals.instance;
        bool cardMode = world != null && (world.curMode == VIEW_MODE.BuildingNav || world.curMode == VIEW_MODE.Floor || world.curMode == VIEW_MODE.Apt);
        if (!cardMode || state == UnitCardMobile.CardState.Close) return;
        var card = UnitCardMobileCurrent;
        var apt = old.aptVO;
        card.CurrentCardMode = Site.PropsMode.None;
        card.SetUpUnitCard(apt);
        // the rebuilt card's star, as opening a card marks it
        var id = apt.vexaPropID.ToString(CultureInfo.InvariantCulture);
        if (world.WishListIds.Contains(apt.vexaPropID)) card.SetAsFavorite(id);
        else card.SetAsUnFavorite(id);
    }

    /// <summary>The floor view: back-from-floor on both cards, the landscape card's offers hidden.</summary>
    public void EnterFloorMode()
    {
        if (unitCardMobileLandscape != null && unitCardMobileLandscape.Ofers != null) unitCardMobileLandscape.Ofers.SetActive(false);
        EntryExitFromFloor(true);
    }

    /// <summary>Out of the floor view: the floor-plan button on both cards, the landscape offers back for an apartment with concessions.</summary>
    public void ExitFloorMode()
    {
        var landscape = unitCardMobileLandscape;
        if (landscape != null && landscape.Ofers != null)
        {
            var concessions = landscape.aptVO?.concessions;
            landscape.Ofers.SetActive(concessions != null && concessions.Length > 0);
        }
        EntryExitFromFloor(false);
    }

    /// <summary>On both cards back-from-floor exactly in the floor view, the floor-plan button exactly outside it; then the floor picker.</summary>
    public void EntryExitFromFloor(bool state)
    {
        IsInFloorMode = state;
        foreach (var card in new[] { unitCardMobilePortrait, unitCardMobileLandscape })
        {
            if (card == null) continue;
            if (card.BackFloorPlan != null) card.BackFloorPlan.SetActive(state);
            if (card.FloorPlan != null) card.FloorPlan.SetActive(!state);
        }
        var picker = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.floorScrollerWrap : null;
        if (picker != null) picker.UpdateScrollers();
    }

    // The favourite look is for a logged-in user only.
    void OnLoggedOut()
    {
        ExitFloorMode();
        if (unitCardMobilePortrait != null) unitCardMobilePortrait.SetAsUnFavorite();
        if (unitCardMobileLandscape != null) unitCardMobileLandscape.SetAsUnFavorite();
        if (unitCardMobileCurrent != null && unitCardMobileCurrent != unitCardMobilePortrait && unitCardMobileCurrent != unitCardMobileLandscape)
            unitCardMobileCurrent.SetAsUnFavorite();
    }

    internal static void ResetForTests() => OnLongFavClick = null;
}
