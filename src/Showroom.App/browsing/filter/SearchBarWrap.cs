/*
 * Keeps two sets of search bar controls, portrait and landscape, and points the "Current" fields
 * at the set in use. Start finds the two canvases and picks a first set; after that
 * SetSearchBarOrientation does the switching, called from the orientation event or on re-enabling.
 * A switch runs in a fixed order: remember the old state, hide the old bar, swap the references,
 * show the new canvas, reopen the bar, then copy the tab and the model's values across. The model
 * is only read here, and the switch does not save it.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Filter;

/// <summary>
/// Holds the portrait and the landscape copy of the search bar and makes one current. On every
/// turn of the screen it hides the old copy, shows the new one in the same open or closed state and
/// on the same tab, and pushes the filter model into the new copy's controls.
/// </summary>
public class SearchBarWrap : Behaviour
{
    public SearchBarTransform searchBarTransformPortrait;
    public SearchBarTransform searchBarTransformLandscape;
    public SearchBarTransform searchBarTransformCurrent;
    public SearchBarTransform searchBarTransformLast;
    public SceneObject searchBarCanvasPortrait;
    public SceneObject searchBarCanvasLandscape;
    public SerchCategories serchCategoriesPortrait;
    public SerchCategories serchCategoriesLandscape;
    public SerchCategories serchCategoriesCurrent;
    public SerchCategories serchCategoriesLast;
    public SearchBarEntity searchBarEntity;
    public RoomButtonsController roomButtonsControllerPortrait;
    public RoomButtonsController roomButtonsControllerLandscape;
    public RoomButtonsController roomButtonsControllerCurrent;
    public SliderFloorMobile sliderFloorMobilePortrait;
    public SliderFloorMobile sliderFloorMobileLandscape;
    public SliderFloorMobile sliderFloorMobileCurrent;
    public SliderBudgetMobile sliderBudgetMobilePortrait;
    public SliderBudgetMobile sliderBudgetMobileLandscape;
    public SliderBudgetMobile sliderBudgetMobileCurrent;
    public TogleAvailable togleAvailablePortrait;
    public TogleAvailable togleAvailableLandscape;
    public TogleAvailable togleAvailableCurrent;
    public bool IsInitialization;

    public SearchBarTransform SearchBarTransformCurrent { get => searchBarTransformCurrent; set => searchBarTransformCurrent = value; }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetSearchBarOrientation;
        // Skipped until Start has run, since the canvases are not known yet. On a later enabling
        // it catches up with a turn missed while the handler was unsubscribed.
        if (IsInitialization) SetSearchBarOrientation(ScreenOrientationChange.CurrentOrientation);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= SetSearchBarOrientation;

    protected override void Start()
    {
        // The canvas is the scene object of the bar's parent, so whatever these two fields held
        // before is replaced, by null when there is no bar or no parent.
        searchBarCanvasPortrait = Parent(searchBarTransformPortrait);
        searchBarCanvasLandscape = Parent(searchBarTransformLandscape);
        TakePortrait();
        if (searchBarCanvasPortrait != null) searchBarCanvasPortrait.SetActive(true);
        if (searchBarCanvasLandscape != null) searchBarCanvasLandscape.SetActive(false);
        // Set before the call below and never cleared, so OnEnable may switch sets from here on.
        IsInitialization = true;
        SetSearchBarOrientation(ScreenOrientationChange.CurrentOrientation);
    }

    static SceneObject Parent(SearchBarTransform bar) => bar != null && bar.Transform.Parent != null ? bar.Transform.Parent.SceneObject : null;

    public bool GetSearchState() => searchBarTransformCurrent != null && searchBarTransformCurrent.CurrentBarState == SearchBarTransform.BarState.Open;

    /// <summary>Moves the bar to the copy of the orientation; a value that is no orientation changes nothing.</summary>
    public void SetSearchBarOrientation(ScreenOrientation obj)
    {
        bool portrait = ScreenOrientationChange.IsPortrait(obj), landscape = ScreenOrientationChange.IsLandscape(obj);
        if (!portrait && !landscape) return;
        if (searchBarEntity == null && WorldGlobals.instance != null) searchBarEntity = WorldGlobals.instance.SearchBarEntity;

        // Read before BarHide, which sends the old bar to Close; read afterwards, an open bar
        // could pass for a closed one and would not be reopened.
        var state = searchBarTransformCurrent != null ? searchBarTransformCurrent.CurrentBarState : SearchBarTransform.BarState.Close;
        searchBarTransformLast = searchBarTransformCurrent;
        // Must run while the old copy is still current, and before a canvas is activated below,
        // because BarHide also has the hub hide a canvas. If the orientation matches the set in
        // use, the same copy is hidden and then shown again.
        if (searchBarTransformCurrent != null) searchBarTransformCurrent.BarHide();
        serchCategoriesLast = serchCategoriesCurrent;

        if (landscape)
        {
            TakeLandscape();
            // Activated before BarShow, because a slide is refused while the bar is inactive in
            // the hierarchy.
            if (searchBarCanvasLandscape != null) searchBarCanvasLandscape.SetActive(true);
        }
        else
        {
            TakePortrait();
            if (searchBarCanvasPortrait != null) searchBarCanvasPortrait.SetActive(true);
        }

        var world = WorldGlobals.instance;
        // An open bar is carried over only in these two view modes; in others the new copy is not
        // reopened.
        if (world != null && (world.curMode == VIEW_MODE.BuildingNav || world.curMode == VIEW_MODE.Floor)
            && state == SearchBarTransform.BarState.Open && searchBarTransformCurrent != null)
            searchBarTransformCurrent.BarShow();

        // Repeats the old copy's tab on the new one; the old reference was kept before the swap,
        // as the current one already points at the new set.
        if (serchCategoriesCurrent != null && serchCategoriesLast != null) serchCategoriesCurrent.ClickOnCategory(serchCategoriesLast.CategoryIndexCurrent);
        var model = searchBarEntity;
        if (model == null) return;
        // Passing false updates the buttons and their label without calling SetBedroomRoomRange,
        // as the wanted counts have not changed. Null flags leave the buttons as they are.
        if (roomButtonsControllerCurrent != null) roomButtonsControllerCurrent.setRoomButtonActive(model.FilteredBeadrooms, false);
        if (sliderFloorMobileCurrent != null) sliderFloorMobileCurrent.setSliderValueChanged(model.MinFloor, model.MaxFloor);
        if (sliderBudgetMobileCurrent != null)
        {
            // The slider takes budgets counted in steps. The float makes the division keep its
            // fraction: a budget of 125 with a step of 50 gives 2.5, where whole numbers would
            // give 2.
            float step = sliderBudgetMobileCurrent.Step;
            sliderBudgetMobileCurrent.SetSliderValueChanged(model.MinBudget / step, model.MaxBudget / step);
            sliderBudgetMobileCurrent.SetAvailabilytyState(model.AvailableOnly);
        }
        if (togleAvailableCurrent != null) togleAvailableCurrent.SetToggleState(model.AvailableOnly);
    }

    void TakePortrait()
    {
        // A missing portrait bar leaves the previous bar current, whereas the other five
        // references are replaced even by null, which is why the switch checks each before use.
        searchBarTransformCurrent = searchBarTransformPortrait ?? searchBarTransformCurrent;
        serchCategoriesCurrent = serchCategoriesPortrait;
        roomButtonsControllerCurrent = roomButtonsControllerPortrait;
        sliderFloorMobileCurrent = sliderFloorMobilePortrait;
        sliderBudgetMobileCurrent = sliderBudgetMobilePortrait;
        togleAvailableCurrent = togleAvailablePortrait;
    }

    void TakeLandscape()
    {
        searchBarTransformCurrent = searchBarTransformLandscape ?? searchBarTransformCurrent;
        serchCategoriesCurrent = serchCategoriesLandscape;
        roomButtonsControllerCurrent = roomButtonsControllerLandscape;
        sliderFloorMobileCurrent = sliderFloorMobileLandscape;
        sliderBudgetMobileCurrent = sliderBudgetMobileLandscape;
        togleAvailableCurrent = togleAvailableLandscape;
    }
}
