/*
 * Builds the unit card twice, from a portrait and a landscape Layout, and joins both to a
 * UnitCardWrap that is stored on the hub. BuildCard makes the sheet, its resting markers and its
 * size animation, then fills it through BuildHeader, BuildSmallSection and BuildBigSection,
 * storing the pieces in UnitCardMobile's fields and binding its click handlers. Positions are
 * computed for left-to-right reading; the Followers helpers Mirror, Aligned and Keyed are then
 * applied to what must follow the language. Pieces that depend on the apartment are mostly built
 * hidden.
 */
using Showroom.Browsing.Card;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the unit card in both orientations, each card on its own canvas object under the card
/// holder: in portrait a sheet across the bottom of the screen, in landscape a panel over the right
/// 40 %. The header (title, model line, price, offer mark, badge, star and close cross) shows in
/// both sizes; the small card adds the more button, the big card the property rows, the offer, the
/// enter and floor-plan buttons and the less button. The more and less animations change the
/// card's height in 0.2 s; the open and closed markers sit where the card rests in and out of view.
/// In Hebrew the card's content is mirrored: its labels translate and align right, and the header,
/// the rows and the offer change sides (the landscape card stays over the right of the screen).
/// </summary>
public static class UnitCardContent
{
    /// <summary>Sizes of one card, in canvas units.</summary>
    public sealed record Layout(
        string Name, Vector2 AnchorMin, Vector2 AnchorMax, float WidthDelta, Vector2 Open, Vector2 Closed,
        float Small, float Big, float Pad, float Header, float Title, float Price, float Body, float Row, float Offer,
        float Enter, float FloorButton, float Less);

    /// <summary>
    /// The big height must hold the whole stack. Here header 300, rows with gaps 320, offer 134,
    /// enter 138 and floor plan 104 come to 996; the less button with its margin takes 112.8, so
    /// 1108.8 of 1150 is used. The small height holds header and more button, 412.8 of 420. Closed
    /// lies at -1200, so even a big card is out of view.
    /// </summary>
    public static readonly Layout PortraitLayout = new(
        "Portrait", new Vector2(0, 0), new Vector2(1, 0), 0f, new Vector2(0, 0), new Vector2(0, -1200),
        Small: 420f, Big: 1150f, Pad: 48f, Header: 300f, Title: 64f, Price: 58f, Body: 40f, Row: 96f, Offer: 110f,
        Enter: 120f, FloorButton: 104f, Less: 84f);

    /// <summary>
    /// The same sum gives 1018 of 1040 here, so only 22 is spare: enlarging a row or button soon
    /// calls for a larger Big. The width delta of -32 leaves 16 on either side, and the closed card
    /// waits to the right instead of below.
    /// </summary>
    public static readonly Layout LandscapeLayout = new(
        "Landscape", new Vector2(0.6f, 0), new Vector2(1, 0), -32f, new Vector2(0, 16), new Vector2(820, 16),
        Small: 420f, Big: 1040f, Pad: 40f, Header: 280f, Title: 56f, Price: 50f, Body: 36f, Row: 86f, Offer: 100f,
        Enter: 110f, FloorButton: 96f, Less: 76f);

    public const float LongClickSeconds = 0.8f;

    public static readonly Color PriceAvailable = MainCanvas.Brand;
    /// <summary>
    /// Both price colours are handed to the card, which can then switch between them.
    /// </summary>
    public static readonly Color PriceUnavailable = new(0.55f, 0.55f, 0.58f, 1f);
    public static readonly Color Muted = new(0.45f, 0.45f, 0.48f, 1f);
    public static readonly Color Gold = new(0.95f, 0.71f, 0.18f, 1f);
    /// <summary>
    /// The soft background shared by the badges, the offer and the secondary buttons.
    /// </summary>
    public static readonly Color Tint = new(0.93f, 0.89f, 0.89f, 1f);
    public static readonly Color Handle = new(0.80f, 0.78f, 0.77f, 1f);

    /// <summary>The texts under keys, in the order the card shows them (English given for the build).</summary>
    public static readonly (string key, string english)[] Keys =
    {
        ("tour badge", "3D tour"), ("plan badge", "2D plan"), ("more details", "More details"), ("less details", "Less details"),
        ("enter apartment", "Enter the apartment"), ("floor plan", "Floor plan"), ("back to building", "Back to building"),
        ("terrace", "Terrace"), ("lobby line", "Lobby, gym and spa for the residents"), ("roof line", "Lounge, cabanas and a view over the park"),
    };

    /// <summary>Builds both cards into the canvas under construction and joins the holder to the hub.</summary>
    public static UnitCardWrap Build(Transform canvasRoot, CanvasManagerMobile hub)
    {
        // A new child starts last, on top of its siblings. Taking Freespace's index puts the cards
        // directly beneath it; without a Freespace they stay on top.
        var cards = UIFactory.Create("UnitCards", canvasRoot);
        cards.Stretch();
        // over the site buttons, under the shade of the side bar and what is drawn above it
        if (hub.Freespace != null) cards.SetSiblingIndex(hub.Freespace.Transform.GetSiblingIndex());
        var holder = UIFactory.Create("UnitCardWrap", cards);
        holder.Stretch();
        var wrap = holder.SceneObject.AddComponent<UnitCardWrap>();
        // Both cards are built in full, whatever the present orientation, so a turn of the screen
        // needs no rebuild.
        wrap.unitCardMobilePortrait = BuildCard(holder, PortraitLayout, UnitCardMobile.TypeUnitCard.Portrait);
        wrap.unitCardMobileLandscape = BuildCard(holder, LandscapeLayout, UnitCardMobile.TypeUnitCard.Landscape);
        // The portrait card starts as the current one, which is why the landscape canvas is
        // switched off below; the two settings must agree.
        wrap.unitCardMobileCurrent = wrap.unitCardMobilePortrait;
        // BuildCard puts the card directly under its canvas object, so the parent is that canvas.
        // A level added between them would make the wrap switch the wrong object.
        wrap.unitCardCanvasPortrait = wrap.unitCardMobilePortrait.Transform.Parent.SceneObject;
        wrap.unitCardCanvasLandscape = wrap.unitCardMobileLandscape.Transform.Parent.SceneObject;
        wrap.unitCardCanvasLandscape.SetActive(false);
        hub.unitCardWrap = wrap;
        return wrap;
    }

    /// <summary>
    /// An unknown key does not throw: Array.Find then returns an empty pair and the text is null.
    /// Add a key to Keys before using it in a label.
    /// </summary>
    static string English(string key) => Array.Find(Keys, k => k.key == key).english;

    /// <summary>
    /// Builds one card from a layout. The component is added first, because the sections below
    /// store their pieces in it and bind its methods.
    /// </summary>
    static UnitCardMobile BuildCard(Transform holder, Layout l, UnitCardMobile.TypeUnitCard type)
    {
        var canvas = UIFactory.Create("UnitCardCanvas" + l.Name, holder);
        canvas.Stretch();
        var cardRoot = UIFactory.Create("UnitCard" + l.Name, canvas);
        cardRoot.Stretch();
        var card = cardRoot.SceneObject.AddComponent<UnitCardMobile>();
        card.typeUnitCard = type;
        card.priceColorAvailable = PriceAvailable;
        card.priceColorUnavailable = PriceUnavailable;
        card.longClickTime = LongClickSeconds;

        // The markers share the sheet's anchors, pivot and small size, so their positions can be
        // applied to the sheet directly.
        card.CardOpenRect = Marker(cardRoot, "CardOpenRect", l, l.Open);
        card.CardCloseRect = Marker(cardRoot, "CardCloseRect", l, l.Closed);

        // Starts at the closed position and the small height. With the pivot at the bottom edge, a
        // change of height moves only the top edge.
        var sheet = UIFactory.Create("CardObject", cardRoot)
            .Place(l.AnchorMin, l.AnchorMax, new Vector2(0.5f, 0f), l.Closed, new Vector2(l.WidthDelta, l.Small));
        sheet.SceneObject.AddComponent<Image>().Color = MainCanvas.Paper;
        // Cuts off what sticks out while the height is between small and big.
        sheet.SceneObject.AddComponent<RectMask>();
        card.CardObject = sheet;
        card._moreDetAnim = SizeAnimation(sheet, l);

        var content = UIFactory.Create("Content", sheet);
        // Follows the sheet's size, so the header, hung from the top, rides up as the card grows.
        content.Stretch();
        card._content = content;

        BuildHeader(card, content, l);
        // Index 0 is the small section and 1 the big one; the order is part of the contract with
        // the card. The big one is hidden to match the sheet's small starting height.
        card._moreInfoSection = new[] { BuildSmallSection(card, content, l), BuildBigSection(card, content, l) };
        card._moreInfoSection[1].SetActive(false);
        return card;
    }

    static RectTransform Marker(Transform parent, string name, Layout l, Vector2 at)
    {
        // Carries no graphic: it only marks a place.
        var marker = UIFactory.Create(name, parent).Place(l.AnchorMin, l.AnchorMax, new Vector2(0.5f, 0f), at, new Vector2(l.WidthDelta, l.Small));
        return marker;
    }

    /// <summary>"Open" grows the card from its small to its big height, "Close" shrinks it back, each in 0.2 s.</summary>
    static AnimationPlayer SizeAnimation(RectTransform sheet, Layout l)
    {
        var player = sheet.SceneObject.AddComponent<AnimationPlayer>();
        // The animated property is the whole size delta, so the width must be repeated in both
        // keys; a zero here would alter the card's width as it grows.
        var small = new Vector3(l.WidthDelta, l.Small, 0f);
        var big = new Vector3(l.WidthDelta, l.Big, 0f);
        // The length is taken from the card's own constant, so the clips and the card's timing
        // stay equal.
        float length = UnitCardMobile.SizeAnimationSeconds;
        player.AddState("Open", new AnimationClip { Name = "Open", Length = length }
            .Add("", AnimatedProperty.SizeDelta, EaseType.OutQuad, new AnimationKey(0f, small), new AnimationKey(length, big)));
        // The exact reverse of "Open": an edit to one clip's sizes belongs in the other too.
        player.AddState("Close", new AnimationClip { Name = "Close", Length = length }
            .Add("", AnimatedProperty.SizeDelta, EaseType.OutQuad, new AnimationKey(0f, big), new AnimationKey(length, small)));
        player.DefaultState = null;   // the card starts small, as built
        return player;
    }

    // ---- the header: in both sizes ----

    static void BuildHeader(UnitCardMobile card, RectTransform content, Layout l)
    {
        // The grip depends on the layout's name, so renaming the portrait layout would silently
        // drop it.
        if (l.Name == "Portrait")
        {
            var grip = UIFactory.Create<Image>("Grip", content);
            grip.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(120, 10));
            grip.Color = Handle;
            // Decorations do not take taps, so that these reach whatever lies beneath them.
            grip.RaycastTarget = false;
        }

        // y counts downwards from the card's top as a negative number, and each label starts where
        // the one above ends. In portrait the title starts at -40, the model line at -123.2 and
        // the price at -181.2, ending at -259.5, above the header line at -296.
        float y = -l.Pad + 8f;
        // The right margin of 300 keeps the title clear of the star and the cross; the price needs
        // only 110.
        card.CardTitleText = TopLabel(content, "CardTitleText", "", l.Title, MainCanvas.Ink, l.Pad, y, l.Title * 1.3f, right: 300f, bold: true);
        y -= l.Title * 1.3f;
        card.Model = TopLabel(content, "Model", "", l.Body * 0.9f, Muted, l.Pad, y, l.Body * 1.3f, right: 300f);
        y -= l.Body * 1.3f + 6f;
        card.PriceText = TopLabel(content, "PriceText", "", l.Price, PriceAvailable, l.Pad, y, l.Price * 1.35f, right: 110f, bold: true);
        float priceTop = y;

        // The lobby and roof lines are laid over the price row, so they take its place and should
        // not show together with it. Both are built hidden.
        card._propsLobby = AmenityPanel(content, "PropsLobby", "lobby line", l, priceTop);
        card._propsRoof = AmenityPanel(content, "PropsRoof", "roof line", l, priceTop);

        // the right-hand column: close cross, star, badge, offer mark
        var close = IconButton(content, "CloseButton", CardIcons.Cross("UnitCardClose" + l.Name, MainCanvas.Ink), new Vector2(-l.Pad + 16f - 44f, -l.Pad + 16f - 44f), 88f);
        close.OnClick.AddListener(card.CloseUnitCard);

        var star = Mirror(UIFactory.Create("FavoritesObject", content)
            .Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-l.Pad - 150f, -l.Pad + 16f - 44f), new Vector2(104, 104)));
        // A fully transparent image that serves as the tap area, since both star pictures ignore
        // taps.
        star.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        star.SceneObject.AddComponent<FavoriteStar>().card = card;
        card.FavoritesObject = star.SceneObject;
        // Index 0 is the plain star and 1 the filled one, which starts hidden; swapping them would
        // invert what the user sees.
        card._favImages = new[]
        {
            StarLook(star, "NotFavorite", CardIcons.Star("UnitCardStar" + l.Name, MainCanvas.Brand, filled: false)),
            StarLook(star, "Favorite", CardIcons.Star("UnitCardStarFilled" + l.Name, Gold, filled: true)),
        };
        card._favImages[1].SetActive(false);

        float badgeY = -l.Pad - 104f;
        // Both badges occupy the same spot, so one must be hidden when the other shows; the plan
        // badge is the one visible at first.
        card.TourLabel = Badge(content, "TourLabel", "tour badge", l, badgeY);
        card.PlanLabel = Badge(content, "PlanLabel", "plan badge", l, badgeY);
        card.TourLabel.SetActive(false);

        var gift = UIFactory.Create<Image>("GiftImage", content);
        // The badge covers 220 from the pad inwards and the mark's edge is at 250, so a gap of 30
        // stays between them.
        Mirror(gift.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-l.Pad - 250f, badgeY + 4f), new Vector2(64, 64)));
        gift.Sprite = Sprite.Create(CardIcons.Gift("UnitCardGift" + l.Name, MainCanvas.Brand, Gold));
        gift.RaycastTarget = false;
        card.GiftImage = gift.SceneObject;
        card.GiftImage.SetActive(false);

        var line = UIFactory.Create<Image>("HeaderLine", content);
        // Lies 4 above the end of the header, where the big section begins.
        line.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -l.Header + 4f), new Vector2(-2 * l.Pad, 3));
        line.Color = SideBarContent.Line;
        line.RaycastTarget = false;
    }

    /// <summary>
    /// Makes one look of the star, filling the tap area, and returns its object so that it can be
    /// switched on and off.
    /// </summary>
    static SceneObject StarLook(RectTransform star, string name, Texture texture)
    {
        var look = UIFactory.Create<Image>(name, star);
        look.RectTransform.Stretch();
        look.Sprite = Sprite.Create(texture);
        look.RaycastTarget = false;
        return look.SceneObject;
    }

    static SceneObject Badge(RectTransform content, string name, string key, Layout l, float y)
    {
        var badge = UIFactory.Create<Image>(name, content);
        Mirror(badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-l.Pad, y), new Vector2(220, 72)));
        badge.Color = Tint;
        badge.RaycastTarget = false;
        // The English text is the starting value; keying the label ties it to its translation. It
        // is centred because a badge has no reading side.
        var text = Keyed(Ui.Label(badge.Transform, "Text", English(key), l.Body * 0.8f, MainCanvas.Brand, TextAnchor.MiddleCenter), key, centred: true);
        text.RectTransform.Stretch();
        text.Font = FontFace.Bold;
        return badge.SceneObject;
    }

    /// <summary>
    /// Makes a single keyed line of the price row's height, hung at the given top. It returns
    /// hidden, so the card has to switch it on.
    /// </summary>
    static SceneObject AmenityPanel(RectTransform content, string name, string key, Layout l, float top)
    {
        var panel = Mirror(UIFactory.Create(name, content)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(l.Pad, top), new Vector2(-2 * l.Pad - 110f, l.Price * 1.35f)));
        var text = Keyed(Ui.Label(panel, "Text", English(key), l.Body, MainCanvas.Ink, TextAnchor.MiddleLeft), key);
        text.RectTransform.Stretch();
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    // ---- the small card: the more button ----

    static SceneObject BuildSmallSection(UnitCardMobile card, RectTransform content, Layout l)
    {
        // Stands on the card's bottom edge, 0.6 of the pad above it, and so moves with the sheet's
        // bottom rather than with the header.
        var section = UIFactory.Create("SmallSection", content)
            .Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, l.Pad * 0.6f), new Vector2(-2 * l.Pad, l.Less));
        var more = WideButton(section, "MoreButton", "more details", Tint, MainCanvas.Brand, l, 0f, l.Less, CardIcons.Chevron("UnitCardMore" + l.Name, MainCanvas.Brand, up: true));
        // Replaces the placement made by WideButton: the section already has the right size and
        // margins, so the y and height passed above have no lasting effect.
        more.RectTransform.Stretch();
        more.OnClick.AddListener(card.MoreInfoClicked);
        return section.SceneObject;
    }

    // ---- the big card: rows, offer, buttons ----

    static SceneObject BuildBigSection(UnitCardMobile card, RectTransform content, Layout l)
    {
        var section = UIFactory.Create("BigSection", content);
        section.Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        section.OffsetMin = Vector2.zero;
        // Leaves the header's height free at the top, so y = 0 in this section is the header's
        // lower end.
        section.OffsetMax = new Vector2(0, -l.Header);

        card._unitCardProps = BuildRows(section, l);
        // Below the rows: 12 above them, three rows and a gap of 20, which gives -320 in portrait
        // and -290 in landscape. A fourth line of rows needs the 3 changed both here and in
        // BuildRows.
        float y = -12f - 3 * l.Row - 20f;

        var offer = UIFactory.Create<Image>("Ofers", section);
        offer.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * l.Pad, l.Offer));
        offer.Color = Tint;
        offer.RaycastTarget = false;
        var offerMark = UIFactory.Create<Image>("OfferMark", offer.Transform);
        Mirror(offerMark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64)));
        offerMark.Sprite = Sprite.Create(CardIcons.Gift("UnitCardOfferMark" + l.Name, MainCanvas.Brand, Gold));
        offerMark.RaycastTarget = false;
        var offerText = Ui.Label(offer.Transform, "TextOfer", "", l.Body * 0.95f, MainCanvas.Ink, TextAnchor.MiddleLeft);
        offerText.RectTransform.Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        // The gift mark ends at 20 + 64 = 84, so the text starts 20 after it.
        offerText.RectTransform.OffsetMin = new Vector2(104, 0);
        offerText.RectTransform.OffsetMax = new Vector2(-20, 0);
        offerText.Direction = TextDirection.Auto;     // the server's offer titles come in reading order
        offerText.Font = FontFace.Bold;
        Mirror(offerText.RectTransform);
        Aligned(offerText);
        card.Ofers = offer.SceneObject;
        card.TextOfer = offerText;
        // A hidden offer keeps its room: the positions below are fixed at build time, so the
        // buttons do not move up.
        card.Ofers.SetActive(false);
        y -= l.Offer + 24f;

        var enter = WideButton(section, "AptPlan", "enter apartment", MainCanvas.Brand, Color.white, l, y, l.Enter, null);
        enter.OnClick.AddListener(card.clickedEnterUnit);
        card.AptPlan = enter;
        y -= l.Enter + 18f;

        var floorPlan = WideButton(section, "FloorPlan", "floor plan", Tint, MainCanvas.Brand, l, y, l.FloorButton, null);
        floorPlan.OnClick.AddListener(card.clickedFloorPlan);
        card.FloorPlan = floorPlan.SceneObject;
        // Shares place and click handler with the floor-plan button, so the same tap spot leads to
        // the plan and back. Only one of the two may be visible; this one starts hidden.
        var back = WideButton(section, "BackFloorPlan", "back to building", Tint, MainCanvas.Brand, l, y, l.FloorButton, null);
        back.OnClick.AddListener(card.clickedFloorPlan);
        card.BackFloorPlan = back.SceneObject;
        card.BackFloorPlan.SetActive(false);

        // Has the same placement as the small section, so the less button appears where the more
        // button was, at the bottom of the card.
        var lessHolder = UIFactory.Create("LessHolder", section)
            .Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, l.Pad * 0.6f), new Vector2(-2 * l.Pad, l.Less));
        var less = WideButton(lessHolder, "LessButton", "less details", new Color(1f, 1f, 1f, 0f), MainCanvas.Brand, l, 0f, l.Less, CardIcons.Chevron("UnitCardLess" + l.Name, MainCanvas.Brand, up: false));
        less.RectTransform.Stretch();
        less.OnClick.AddListener(card.LessInfoClicked);
        return section.SceneObject;
    }

    /// <summary>The rows in two columns: floor and bedrooms, bathrooms and size, facing and terrace; the balcony row is built hidden.</summary>
    static UnitCardProps BuildRows(RectTransform section, Layout l)
    {
        // Three rows high; the local function below fills it and returns each row's object, for
        // hiding, together with its text, for the values.
        var panel = UIFactory.Create("UnitCardProps", section);
        panel.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12f), new Vector2(-2 * l.Pad, 3 * l.Row));
        var props = panel.SceneObject.AddComponent<UnitCardProps>();
        (SceneObject row, TextGraphic text) Row(string name, int index, bool rich = false)
        {
            int column = index % 2, line = index / 2;
            var row = Mirror(UIFactory.Create(name, panel)
                .Place(new Vector2(column * 0.5f, 1), new Vector2(column * 0.5f + 0.5f, 1), new Vector2(0, 1), new Vector2(0, -line * l.Row), new Vector2(0, l.Row)));
            var dot = UIFactory.Create<Image>("Dot", row);
            Mirror(dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(18, 18)));
            dot.Sprite = Sprite.Create(MenuIcons.Disc("UnitCardRowDot", MainCanvas.Brand, 32));
            dot.RaycastTarget = false;
            TextGraphic text;
            // Only the size row asks for rich text. Both kinds are kept on one line, so a long
            // value runs on instead of wrapping into the next row.
            if (rich)
            {
                var r = UIFactory.Create<RichText>("Text", row);
                r.Alignment = RichTextAlignment.Left;
                r.EnableWordWrapping = false;
                text = r;
            }
            else
            {
                var t = UIFactory.Create<Text>("Text", row);
                t.Alignment = TextAnchor.MiddleLeft;
                t.HorizontalOverflow = HorizontalWrapMode.Overflow;
                text = t;
            }
            text.FontSize = l.Body;
            text.Color = MainCanvas.Ink;
            text.RectTransform.Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            // Clears the dot, which ends at 22.
            text.RectTransform.OffsetMin = new Vector2(40, 0);
            text.RectTransform.OffsetMax = new Vector2(-8, 0);
            Mirror(text.RectTransform);
            // Terrace is left out because it is keyed further down; the other texts hold values
            // without a key and need their alignment set here.
            if (name != "Terrace") Aligned(text);
            return (row.SceneObject, text);
        }
        (props.Floor, props._floor) = Row("Floor", 0);
        (props.Bedrooms, props._bedrooms) = Row("Bedrooms", 1);
        (props.Bathrooms, props._bathrooms) = Row("Bathrooms", 2);
        (props.AptSize, props._aptSize) = Row("AptSize", 3, rich: true);
        (props.Explosure, props._explosure) = Row("Explosure", 4);
        TextGraphic terraceText;
        (props.Terrace, terraceText) = Row("Terrace", 5);
        terraceText.Text = English("terrace");
        Keyed(terraceText, "terrace");
        // Terrace and balcony size share cell 5, so at most one may be shown. Both start hidden.
        props.Terrace.SetActive(false);
        (props.BalconySize, props._balconySize) = Row("BalconySize", 5);
        props.BalconySize.SetActive(false);
        return props;
    }

    // ---- pieces ----

    static TextGraphic TopLabel(RectTransform parent, string name, string text, float size, Color color, float left, float y, float height, float right, bool bold = false)
    {
        var label = Ui.Label(parent, name, text, size, color, TextAnchor.MiddleLeft);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Hung from the top left; the width is the parent's less both margins, so left and right
        // are plain distances from the edges.
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(left, y), new Vector2(-left - right, height));
        if (bold) label.Font = FontFace.Bold;
        label.RaycastTarget = false;
        Mirror(label.RectTransform);
        // Returns the label as TextGraphic, the type of the card's fields, with its alignment
        // already following the language.
        return Aligned(label);
    }

    static Button IconButton(RectTransform parent, string name, Texture icon, Vector2 position, float size)
    {
        // Anchored to the top right corner with a centred pivot, so position is the icon's centre
        // and negative values lead into the card. Mirror then lets it change corners.
        var rt = Mirror(UIFactory.Create(name, parent).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), position, new Vector2(size, size)));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(icon);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Makes a labelled button across the section, less the pad on both sides, with its top at y. A
    /// null icon gives a plain button; the key must be listed in Keys.
    /// </summary>
    static Button WideButton(RectTransform parent, string name, string key, Color background, Color textColor, Layout l, float y, float height, Texture icon)
    {
        var button = Ui.Button(parent, name, English(key), background, textColor);
        button.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * l.Pad, height));
        var label = button.GetComponentInChildren<Text>();
        label.FontSize = l.Body;
        label.Font = FontFace.Bold;
        Keyed(label, key, centred: true);
        if (icon != null)
        {
            var mark = UIFactory.Create<Image>("Icon", button.RectTransform);
            // Sits 24 in from the right end and mirrors with the language, while the label stays
            // centred.
            Mirror(mark.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(56, 56)));
            mark.Sprite = Sprite.Create(icon);
            mark.RaycastTarget = false;
        }
        return button;
    }

    /// <summary>
    /// Thin wrappers that hand the element back, so a call can be wrapped round the expression that
    /// creates it. Keyed is for fixed texts with a translation, Aligned for labels whose text is
    /// set at run time.
    /// </summary>
    static T Keyed<T>(T label, string key, bool centred = false) where T : TextGraphic => Followers.Keyed(label, key, centred);

    static T Aligned<T>(T label) where T : TextGraphic => Followers.Aligned(label);

    /// <summary>
    /// Callers finish the left-to-right placement, offsets included, before passing the rectangle
    /// in; keep that order for new pieces.
    /// </summary>
    static RectTransform Mirror(RectTransform rt) => Followers.Mirror(rt);
}
