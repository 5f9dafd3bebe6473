/*
 * Builds the gallery scene in code from a gallery document. BuildButton registers the scene
 * builder with the scene manager and makes the button that opens it; when the builder runs, Build
 * reads the document and makes one root object with the wrap and the download manager, then calls
 * BuildView for portrait and for landscape. BuildView puts together a canvas with its strip of
 * panels, its titles and its big picture layer, and wires them to that canvas's GalleryController.
 * Panels follow the order of the document's pictures and titles that of its categories, so plain
 * indices link pictures, category ranges and click handlers. Language and orientation are read
 * once per build.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the gallery scene from the gallery document: the loader and the wrap on one object, and
/// two full-screen canvases above the main canvas, portrait (a vertical strip under a bar of
/// category titles) and landscape (a horizontal strip under a row of titles), each with a title
/// bar, a close button and a full-screen picture layer with two arrows.
/// </summary>
public static class GalleryContent
{
    /// <summary>
    /// Serves both as the key under which the builder is registered and as the name of the scene it
    /// makes, so the two cannot drift apart.
    /// </summary>
    public const string SceneName = "Gallery";
    public const string PortraitCanvasName = "GalleryMobilePortrait";
    public const string LandscapeCanvasName = "GalleryMobileLandscape";

    /// <summary>Above the main canvas and its pop-up; the canvas fitting the orientation at load goes one higher.</summary>
    public const int SortingOrder = MainCanvas.SortingOrder + 24;

    /// <summary>The portrait panels fill the width but for the margins; the landscape panels most of the height.</summary>
    public const float PortraitReferenceSize = 1000f;
    public const float LandscapeReferenceSize = 720f;

    /// <summary>
    /// This and the next height are added up in BuildView and taken off the top of the strip, so a
    /// change to either moves the strip's upper edge too.
    /// </summary>
    const float TitleBarHeight = 150f;
    const float CategoryBarHeight = 120f;
    /// <summary>
    /// The width of one category title in both views; the portrait bar also works out from it how
    /// far its titles overrun the screen.
    /// </summary>
    const float CategoryWidth = 420f;
    const float Spacing = 30f;

    static readonly Color Background = new(0.10f, 0.10f, 0.12f, 1f);
    static readonly Color Placeholder = new(0.78f, 0.78f, 0.80f, 1f);

    /// <summary>What the scene holds, for tests.</summary>
    public sealed class Parts
    {
        public Scene Scene;
        /// <summary>
        /// The close buttons read this at the moment of a click, not when they are built.
        /// </summary>
        public GalleryDownloadManager Manager;
        public GalleryWrap Wrap;
        public GalleryController Portrait;
        public GalleryController Landscape;
        /// <summary>
        /// Set by the portrait view alone; the landscape view fills Titles instead.
        /// </summary>
        public GalleryCategoriesController Categories;
        public ShowHideGalleryTitle[] Titles;
        public GalleryDocument Document;
    }

    /// <summary>
    /// The overview's gallery button, beside the menu button (to its left), labelled in the current
    /// language; it also registers the gallery scene.
    /// </summary>
    public static GalleryButton BuildButton(Transform menuButtons)
    {
        // The builder is registered before the button exists, so a click cannot ask for a scene
        // name that is still unknown.
        Register();
        var button = Ui.Button(menuButtons, "GalleryButton", GalleryButton.Caption(), new Color(1f, 1f, 1f, 0.92f), MainCanvas.Brand);
        // The pivot is the right edge, so the button's right side stands 90 left of the parent's
        // middle and, being 260 wide, it reaches from -350 to -90.
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(260, 130));
        var label = button.GetComponentInChildren<Text>();
        // The label may be missing; the opener then simply receives null.
        if (label != null) label.FontSize = 40;
        var opener = button.SceneObject.AddComponent<GalleryButton>();
        opener.label = label;
        button.OnClick.AddListener(opener.OpenGallery);
        return opener;
    }

    /// <summary>Registers the scene builder under its name (idempotent).</summary>
    public static void Register() => SceneManager.Register(SceneName, () => Build().Scene);

    /// <summary>Builds the scene from the packaged document (no pictures, logged, when it cannot be read).</summary>
    public static Parts Build() => Build(LoadDocument());

    /// <summary>
    /// Turns the expected read failures, among them the InvalidDataException that Parse throws for
    /// a faulty document, into an empty document. The scene then still builds, with no panels and
    /// no titles. Other exceptions pass through to the caller.
    /// </summary>
    public static GalleryDocument LoadDocument()
    {
        try { return GalleryDocument.Load(); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The gallery document could not be read, the gallery shows no pictures: " + e.Message);
            return new GalleryDocument();
        }
    }

    /// <summary>
    /// Expects a document that satisfies the checks of GalleryDocument.Parse: BuildPanel divides by
    /// the picture sizes, and the category ranges are meaningful only when each category's pictures
    /// stand together.
    /// </summary>
    public static Parts Build(GalleryDocument doc)
    {
        // Made before the views and filled in step by step, because BuildView needs its scene and
        // the close buttons capture it.
        var parts = new Parts { Scene = new Scene(SceneName), Document = doc };
        // Texts, title order and the side of the close button are all settled by this one reading
        // while the scene is built.
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        bool landscapeFirst = ScreenOrientationChange.IsLandscape(ScreenOrientationChange.PresentOrientation);
        string endpoint = Endpoint();
        using (parts.Scene.Build())
        {
            var root = new SceneObject("GalleryDownloadManager");
            // The wrap goes first: it shows the view fitting the orientation when it is enabled.
            parts.Wrap = root.AddComponent<GalleryWrap>();
            parts.Manager = root.AddComponent<GalleryDownloadManager>();
            parts.Manager.galleryWrap = parts.Wrap;

            // The canvas that fits the present orientation lies one above the other. Held in
            // landscape at load, landscape gets SortingOrder + 1 and portrait SortingOrder; held
            // in portrait, the reverse.
            var portrait = BuildView(parts, doc, TypeGallery.Portrait, hebrew, endpoint, landscapeFirst ? SortingOrder : SortingOrder + 1);
            var landscape = BuildView(parts, doc, TypeGallery.Landscape, hebrew, endpoint, landscapeFirst ? SortingOrder + 1 : SortingOrder);
            parts.Portrait = portrait.controller;
            parts.Landscape = landscape.controller;
            parts.Manager.contentGalleryPortrait = portrait.content;
            parts.Manager.contentGalleryLandscape = landscape.content;
            // The controller sits on the canvas object itself, so its SceneObject is the whole
            // canvas.
            parts.Wrap.galleryCanvasPortrait = portrait.controller.SceneObject;
            parts.Wrap.galleryCanvasLandscape = landscape.controller.SceneObject;
            parts.Wrap.galleryControllerPortrait = portrait.controller;
            parts.Wrap.galleryControllerLandscape = landscape.controller;
        }
        return parts;
    }

    /// <summary>Each slot's base link: the configuration base followed by the gallery path.</summary>
    public static string Endpoint()
    {
        // Links already held by the REST module win; the packaged Links.json is read only when
        // they give no base.
        var links = RESTModule.Instance?.Links;
        string configBase = links?.ConfigBase;
        if (string.IsNullOrEmpty(configBase))
        {
            // A failed read is logged and leaves the base null, which becomes an empty string
            // below, so the method still returns a path and never null.
            try { configBase = JsonRecord.FromJson<Showroom.Core.Entityes.ResoursesURL>(ContentFiles.ReadText("Links.json"))?.ConfigBase; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError) { Log.Error("links could not be read: " + e.Message); }
        }
        // Trimming the end first gives exactly one slash at the join, whether or not the
        // configured base ends with one.
        return (configBase ?? "").TrimEnd('/') + "/new/dev/halvomobile/gallery/";
    }

    /// <summary>
    /// Makes one orientation's canvas and returns its controller with the strip's content, which
    /// Build hands to the wrap and the manager. The two orientations differ in scroll axis, layout
    /// group and kind of titles; the title bar and the big picture layer come from shared helpers.
    /// </summary>
    static (GalleryController controller, Transform content) BuildView(Parts parts, GalleryDocument doc, TypeGallery type, bool hebrew, string endpoint, int order)
    {
        bool portrait = type == TypeGallery.Portrait;
        var canvas = UIFactory.CreateCanvas(portrait ? PortraitCanvasName : LandscapeCanvasName, parts.Scene, MainCanvas.ReferenceResolution, 0.5f, order);
        var root = canvas.Transform;
        Ui.Panel(root, "Background", Background);
        var controller = canvas.SceneObject.AddComponent<GalleryController>();
        controller.typeGallery = type;
        controller.snapSpeed = 1f;
        controller.ReferenceSize = portrait ? PortraitReferenceSize : LandscapeReferenceSize;

        BuildTitleBar(root, parts, hebrew);
        // 150 + 120 = 270. The strip is stretched over the canvas, made 270 shorter and moved down
        // by half of that, 135, so the whole cut falls at the top and the bottom edge stays on the
        // canvas edge.
        float top = TitleBarHeight + CategoryBarHeight;

        // The strip.
        var view = UIFactory.Create("Strip", root).Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), new Vector2(0, -top / 2f), new Vector2(0, -top));
        // Clips the panels to the strip, so that scrolled ones do not show over the bars above it.
        view.SceneObject.AddComponent<RectMask>();
        view.SceneObject.AddComponent<Image>().Color = Background;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = !portrait;
        scroll.Vertical = portrait;
        var content = UIFactory.Create("Content", view);
        if (portrait)
        {
            // Anchored along the top edge with a top pivot and no height of its own: the size
            // fitter below sets the height from the panels, and the content grows downwards.
            content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 0));
            var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new RectOffset(0, 0, 40, 40);
            column.Spacing = Spacing;
            column.ChildAlignment = TextAnchor.UpperCenter;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            // The sideways counterpart: a fixed height, and a width that the fitter grows to the
            // right from the left edge.
            content.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(0, LandscapeReferenceSize));
            var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Padding = new RectOffset(40, 40, 0, 0);
            row.Spacing = Spacing;
            row.ChildAlignment = TextAnchor.MiddleLeft;
            row.ChildForceExpandHeight = true;
            content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        }
        scroll.Content = content;
        scroll.Viewport = view;
        controller.scrollRect = scroll;
        controller.contentRect = content;
        var strip = view.SceneObject.AddComponent<EventTrigger>();
        // The controller hears of both ends of a drag, so each Scrolling(true) from here is
        // matched by a Scrolling(false) when the drag ends.
        strip.BeginDrag.AddListener(() => controller.Scrolling(true));
        strip.EndDrag.AddListener(() => controller.Scrolling(false));

        var panels = new SceneObject[doc.pictures.Count];
        // Panel i shows picture i. The category ranges count in the same indices, so panels must
        // not be left out or reordered here.
        for (int i = 0; i < panels.Length; i++) panels[i] = BuildPanel(content, doc.pictures[i], type, endpoint);
        controller.instPans = panels;
        controller.panCount = panels.Length;
        var ranges = doc.CategoryRanges();
        // An empty category has the range -1, -1 and is raised to 0 here, so the starts are never
        // negative: ranges (0,3), (-1,-1), (4,6) give 0, 0, 4. The title builders below still
        // receive the raw ranges.
        controller.galleryTitlesImages = ranges.Select(r => Math.Max(0, r.first)).ToArray();

        if (portrait)
        {
            var categories = BuildCategoryBar(root, doc, ranges, controller, hebrew);
            parts.Categories = categories;
            // Each movement of the strip makes the category bar look again at which title to
            // enlarge.
            scroll.OnValueChanged.AddListener(_ => categories.ShowHideGalleryCategories());
        }
        else parts.Titles = BuildTitleRow(root, doc, ranges, controller, hebrew);

        // Added after the strip and the titles, so the full-screen layer is a later sibling and
        // covers them when it is switched on.
        BuildBigImage(root, controller, portrait);
        return (controller, content);
    }

    /// <summary>
    /// Called once per view, so each canvas has its own close button, yet both act on the one
    /// manager in parts.
    /// </summary>
    static void BuildTitleBar(Transform root, Parts parts, bool hebrew)
    {
        var bar = UIFactory.Create("TitleBar", root).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, TitleBarHeight));
        bar.SceneObject.AddComponent<Image>().Color = MainCanvas.Brand;
        // The translation table holds its texts in display order.
        var title = Ui.Label(bar, "Title", GalleryButton.Caption(), 60, Color.white, TextAnchor.MiddleCenter);
        title.RectTransform.Stretch();
        var close = Ui.Button(bar, "CloseButton", "X", new Color(1f, 1f, 1f, 0.15f), Color.white);
        // At the right edge in Hebrew and at the left otherwise. The centre is 90 in and the
        // button 120 wide, which leaves a gap of 30 to the edge.
        close.RectTransform.Place(new Vector2(hebrew ? 1 : 0, 0.5f), new Vector2(hebrew ? 1 : 0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(hebrew ? -90 : 90, 0), new Vector2(120, 120));
        close.OnClick.AddListener(() =>
        {
            // A click on a gallery that is already closed is dropped, so the UI manager is not
            // told of the return again. Without a UI manager that call is skipped and the gallery
            // closes all the same.
            if (parts.Manager.IsClosed) return;
            UIManagerMobile.Instance?.onGalleryClickedBackButton();
            parts.Manager.Close();
        });
    }

    /// <summary>
    /// Makes the clickable panel of one picture at its final size, showing a plain placeholder, and
    /// hands its parts to a DataImage for loading. Width and height must be above zero, which
    /// GalleryDocument.Parse checks.
    /// </summary>
    static SceneObject BuildPanel(Transform content, GalleryPicture picture, TypeGallery type, string endpoint)
    {
        bool portrait = type == TypeGallery.Portrait;
        var rt = UIFactory.Create("Panel " + picture.name, content);
        rt.Pivot = portrait ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        // The cast keeps the fraction that integer division would lose. A 1500 by 1000 picture has
        // ratio 1.5, so its panel is 1000 by about 667 in portrait and 1080 by 720 in landscape.
        float ratio = (float)picture.width / picture.height;
        rt.SizeDelta = portrait ? new Vector2(PortraitReferenceSize, PortraitReferenceSize / ratio) : new Vector2(LandscapeReferenceSize * ratio, LandscapeReferenceSize);
        var raw = rt.SceneObject.AddComponent<RawImage>();
        raw.Texture = Texture.Solid(2, 2, Placeholder, picture.name);
        var fitter = rt.SceneObject.AddComponent<AspectRatioFitter>();
        // The side fixed by the strip leads and the other follows from the ratio: width in the
        // vertical strip, height in the horizontal one.
        fitter.AspectMode = portrait ? AspectMode.WidthControlsHeight : AspectMode.HeightControlsWidth;
        fitter.AspectRatio = ratio;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = raw;

        var loading = UIFactory.Create<Image>("Loading", rt);
        loading.Color = new Color(0f, 0f, 0f, 0.35f);
        // Lets clicks on the loading square through to the panel's button behind it.
        loading.RaycastTarget = false;
        loading.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(220, 220));
        loading.SceneObject.SetActive(false);
        // The progress text sits on the loading animation, so it goes with it once the picture is shown.
        var progress = Ui.Label(loading.RectTransform, "Progress", "", 44, Color.white, TextAnchor.MiddleCenter);
        progress.RectTransform.Stretch();

        var slot = rt.SceneObject.AddComponent<DataImage>();
        // The base link is the same for all slots of a view; Endpoint is worked out once per build
        // so that Links.json is not read again for each picture.
        slot.Endpoint = endpoint;
        slot.AnimationLoadImage = loading.SceneObject;
        slot.Loader = progress;
        slot.RawImageComponent = raw;
        slot.fitter = fitter;
        return rt.SceneObject;
    }

    /// <summary>
    /// Builds the portrait titles as a bar that scrolls sideways, with one controller for all of
    /// them. ranges must have one entry per category in the same order, as CategoryRanges returns.
    /// </summary>
    static GalleryCategoriesController BuildCategoryBar(Transform root, GalleryDocument doc, (int first, int last)[] ranges, GalleryController controller, bool hebrew)
    {
        var view = UIFactory.Create("CategoriesBar", root).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TitleBarHeight), new Vector2(0, CategoryBarHeight));
        view.SceneObject.AddComponent<Image>().Color = MainCanvas.Paper;
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The content spans the bar; its size delta is what the titles stand out past it.
        var content = UIFactory.Create("Content", view);
        // Three categories need 3 * 420 = 1260, and the overflow is that less the reference width.
        // As the size delta is added to the bar's width, the content ends up as wide as the titles
        // together; the value is negative when they fit with room to spare.
        float overflow = doc.categories.Count * CategoryWidth - MainCanvas.ReferenceResolution.x;
        content.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(overflow, 0));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandHeight = true;
        // Hebrew titles run from right to left on screen only; index n still means category n in
        // the arrays and the click handlers.
        row.ReverseArrangement = hebrew;
        scroll.Content = content;
        scroll.Viewport = view;

        var bar = view.SceneObject.AddComponent<GalleryCategoriesController>();
        bar.Content = content;
        bar.galleryController = controller;
        var drags = view.SceneObject.AddComponent<EventTrigger>();
        drags.BeginDrag.AddListener(bar.DragGoToCategoryCoroutine);
        drags.EndDrag.AddListener(bar.EndDragGoToCategoryCoroutine);

        var categories = new GalleryCategories[doc.categories.Count];
        for (int n = 0; n < categories.Length; n++)
        {
            var c = doc.categories[n];
            string text = hebrew ? c.hebrew : c.english;
            var (big, small) = TitleLooks(content, "Category " + c.id, text, hebrew, CategoryWidth, out var button);
            // A copy for each turn of the loop: the lambda would otherwise share n, and after the
            // loop every title would pass the category count instead of its own index.
            int index = n;
            button.OnClick.AddListener(() => bar.OnTitleClick(index));
            categories[n] = new GalleryCategories(c.id, big, small, ranges[n].first, ranges[n].last);
        }
        // Assigned before the loop below, since Show and Hide are given nothing but an index.
        bar.galleryCategories = categories;
        for (int n = 0; n < categories.Length; n++)
        {
            // TitleLooks leaves every title enlarged, so the opening state is set here: the first
            // category enlarged, the others normal.
            if (n == 0) bar.Show(n);
            else bar.Hide(n);
        }
        return bar;
    }

    /// <summary>
    /// Builds the landscape titles as a fixed, centred row without scrolling. Here each title
    /// carries its own range and the view's controller, where the portrait bar keeps them all in
    /// one component.
    /// </summary>
    static ShowHideGalleryTitle[] BuildTitleRow(Transform root, GalleryDocument doc, (int first, int last)[] ranges, GalleryController controller, bool hebrew)
    {
        var holder = UIFactory.Create("Titles", root).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TitleBarHeight), new Vector2(0, CategoryBarHeight));
        holder.SceneObject.AddComponent<Image>().Color = MainCanvas.Paper;
        var row = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandHeight = true;
        row.ReverseArrangement = hebrew;
        var titles = new ShowHideGalleryTitle[doc.categories.Count];
        for (int n = 0; n < titles.Length; n++)
        {
            var c = doc.categories[n];
            var (big, small) = TitleLooks(holder, "Title " + c.id, hebrew ? c.hebrew : c.english, hebrew, CategoryWidth, out var button);
            var title = button.SceneObject.AddComponent<ShowHideGalleryTitle>();
            // For an empty category both limits are -1, so no panel index lies between them.
            title.Min = ranges[n].first;
            title.Max = ranges[n].last;
            title.ShowText = big;
            title.HideText = small;
            title.galleryController = controller;
            // Copied for the same reason as in the category bar; title is declared inside the loop
            // and is already separate for each turn.
            int index = n;
            button.OnClick.AddListener(() => title.OnTitleClick(index));
            titles[n] = title;
        }
        return titles;
    }

    /// <summary>A title button with its enlarged and normal looks (reading-order texts, right to left in Hebrew).</summary>
    static (SceneObject big, SceneObject small) TitleLooks(Transform parent, string name, string text, bool hebrew, float width, out Button button)
    {
        var rt = UIFactory.Create(name, parent);
        rt.SizeDelta = new Vector2(width, CategoryBarHeight);
        var hit = rt.SceneObject.AddComponent<Image>();
        // Fully transparent: it gives the button a target over the whole title, whichever of the
        // two labels is active.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var big = Ui.Label(rt, "BigText", text, 54, MainCanvas.Brand, TextAnchor.MiddleCenter, hebrew);
        big.RectTransform.Stretch();
        var small = Ui.Label(rt, "SmallText", text, 40, MainCanvas.Ink, TextAnchor.MiddleCenter, hebrew);
        small.RectTransform.Stretch();
        // Both labels fill the same rectangle, so just one may be active at a time. Titles start
        // out enlarged, and the callers receive both objects to switch between them.
        small.SceneObject.SetActive(false);
        return (big.SceneObject, small.SceneObject);
    }

    /// <summary>
    /// Builds the layer that shows one picture large, hands its image and its root to the
    /// controller, and leaves it hidden. The arrows and the close button call the controller
    /// directly.
    /// </summary>
    static void BuildBigImage(Transform root, GalleryController controller, bool portrait)
    {
        var layer = Ui.Panel(root, "BigImageCanvas", new Color(0.03f, 0.03f, 0.04f, 1f));
        // The centring puts the holder's left edge half its width left of the middle; it starts there.
        var size = portrait ? new Vector2(1040, 1500) : new Vector2(1560, 900);
        // With the pivot on the left edge and an offset of half the width, the holder starts out
        // centred: the portrait one, 1040 wide, reaches from -520 to 520.
        var holder = UIFactory.Create("BigImageHolder", layer.RectTransform)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-size.x / 2f, 0f), size);
        var big = UIFactory.Create<RawImage>("BigImage", holder);
        big.RaycastTarget = false;
        var fitter = big.SceneObject.AddComponent<AspectRatioFitter>();
        // Keeps the picture's proportions and fits it inside the holder, so a wide picture leaves
        // bands above and below instead of being stretched.
        fitter.AspectMode = AspectMode.FitInParent;
        controller.BigImage = big;
        controller.BigImageCanvas = layer.SceneObject;

        // The arrows keep their sides and handlers in both languages, unlike the close button of
        // the title bar.
        var left = Ui.Button(layer.RectTransform, "LeftArrow", "<", new Color(1f, 1f, 1f, 0.85f), MainCanvas.Brand);
        left.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80, 0), new Vector2(110, 160));
        left.OnClick.AddListener(controller.ClickedLeftArrowOnBigImage);
        var right = Ui.Button(layer.RectTransform, "RightArrow", ">", new Color(1f, 1f, 1f, 0.85f), MainCanvas.Brand);
        right.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-80, 0), new Vector2(110, 160));
        right.OnClick.AddListener(controller.ClickedRightArrowOnBigImage);
        var close = Ui.Button(layer.RectTransform, "CloseBigImage", "X", new Color(1f, 1f, 1f, 0.85f), MainCanvas.Brand);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-90, -90), new Vector2(120, 120));
        close.OnClick.AddListener(controller.CloseBigCard);
        // Switched off last, once everything in it is built and wired; the controller keeps the
        // reference it needs to show it.
        layer.SceneObject.SetActive(false);
    }
}
