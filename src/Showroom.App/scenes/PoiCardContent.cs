/*
 * Builds the scene objects of both cards in code and hands every part the card components drive to
 * their public fields. Build creates the shared wrap first, because each card's navigate button is
 * bound to it, then the pictures, then the portrait and landscape cards. Each card is placed,
 * given a mover with an open and a closed marker, and then filled from the small helpers at the
 * end of the class. Nothing is kept in static state between calls, so the returned wrap is the one
 * handle on the result, and each call adds another full set to the canvas.
 */
using Showroom.Platform;
using Showroom.Surroundings.Poi;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The two point-of-interest cards on the card canvas: the portrait card at the bottom (a header
/// with name, address, navigate and the body toggle over a body that collapses to the travel times
/// and expands to picture, description, phone and web site), the landscape card on the right with
/// two tabs, and the picture table: one drawn picture per packaged picture key and "default".
/// </summary>
public static class PoiCardContent
{
    /// <summary>
    /// The portrait body and header stand upward from the card's bottom edge, so this drop has to
    /// exceed the body's height plus the 250 of the header, or the header's top stays in view when
    /// the card is closed.
    /// </summary>
    public const float PortraitClosedY = -1700f;
    public const float LandscapeWidth = 820f;
    /// <summary>
    /// Measured at the card's right edge, since its pivot is there. At 900 the left edge lies at
    /// 900 - 820 = 80 units beyond the canvas, so widening the card by more than 80 needs a larger
    /// value here.
    /// </summary>
    public const float LandscapeClosedX = 900f;

    /// <summary>Picture keys of the packaged points that have a picture of their own, with the colour of their view.</summary>
    public static readonly (string Key, Color Colour)[] Pictures =
    {
        ("cafe-lighthouse", new Color(0.78f, 0.42f, 0.16f, 1f)),
        ("clinic", new Color(0.80f, 0.20f, 0.26f, 1f)),
        ("museum", new Color(0.47f, 0.30f, 0.68f, 1f)),
        ("station", new Color(0.12f, 0.44f, 0.78f, 1f)),
        ("theatre", new Color(0.55f, 0.36f, 0.62f, 1f)),
        (PoiCardWrap.DefaultPicture, new Color(0.51f, 0.35f, 0.38f, 1f)),
    };

    static readonly Color Grey = new(0.42f, 0.42f, 0.45f, 1f);

    public static PoiCardWrap Build(Transform canvasRoot)
    {
        var wrap = canvasRoot.SceneObject.AddComponent<PoiCardWrap>();
        // The entry's position in the table is passed to the drawing call as well, so reordering
        // the table changes the arguments a picture is drawn with, not just the order of the list.
        for (int i = 0; i < Pictures.Length; i++)
            wrap.pictures.Add(new PicturePoi(Pictures[i].Key, PoiIcons.Picture(Pictures[i].Key, Pictures[i].Colour, i)));
        wrap._cardPortrail = BuildPortrait(canvasRoot, wrap);
        wrap._cardLandscape = BuildLandscape(canvasRoot, wrap);
        // Both cards are switched off only after they are fully wired. They also stand at their
        // closed position, so showing one takes both activating it and moving it.
        wrap._cardPortrail.SceneObject.SetActive(false);
        wrap._cardLandscape.SceneObject.SetActive(false);
        return wrap;
    }

    /// <summary>
    /// Call this only after the card has been placed: the markers copy its anchors and pivot, and
    /// the card is then moved from its placed position to the closed one.
    /// </summary>
    static LerpRectInOut Mover(RectTransform card, Transform canvasRoot, Vector2 open, Vector2 closed)
    {
        var mover = card.SceneObject.AddComponent<LerpRectInOut>();
        mover.BarRectFrame = card;
        // The markers are children of the canvas and not of the card, so they stay put while the
        // card moves between them.
        mover.BarOpenTrandform = Marker(canvasRoot, card.Name + "Open", card, open);
        mover.BarClosedTrandform = Marker(canvasRoot, card.Name + "Closed", card, closed);
        card.AnchoredPosition = closed;
        return mover;
    }

    static RectTransform Marker(Transform canvasRoot, string name, RectTransform like, Vector2 position)
    {
        var m = UIFactory.Create(name, canvasRoot);
        // With the same anchors and pivot, a marker's anchored position means the same spot as the
        // card's. The size is not copied; a marker has a zero size delta.
        m.Set(like.AnchorMin, like.AnchorMax, like.Pivot, position, Vector2.zero);
        return m;
    }

    // ---- portrait ----

    static PoiCardPortrail BuildPortrait(Transform canvasRoot, PoiCardWrap wrap)
    {
        // The card root has no height of its own. It is a full-width line at the canvas bottom
        // that carries the body, so moving it moves everything.
        var card = UIFactory.Create("PoiCardPortrait", canvasRoot)
            .Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.zero, Vector2.zero);
        var mover = Mover(card, canvasRoot, Vector2.zero, new Vector2(0, PortraitClosedY));
        // The component has to exist before the body is built, because the collapsed, expanded and
        // description heights used below are read from its fields.
        var c = card.SceneObject.AddComponent<PoiCardPortrail>();
        c.rectMover = mover;

        var body = UIFactory.Create<Image>("Body", card);
        body.Color = MainCanvas.Paper;
        // Anchor and pivot are both at the bottom, so a change of height makes the body grow
        // upward. It starts at the collapsed height, which matches the toggle's initial expand
        // state.
        body.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.zero, new Vector2(0, c._minSizeAnimBody));
        c._animatedBody = body.RectTransform;

        var header = UIFactory.Create<Image>("Header", body.RectTransform);
        header.Color = MainCanvas.Paper;
        // The pivot at the bottom and the anchor at the body's top make the header stand on the
        // body's upper edge and ride up with it as the body grows.
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), Vector2.zero, new Vector2(0, 250));
        var strip = UIFactory.Create<Image>("Strip", header.RectTransform);
        strip.Color = MainCanvas.Brand;
        strip.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 14));
        // The text starts at 44 and is 330 narrower than the header, so it ends 286 from the right
        // edge. The navigate button is 120 wide around -220 and begins at 280, which leaves 6
        // units between them.
        c._poiName = Field(header.RectTransform, "Name", 54, MainCanvas.Ink, new Vector2(44, -48), new Vector2(-330, 70), true);
        c._poiAddress = Field(header.RectTransform, "Address", 38, Grey, new Vector2(44, -130), new Vector2(-330, 56));
        var navigate = IconButton(header.RectTransform, "Navigate", PoiIcons.Pin(Color.white), MainCanvas.Brand, new Vector2(1, 0.5f), new Vector2(-220, -4), 120);
        navigate.OnClick.AddListener(wrap.NavigateClick);
        c._minimizeBtn = Toggle(header.RectTransform, "BodyToggle", new Vector2(1, 0.5f), new Vector2(-84, -4), out var bodyButton);
        // Which chevron is active is the only record of the body's state that this listener reads.
        // An active expand chevron means the body is collapsed, so each branch must start the
        // animation and swap the chevron together, or the next click would repeat the same
        // direction.
        bodyButton.OnClick.AddListener(() =>
        {
            if (c._minimizeBtn._expandButton.ActiveSelf) { c.AnimateExpand(); c._minimizeBtn.SwitchToColapse(); }
            else { c.AnimColapse(); c._minimizeBtn.SwitchToExpand(); }
        });

        // The content hangs from the body's top at full expanded height whatever the body's
        // current height is. While the body is collapsed, the rest reaches below the body's lower
        // edge, which is the canvas bottom when the card is open.
        var content = UIFactory.Create("Content", body.RectTransform)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, c._maxSizeAnimBody));
        c._targetAnimContent = content;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.Spacing = 18;
        // The top padding has to stay zero: the first row is exactly as high as the collapsed
        // body, so any padding would push the travel times partly below the edge.
        column.Padding = new RectOffset(44, 44, 0, 24);

        // This row must stay first in the column, since the collapsed body shows only the topmost
        // part of the content.
        var times = Row(content, "Times", c._minSizeAnimBody);
        c._moveTimeeGO = times.SceneObject;
        c._walkTime = Travel(times, "Walk", PoiIcons.Walk(MainCanvas.Brand), 0f);
        c._carTime = Travel(times, "Drive", PoiIcons.Car(MainCanvas.Brand), 1f / 3f);
        c._bikeTime = Travel(times, "Bike", PoiIcons.Bike(MainCanvas.Brand), 2f / 3f);

        var pictureRow = Row(content, "Picture", 600);
        c._poiImageGO = pictureRow.SceneObject;
        var picture = UIFactory.Create<RawImage>("Image", pictureRow);
        picture.RectTransform.Stretch();
        // The fitter keeps the picture's proportions inside the 600 high row, so a picture of
        // another shape leaves space at the sides or above and below and is not stretched.
        picture.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.FitInParent;
        c._poiImage = picture;

        var descRow = Row(content, "Description", c._minDescHeight);
        // The mask cuts the text off at the row's height. The text itself keeps its full height,
        // so making the row higher is enough to reveal more of it.
        descRow.SceneObject.AddComponent<RectMask>();
        c._poiDescriptionGO = descRow.SceneObject;
        var desc = Ui.Label(descRow, "Text", "", 38, MainCanvas.Ink, TextAnchor.UpperLeft);
        // Being 100 narrower and shifted 50 to the left, the text starts at the row's left edge
        // and stops 100 short of the right one. The 96 wide toggle centred at -40 begins at 88, so
        // the two do not overlap.
        desc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-50, -10), new Vector2(-100, 0));
        // Replaces the zero height given above with the height the wrapped text needs.
        desc.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        c._poiDescription = desc;
        c._descBtn = Toggle(descRow, "DescToggle", new Vector2(1, 1), new Vector2(-40, -44), out var descButton);
        // Unlike the body's listener, this one does not swap the chevrons itself; it only picks
        // the card method by the chevron that is active at the click.
        descButton.OnClick.AddListener(() =>
        {
            if (c._descBtn._expandButton.ActiveSelf) c.OnExpandDescClick();
            else c.OnCollapseDescClick();
        });

        c._poiPhoneNumber = InfoRow(content, "Phone", out c._poiPhoneNumberGO);
        c._poiWorkTime = InfoRow(content, "WorkTime", out c._poiWorkTimenGO);
        c._poiWebSite = InfoRow(content, "WebSite", out c._poiWebSiteGO);
        return c;
    }

    // ---- landscape ----

    static PoiCardLandscape BuildLandscape(Transform canvasRoot, PoiCardWrap wrap)
    {
        // The card is stretched over the canvas height less 80, which leaves 40 above and below,
        // and its pivot on the right edge makes the open and closed x values distances of that
        // edge.
        var card = UIFactory.Create("PoiCardLandscape", canvasRoot)
            .Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.zero, new Vector2(LandscapeWidth, -80));
        var mover = Mover(card, canvasRoot, new Vector2(-40, 0), new Vector2(LandscapeClosedX, 0));
        var background = card.SceneObject.AddComponent<Image>();
        background.Color = MainCanvas.Paper;
        var c = card.SceneObject.AddComponent<PoiCardLandscape>();
        c.rectMover = mover;
        var strip = UIFactory.Create<Image>("Strip", card);
        strip.Color = MainCanvas.Brand;
        strip.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 14));

        c._poiName = Field(card, "Name", 50, MainCanvas.Ink, new Vector2(40, -44), new Vector2(-220, 66), true);
        c._poiAddress = Field(card, "Address", 34, Grey, new Vector2(40, -118), new Vector2(-220, 50));
        var navigate = IconButton(card, "Navigate", PoiIcons.Pin(Color.white), MainCanvas.Brand, new Vector2(1, 1), new Vector2(-90, -90), 110);
        navigate.OnClick.AddListener(wrap.NavigateClick);

        var tabs = card.SceneObject.AddComponent<CardTab>();
        c.tabs = tabs;
        // Pages and names are matched by index, and the loop fills the tab component's two lists
        // in step, so a new tab needs an entry in both arrays and a higher loop bound.
        var pages = new[] { Page(card, "AboutPage"), Page(card, "ContactPage") };
        string[] names = { "About", "Contact" };
        for (int i = 0; i < 2; i++)
        {
            var tab = Tab(card, names[i], i);
            tabs.tabButtons.Add(tab);
            tabs.tabs.Add(pages[i].SceneObject);
            // Declared inside the loop, so each listener keeps its own tab. A listener that
            // captured i would read 2 for both tabs after the loop.
            var chosen = tab;
            tab.GetComponent<Button>().OnClick.AddListener(() => tabs.SetTab(chosen));
        }

        var about = pages[0];
        var times = UIFactory.Create("Times", about).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(-80, 100));
        c._moveTimeeGO = times.SceneObject;
        c._walkTime = Travel(times, "Walk", PoiIcons.Walk(MainCanvas.Brand), 0f);
        c._carTime = Travel(times, "Drive", PoiIcons.Car(MainCanvas.Brand), 1f / 3f);
        c._bikeTime = Travel(times, "Bike", PoiIcons.Bike(MainCanvas.Brand), 2f / 3f);
        // Picture and description share the page's width. On the 820 wide card the picture spans
        // 40 to 400 and the description 420 to 780. Both start at 120, which is 20 below the 100
        // high travel times.
        var pictureRow = UIFactory.Create("Picture", about).Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(40, -120), new Vector2(-50, 300));
        c._poiImageGO = pictureRow.SceneObject;
        var picture = UIFactory.Create<RawImage>("Image", pictureRow);
        picture.RectTransform.Stretch();
        c._poiImage = picture;
        var descRow = UIFactory.Create("Description", about).Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(10, -120), new Vector2(-50, 520));
        c._poiDescriptionGO = descRow.SceneObject;
        var desc = Ui.Label(descRow, "Text", "", 34, MainCanvas.Ink, TextAnchor.UpperLeft);
        desc.RectTransform.Stretch();
        c._poiDescription = desc;

        var contact = pages[1];
        c._poiPhoneNumber = ContactLine(contact, "Phone", 0, out c._poiPhoneNumberGO);
        c._poiWorkTime = ContactLine(contact, "WorkTime", 1, out c._poiWorkTimenGO);
        c._poiWebSite = ContactLine(contact, "WebSite", 2, out c._poiWebSiteGO);
        return c;
    }

    static RectTransform Page(RectTransform card, string name)
    {
        // Shrinking the height by 280 and moving the centre down by 140 keeps the bottom edge in
        // place and frees the top 280 for name, address and tabs. The tabs end at 180 + 80 = 260.
        var page = UIFactory.Create(name, card).Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(0, -280));
        return page;
    }

    static TabButton Tab(RectTransform card, string label, int index)
    {
        // The step of 260 against a width of 240 leaves 20 between tabs: the first spans 40 to
        // 280, the second 300 to 540.
        var rt = UIFactory.Create("Tab" + label, card)
            .Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40 + index * 260, -180), new Vector2(240, 80));
        var hit = rt.SceneObject.AddComponent<Image>();
        // Fully transparent, as it is there only to give the button an area to be hit on; the
        // visible parts are the label and the underline.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        rt.SceneObject.AddComponent<Button>().TargetGraphic = hit;
        var tab = rt.SceneObject.AddComponent<TabButton>();
        var text = Ui.Label(rt, "Text", label, 38, Grey, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        tab._tabText = text;
        var line = UIFactory.Create<Image>("UnderLine", rt);
        line.Color = MainCanvas.Brand;
        line.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.zero, new Vector2(0, 8));
        tab._tabUnderLine = line;
        tab._defaultTabTextColor = Grey;
        tab._selectedTabTextColor = MainCanvas.Brand;
        return tab;
    }

    static TextGraphic ContactLine(RectTransform page, string name, int index, out SceneObject row)
    {
        // Lines are 90 high at a step of 100, so they start at 0, 100 and 200 below the page's
        // top. The page has no layout group, so hiding one line does not move the others up.
        var rt = UIFactory.Create(name, page).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -index * 100), new Vector2(-80, 90));
        row = rt.SceneObject;
        var text = Ui.Label(rt, "Text", "", 38, MainCanvas.Ink, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        return text;
    }

    // ---- shared pieces ----

    static TextGraphic Field(RectTransform parent, string name, float size, Color colour, Vector2 position, Vector2 sizeDelta, bool bold = false)
    {
        var text = Ui.Label(parent, name, "", size, colour, TextAnchor.MiddleLeft);
        // The pivot is at half height while the anchor is at the parent's top, so the y position
        // is the text's centre line. A y of -48 with a height of 70 covers 13 to 83 below the top.
        // A negative width is what is left free of the parent's width.
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0.5f), position, sizeDelta);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        if (bold) text.Font = FontFace.Bold;
        return text;
    }

    static RectTransform Row(RectTransform content, string name, float height)
    {
        var row = UIFactory.Create(name, content);
        // Only the height matters here; the column's layout group sets the width and the position.
        row.SizeDelta = new Vector2(0, height);
        return row;
    }

    static TextGraphic InfoRow(RectTransform content, string name, out SceneObject row)
    {
        var rt = Row(content, name, 80);
        row = rt.SceneObject;
        var text = Ui.Label(rt, "Text", "", 38, MainCanvas.Ink, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        return text;
    }

    static TextGraphic Travel(RectTransform row, string name, Texture icon, float from)
    {
        // A cell takes a third of the row's width, starting at the given fraction, so the callers
        // pass 0, 1/3 and 2/3.
        var cell = UIFactory.Create(name, row).Place(new Vector2(from, 0), new Vector2(from + 1f / 3f, 1), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        var image = UIFactory.Create<Image>("Icon", cell);
        image.Sprite = Sprite.Create(icon);
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(72, 72));
        var text = Ui.Label(cell, "Time", "", 38, MainCanvas.Ink, TextAnchor.MiddleLeft);
        // Narrower by 88 and shifted by 44, the text starts 88 from the cell's left, 16 after the
        // 72 wide icon, and ends at the cell's right edge.
        text.RectTransform.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(-88, 0));
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    static Button IconButton(RectTransform parent, string name, Texture icon, Color colour, Vector2 anchor, Vector2 position, float size)
    {
        var rt = UIFactory.Create(name, parent).Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var disc = rt.SceneObject.AddComponent<Image>();
        disc.Sprite = Sprite.Create(MenuIcons.Disc(name + "Disc", colour));
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        var image = UIFactory.Create<Image>("Icon", rt);
        image.Sprite = Sprite.Create(icon);
        // The icon lies over the disc, so it must let the pointer through to the graphic that
        // belongs to the button.
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>
    /// The button is handed out separately because the caller adds the click listener; the returned
    /// component holds only the two chevrons and their switching.
    /// </summary>
    static DescBtn Toggle(RectTransform parent, string name, Vector2 anchor, Vector2 position, out Button button)
    {
        var rt = UIFactory.Create(name, parent).Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(96, 96));
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Sprite = Sprite.Create(MenuIcons.Disc(name + "Disc", new Color(0.92f, 0.9f, 0.88f, 1f)));
        button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var toggle = rt.SceneObject.AddComponent<DescBtn>();
        toggle._expandButton = ChevronIcon(rt, "Expand", true);
        toggle._colapsButton = ChevronIcon(rt, "Collapse", false);
        // Puts the toggle in the expand state from the start, since the callers' listeners decide
        // by the active chevron and what they toggle starts at its smaller height.
        toggle.SwitchToExpand();
        return toggle;
    }

    static SceneObject ChevronIcon(RectTransform parent, string name, bool up)
    {
        var image = UIFactory.Create<Image>(name, parent);
        image.Sprite = Sprite.Create(PoiIcons.Chevron(up, MainCanvas.Brand));
        image.RaycastTarget = false;
        // Both chevrons fill the same rectangle, so just one of them should be active at a time.
        // That is why the scene object is returned and not the image.
        image.RectTransform.Stretch();
        return image.SceneObject;
    }
}
