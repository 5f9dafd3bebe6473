/*
 * Builds one canvas with a screen hub on its root, and fills the hub's fields with screens and
 * buttons as they are made. Build runs the content builders one after another against the same
 * root; later children draw over earlier ones, so the call order is also the drawing order.
 * PartsOf goes the other way for a scene that is already built, finding objects by name and
 * reading the rest back from the hub. MainCanvasServices.BuildWithCanvas creates the services
 * first, then calls Build, and sets the hub's language manager only after Build has returned.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the app's screen canvas: the event system, the canvas hub on the canvas root and, from
/// the bottom of the drawing order up, the all-projects bar, the site buttons, the menu buttons,
/// the main menu, the intro, the terms of use, the loading screen and the pop-up.
/// </summary>
public static class MainCanvas
{
    /// <summary>
    /// Portrait size in layout units. The offsets below are in the same units, so the 150-high
    /// project bar takes about 8 percent of the height at this size.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Above the site's own screen labels.</summary>
    public const int SortingOrder = 10;

    /// <summary>
    /// PlanScreenContent uses this colour too, so a change here also recolours its buttons and
    /// highlights.
    /// </summary>
    public static readonly Color Brand = new(0.51f, 0.35f, 0.38f, 1f);
    public static readonly Color Paper = new(0.97f, 0.96f, 0.94f, 1f);
    public static readonly Color Ink = new(0.16f, 0.16f, 0.18f, 1f);

    /// <summary>What the canvas holds, for the scene builder and tests.</summary>
    public sealed class Parts
    {
        public Canvas Canvas;
        public EventSystem EventSystem;
        public CanvasManagerMobile Hub;
        public AppStart Loading;
        public UserAgreementController Terms;
        public OpeningScreenController Intro;
        public PopUpMessageManager PopUp;
    }

    public static Parts Build(Scene scene)
    {
        var parts = new Parts();
        using (scene.Build())
        {
            // PartsOf looks this object and the canvas up by name, so a rename here has to be made
            // there as well.
            parts.EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
            parts.Canvas = UIFactory.CreateCanvas("MainCanvas", scene, ReferenceResolution, 0.5f, SortingOrder);
            var root = parts.Canvas.Transform;
            // The hub has to exist before the builders below run, because most of them take it as
            // an argument.
            var hub = parts.Canvas.SceneObject.AddComponent<CanvasManagerMobile>();
            parts.Hub = hub;

            hub.allProjectsMobileScreen = BuildAllProjects(root);
            BuildSiteButtons(root, hub);
            hub.menuButtonsManager = BuildMenuButtons(root);
            SideBarContent.Build(scene, root, hub);
            LogInContent.Build(root, hub);
            ScreensContent.Build(root, hub);
            ContactContent.Build(root, hub);
            WishListContent.Build(root, hub);
            PoiContent.Build(scene, root, hub);
            hub.GalleryLouder = GalleryLouderContent.Build(root);
            LanguageContent.Build(root, hub);

            parts.Intro = IntroContent.Build(root);
            // The hub keeps the intro's object, not its controller, which is why PartsOf has to
            // fetch the controller with GetComponent.
            hub.OpenScreen = parts.Intro.SceneObject;

            parts.Terms = TermsContent.Build(root);
            hub.userAgreementController = parts.Terms;

            parts.Loading = LoadingContent.Build(root);
            hub.loadingScreen = parts.Loading;

            LoadingAptContent.Build(root);

            // Built last so that it draws over everything else, both loading screens included.
            parts.PopUp = PopUpContent.Build(root);
            hub.popUpMessageManager = parts.PopUp;
        }
        return parts;
    }

    /// <summary>The parts of the canvas a built scene holds; null when it has none.</summary>
    public static Parts PartsOf(Scene scene)
    {
        var root = scene?.FindIncludingInactive("MainCanvas");
        var hub = root?.GetComponent<CanvasManagerMobile>();
        // Without a hub there is nothing to read the screens from, so a null scene, a missing
        // canvas and a canvas without a hub all give null.
        if (hub == null) return null;
        return new Parts
        {
            Canvas = root.GetComponent<Canvas>(),
            EventSystem = scene.FindIncludingInactive("EventSystem")?.GetComponent<EventSystem>(),
            Hub = hub,
            Loading = hub.loadingScreen,
            Terms = hub.userAgreementController,
            Intro = hub.OpenScreen?.GetComponent<OpeningScreenController>(),
            PopUp = hub.popUpMessageManager,
        };
    }

    static AllProjectsMobileScreen BuildAllProjects(Transform root)
    {
        // Anchored along the whole bottom edge: the width offset of 0 keeps the parent's full
        // width, and the height is 150.
        var bar = UIFactory.Create("AllProjectsMobileScreen", root)
            .Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.zero, new Vector2(0, 150));
        bar.SceneObject.AddComponent<Image>().Color = new Color(Brand.r, Brand.g, Brand.b, 0.92f);
        var text = Ui.Label(bar, "Hint", "Tap a building to enter", 44, Color.white, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        var screen = bar.SceneObject.AddComponent<AllProjectsMobileScreen>();
        // Starts hidden; the hub gets the component and can reach the bar through it.
        bar.SceneObject.SetActive(false);
        return screen;
    }

    static void BuildSiteButtons(Transform root, CanvasManagerMobile hub)
    {
        // Search and favourite share the bottom right corner, 110 in from the edge, with favourite
        // 160 above search. The compass hangs from the top left and is the only one left visible.
        hub.searchButton = Ui.RoundButton(root, "SearchButton", "Search", new Vector2(1, 0), new Vector2(-110, 260)).SceneObject;
        hub.favoriteButton = Ui.RoundButton(root, "FavoriteButton", "Fav", new Vector2(1, 0), new Vector2(-110, 420)).SceneObject;
        hub.CompassArrow = Ui.RoundButton(root, "CompassArrow", "N", new Vector2(0, 1), new Vector2(110, -260)).SceneObject;
        hub.searchButton.SetActive(false);
        hub.favoriteButton.SetActive(false);
    }

    static MenuButtonsManager BuildMenuButtons(Transform root)
    {
        var holder = UIFactory.Create("MenuButtons", root)
            .Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(140, 140));
        var menu = holder.SceneObject.AddComponent<MenuButtonsManager>();
        menu.MenuButtonHamburger = Ui.RoundButton(holder, "MenuButtonHamburger", "Menu", new Vector2(0.5f, 0.5f), Vector2.zero).SceneObject;
        GalleryContent.BuildButton(holder);
        // Hiding the holder hides the hamburger and the gallery button together, while each keeps
        // its own active state.
        holder.SceneObject.SetActive(false);
        return menu;
    }
}
