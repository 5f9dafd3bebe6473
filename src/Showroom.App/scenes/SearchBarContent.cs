/*
 * Builds the apartment search bar twice, for portrait and landscape, and hands the parts to the
 * SearchBarWrap that works with them. BuildCopy makes the frame, its open and closed markers, the
 * tab strip and the pages, then BuildBudget, BuildFloors and BuildRooms fill one page each; the
 * small helpers at the end place, mirror and translate single elements. Taps go to the tab, room
 * and availability components of the same copy, and the close button goes to the hub. Slider
 * limits and range texts are not set here, and both copies are left inactive.
 */
using Showroom.Browsing.Filter;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The search bar in its two copies, each under a canvas object of its own: portrait across the
/// bottom of the screen and landscape along the right side. Each copy has the tabs "Budget",
/// "Floors" and "Rooms": the budget range with its availability toggle, the floor range, and the
/// bedroom-count buttons with the label of the chosen counts.
/// </summary>
public static class SearchBarContent
{
    /// <summary>
    /// Used for the slider line and also for the box of the availability toggle.
    /// </summary>
    static readonly Color Track = new(0.86f, 0.85f, 0.83f, 1f);
    static readonly Color Faint = new(0.55f, 0.55f, 0.57f, 1f);
    static readonly Color Tint = new(0.51f, 0.35f, 0.38f, 0.16f);
    static readonly Color Idle = new(0.93f, 0.93f, 0.92f, 1f);

    /// <summary>The portrait bar's height and the landscape bar's width, in canvas units (40 % and 45 % of the reference screen).</summary>
    const float PortraitHeight = 768f, LandscapeWidth = 864f;

    /// <summary>The built copies, for the holder and for tests.</summary>
    public sealed class Copy
    {
        /// <summary>
        /// The root of the copy. Bar, markers and pages all hang under it, so switching this one
        /// object shows or hides the whole copy.
        /// </summary>
        public RectTransform Canvas;
        public SearchBarTransform Bar;
        public SerchCategories Tabs;
        public SliderBudgetMobile Budget;
        public SliderFloorMobile Floors;
        public RoomButtonsController Rooms;
        public TogleAvailable Availability;
    }

    /// <summary>Builds both copies into the holder; the copy of the screen's shape is the current one.</summary>
    public static (Copy portrait, Copy landscape) Build(SearchBarWrap wrap, CanvasManagerMobile hub)
    {
        // The theme is optional: without a scene, a WorldGlobals object or the component, this is
        // null, and the tabs and room buttons are simply not added to its list.
        var theme = wrap.SceneObject.Scene?.FindIncludingInactive("WorldGlobals")?.GetComponent<GloballAppCollor>();
        var portrait = BuildCopy(wrap.Transform, "SearchBarPortrait", false, theme, hub);
        var landscape = BuildCopy(wrap.Transform, "SearchBarLandscape", true, theme, hub);
        wrap.searchBarTransformPortrait = portrait.Bar;
        wrap.searchBarTransformLandscape = landscape.Bar;
        wrap.serchCategoriesPortrait = portrait.Tabs;
        wrap.serchCategoriesLandscape = landscape.Tabs;
        wrap.roomButtonsControllerPortrait = portrait.Rooms;
        wrap.roomButtonsControllerLandscape = landscape.Rooms;
        wrap.sliderFloorMobilePortrait = portrait.Floors;
        wrap.sliderFloorMobileLandscape = landscape.Floors;
        wrap.sliderBudgetMobilePortrait = portrait.Budget;
        wrap.sliderBudgetMobileLandscape = landscape.Budget;
        wrap.togleAvailablePortrait = portrait.Availability;
        wrap.togleAvailableLandscape = landscape.Availability;
        // Until the holder starts (and takes the screen's orientation) the portrait copy is the one in use.
        wrap.searchBarTransformCurrent = portrait.Bar;
        return (portrait, landscape);
    }

    static Copy BuildCopy(Transform parent, string name, bool landscape, GloballAppCollor theme, CanvasManagerMobile hub)
    {
        var copy = new Copy();
        copy.Canvas = UIFactory.Create(name, parent);
        copy.Canvas.Stretch();
        // Portrait: across the bottom, open with its top at 40 % of the height, closed just below the
        // bottom edge. Landscape: along the right side, open over the right 45 %, closed beyond the edge.
        var bar = UIFactory.Create("SearchBar", copy.Canvas);
        Vector2 open;
        if (landscape)
        {
            // Anchored to the right edge over the full height with its pivot on its own left side,
            // so position zero puts the whole bar just outside the screen and minus its width
            // brings it fully in.
            bar.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.zero, new Vector2(LandscapeWidth, 0));
            open = new Vector2(-LandscapeWidth, 0);
        }
        else
        {
            // The same idea at the bottom: the pivot is the bar's top edge, so zero is closed and
            // 768 up is open.
            bar.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, PortraitHeight));
            open = new Vector2(0, PortraitHeight);
        }
        bar.SceneObject.AddComponent<Image>().Color = Color.white;
        copy.Bar = bar.SceneObject.AddComponent<SearchBarTransform>();
        copy.Bar.BarRectFrame = bar;
        // The markers copy the bar's anchors, pivot and size, so they have to be made after Place.
        // They are its siblings, not its children, and so stay put while the bar moves.
        copy.Bar.BarFullOpenTrandform = Marker(copy.Canvas, "BarOpen", bar, open);
        copy.Bar.BarFullCloseTrandform = Marker(copy.Canvas, "BarClosed", bar, Vector2.zero);

        // The strip is 130 high and keeps 130 free at both ends, because the close button of that
        // size changes corners in right-to-left languages.
        var strip = Area(bar, "Tabs", new Vector2(0, 1), new Vector2(1, 1));
        strip.Pivot = new Vector2(0.5f, 1);
        strip.SizeDelta = new Vector2(0, 130);
        strip.OffsetMin = new Vector2(130, -130);
        strip.OffsetMax = new Vector2(-130, 0);
        var close = Ui.Button(bar, "Close", "X", Color.clear, Faint);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.zero, new Vector2(130, 130));
        // Mirror reads the anchors at the moment of the call, so it must follow Place. The
        // mirrored pivot keeps the button inside the opposite corner.
        Mirror(close.RectTransform);
        // A missing hub is accepted; the button then gets no listener.
        if (hub != null) close.OnClick.AddListener(hub.Clicked_Search_Button_Off);
        // The pages end up 40 in from the sides and the bottom and 150 below the top, which is the
        // strip's 130 and a gap of 20.
        var pages = Area(bar, "Pages", Vector2.zero, Vector2.one);
        pages.OffsetMax = new Vector2(0, -150);
        pages.OffsetMin = new Vector2(40, 40);
        pages.OffsetMax = new Vector2(-40, -150);

        var budgetPage = Area(pages, "BudgetPage", Vector2.zero, Vector2.one);
        var floorPage = Area(pages, "FloorsPage", Vector2.zero, Vector2.one);
        var roomsPage = Area(pages, "RoomsPage", Vector2.zero, Vector2.one);

        copy.Tabs = bar.SceneObject.AddComponent<SerchCategories>();
        string[] titles = { "Budget", "Floors", "Rooms" };
        // Runs parallel to the titles. The index given to each tab is also its place in the
        // categories list, so a new tab needs its title and page at the same position.
        var tabPages = new[] { budgetPage, floorPage, roomsPage };
        for (int i = 0; i < titles.Length; i++)
        {
            var tab = Tab(strip, titles[i], i, titles.Length, copy.Tabs, theme);
            copy.Tabs.categories.Add(new Category { Name = titles[i], CategoryBtn = tab, CategoryTab = tabPages[i].SceneObject });
        }

        copy.Budget = BuildBudget(budgetPage, landscape, out var availability);
        copy.Availability = availability;
        copy.Floors = BuildFloors(floorPage);
        copy.Rooms = BuildRooms(roomsPage, theme);
        // This also holds for the portrait copy that Build makes current: nothing in this class
        // switches it on.
        copy.Canvas.SceneObject.SetActive(false);
        return copy;
    }

    static SceneObject Tab(RectTransform strip, string title, int index, int count, SerchCategories tabs, GloballAppCollor theme)
    {
        // The casts prevent integer division, which would give 0 for every left edge. Tab 1 of 3
        // takes the width from 1/3 to 2/3.
        var rt = Area(strip, title + "Tab", new Vector2((float)index / count, 0), new Vector2((float)(index + 1) / count, 1));
        var background = rt.SceneObject.AddComponent<Image>();
        background.Color = Color.clear;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var label = Ui.Label(rt, "Text", title, 44, Faint, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        // The title doubles as the dictionary key, so renaming a tab also changes which
        // translation is looked up.
        Keyed(label, title, true);
        // Each tab moves to the mirrored third, so the strip's order reverses right to left while
        // the indices stay the same.
        Mirror(rt);
        var line = UIFactory.Create<Image>("Line", rt);
        // The line covers the middle 80 % of the tab's width, from 8 to 16 units above its foot.
        line.RectTransform.Place(new Vector2(0.1f, 0), new Vector2(0.9f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(0, 8));
        line.Color = MainCanvas.Brand;
        line.RaycastTarget = false;
        var look = rt.SceneObject.AddComponent<CategoryButton>();
        look.categoryText = label;
        look.categoryLine = line;
        look.HiloadCatColor = MainCanvas.Brand;
        look.UnHiloadCatColor = Faint;
        look.HiloadFontSize = 44;
        look.UnHiloadFontSize = 44;
        // The index is a parameter here, not a loop variable, so each listener keeps its own
        // value.
        button.OnClick.AddListener(() => tabs.ClickOnCategory(index));
        theme?._main.Add(rt.SceneObject);
        return rt.SceneObject;
    }

    static SliderBudgetMobile BuildBudget(RectTransform page, bool landscape, out TogleAvailable availability)
    {
        var budget = page.SceneObject.AddComponent<SliderBudgetMobile>();
        budget.IsLandscapeView = landscape;
        // The text starts empty; only the label's look and place are fixed here. The budget
        // component receives the label to write to.
        budget.Text_BudgetRangeNum = Ui.Label(page, "RangeText", "", 52, MainCanvas.Ink, TextAnchor.MiddleCenter);
        budget.Text_BudgetRangeNum.Font = FontFace.Bold;
        budget.Text_BudgetRangeNum.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 80));
        (budget.MinHeaderText, budget.MaxHeaderText) = Headers(page);
        var track = TrackArea(page);
        budget.MinSlider = Handle(track, "MinSlider");
        budget.MaxSlider = Handle(track, "MaxSlider");

        budget._available = UIFactory.Create("Available", page).SceneObject;
        // A mostly opaque white sheet for the state without a budget to choose. It is created
        // after the range text, headers and track and so lies over them, but it starts at 30 % of
        // the height, above the toggle row that ends at 24 %.
        var cover = UIFactory.Create<Image>("Unavailable", page);
        cover.RectTransform.Place(new Vector2(0, 0.3f), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        cover.Color = new Color(1f, 1f, 1f, 0.78f);
        budget._unavailable = cover.SceneObject;
        cover.SceneObject.SetActive(false);

        var row = Area(page, "AvailableOnly", new Vector2(0, 0), new Vector2(1, 0.24f));
        var box = UIFactory.Create("Toggle", row).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(80, 80));
        Mirror(box);
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Color = Track;
        var check = UIFactory.Create<Image>("Checkmark", box);
        // Stretched over the 80-unit box and 24 smaller, which leaves a 12-unit border around the
        // mark.
        check.RectTransform.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-24, -24));
        check.Color = MainCanvas.Brand;
        check.RaycastTarget = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = check;
        // The filter starts switched on. The value is set before the tap listener is added, so
        // this assignment cannot reach it.
        toggle.IsOn = true;
        var label = Ui.Label(row, "Label", "Available apartments only", 42, MainCanvas.Ink, TextAnchor.MiddleLeft);
        label.RectTransform.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        // Both sides keep 110 free, the box's 80 and a gap of 30, since the box changes sides
        // right to left and the label does not move.
        label.RectTransform.OffsetMin = new Vector2(110, 0);
        label.RectTransform.OffsetMax = new Vector2(-110, 0);
        Keyed(label, "availableOnly", false);

        availability = row.SceneObject.AddComponent<TogleAvailable>();
        availability._availableMark = toggle;
        availability._sliderBudget = budget;
        // A lambda cannot capture an out parameter, so the listener uses this local copy of the
        // reference.
        var taps = availability;
        toggle.OnTap.AddListener(_ => taps.OnTogleClick());
        return budget;
    }

    /// <summary>
    /// Laid out like the budget page, through the same Headers and TrackArea helpers, but without a
    /// cover or toggle.
    /// </summary>
    static SliderFloorMobile BuildFloors(RectTransform page)
    {
        var floors = page.SceneObject.AddComponent<SliderFloorMobile>();
        floors.Text_FloorRangeNum = Ui.Label(page, "RangeText", "", 52, MainCanvas.Ink, TextAnchor.MiddleCenter);
        floors.Text_FloorRangeNum.Font = FontFace.Bold;
        floors.Text_FloorRangeNum.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 80));
        (floors.HeaderMinText, floors.HeaderMaxText) = Headers(page);
        var track = TrackArea(page);
        floors.MinSlider = Handle(track, "MinSlider");
        floors.MaxSlider = Handle(track, "MaxSlider");
        return floors;
    }

    static RoomButtonsController BuildRooms(RectTransform page, GloballAppCollor theme)
    {
        var rooms = page.SceneObject.AddComponent<RoomButtonsController>();
        var row = Area(page, "Buttons", new Vector2(0, 0.45f), new Vector2(1, 0.95f));
        // The position in the array is the bedroom count, from 0 (Studio) to 6, and the same
        // number goes to the controller on a tap.
        var buttons = new Button[7];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = Ui.Button(row, "Room" + i, i == 0 ? "Studio" : i.ToString(System.Globalization.CultureInfo.InvariantCulture), Idle, Faint);
            // Seven equal columns, each button 14 narrower than its column, which leaves 14
            // between neighbours. They are not mirrored, so the counts run from left to right in
            // each language.
            button.RectTransform.Place(new Vector2(i / 7f, 0), new Vector2((i + 1) / 7f, 1), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-14, 0));
            var text = button.GetComponentInChildren<Text>();
            // In landscape a button is only about 98 units wide, so the caption may run past its
            // text rectangle instead of wrapping.
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            // Only the word needs a translation; the digits stay as they are.
            if (i == 0) Keyed(text, "studio", true);
            var look = button.SceneObject.AddComponent<RoomButton>();
            look.categoryText = text;
            look.categoryIcon = button.GetComponent<Image>();
            look.HiloadCatColor = Tint;
            look.UnHiloadCatColor = Idle;
            look.HiloadCatTxtColor = MainCanvas.Brand;
            look.UnHiloadCatTxtColor = Faint;
            // Both states use the same size, so choosing a button does not resize its caption. The
            // word gets a smaller one than the digits.
            look.HiloadFontSize = i == 0 ? 30 : 46;
            look.UnHiloadFontSize = i == 0 ? 30 : 46;
            // Without this copy all listeners would share the loop variable and pass 7, its value
            // after the loop.
            int count = i;
            button.OnClick.AddListener(() => rooms.onRoomButtonClicked(count));
            buttons[i] = button;
            theme?._main.Add(button.SceneObject);
        }
        rooms.buttons = buttons;
        rooms.Text = Ui.Label(page, "ChosenRooms", "", 44, MainCanvas.Ink, TextAnchor.MiddleCenter);
        rooms.Text.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.35f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        return rooms;
    }

    /// <summary>
    /// Two half-width labels in a band just above the track, aligned to the outer edges so that
    /// each stands over its own end of the range.
    /// </summary>
    static (RichText min, RichText max) Headers(RectTransform page)
    {
        var min = UIFactory.Create<RichText>("MinHeader", page);
        min.FontSize = 38;
        min.Color = Faint;
        min.Alignment = RichTextAlignment.Left;
        min.RectTransform.Place(new Vector2(0, 0.62f), new Vector2(0.5f, 0.74f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        var max = UIFactory.Create<RichText>("MaxHeader", page);
        max.FontSize = 38;
        max.Color = Faint;
        max.Alignment = RichTextAlignment.Right;
        max.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(1, 0.74f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        return (min, max);
    }

    static RectTransform TrackArea(RectTransform page)
    {
        var area = Area(page, "Track", new Vector2(0, 0.36f), new Vector2(1, 0.6f));
        // A handle is 84 wide, so when centred on an end of the track it reaches 42 beyond it: the
        // 40 kept free here and 2 of the page's margin.
        area.OffsetMin = new Vector2(40, 0);
        area.OffsetMax = new Vector2(-40, 0);
        var line = UIFactory.Create<Image>("Line", area);
        line.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0, 12));
        line.Color = Track;
        line.RaycastTarget = false;
        return area;
    }

    /// <summary>One handle of a range: a whole-number slider over the track, touched only on its disc.</summary>
    static Slider Handle(RectTransform track, string name)
    {
        // Both sliders of a range fill the same track rectangle, one over the other. This
        // rectangle has no image of its own, only the disc has one. The limits are left to the
        // component that owns the slider.
        var rt = Area(track, name, Vector2.zero, Vector2.one);
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.WholeNumbers = true;
        var handle = UIFactory.Create("Handle", rt).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84, 84));
        var disc = handle.SceneObject.AddComponent<Image>();
        disc.Sprite = Sprite.Create(MenuIcons.Disc(name + "Disc", MainCanvas.Brand));
        slider.HandleRect = handle;
        slider.TargetGraphic = disc;
        return slider;
    }

    /// <summary>The label shows its key's text in the current language.</summary>
    static void Keyed(Text label, string key, bool centred)
    {
        var follower = label.SceneObject.AddComponent<LanguageTranslateObjMobile>();
        follower.keyFormDictionary = key;
        follower.typeObj = LanguageTextFollower.typeText.Text;
        follower.text = label;
        // The caller chooses whether the centre alignment below is enforced; the availability
        // label passes false, because it starts beside its box.
        follower.overrideAlign = centred;
        follower.overAligment = LanguageTextFollower.overrideAligment.Center;
    }

    /// <summary>Right to left, the rectangle takes the mirrored anchors and pivot (x becomes 1 − x).</summary>
    static void Mirror(RectTransform rt)
    {
        var mirror = rt.SceneObject.AddComponent<LanguageSwitchAnchor>();
        mirror._targetTransform = rt;
        mirror._ltrAnchor = new AnchorSetting(rt.AnchorMin, rt.AnchorMax, rt.Pivot);
        // The edges swap roles so that the minimum stays below the maximum: a tab from 0 to 1/3
        // becomes 2/3 to 1. Offsets are not part of the setting, so the rectangles mirrored here
        // all sit at anchored position zero.
        mirror._rtlAnchor = new AnchorSetting(new Vector2(1 - rt.AnchorMax.x, rt.AnchorMin.y), new Vector2(1 - rt.AnchorMin.x, rt.AnchorMax.y), new Vector2(1 - rt.Pivot.x, rt.Pivot.y));
    }

    /// <summary>An empty rectangle with the bar's anchors whose anchored position marks a place of the bar.</summary>
    static RectTransform Marker(Transform parent, string name, RectTransform bar, Vector2 position)
        => UIFactory.Create(name, parent).Place(bar.AnchorMin, bar.AnchorMax, bar.Pivot, position, bar.SizeDelta);

    /// <summary>
    /// With position and size delta zero the rectangle fills its anchors exactly; callers that need
    /// margins set the offsets afterwards.
    /// </summary>
    static RectTransform Area(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
        => UIFactory.Create(name, parent).Place(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
}
