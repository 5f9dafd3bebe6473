/*
 * Creates the contact and information screens in code and stores their components in the hub, so
 * other screens reach them through it. Build is the single entry: it makes the card, the mail
 * form, the floating group that opens the form, and the two pages, then adds the extras whose host
 * objects exist. Each builder lays out its rectangles, adds the behaviour component, fills its
 * fields and only then connects the buttons to it. Components that need their fields on first
 * enable are added while their object is inactive. The small helpers at the end share the layout
 * of pages, frames and translated labels.
 */
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the contact and info screens of the main canvas: the contact card (the side bar's contact
/// entry), the floating contact group with its fold-out buttons in both orientations, the
/// leave-a-message form, the about-the-project and about-the-developer pages in English and
/// Hebrew, and the frames of the web page panel.
/// </summary>
public static class ContactContent
{
    /// <summary>The contact card's hidden position: below the bottom of the screen.</summary>
    public static readonly Vector2 CardHidden = new(0f, -1700f);
    /// <summary>
    /// The card and both of its position markers use this size, so moving between the markers
    /// changes the place and not the dimensions.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 820f);
    /// <summary>
    /// Alpha is zero, so the area behind the card starts out invisible; the image is handed to the
    /// card's manager as its Background.
    /// </summary>
    static readonly Color Tint = new(0.04f, 0.05f, 0.1f, 0f);
    static readonly Color Soft = new(0.93f, 0.90f, 0.90f, 1f);
    /// <summary>
    /// Used as both anchors and the pivot, it centres a rectangle on its parent, and a position is
    /// then an offset from the middle.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Fills the hub in dependency order: the form must exist before the contact group, and the
    /// project page before the info button. The hub's allProjectsMobileScreen, webViewModule and
    /// SideBar must already be set, because a missing one is skipped without an error and its
    /// button or frames are not added later.
    /// </summary>
    public static void Build(Transform canvasRoot, CanvasManagerMobile hub)
    {
        hub.contactUSManager = BuildCard(canvasRoot);
        var form = BuildMailForm(canvasRoot);
        hub.Contacts = BuildContactGroup(canvasRoot, form);
        hub.aboutTheProject = BuildAboutTheProject(canvasRoot);
        hub.AboutTheDeveloper = BuildAboutTheDeveloper(canvasRoot);
        if (hub.allProjectsMobileScreen != null) BuildInfoButton(hub.allProjectsMobileScreen.Transform, hub.aboutTheProject);
        if (hub.webViewModule != null) BuildWebFrames(hub.webViewModule);
        if (hub.SideBar != null)
        {
            BuildPortalEntry(hub.SideBar.sideBarPortrait);
            BuildPortalEntry(hub.SideBar.sideBarLandscape);
        }
    }

    // ---- the contact card ----

    static ContactUSManager BuildCard(Transform root)
    {
        // Builds the card under a full-screen panel and returns its manager with the panel still
        // inactive, so nothing shows until the panel is activated.
        var panel = UIFactory.Create("ContactUs", root);
        panel.Stretch();
        var tint = UIFactory.Create<Image>("Background", panel);
        tint.RectTransform.Stretch();
        tint.Color = Tint;
        // The tint covers the whole screen, so it is kept out of raycasts; otherwise it could take
        // touches meant for what lies behind it.
        tint.RaycastTarget = false;

        var card = UIFactory.Create<Image>("Card", panel);
        // The card starts at the same pose as the CardOut marker below, so the first slide in
        // begins off screen.
        card.RectTransform.Place(Centre, Centre, Centre, CardHidden, CardSize);
        card.Color = MainCanvas.Paper;

        var head = UIFactory.Create<Image>("Header", card.Transform);
        // Anchored along the card's top edge: a width of 0 means the full width of the card, and
        // 150 is the bar's height.
        head.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 150));
        head.Color = MainCanvas.Brand;
        head.RaycastTarget = false;
        var title = Keyed(Ui.Label(head.Transform, "Title", "Contact us", 58, Color.white, TextAnchor.MiddleCenter), "contact us");
        title.RectTransform.Stretch();

        var address = UIFactory.Create<RichText>("HeadOfficeAddress", card.Transform);
        // The rows are stacked by hand from the card's top edge. They start at 190, 330, 480 and
        // 630 and are 110, 110, 120 and 120 high, so the last ends at 750 of the card's 820. A
        // width of -80 leaves 40 on each side. A taller row means moving those below it.
        address.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(-80, 110));
        address.FontSize = 44;
        address.Color = MainCanvas.Ink;
        address.Alignment = RichTextAlignment.Center;
        address.Direction = TextDirection.Auto;
        address.RaycastTarget = false;

        var mailButton = Ui.Button(card.Transform, "Email", "", Soft, MainCanvas.Brand);
        mailButton.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(-80, 110));
        // The button's own label is fetched because two components share it: MailBtn takes it as
        // MailTo, and the manager as HeadOfficeEmail. Replacing it for one alone would separate
        // the address shown from the one used for mailing.
        var email = mailButton.Transform.Find("Text").GetComponent<Text>();
        email.FontSize = 42;
        email.Underline = true;
        var mail = mailButton.SceneObject.AddComponent<MailBtn>();
        mail.MailTo = email;
        mailButton.OnClick.AddListener(mail.SendEmail);

        var office = Ui.Button(card.Transform, "CallOffice", "Call the office", MainCanvas.Brand, Color.white);
        office.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), new Vector2(0, -480), new Vector2(-80, 120));
        Keyed(office.Transform.Find("Text").GetComponent<Text>(), "call office").FontSize = 44;
        var sales = Ui.Button(card.Transform, "SalesLine", "Sales line", MainCanvas.Brand, Color.white);
        sales.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), new Vector2(0, -630), new Vector2(-80, 120));
        Keyed(sales.Transform.Find("Text").GetComponent<Text>(), "sales line").FontSize = 44;

        var close = Ui.Button(head.Transform, "Close", "X", new Color(1f, 1f, 1f, 0.18f), Color.white);
        close.RectTransform.Place(Vector2.one, Vector2.one, Vector2.one, new Vector2(-20, -20), new Vector2(110, 110));

        // CardIn and CardOut are empty rectangles that only hold the two end poses. They share the
        // card's parent, anchors and pivot, so their positions can be applied to the card
        // directly.
        var shown = UIFactory.Create("CardIn", panel);
        shown.Place(Centre, Centre, Centre, Vector2.zero, CardSize);
        var hidden = UIFactory.Create("CardOut", panel);
        hidden.Place(Centre, Centre, Centre, CardHidden, CardSize);

        // The component reads its fields when it is first enabled, so it is added with them set and the panel inactive.
        panel.SceneObject.SetActive(false);
        var manager = panel.SceneObject.AddComponent<ContactUSManager>();
        manager.HeadOfficeAddress = address;
        manager.HeadOfficeEmail = email;
        manager.CardBackgroundRect = card.RectTransform;
        manager.CardBackgroundRectIn = shown;
        manager.CardBackgroundRectOut = hidden;
        manager.Background = tint;
        // The buttons are connected last because their listeners are methods of the manager, which
        // does not exist until the fields above are ready to be assigned.
        office.OnClick.AddListener(manager.CallUs);
        sales.OnClick.AddListener(manager.clickedContactButton);
        close.OnClick.AddListener(manager.CloseContactUs);
        return manager;
    }

    // ---- the floating contact group ----

    static SceneObject BuildContactGroup(Transform root, MailForm form)
    {
        // The holder fills the screen and carries both behaviours: ContactUsGroupFunc, which the
        // fold-out buttons call, and ApplyNowButton, which the toggle calls. The form is passed in
        // so that leaving a message can reach it.
        var holder = UIFactory.Create("Contacts", root);
        holder.Stretch();
        var background = UIFactory.Create<Image>("ApplyNowBackground", holder);
        background.RectTransform.Stretch();
        // The same colour as _fadeOutColor below, so the background already looks faded out before
        // the first click; change the two together.
        background.Color = new Color(0.04f, 0.05f, 0.1f, 0f);
        background.RaycastTarget = false;

        // Added before the columns, since ButtonColumn binds each button to a method of this
        // instance.
        var functions = holder.SceneObject.AddComponent<ContactUsGroupFunc>();
        functions.mailToPanel = form;
        // Both columns hang from the bottom right corner, 330 up. The toggle occupies 180 to 300,
        // so 30 units stay free between it and the lowest button.
        var portrait = ButtonColumn(holder, "GroupPortrait", functions, new Vector2(1, 0), new Vector2(-40, 330), vertical: true);
        var landscape = ButtonColumn(holder, "GroupLandscape", functions, new Vector2(1, 0), new Vector2(-40, 330), vertical: false);

        var toggle = Ui.Button(holder, "ApplyNowToggle", "Contact us", MainCanvas.Brand, Color.white);
        toggle.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 180), new Vector2(330, 120));
        Keyed(toggle.Transform.Find("Text").GetComponent<Text>(), "contact us").FontSize = 40;

        // Switched off while ApplyNowButton is added and filled, then on again, so that the
        // component is first enabled with its groups, background and colours in place.
        holder.SceneObject.SetActive(false);
        var applyNow = holder.SceneObject.AddComponent<ApplyNowButton>();
        applyNow._buttonGroupPortrail = portrait;
        applyNow._buttonGroupLandscape = landscape;
        applyNow._background = background;
        applyNow._fadeInColor = new Color(0.04f, 0.05f, 0.1f, 0.55f);
        applyNow._fadeOutColor = new Color(0.04f, 0.05f, 0.1f, 0f);
        toggle.OnClick.AddListener(applyNow.ClickContact);
        holder.SceneObject.SetActive(true);
        return holder.SceneObject;
    }

    /// <summary>The five contact buttons, stacked (portrait) or in two columns (landscape), starting hidden.</summary>
    static CanvasGroup ButtonColumn(Transform parent, string name, ContactUsGroupFunc functions, Vector2 anchor, Vector2 position, bool vertical)
    {
        var column = UIFactory.Create(name, parent);
        // Room for five rows of 130 in portrait, 520 by 650, or for two columns of 520 with a gap
        // of 20 over three rows in landscape, 1060 by 390. A sixth entry needs a larger portrait
        // figure; landscape still has one free cell.
        var size = vertical ? new Vector2(520, 5 * 130) : new Vector2(2 * 520 + 20, 3 * 130);
        column.Place(anchor, anchor, new Vector2(1, 0), position, size);
        var group = column.SceneObject.AddComponent<CanvasGroup>();
        // Hidden twice over: the group is transparent and takes no input, and the object is
        // switched off at the end. Showing it means undoing both.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // The order here is the order on screen from the top, and each key serves both as the
        // translation key and as part of the button's object name.
        var entries = new (string key, string english, Action action)[]
        {
            ("call now", "Call now", functions.ClickCallUs),
            ("chat", "Chat", functions.ClickVideoCall),
            ("schedule", "Schedule a meeting", functions.ClickSchedule),
            ("apply now", "Apply now", functions.ClickApplyNow),
            ("leave message", "Leave a message", functions.ClickLeaveMessage),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var b = Ui.Button(column, "Button " + entries[i].key, entries[i].english, MainCanvas.Paper, MainCanvas.Brand);
            // Positions count up from the bottom right corner, so the index is reversed to put the
            // first entry on top. In portrait, entry 0 sits at y 520 and entry 4 at 0. In
            // landscape, entry 0 is at (-540, 260), entry 1 at (0, 260), and entry 4 alone on the
            // bottom row at (-540, 0).
            Vector2 at = vertical ? new Vector2(0, (entries.Length - 1 - i) * 130) : new Vector2(i % 2 == 0 ? -540 : 0, (2 - i / 2) * 130);
            // Buttons are 115 high in steps of 130, which leaves 15 between rows.
            b.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), at, new Vector2(520, 115));
            Keyed(b.Transform.Find("Text").GetComponent<Text>(), entries[i].key).FontSize = 40;
            b.OnClick.AddListener(entries[i].action);
        }
        column.SceneObject.SetActive(false);
        return group;
    }

    // ---- the leave-a-message form ----

    static MailForm BuildMailForm(Transform root)
    {
        // Makes one panel for each orientation and gives both to a single MailForm. The holder
        // ends up active while both panels stay inactive, so the component is live but nothing is
        // visible.
        var holder = UIFactory.Create("MailForm", root);
        holder.Stretch();
        var (portPanel, portLine, portInput) = FormPanel(holder, "MailPortrait", new Vector2(900, 760));
        var (landPanel, landLine, landInput) = FormPanel(holder, "MailLandscape", new Vector2(1300, 640));
        // Off while the form is added, so that its six fields are set before it is first enabled.
        holder.SceneObject.SetActive(false);
        var form = holder.SceneObject.AddComponent<MailForm>();
        form._appartmentTextPort = portLine;
        form._messageTextPort = portInput;
        form.inputPanelPort = portPanel;
        form._appartmentTextLand = landLine;
        form._messageTextLand = landInput;
        form.inputPanelLand = landPanel;
        foreach (var panel in new[] { portPanel, landPanel })
        {
            // The buttons are looked up by the object names FormPanel gives them, so a rename
            // there must be repeated here. Both orientations call the same form.
            panel.Transform.Find("Send").GetComponent<Button>().OnClick.AddListener(form.SendClick);
            panel.Transform.Find("Close").GetComponent<Button>().OnClick.AddListener(form.Hide);
        }
        holder.SceneObject.SetActive(true);
        return form;
    }

    /// <summary>
    /// Returns the parts MailForm needs instead of connecting them, because the form is added only
    /// after both panels exist. The panel comes back inactive.
    /// </summary>
    static (SceneObject panel, RichText line, InputField input) FormPanel(Transform holder, string name, Vector2 size)
    {
        var panel = UIFactory.Create<Image>(name, holder);
        panel.RectTransform.Place(Centre, Centre, Centre, new Vector2(0, 150), size);
        panel.Color = MainCanvas.Paper;
        var line = UIFactory.Create<RichText>("Apartment", panel.Transform);
        line.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 90));
        line.FontSize = 48;
        line.Color = MainCanvas.Brand;
        line.Alignment = RichTextAlignment.Center;
        line.RaycastTarget = false;
        var field = UIFactory.Create<Image>("Message", panel.Transform);
        field.RectTransform.Place(new Vector2(0, 0), Vector2.one, Centre, Vector2.zero, Vector2.zero);
        // These offsets replace the zero size given by Place. They keep 190 free below for the
        // Send button, which ends at 160, and 160 above for the apartment line, which ends at 130.
        // The portrait field is therefore 820 by 410, the landscape one 1220 by 290.
        field.RectTransform.OffsetMin = new Vector2(40, 190);
        field.RectTransform.OffsetMax = new Vector2(-40, -160);
        field.Color = Color.white;
        var input = field.SceneObject.AddComponent<InputField>();
        var typed = Ui.Label(field.Transform, "Text", "", 40, MainCanvas.Ink, TextAnchor.UpperLeft);
        typed.RectTransform.Stretch();
        typed.RectTransform.OffsetMin = new Vector2(24, 16);
        typed.RectTransform.OffsetMax = new Vector2(-24, -16);
        // The input field shows what is typed through this child label, whose insets keep the text
        // off the field's edges.
        input.TextComponent = typed;
        var send = Ui.Button(panel.Transform, "Send", "Send", MainCanvas.Brand, Color.white);
        send.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 120));
        Keyed(send.Transform.Find("Text").GetComponent<Text>(), "send").FontSize = 44;
        var close = Ui.Button(panel.Transform, "Close", "X", Soft, MainCanvas.Brand);
        close.RectTransform.Place(Vector2.one, Vector2.one, Vector2.one, new Vector2(-16, -16), new Vector2(90, 90));
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, line, input);
    }

    // ---- the info pages ----

    static AboutTheProject BuildAboutTheProject(Transform root)
    {
        // The component goes on the holder, which stays active, and only the page inside is
        // hidden. So AboutTheProject can be asked for its page while the page itself is off.
        var holder = UIFactory.Create("AboutTheProjectHolder", root);
        holder.Stretch();
        var page = Ui.Panel(holder, "AboutTheProject", MainCanvas.Paper);
        var content = InfoContent(page.Transform, "about the project", "About the project",
            new[]
            {
                "Three residential buildings around a private garden: Olive House, Cedar Court and Palm Tower.",
                "Two to five rooms, a pool, a gym, a lobby with a concierge and two levels of underground parking.",
                "The sales office is open Sunday to Thursday from 9am to 6pm.",
            },
            new[]
            {
                "שלושה בנייני מגורים סביב גן פרטי: בית הזית, חצר הארז ומגדל הדקל.",
                "דירות של שניים עד חמישה חדרים, בריכה, חדר כושר, לובי עם קונסיירז' ושני מפלסי חניה תת־קרקעית.",
                "משרד המכירות פתוח בימים א'–ה' בין 9 בבוקר ל־6 בערב.",
            });
        var site = Ui.Button(page.Transform, "OpenSite", "Project website", MainCanvas.Brand, Color.white);
        site.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(600, 120));
        Keyed(site.Transform.Find("Text").GetComponent<Text>(), "project website").FontSize = 44;
        // The opener sits on the button's own object, so it is active only while the page is.
        var opener = site.SceneObject.AddComponent<Showroom.UI.OpenURL>();
        site.OnClick.AddListener(opener.OpenSite);

        page.SceneObject.SetActive(false);
        var about = holder.SceneObject.AddComponent<AboutTheProject>();
        about.aboutGO = page.SceneObject;
        Assign(about, content);
        content.close.OnClick.AddListener(about.Clicked_X_Button);
        return about;
    }

    /// <summary>
    /// Unlike the project page, this one has no holder: the component sits on the page itself,
    /// which is switched off first so that the fields are assigned before it is first enabled.
    /// </summary>
    static AboutTheDeveloper BuildAboutTheDeveloper(Transform root)
    {
        var page = Ui.Panel(root, "AboutTheDeveloper", MainCanvas.Paper);
        var content = InfoContent(page.Transform, "about the developer", "About the developer",
            new[]
            {
                "Harbour Homes has built homes in the city for thirty years.",
                "Every project is designed with its neighbourhood: gardens, light and quiet streets first.",
            },
            new[]
            {
                "הרבור הומס בונה בתים בעיר כבר שלושים שנה.",
                "כל פרויקט מתוכנן יחד עם השכונה שלו: גנים, אור ורחובות שקטים קודם לכול.",
            });
        page.SceneObject.SetActive(false);
        var developer = page.SceneObject.AddComponent<AboutTheDeveloper>();
        Assign(developer, content);
        content.close.OnClick.AddListener(developer.Clicked_X_Button);
        return developer;
    }

    /// <summary>
    /// Carries the rectangles and the close button from InfoContent to the caller, which creates
    /// its page component later and passes the rectangles on with Assign.
    /// </summary>
    sealed class Info
    {
        public RectTransform scroll, portrait, landscape, english, hebrew;
        public Button close;
    }

    /// <summary>
    /// Builds what both information pages have in common: a header with a title and close button,
    /// and a scroll area holding one column for each language. The close button is left
    /// unconnected, since its listener belongs to the caller's component.
    /// </summary>
    static Info InfoContent(Transform page, string titleKey, string englishTitle, string[] english, string[] hebrew)
    {
        var info = new Info();
        var head = UIFactory.Create<Image>("Header", page);
        head.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 170));
        head.Color = MainCanvas.Brand;
        var title = Keyed(Ui.Label(head.Transform, "Title", englishTitle, 60, Color.white, TextAnchor.MiddleCenter), titleKey);
        title.RectTransform.Stretch();
        info.close = Ui.Button(head.Transform, "Close", "X", new Color(1f, 1f, 1f, 0.18f), Color.white);
        info.close.RectTransform.Place(Vector2.one, Vector2.one, Vector2.one, new Vector2(-30, -30), new Vector2(110, 110));

        // The markers describe the scroll area as fractions of the page: 6% to 94% across and 12%
        // to 88% up in portrait, 20% to 80% and 15% to 82% in landscape.
        info.portrait = Marker(page, "ScrollPortrait", new Vector2(0.06f, 0.12f), new Vector2(0.94f, 0.88f));
        info.landscape = Marker(page, "ScrollLandscape", new Vector2(0.2f, 0.15f), new Vector2(0.8f, 0.82f));
        info.scroll = UIFactory.Create("ScrollView", page);
        // Starts with the portrait marker's anchors and zero size, so it covers exactly that area
        // until the page gives it another.
        info.scroll.Place(info.portrait.AnchorMin, info.portrait.AnchorMax, Centre, Vector2.zero, Vector2.zero);
        info.scroll.SceneObject.AddComponent<RectMask>();
        var scroll = info.scroll.SceneObject.AddComponent<ScrollRect>();
        info.english = Paragraphs(info.scroll, "EnglishContent", english, TextDirection.LeftToRight);
        info.hebrew = Paragraphs(info.scroll, "HebrewContent", hebrew, TextDirection.RightToLeft);
        // English is the first scroll target. The Hebrew column lies at the same place in the same
        // viewport, and the page receives both so that it can choose between them.
        scroll.Content = info.english;
        scroll.Horizontal = false;
        return info;
    }

    /// <summary>
    /// An empty rectangle with zero size beyond its anchors, so the anchors alone define the area
    /// and it follows the page when that changes size.
    /// </summary>
    static RectTransform Marker(Transform page, string name, Vector2 min, Vector2 max)
    {
        var marker = UIFactory.Create(name, page);
        marker.Place(min, max, Centre, Vector2.zero, Vector2.zero);
        return marker;
    }

    /// <summary>
    /// Lays the paragraphs out in fixed steps of 260 with 240 for the text, leaving 20 between
    /// them. Three paragraphs give a content height of 780, with the third at -520. Text that needs
    /// more than 240 does not push the next one down, so long paragraphs should be split.
    /// </summary>
    static RectTransform Paragraphs(RectTransform scroll, string name, string[] paragraphs, TextDirection direction)
    {
        var content = UIFactory.Create(name, scroll);
        content.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, paragraphs.Length * 260));
        for (int i = 0; i < paragraphs.Length; i++)
        {
            var text = UIFactory.Create<RichText>("Paragraph " + (i + 1), content);
            text.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), new Vector2(0, -i * 260), new Vector2(0, 240));
            text.Text = paragraphs[i];
            text.FontSize = 46;
            text.Color = MainCanvas.Ink;
            text.Direction = direction;
            // The alignment follows the reading direction, so each language starts at its own
            // upper corner.
            text.Alignment = direction == TextDirection.RightToLeft ? RichTextAlignment.TopRight : RichTextAlignment.TopLeft;
            text.RaycastTarget = false;
        }
        return content;
    }

    /// <summary>
    /// Takes the InfoPage base type, so the project and developer pages are filled by the same
    /// code.
    /// </summary>
    static void Assign(InfoPage page, Info info)
    {
        page.ScrollView = info.scroll;
        page.ScrollViewPortrait = info.portrait;
        page.ScrollViewLandscape = info.landscape;
        page.EnglishContent = info.english;
        page.HebrewContent = info.hebrew;
    }

    /// <summary>An info button on the all-projects bar: asks for the project page.</summary>
    static void BuildInfoButton(Transform bar, AboutTheProject about)
    {
        // Placed at the middle of the bar's right edge, 24 units in. It needs the finished project
        // page, because the listener is bound to that instance.
        var button = Ui.Button(bar, "InfoButton", "i", MainCanvas.Paper, MainCanvas.Brand);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(110, 110));
        button.OnClick.AddListener(about.giveMAboutTheProjectInfo);
    }

    // ---- the web page panel's frames ----

    static void BuildWebFrames(WebViewModule panel)
    {
        // The module's own rectangle is stretched first, since both frames are laid out as insets
        // from it. The bottom and side insets are equal; only the space at the top differs, 200 in
        // portrait and 170 in landscape.
        var root = (RectTransform)panel.Transform;
        root.Stretch();
        panel._defaultPortRect = WebFrame(root, "WebPortrait", new Vector2(24, 24), new Vector2(-24, -200), out panel._headerPortrail, panel);
        panel._defaultLandRect = WebFrame(root, "WebLandscape", new Vector2(24, 24), new Vector2(-24, -170), out panel._headerLandscape, panel);
    }

    /// <summary>
    /// Returns the inner rectangle for the web page and hands the title out separately. The
    /// surrounding panel is left inactive, so showing a frame means activating its parent.
    /// </summary>
    static RectTransform WebFrame(RectTransform root, string name, Vector2 offsetMin, Vector2 offsetMax, out RichText header, WebViewModule panel)
    {
        var parent = Ui.Panel(root, name, MainCanvas.Paper);
        var bar = UIFactory.Create<Image>("TitleBar", parent.Transform);
        // The bar's height comes from the frame's top inset less a gap of 16: an inset of -200
        // gives a bar of 184, and -170 gives 154. Changing the inset therefore moves bar and frame
        // together.
        bar.RectTransform.Place(new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, -offsetMax.y - 16));
        bar.Color = MainCanvas.Brand;
        header = UIFactory.Create<RichText>("Title", bar.Transform);
        header.RectTransform.Stretch();
        // Equal insets keep the title centred on the bar while clearing the back button, which
        // ends at 144 from the left.
        header.RectTransform.OffsetMin = new Vector2(170, 0);
        header.RectTransform.OffsetMax = new Vector2(-170, 0);
        header.FontSize = 54;
        header.Color = Color.white;
        header.Alignment = RichTextAlignment.Center;
        header.RaycastTarget = false;
        var back = Ui.Button(bar.Transform, "Back", "<", new Color(1f, 1f, 1f, 0.18f), Color.white);
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 120));
        back.OnClick.AddListener(panel.OnBackButtonClick);
        var frame = UIFactory.Create("Frame", parent.Transform);
        frame.Place(Vector2.zero, Vector2.one, Centre, Vector2.zero, Vector2.zero);
        frame.OffsetMin = offsetMin;
        frame.OffsetMax = offsetMax;
        parent.SceneObject.SetActive(false);
        return frame;
    }

    /// <summary>The customer-portal entry at the foot of a side-bar copy.</summary>
    static void BuildPortalEntry(SceneObject sideBar)
    {
        // A side-bar copy that is absent, or has no child named "Panel", gets no entry and raises
        // no error.
        var panel = sideBar != null ? sideBar.Transform.Find("Panel") : null;
        if (panel == null) return;
        var button = Ui.Button(panel, "Portal", "Customer portal", MainCanvas.Paper, MainCanvas.Brand);
        // Spans the panel's width less 40 on each side, 260 above its foot.
        button.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(-80, 100));
        Keyed(button.Transform.Find("Text").GetComponent<Text>(), "portal").FontSize = 40;
        var tour = button.SceneObject.AddComponent<OpenExtTour>();
        button.OnClick.AddListener(tour.Open);
    }

    /// <summary>
    /// Ties a label to a translation key and asks for centre alignment, then returns the label so
    /// that calls such as setting FontSize can follow. The key must match the dictionary's; the
    /// English caption is only what the label is created with.
    /// </summary>
    static T Keyed<T>(T label, string key) where T : TextGraphic
    {
        var follower = label.SceneObject.AddComponent<LanguageTranslateObjMobile>();
        follower.keyFormDictionary = key;
        follower.overrideAlign = true;
        follower.overAligment = LanguageTextFollower.overrideAligment.Center;
        return label;
    }
}
