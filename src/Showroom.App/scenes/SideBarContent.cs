/*
 * Builds the menu's object tree once, starting at Build, which hands the back buttons, shade, logo
 * and side bar to the canvas hub as it makes them. The side bar comes from one routine run twice
 * with different Layout sizes, so the portrait and landscape copies share structure but have
 * separate event components and movers. Two lists, theme and main, travel through these calls and
 * collect what takes the paper and the brand colour; the colour component receives them last, when
 * they are full. The hub must already hold its menuButtonsManager, whose hamburger button carries
 * an Image, and must sit on or above canvasRoot.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the main menu of the canvas: the back buttons on the screen, the shade and the logo
/// shown while the side bar is open, the side bar in a portrait and a landscape copy (each with its
/// slide markers, its own X button, the eight entries and the account groups), the background of
/// the menu button, the page-transition marker on its own top canvas, and the theme colours.
/// </summary>
public static class SideBarContent
{
    /// <summary>80 % of the portrait reference width (1080 units), the full height.</summary>
    public const float PortraitWidth = 864f;
    /// <summary>40 % of the landscape canvas width (1920 units at 16:9), the full height.</summary>
    public const float LandscapeWidth = 768f;

    /// <summary>Above the main canvas and its pop-up.</summary>
    public const int TransitionSortingOrder = MainCanvas.SortingOrder + 30;
    /// <summary>
    /// The marker's unscaled side. With the two scales below, it spans 100 × 0.2 = 20 units at its
    /// smallest and 100 × 25 = 2500 at its largest.
    /// </summary>
    public const float TransitionMarkerSize = 100f;
    public const float TransitionMinScale = 0.2f;
    public const float TransitionMaxScale = 25f;

    /// <summary>
    /// An alpha of 0.55 lets the screen behind show through.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.06f, 0.10f, 0.55f);
    public static readonly Color Line = new(0.86f, 0.84f, 0.82f, 1f);

    /// <summary>The eight entries in menu order: the key of the label, its English text, the handler it is bound to.</summary>
    static readonly (string key, string english, Func<SideBarMobileEvents, Action> handler)[] Entries =
    {
        ("your account", "Your account", e => e.yourAccountClicked),
        ("all projects", "All projects", e => e.allProjectClicked),
        ("points of interest", "Points of interest", e => e.interestPointsClicked),
        ("gallery", "Gallery", e => e.projectGalleryClicked),
        ("about the developer", "About the developer", e => e.aboutTheDeveloperClicked),
        ("about the project", "About the project", e => e.aboutTheProjectClicked),
        ("wish list", "Wish list", e => e.whishListClicked),
        ("contact us", "Contact us", e => e.contacttClicked),
    };

    /// <summary>Sizes of one copy's layout, in canvas units.</summary>
    sealed record Layout(float Width, float Header, float Row, float Font, float Account);

    /// <summary>
    /// Values are width, header, row, font, account. Header, nine rows and account group share the
    /// panel's height: 260 + 9 × 130 = 1430 from the top, plus 52 × 0.8 + 190 × 0.6 = 155.6 from
    /// the foot, so portrait needs about 1586 units.
    /// </summary>
    static readonly Layout PortraitLayout = new(PortraitWidth, 260f, 130f, 52f, 190f);
    /// <summary>
    /// Landscape is tight: 170 + 9 × 84 = 926 from the top and 40 × 0.8 + 130 × 0.6 = 110 from the
    /// foot make 1036 of the 1080 units a 16:9 canvas has. Another row of 84 would run into the
    /// account buttons.
    /// </summary>
    static readonly Layout LandscapeLayout = new(LandscapeWidth, 170f, 84f, 40f, 130f);

    /// <summary>Builds the menu into the canvas under construction and joins it to the hub.</summary>
    public static void Build(Scene scene, Transform canvasRoot, CanvasManagerMobile hub)
    {
        // The build methods below append to these same two list objects. An image or object that
        // should follow the app's colours has to be added to one of them.
        var theme = new List<Image>();
        var main = new List<SceneObject>();

        // Creation order is sibling order under the canvas root, so the shade comes after the back
        // buttons and the side bar after the shade and logo. Moving a call changes what lies over
        // what.
        hub.backToOverview = BackButton(canvasRoot, "BackToOverview");
        hub.backToFloor = BackButton(canvasRoot, "BackToFloor");
        hub.Freespace = BuildShade(canvasRoot);
        hub.LogoLandscape = BuildLogo(canvasRoot);
        hub.SideBar = BuildWrap(canvasRoot, hub.menuButtonsManager, theme, main);
        BuildMenuBackground(hub.menuButtonsManager);
        // The transition marker lives on another canvas but joins the main list, so it is
        // recoloured with the header and account buttons.
        main.Add(BuildTransition(scene).TargetAnimObject);

        // The colour component goes on WorldGlobals, even if that object is inactive; a scene
        // without it gets the component on the hub's own object.
        var host = scene.FindIncludingInactive("WorldGlobals") ?? hub.SceneObject;
        var colours = host.AddComponent<GloballAppCollor>();
        colours._globalAppColor = MainCanvas.Paper;
        colours._mainColor = MainCanvas.Brand;
        colours._backGrounds = theme;
        colours._main = main;
    }

    // ---- the screen around the bar ----

    static FadingButton BackButton(Transform root, string name)
    {
        // Anchored to the top left corner with a centred pivot: the centre is 110 units in and the
        // side 130, so the button covers 45 to 175 units from both edges. Both back buttons take
        // this same spot.
        var rt = UIFactory.Create(name, root).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(110, -110), new Vector2(130, 130));
        var background = rt.SceneObject.AddComponent<Image>();
        background.Sprite = Sprite.Create(MenuIcons.Disc(name + "Background", new Color(1f, 1f, 1f, 0.94f)));
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var icon = UIFactory.Create<Image>("Icon", rt);
        icon.RectTransform.Stretch();
        icon.Sprite = Sprite.Create(MenuIcons.BackArrow(name + "Icon", MainCanvas.Brand));
        // The arrow lies over the whole disc, so it is taken out of hit testing and the background
        // receives the press.
        icon.RaycastTarget = false;
        var fading = rt.SceneObject.AddComponent<FadingButton>();
        fading.SearchBackground = background;
        fading.SearchIcon = icon;
        rt.SceneObject.SetActive(false);
        return fading;
    }

    static SceneObject BuildShade(Transform root)
    {
        var shade = Ui.Panel(root, "Freespace", Shade);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    /// <summary>The logo beside the open landscape bar; in portrait the bar leaves no room for it.</summary>
    static SceneObject BuildLogo(Transform root)
    {
        // Two nested objects carry two separate conditions: the hub holds the outer one, while the
        // orientation follower holds the inner one. The logo is visible when both are active, and
        // both start inactive.
        var holder = UIFactory.Create("LogoLandscape", root);
        holder.Stretch();
        var logo = UIFactory.Create("Logo", holder);
        // The area starts at 0.4 of the width because the landscape bar takes 768 / 1920 = 0.4 of
        // a 16:9 canvas; the logo is centred in what remains.
        logo.Place(new Vector2(0.4f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        var mark = UIFactory.Create<Image>("Mark", logo);
        // The disc spans 15 to 165 units above the middle and the name below spans 5 to 115 under
        // it, which leaves a gap of 20.
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(150, 150));
        mark.Sprite = Sprite.Create(MenuIcons.Disc("LogoMark", MainCanvas.Paper));
        mark.RaycastTarget = false;
        var initial = Ui.Label(mark.Transform, "Initial", "S", 96, MainCanvas.Brand, TextAnchor.MiddleCenter);
        initial.RectTransform.Stretch();
        var name = Ui.Label(logo, "Name", "SHOWROOM", 84, Color.white, TextAnchor.MiddleCenter);
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(0, 110));
        name.RaycastTarget = false;
        logo.SceneObject.SetActive(false);
        var follower = holder.SceneObject.AddComponent<OrientationSubscriberGO>();
        follower.LandscapeObj.Add(logo.SceneObject);
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    /// <summary>The menu button's own image is its background: light over the site, left as it is in an apartment.</summary>
    static void BuildMenuBackground(MenuButtonsManager menu)
    {
        var button = menu.MenuButtonHamburger;
        var background = button.AddComponent<hamburgerBG>();
        // The image's colour is read once, here, so it must have its resting value before the menu
        // is built.
        background.disableColor = button.GetComponent<Image>().Color;
        background.enableColor = MainCanvas.Brand;
    }

    // ---- the side bar ----

    static SideBarMobileWrap BuildWrap(Transform root, MenuButtonsManager menu, List<Image> theme, List<SceneObject> main)
    {
        var holder = UIFactory.Create("SideBar", root);
        holder.Stretch();
        // The search includes inactive parents, so it works while the canvas is switched off. It
        // can yield null, which BuildCopy accepts.
        var hub = holder.SceneObject.GetComponentInParent<CanvasManagerMobile>(true);
        var (portrait, portraitEvents, portraitX) = BuildCopy(holder, "SideBarPortrait", PortraitLayout, theme, main, hub);
        var (landscape, landscapeEvents, landscapeX) = BuildCopy(holder, "SideBarLandscape", LandscapeLayout, theme, main, hub);
        var wrap = holder.SceneObject.AddComponent<SideBarMobileWrap>();
        wrap.sideBarPortrait = portrait;
        wrap.sideBarLandscape = landscape;
        wrap.eventsPortrait = portraitEvents;
        wrap.eventsLandscape = landscapeEvents;
        wrap.buttonXPrtrail = portraitX;
        wrap.buttonXLandscape = landscapeX;
        wrap.manager = menu;
        return wrap;
    }

    /// <summary>
    /// Builds one complete bar and returns its root, its event component and its X button, which
    /// BuildWrap stores in the fields for that orientation.
    /// </summary>
    static (SceneObject copy, SideBarMobileEvents events, SceneObject x) BuildCopy(Transform parent, string name, Layout l, List<Image> theme, List<SceneObject> main, CanvasManagerMobile hub)
    {
        var copy = UIFactory.Create(name, parent);
        copy.Stretch();
        var left = new Vector2(0f, 0f);
        var leftTop = new Vector2(0f, 1f);
        var pivot = new Vector2(0f, 0.5f);
        var size = new Vector2(l.Width, 0f);

        // Both markers are empty rects with the same anchors, pivot and size as the panel, so
        // their anchored positions can be applied to it directly. The pivot is on the left edge:
        // at -864 the portrait panel ends exactly at the screen's edge, at 0 it is fully in.
        var open = UIFactory.Create("OpenMarker", copy).Place(left, leftTop, pivot, Vector2.zero, size);
        var closed = UIFactory.Create("ClosedMarker", copy).Place(left, leftTop, pivot, new Vector2(-l.Width, 0f), size);
        // The panel starts at the closed position, so the bar is out of view until it is moved.
        var panel = UIFactory.Create("Panel", copy).Place(left, leftTop, pivot, closed.AnchoredPosition, size);
        // in right to left the bar hangs from the right edge and slides in from there
        LanguageFollowers.MirrorEdge(open);
        // Markers and panel have to be mirrored together; if one were left out, the panel and its
        // targets would be measured from different edges.
        LanguageFollowers.MirrorEdge(closed);
        LanguageFollowers.MirrorEdge(panel);
        var background = panel.SceneObject.AddComponent<Image>();
        background.Color = MainCanvas.Paper;
        theme.Add(background);

        var header = UIFactory.Create<Image>("Header", panel);
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, l.Header));
        header.Color = MainCanvas.Brand;
        main.Add(header.SceneObject);
        var title = Ui.Label(header.Transform, "Title", "SHOWROOM", l.Font * 1.15f, Color.white, TextAnchor.MiddleLeft);
        title.RectTransform.Stretch();
        title.RectTransform.OffsetMin = new Vector2(l.Font, 0);
        title.RectTransform.OffsetMax = new Vector2(-l.Font, 0);
        title.RaycastTarget = false;
        LanguageFollowers.Align(title);

        // Sized from the header so that it fits inside: 260 × 0.56 = 145.6 units in portrait, 170
        // × 0.56 = 95.2 in landscape.
        float xSize = l.Header * 0.56f;
        var x = Ui.Button(header.Transform, "ButtonX", "X", new Color(1f, 1f, 1f, 0.16f), Color.white);
        x.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-l.Font * 0.6f, 0), new Vector2(xSize, xSize));
        x.SceneObject.SetActive(false);
        LanguageFollowers.MirrorEdge(x.RectTransform);

        // Added before the loop, because the handlers in Entries are resolved against this
        // component.
        var events = copy.SceneObject.AddComponent<SideBarMobileEvents>();
        var list = UIFactory.Create("Entries", panel);
        // One row more than Entries holds, for the language entry added after the loop: 9 × 130 =
        // 1170 units in portrait.
        list.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -l.Header), new Vector2(0, l.Row * (Entries.Length + 1)));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        LanguageFollowers.AlignGroup(column, TextAnchor.UpperLeft, TextAnchor.UpperRight);
        foreach (var (key, english, handler) in Entries)
        {
            var entry = Entry(list, key, english, l);
            // Entry has moved the label from the button into its row, hence the path Row, then
            // Text. Changing either name there breaks this lookup and the one for the language
            // entry.
            LanguageFollowers.Translate(entry.Transform.Find("Row").Find("Text").GetComponent<Text>(), key);
            // The selector runs now and gives an action taken from this copy's events, so the two
            // bars do not share handlers.
            entry.OnClick.AddListener(handler(events));
            // Matched by key: if the key in Entries is changed without this line, WishList stays
            // unset and nothing reports it.
            if (key == "wish list") events.WishList = entry.SceneObject;
        }
        // the language entry names the language a press switches to
        var language = Entry(list, "language", "עברית", l);
        LanguageFollowers.Switch(language.Transform.Find("Row").Find("Text").GetComponent<Text>(), "עברית", "English");
        // Without a hub the entry is still shown, but a press has no listener here.
        if (hub != null) language.OnClick.AddListener(hub.Clicked_Language_Button);

        // Both groups occupy the same place at the foot of the panel, so one must be inactive
        // while the other shows. The menu starts with the signed-in group's counterpart, log in
        // and sign up.
        events.SignInPan = AccountGroup(panel, "SignInPan", l, main, ("log in", "Log in"), ("sign up", "Sign up"));
        events.SignOutPan = AccountGroup(panel, "SignOutPan", l, main, ("log out", "Log out"));
        events.SignOutPan.SetActive(false);

        // The mover sits on the copy and holds the rects themselves, not their positions, so it
        // works with the markers as mirrored.
        var mover = copy.SceneObject.AddComponent<LerpRectInOut>();
        mover.BarRectFrame = panel;
        mover.BarOpenTrandform = open;
        mover.BarClosedTrandform = closed;
        return (copy.SceneObject, events, x.SceneObject);
    }

    /// <summary>An entry of the list: a row of a marker and the label, lined up at the reading edge, over a rule.</summary>
    static Button Entry(Transform list, string key, string english, Layout l)
    {
        var button = Ui.Button(list, "Entry " + key, english, MainCanvas.Paper, MainCanvas.Ink);
        // The column takes the entry's height from here; it must equal the row height used to size
        // the list.
        button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = l.Row;
        var label = button.Transform.Find("Text").GetComponent<Text>();
        label.FontSize = l.Font;
        label.Alignment = TextAnchor.MiddleLeft;
        // A translation longer than its space stays on one line instead of wrapping into the
        // neighbouring entry.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var row = UIFactory.Create("Row", button.Transform);
        row.Stretch();
        row.OffsetMin = new Vector2(l.Font, 0);
        row.OffsetMax = new Vector2(-l.Font, 0);
        var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The group sets widths but not heights, so the marker's width comes from its
        // LayoutElement, while both heights come from the Place calls below.
        line.ChildControlWidth = true;
        line.ChildAlignment = TextAnchor.MiddleLeft;
        line.Spacing = l.Font * 0.45f;
        var icon = UIFactory.Create<Image>("Icon", row);
        float iconSize = l.Font * 0.36f;
        var middle = new Vector2(0f, 0.5f);
        icon.RectTransform.Place(middle, middle, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(iconSize, iconSize));
        icon.SceneObject.AddComponent<LayoutElement>().PreferredWidth = iconSize;
        icon.Sprite = Sprite.Create(MenuIcons.Disc("EntryMark", MainCanvas.Brand));
        icon.RaycastTarget = false;
        // Moved in after the icon, so the marker is first and the label second in the row.
        label.Transform.SetParent(row, false);
        label.RectTransform.Place(middle, middle, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0, l.Row));
        LanguageFollowers.AlignGroup(line, TextAnchor.MiddleLeft, TextAnchor.MiddleRight);
        // Aligning the group moves the pair to the other edge, and sorting swaps their order;
        // right to left needs both for the marker to stay outermost.
        LanguageFollowers.SortRow(row.SceneObject, icon.Transform, label.Transform);

        var rule = UIFactory.Create<Image>("Rule", button.Transform);
        // Shortened by one font size on each side, the same inset as the row: 864 - 2 × 52 = 760
        // units in portrait.
        rule.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.zero, new Vector2(-l.Font * 2, 2));
        rule.Color = Line;
        rule.RaycastTarget = false;
        return button;
    }

    /// <summary>A row of account buttons at the foot of the panel.</summary>
    static SceneObject AccountGroup(Transform panel, string name, Layout l, List<SceneObject> main, params (string key, string english)[] buttons)
    {
        var group = UIFactory.Create(name, panel);
        group.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, l.Font * 0.8f), new Vector2(-l.Font * 2, l.Account * 0.6f));
        // Buttons split the width evenly by anchors. In portrait two share 760 units, 380 each,
        // and lose a gap of 20.8, which the centred pivot takes half from each side; a single
        // button loses nothing and fills the group.
        float gap = l.Font * 0.4f, share = 1f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = Ui.Button(group, "Button " + buttons[i].key, buttons[i].english, MainCanvas.Brand, Color.white);
            b.RectTransform.Place(new Vector2(i * share, 0), new Vector2((i + 1) * share, 1), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(buttons.Length > 1 ? -gap : 0, 0));
            var label = b.Transform.Find("Text").GetComponent<Text>();
            label.FontSize = l.Font;
            LanguageFollowers.Translate(label, buttons[i].key, centred: true);
            main.Add(b.SceneObject);
        }
        return group.SceneObject;
    }

    // ---- the page transition ----

    static TransitionAnimationController BuildTransition(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas("TransitionCanvas", scene, MainCanvas.ReferenceResolution, 0.5f, TransitionSortingOrder);
        // The controller sits on the canvas object and not on the marker, so it stays active while
        // the marker is switched off.
        var controller = canvas.SceneObject.AddComponent<TransitionAnimationController>();
        var marker = UIFactory.Create<Image>("TransitionMarker", canvas.Transform);
        var anchor = new Vector2(0.2f, 0.5f);
        marker.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(TransitionMarkerSize, TransitionMarkerSize));
        // Requested at 512 because this disc is the one enlarged up to 25 times.
        marker.Sprite = Sprite.Create(MenuIcons.Disc("TransitionDisc", size: 512));
        marker.Color = MainCanvas.Brand;
        marker.RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        controller.TargetAnimObject = marker.SceneObject;
        controller.minScale = TransitionMinScale;
        controller.maxScale = TransitionMaxScale;
        return controller;
    }
}
