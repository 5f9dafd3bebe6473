using Showroom.Platform;
using Showroom.Surroundings.Poi;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The points of interest of the site: the module, the installer at the site's centre (north along
/// +z, one scene unit per metre, the origin among the packaged points), the pixel canvas under the
/// screen canvas that holds the markers' labels, the label and anchor templates with the four
/// categories, and the card canvas above the screen canvas with both cards. Call inside
/// <c>scene.Build()</c>, with the canvas hub.
/// </summary>
public static class PoiContent
{
    public const float MinShowDistance = 40f;
    public const float MaxShowDistance = 66f;
    public const int MarkerSortingOrder = 5;
    public const int CardSortingOrder = 20;

    /// <summary>The origin of the metre frame: latitude, longitude.</summary>
    public static readonly Vector2 Origin = new(32.09f, 34.78f);

    /// <summary>The site's centre, where the installer and the map centre stand.</summary>
    public static readonly Vector3 SiteCentre = new(0f, 0f, 10f);

    public static readonly Vector2 LabelSize = new(250f, 50f);

    /// <summary>The categories the points use: id, name, colour.</summary>
    public static readonly (int Id, string Name, Color Colour)[] Categories =
    {
        (1, "Cafe", new Color(0.78f, 0.42f, 0.16f, 1f)),
        (4, "Medicine", new Color(0.80f, 0.20f, 0.26f, 1f)),
        (5, "Culture", new Color(0.47f, 0.30f, 0.68f, 1f)),
        (8, "Transport", new Color(0.12f, 0.44f, 0.78f, 1f)),
    };

    /// <summary>What the points of interest are made of, for the scene and tests.</summary>
    public sealed class Parts
    {
        public InterestPointModule Module;
        public PointerInstaller Installer;
        public Canvas MarkerCanvas;
        public Canvas CardCanvas;
        public PoiCardWrap Cards;
        public InterestPointsManager Page;
    }

    public static Parts Build(Scene scene, Transform mainCanvasRoot, CanvasManagerMobile hub)
    {
        var parts = new Parts();
        var moduleObject = new SceneObject("InterestPointModule");
        var module = moduleObject.AddComponent<InterestPointModule>();
        module._minShowPoiDistance = MinShowDistance;
        module._maxShowPoiDistance = MaxShowDistance;
        parts.Module = module;

        var centre = new SceneObject("MapCentre");
        centre.Transform.Position = SiteCentre;
        var installerObject = new SceneObject("PointerInstaller");
        installerObject.Transform.Position = SiteCentre;
        var installer = installerObject.AddComponent<PointerInstaller>();
        installer._originPos = Origin;
        installer._distanceTarget = centre;
        parts.Installer = installer;
        module._ipInstaller = installer;

        parts.MarkerCanvas = UIFactory.CreateCanvas("PoiMarkerCanvas", scene, null, 0f, MarkerSortingOrder);
        parts.MarkerCanvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        parts.MarkerCanvas.ConstantScaleFactor = 1f;
        parts.MarkerCanvas.UpdateCanvas();
        var container = UIFactory.Create("TargetFo2dMarker", parts.MarkerCanvas.Transform);
        container.Stretch();
        module.TargetFo2dMarker = container;

        var templates = new SceneObject("PoiTemplates");
        var label = BuildLabelTemplate(templates.Transform);
        var anchor = new SceneObject("PoiAnchor");
        anchor.Transform.SetParent(templates.Transform, false);
        var marker = anchor.AddComponent<MarkerPoi2D>();
        marker._marker2dTemplate = label;
        marker._categoriesList = BuildCategories();
        templates.SetActive(false);
        installer._pointTemplate = anchor;

        parts.CardCanvas = UIFactory.CreateCanvas("PoiCardCanvas", scene, MainCanvas.ReferenceResolution, 0.5f, CardSortingOrder);
        parts.Cards = PoiCardContent.Build(parts.CardCanvas.Transform);
        module._ipUI = parts.Cards;

        if (mainCanvasRoot != null)
        {
            parts.Page = BuildScreen(mainCanvasRoot);
            if (hub != null) hub.locationButton = BuildLocationButton(mainCanvasRoot, hub);
        }

        if (hub != null)
        {
            hub._ipModule = module;
            hub.interestPointsManager = parts.Page;
        }
        return parts;
    }

    /// <summary>The points-of-interest screen: a bar with the back button and the title, shown in the POI mode.</summary>
    static InterestPointsManager BuildScreen(Transform mainCanvasRoot)
    {
        var holder = UIFactory.Create("InterestPointsScreen", mainCanvasRoot);
        holder.Stretch();
        var switcher = holder.SceneObject.AddComponent<PoiScreenSwitch>();
        var bar = UIFactory.Create<Image>("InterestPointsPage", holder);
        bar.Color = MainCanvas.Paper;
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 220));
        var page = bar.SceneObject.AddComponent<InterestPointsManager>();
        page.portRect = bar.RectTransform;
        page.landRect = bar.RectTransform;
        var back = UIFactory.Create("Back", bar.RectTransform)
            .Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(130, 130));
        var arrow = back.SceneObject.AddComponent<Image>();
        arrow.Sprite = Sprite.Create(MenuIcons.BackArrow("PoiBackArrow", MainCanvas.Brand));
        var button = back.SceneObject.AddComponent<Button>();
        button.TargetGraphic = arrow;
        button.OnClick.AddListener(switcher.Back);
        var title = Ui.Label(bar.RectTransform, "Title", "", 54, MainCanvas.Ink, TextAnchor.MiddleCenter);
        title.RectTransform.Stretch();
        title.RaycastTarget = false;
        switcher.screen = page;
        switcher.title = title;
        bar.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>The site screen's location button: a pin above the call button; the hub shows it with the search button.</summary>
    static SceneObject BuildLocationButton(Transform mainCanvasRoot, CanvasManagerMobile hub)
    {
        var button = Ui.RoundButton(mainCanvasRoot, "LocationButton", "", new Vector2(1, 0), new Vector2(-110, 740));
        var icon = UIFactory.Create<Image>("Pin", button.RectTransform);
        icon.Sprite = Sprite.Create(PoiIcons.Pin(MainCanvas.Brand));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84, 84));
        button.OnClick.AddListener(hub.Clicked_Location_Button);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    static List<CategoryObj> BuildCategories()
    {
        var list = new List<CategoryObj>();
        foreach (var (id, name, colour) in Categories)
            list.Add(new CategoryObj { CategoriesIndex = id, CategoriesName = name, colorPoi = colour, CategoriesIcon = Sprite.Create(IconOf(id)) });
        return list;
    }

    static Texture IconOf(int id) => id switch
    {
        1 => PoiIcons.Cafe(Color.white),
        4 => PoiIcons.Medicine(Color.white),
        5 => PoiIcons.Culture(Color.white),
        _ => PoiIcons.Transport(Color.white),
    };

    /// <summary>
    /// The screen label: its own canvas on the root, the moving part (trigger area, tap and visibility)
    /// standing on the anchor's point, a tinted background, the icon under a ×100 holder (so the icon's
    /// rectangle of pixel size / 100 shows at its pixel size), the name and a click area on top.
    /// </summary>
    static SceneObject BuildLabelTemplate(Transform parent)
    {
        var root = new SceneObject("PoiLabel", new RectTransform());
        root.Transform.SetParent(parent, false);
        ((RectTransform)root.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        root.AddComponent<Canvas>();
        var pointer = root.AddComponent<Pointer>();

        var move = UIFactory.Create("Move", root.Transform)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.zero, LabelSize);
        move.SceneObject.AddComponent<ScreenRectTrigger>();
        pointer.collisionChecker = move.SceneObject.AddComponent<CollisionChecker>();
        pointer.checkVisible = move.SceneObject.AddComponent<CheckVisible>();
        pointer.moveMarker = move.SceneObject;

        var shadow = UIFactory.Create<Image>("Shadow", move);
        shadow.RectTransform.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), new Vector2(2f, -3f), Vector2.zero);
        shadow.Color = new Color(0f, 0f, 0f, 0.25f);
        shadow.RaycastTarget = false;
        var background = UIFactory.Create<Image>("Background", move);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;
        pointer.backGroundIm = background;
        var stem = UIFactory.Create<Image>("Stem", move);
        stem.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.zero, new Vector2(4f, 14f));
        stem.Color = new Color(1f, 1f, 1f, 0.95f);
        stem.RaycastTarget = false;

        var holder = UIFactory.Create("IconHolder", move)
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(0.44f, 0.44f));
        holder.LocalScale = new Vector3(100f, 100f, 1f);
        var icon = UIFactory.Create<Image>("Icon", holder);
        icon.RaycastTarget = false;
        pointer.pointerImage = icon;

        var name = Ui.Label(move, "Name", "", 21f, Color.white, TextAnchor.MiddleLeft);
        name.RectTransform.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), new Vector2(27f, 0f), new Vector2(-70f, 0f));
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        name.Direction = TextDirection.Auto;
        name.Font = FontFace.Bold;
        name.RaycastTarget = false;
        pointer.pointerText = name;

        var click = UIFactory.Create<Image>("ClickArea", move);
        click.RectTransform.Stretch();
        click.Color = new Color(1f, 1f, 1f, 0f);
        return root;
    }
}
