/*
 * Assembles the favourites screen in code and hands the finished parts to the components that run
 * it. Build is the entry point: it makes the holder and its manager, then the two list
 * controllers, the two headers and the empty notice, hides the panel and finally connects manager
 * and hub. Controller makes one scrolling area and calls RowTemplate, which positions its parts
 * from a RowLayout through Label and Look. No reference to the built screen stays in this class;
 * everything is passed on through fields of the manager, wrapper, controllers and cells.
 */
using Showroom.Browsing.WishList;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the wish-list screen: a full-screen panel over the site with a header per orientation
/// (title and close button), the empty notice, and the table's portrait and landscape list views,
/// each with its row template (300 and 220 units high): name, price, offer mark, floor, rooms,
/// size, balcony, facing, bathrooms and a star that removes the row. The screen's component sits
/// on a holder that stays active; the HUD's favourite button opens the screen through the hub.
/// </summary>
public static class WishListContent
{
    /// <summary>
    /// Used twice for portrait: as the height of the bar and as the space the list leaves free at
    /// the top. Changing it here moves both together, so the list keeps starting where the bar
    /// ends.
    /// </summary>
    public const float PortraitHeader = 220f;
    public const float LandscapeHeader = 150f;
    /// <summary>
    /// Reaches both the controller's cell size and the template's own height through
    /// RowLayout.Height, which keeps row spacing and row size equal.
    /// </summary>
    public const float PortraitRow = 300f;
    public const float LandscapeRow = 220f;

    /// <summary>The texts under keys (English given for the build).</summary>
    public static readonly (string key, string english)[] Keys =
    {
        ("wish list", "Wish list"), ("wish list empty title", "No favourites yet"),
        ("wish list empty", "Press the star on an apartment's card to keep it here."),
    };

    /// <summary>
    /// Measures of one row. FactsLeft and FactsTop give the top-left corner of the first fact,
    /// counted from the row's top-left corner with y negative downwards; Column and Line are the
    /// steps to the next fact across and down. Name is more than a label: RowTemplate compares it
    /// with "Portrait" to choose the price position.
    /// </summary>
    sealed record RowLayout(string Name, float Height, float NameFont, float PriceFont, float FactFont, float FactsLeft, float FactsTop, float Column, float Line);

    /// <summary>
    /// The facts sit below the price here: two lines of 48 from -190 end at -286, inside the 300
    /// high row.
    /// </summary>
    static readonly RowLayout PortraitRowLayout = new("Portrait", PortraitRow, 52f, 44f, 32f, 60f, -190f, 330f, 48f);
    /// <summary>
    /// The facts sit beside the name and price, whose boxes end at x = 660, and start at 720. Two
    /// lines of 60 from -50 end at -170, inside the 220 high row.
    /// </summary>
    static readonly RowLayout LandscapeRowLayout = new("Landscape", LandscapeRow, 48f, 40f, 30f, 720f, -50f, 330f, 60f);

    /// <summary>
    /// Array.Find returns a default tuple for an unknown key, so a misspelt key gives null text and
    /// no exception. A key used below has to be listed in Keys.
    /// </summary>
    static string English(string key) => Array.Find(Keys, k => k.key == key).english;

    /// <summary>Builds the screen into the canvas under construction and joins it to the hub.</summary>
    public static WishListManager Build(Transform canvasRoot, CanvasManagerMobile hub)
    {
        var holder = UIFactory.Create("WishList", canvasRoot);
        holder.Stretch();
        // over the unit card, under the side bar's shade and what is drawn above it
        if (hub.Freespace != null) holder.SetSiblingIndex(hub.Freespace.Transform.GetSiblingIndex());
        // Added before the headers are built, because each close button binds to this instance's
        // Close.
        var manager = holder.SceneObject.AddComponent<WishListManager>();

        var screen = Ui.Panel(holder, "WishListCanvas", MainCanvas.Paper);
        manager.WishListCanvas = screen.SceneObject;

        var wrapper = UIFactory.Create("TableListWrapper", screen.Transform);
        wrapper.Stretch();
        var wrap = wrapper.SceneObject.AddComponent<UITableListWrapper>();
        wrap.portraitController = Controller<UITableListPortraitController>(wrapper, PortraitHeader, PortraitRowLayout);
        wrap.landscapeController = Controller<UITableListLandscapeController>(wrapper, LandscapeHeader, LandscapeRowLayout);
        var table = wrapper.SceneObject.AddComponent<UITableListView>();
        table.Wrapper = wrap;
        manager.tableListView = table;

        manager.portraitHeader = Header(screen.RectTransform, "PortraitHeader", PortraitHeader, 64f, manager);
        manager.landscapeHeader = Header(screen.RectTransform, "LandscapeHeader", LandscapeHeader, 52f, manager);
        manager.EmptyLabel = EmptyNotice(screen.RectTransform);
        // Hides the panel alone and not the holder, so the manager's object remains active while
        // the screen is closed.
        screen.SceneObject.SetActive(false);

        hub.wishListManager = manager;
        // The button is optional: if the hub has none, or its object has no Button, the screen is
        // still built and assigned but gets no opening listener. Call Build once per hub, since
        // each call adds another listener.
        var favourite = hub.favoriteButton != null ? hub.favoriteButton.GetComponent<Button>() : null;
        if (favourite != null) favourite.OnClick.AddListener(hub.OpenWishList);
        return manager;
    }

    static SceneObject Header(RectTransform screen, string name, float height, float font, WishListManager manager)
    {
        var bar = UIFactory.Create<Image>(name, screen);
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, height));
        bar.Color = MainCanvas.Brand;
        var title = Ui.Label(bar.Transform, "Title", English("wish list"), font, Color.white, TextAnchor.MiddleLeft);
        title.Font = FontFace.Bold;
        title.RectTransform.Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        // Insets the title by 60 on the left and 200 on the right. The right inset clears the
        // close button, which is centred 90 from the edge and 0.6 of the bar high: at 220 it is
        // 132 wide and reaches 156 units in.
        title.RectTransform.OffsetMin = new Vector2(60, 0);
        title.RectTransform.OffsetMax = new Vector2(-200, 0);
        Followers.Mirror(title.RectTransform);
        Followers.Keyed(title, "wish list");

        var close = UIFactory.Create(name + "Close", bar.Transform)
            .Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-90, 0), new Vector2(height * 0.6f, height * 0.6f));
        var icon = close.SceneObject.AddComponent<Image>();
        icon.Sprite = Sprite.Create(CardIcons.Cross("WishListClose" + name, Color.white));
        var button = close.SceneObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        button.OnClick.AddListener(manager.Close);
        Followers.Mirror(close);
        return bar.SceneObject;
    }

    static SceneObject EmptyNotice(RectTransform screen)
    {
        // The three parts are stacked from the top of the 520 high box: star 0 to 180, title 210
        // to 300, text 320 to 500.
        var notice = UIFactory.Create("EmptyLabel", screen)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(860, 520));
        var star = UIFactory.Create<Image>("Star", notice);
        star.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(180, 180));
        star.Sprite = Sprite.Create(CardIcons.Star("WishListEmptyStar", MainCanvas.Brand, filled: false));
        star.RaycastTarget = false;
        var title = Ui.Label(notice, "Title", English("wish list empty title"), 56, MainCanvas.Ink, TextAnchor.MiddleCenter);
        title.Font = FontFace.Bold;
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(0, 90));
        Followers.Keyed(title, "wish list empty title", centred: true);
        var text = Ui.Label(notice, "Notice", English("wish list empty"), 40, UnitCardContent.Muted, TextAnchor.UpperCenter);
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(0, 180));
        Followers.Keyed(text, "wish list empty", centred: true);
        return notice.SceneObject;
    }

    static T Controller<T>(RectTransform wrapper, float header, RowLayout row) where T : UITableListOrientationController, new()
    {
        var rt = UIFactory.Create(typeof(T).Name, wrapper);
        rt.Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        rt.OffsetMin = Vector2.zero;
        // Lowers the top edge by the header's height, so the rows are clipped below the bar.
        rt.OffsetMax = new Vector2(0, -header);
        var touch = rt.SceneObject.AddComponent<Image>();
        touch.Color = new Color(1f, 1f, 1f, 0f);                 // takes the drags of the list
        rt.SceneObject.AddComponent<RectMask>();
        var content = UIFactory.Create("Content", rt);
        var list = rt.SceneObject.AddComponent<RecyclingListView>();
        list.Content = content;
        var controller = rt.SceneObject.AddComponent<T>();
        controller.scroller = list;
        controller.cellSize = row.Height;
        // The template is a child of the list's area, beside Content and not inside it, so it is
        // not one of the content's children.
        controller.cellViewPrefab = RowTemplate(rt, row);
        // Both orientations start hidden, and this class switches neither on; that is left to the
        // code using the controllers.
        rt.SceneObject.SetActive(false);
        return controller;
    }

    static UITableListCellView RowTemplate(RectTransform parent, RowLayout l)
    {
        var row = UIFactory.Create("RowTemplate" + l.Name, parent)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, l.Height));
        var cell = row.SceneObject.AddComponent<UITableListCellView>();
        cell.priceColorAvailable = UnitCardContent.PriceAvailable;
        cell.priceColorUnavailable = UnitCardContent.PriceUnavailable;

        var background = UIFactory.Create<Image>("Background", row);
        background.RectTransform.Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        background.RectTransform.OffsetMin = new Vector2(24, 10);
        background.RectTransform.OffsetMax = new Vector2(-24, -10);
        background.Color = Color.white;
        // Not a pointer target, so the background does not cover the transparent image that takes
        // the list's drags.
        background.RaycastTarget = false;

        cell.aptNameText = Label(row, "AptName", l.NameFont, MainCanvas.Ink, new Vector2(60, -30), new Vector2(560, l.NameFont * 1.4f), bold: true);
        // Puts the price under the name box, whose height is 1.4 times its font. Portrait gives
        // -30 - 72.8 = -102.8; landscape gives -40 - 67.2 = -107.2, a gap of 10 below the name.
        float priceY = l.Name == "Portrait" ? -30 - l.NameFont * 1.4f : -40 - l.NameFont * 1.4f;
        cell.priceText = Label(row, "Price", l.PriceFont, UnitCardContent.PriceAvailable, new Vector2(60, priceY), new Vector2(600, l.PriceFont * 1.4f), bold: true);

        var gift = UIFactory.Create<Image>("Concession", row);
        // Occupies 190 to 250 units from the right edge, leaving 40 free beside the star, which
        // occupies 50 to 150.
        gift.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-190, -34), new Vector2(60, 60));
        gift.Sprite = Sprite.Create(CardIcons.Gift("WishListGift" + l.Name, MainCanvas.Brand, UnitCardContent.Gold));
        gift.RaycastTarget = false;
        Followers.Mirror(gift.RectTransform);
        cell.concessionObject = gift.SceneObject;

        var star = UIFactory.Create("Star", row)
            .Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100, 0), new Vector2(100, 100));
        // Fully transparent, it gives the star a 100 by 100 touch area. Both looks below turn
        // their raycast off, so the area is the same whichever one is visible.
        star.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        star.SceneObject.AddComponent<WishListRowStar>();
        Followers.Mirror(star);
        // The order matters: index 0 is the outline and index 1 the filled star, which starts
        // hidden.
        cell.favImages = new[]
        {
            Look(star, "NotFavorite", CardIcons.Star("WishListStar" + l.Name, MainCanvas.Brand, filled: false)),
            Look(star, "Favorite", CardIcons.Star("WishListStarFilled" + l.Name, UnitCardContent.Gold, filled: true)),
        };
        cell.favImages[1].SetActive(false);

        TextGraphic Fact(string name, int index, bool rich = false)
        {
            int column = index % 3, line = index / 3;
            var at = new Vector2(l.FactsLeft + column * l.Column, l.FactsTop - line * l.Line);
            return Label(row, name, l.FactFont, UnitCardContent.Muted, at, new Vector2(l.Column - 16, l.Line), rich: rich);
        }
        cell._floor = Fact("Floor", 0);
        cell._bedrooms = Fact("Rooms", 1);
        cell._aptSize = Fact("AptSize", 2, rich: true);
        cell._balconySize = Fact("BalconySize", 3, rich: true);
        cell._explosure = Fact("Explosure", 4);
        cell._bathrooms = Fact("Bathrooms", 5);
        row.SceneObject.SetActive(false);
        return cell;
    }

    static SceneObject Look(RectTransform star, string name, Texture texture)
    {
        var look = UIFactory.Create<Image>(name, star);
        look.RectTransform.Stretch();
        look.Sprite = Sprite.Create(texture);
        look.RaycastTarget = false;
        return look.SceneObject;
    }

    static TextGraphic Label(RectTransform row, string name, float size, Color color, Vector2 at, Vector2 box, bool bold = false, bool rich = false)
    {
        TextGraphic text;
        // The two text classes turn wrapping off through different properties, so each is set up
        // on its own type before the shared settings follow. Either way a long value stays on one
        // line and may run past its box.
        if (rich)
        {
            var r = UIFactory.Create<RichText>(name, row);
            r.Alignment = RichTextAlignment.Left;
            r.EnableWordWrapping = false;
            text = r;
        }
        else
        {
            var t = UIFactory.Create<Text>(name, row);
            t.Alignment = TextAnchor.MiddleLeft;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text = t;
        }
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        if (bold) text.Font = FontFace.Bold;
        // Anchor and pivot are all the top-left corner, so the position is the box's own top-left
        // corner and y must be negative to lie inside the row.
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), at, box);
        Followers.Mirror(text.RectTransform);
        return Followers.Aligned(text);
    }
}
