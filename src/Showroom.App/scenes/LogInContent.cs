/*
 * Creates the account panel's object tree in one pass, stores the parts in a LogInManager and
 * returns it after also setting it on the hub. Build goes from the card and tabs to the three
 * sections, whose helpers place inputs and buttons by row number, so the layout follows from a few
 * constants. Events inside the panel call the manager, while the side bar and favourites buttons
 * call the hub. Only the log-in section is left active under the hidden root. Run Build once per
 * hub, as a second call would add the listeners on the hub's own buttons again.
 */
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the account panel of the main canvas: a tint over the screen and a centred card with the
/// log-in and sign-up tab titles, a close X, and the three sections (log in, sign up, forgot
/// password) of outlined inputs with placeholders and floating labels, show-password toggles and
/// one action button each. It binds the inputs' events to the panel's decoration operations and
/// the side bar's account entries and the favourites button to the hub. The panel starts hidden.
/// </summary>
public static class LogInContent
{
    /// <summary>
    /// The sections get what the tab strip leaves: 1010 less Top (150) is 860 units, which has to
    /// hold the sign-up section's five inputs and its button.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 1010f);
    public static readonly Color Tint = new(0.04f, 0.05f, 0.1f, 0.55f);
    public static readonly Color Field = new(1f, 1f, 1f, 1f);
    public static readonly Color Muted = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>
    /// Row is the distance from one input to the next: 38 for the label, 92 for the input and a gap
    /// of 12. Changing LabelHeight or InputHeight without Row eats into that gap.
    /// </summary>
    const float Margin = 60f, InputHeight = 92f, LabelHeight = 38f, Row = 142f, Top = 150f;

    public static LogInManager Build(Transform canvasRoot, CanvasManagerMobile hub)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var root = UIFactory.Create("LogInPanel", canvasRoot);
        root.Stretch();
        root.SceneObject.AddComponent<Image>().Color = Tint;   // also keeps taps off the site
        var m = root.SceneObject.AddComponent<LogInManager>();
        m.SelectFieldColor = MainCanvas.Brand;
        // The colours must be set before the first Input call, which copies this one into each new
        // outline.
        m.DeselectFieldColor = new Color(0.78f, 0.77f, 0.76f, 1f);
        m.ErrorFieldColor = new Color(0.86f, 0.2f, 0.2f, 1f);
        m.sideBar = hub.SideBar;

        var card = UIFactory.Create<Image>("Card", root);
        card.RectTransform.Place(centre, centre, centre, Vector2.zero, CardSize);
        card.Color = MainCanvas.Paper;

        var close = Ui.Button(card.Transform, "Close", "X", new Color(0f, 0f, 0f, 0.06f), MainCanvas.Ink);
        close.RectTransform.Place(Vector2.one, Vector2.one, Vector2.one, new Vector2(-16f, -16f), new Vector2(90f, 90f));
        close.OnClick.AddListener(m.Clicked_X);

        // the tab titles in a row whose order turns round in right to left
        var tabs = UIFactory.Create("Tabs", card.Transform);
        // On the 900-wide card the strip runs from 36 to 792, just short of the close button,
        // which starts at 794. It ends 124 below the card's top, above the sections at 150.
        tabs.Place(new Vector2(0.04f, 1), new Vector2(0.88f, 1), new Vector2(0.5f, 1), new Vector2(0, -24f), new Vector2(0, 100f));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        var logInTab = Tab(tabs, "LogInTitle", "log in", "Log in");
        logInTab.OnClick.AddListener(m.Clicked_LogInTitle);
        var signUpTab = Tab(tabs, "SighnUpTitle", "sign up", "Sign up");
        signUpTab.OnClick.AddListener(m.Clicked_SighnUpTitle);
        // The tabs are listed in their left-to-right order, which the sorter takes as its starting
        // point.
        LanguageFollowers.SortRow(tabs.SceneObject, logInTab.Transform, signUpTab.Transform);

        // log in
        var logIn = Section(card.Transform, "LogInSection");
        (m.LogInEmailInput, m._rectLogInEmailInput, m.__lableEmaile) = Input(m, logIn, "Email", "email", 0, InputContentType.EmailAddress);
        (m.LogInPasswordInput, m._rectLogInPasswordInput, m._lablePassword) = Input(m, logIn, "Password", "password", 1, InputContentType.Password);
        ShowPassword(m, m.LogInPasswordInput);
        // Row 2 is the first row free after the two inputs in rows 0 and 1; adding an input means
        // moving the button and the link below it too.
        m._loginButton = Action(logIn, "LogInButton", "Log in", "log in", 2);
        m._loginButton.OnClick.AddListener(m.clicked_LogIn);
        var forgot = Ui.Label(logIn, "ForgotLink", "Forgot password?", 40, MainCanvas.Brand, TextAnchor.MiddleCenter);
        forgot.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(Row * 2 + 140f)), new Vector2(-2 * Margin, 70f));
        LanguageFollowers.Translate(forgot, "forgot password", centred: true);
        // The label itself becomes the button, so its RaycastTarget must not be switched off as it
        // is for placeholders and floating labels.
        var forgotButton = forgot.SceneObject.AddComponent<Button>();
        forgotButton.TargetGraphic = forgot;
        forgotButton.OnClick.AddListener(m.EnableForgotPassword);

        // sign up
        var signUp = Section(card.Transform, "SighnUpSection");
        (m.SighnUpFirstNameInput, m._rectSighnUpFirstNameInput, m._lableFirstName) = Input(m, signUp, "First name", "first name", 0, InputContentType.Standard);
        (m.SighnUpLastNameInput, m._rectSighnUpLastNameInput, m._lableLastname) = Input(m, signUp, "Last name", "last name", 1, InputContentType.Standard);
        (m.SighnUpEmailInput, m._rectSighnUpEmailInput, m._lableSignEmail) = Input(m, signUp, "Email", "email", 2, InputContentType.EmailAddress);
        (m.SighnUpPhoneNumberInput, m._rectSighnUpPhoneNumberInput, m._lableSignPhoneNumber) = Input(m, signUp, "Phone number", "phone number", 3, InputContentType.Standard);
        (m.SighnUpPasswordInput, m._rectPasword, m._lableSignPassword) = Input(m, signUp, "Password", "password", 4, InputContentType.Password);
        ShowPassword(m, m.SighnUpPasswordInput);
        // a name starting with a Hebrew letter runs right to left, and is read from the right edge
        foreach (var name in new[] { m.SighnUpFirstNameInput, m.SighnUpLastNameInput })
        {
            name.SceneObject.AddComponent<RtlInputDirectionSwitch>().InputField = name;
            // Only the typed text is aligned here, and Input has already set TextComponent by this
            // point. The placeholder and floating label follow the language through Caption
            // instead.
            LanguageFollowers.Align(name.TextComponent);
        }
        m._signUpButton = Action(signUp, "SighnUpButton", "Sign up", "sign up", 5);
        m._signUpButton.OnClick.AddListener(m.clicked_SighnUp);
        // Hidden only once all its parts are built and bound; the forgot-password section is
        // treated the same way, which leaves log in as the starting section.
        signUp.SceneObject.SetActive(false);

        // forgot password: one input without a floating label
        var forgotSection = Section(card.Transform, "ForgotPassWordSection");
        var hint = Ui.Label(forgotSection, "Hint", "Enter your e-mail to get a new password", 38, Muted, TextAnchor.MiddleLeft);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-2 * Margin, 60f));
        LanguageFollowers.Translate(hint, "new password hint");
        (m.ForgotPasswordEmailInput, _, _) = Input(m, forgotSection, "Email", "email", 1, InputContentType.EmailAddress, withLabel: false);
        m._forgotButton = Action(forgotSection, "SendPasswordButton", "Send password", "send password", 2);
        m._forgotButton.OnClick.AddListener(m.Clicked_SendPassword);
        forgotSection.SceneObject.SetActive(false);

        m.LogInSection = logIn.SceneObject;
        m.SighnUpSection = signUp.SceneObject;
        m.ForgotPassWordSection = forgotSection.SceneObject;

        BindSideBar(hub);
        // Both the button object and its Button component may be missing; the binding is then
        // skipped and the panel is still built.
        if (hub.favoriteButton != null) hub.favoriteButton.GetComponent<Button>()?.OnClick.AddListener(hub.OpenWishList);

        root.SceneObject.SetActive(false);
        hub.logInManager = m;
        return m;
    }

    static Button Tab(Transform tabs, string name, string key, string text)
    {
        var tab = Ui.Button(tabs, name, text, new Color(0, 0, 0, 0), MainCanvas.Brand);
        // Relies on the button's caption being a child named "Text"; Action makes the same
        // assumption, and without that child the build would fail here.
        var label = tab.Transform.Find("Text").GetComponent<Text>();
        label.FontSize = 50;
        LanguageFollowers.Translate(label, key, centred: true);
        return tab;
    }

    static RectTransform Section(Transform card, string name)
    {
        var s = UIFactory.Create(name, card);
        s.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        // Lowers only the top edge of the stretched section, by 150. It has to follow Place, which
        // sets the whole rectangle and would undo it.
        s.OffsetMax = new Vector2(0, -Top);
        return s;
    }

    /// <summary>An outlined input with a placeholder and, above it, a floating label shown while it holds text.</summary>
    static (InputField input, RectTransform rect, SceneObject label) Input(LogInManager m, Transform section, string text, string key, int row, InputContentType type, bool withLabel = true)
    {
        // Measured down from the section's top, leaving room for the label above the input. Row 0
        // gives -38 and row 1 gives -180, so the label of row 1 fills -142 to -180.
        float top = -(row * Row + LabelHeight);
        var background = UIFactory.Create<Image>("Input " + text, section);
        background.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(-2 * Margin, InputHeight));
        background.Color = Field;
        var outline = background.SceneObject.AddComponent<Outline>();
        // This is the resting colour; the select and deselect listeners below pass this same
        // outline to the manager.
        outline.EffectColor = m.DeselectFieldColor;
        outline.EffectDistance = new Vector2(3f, -3f);

        var input = background.SceneObject.AddComponent<InputField>();
        input.TargetGraphic = background;
        input.ContentType = type;
        var value = Ui.Label(background.Transform, "Text", "", 42, MainCanvas.Ink, TextAnchor.MiddleLeft);
        value.RectTransform.Stretch();
        value.RectTransform.OffsetMin = new Vector2(24f, 0);
        value.RectTransform.OffsetMax = new Vector2(-24f, 0);
        input.TextComponent = value;
        var placeholder = Ui.Label(background.Transform, "Placeholder", text, 42, Muted, TextAnchor.MiddleLeft);
        placeholder.RectTransform.Stretch();
        placeholder.RectTransform.OffsetMin = new Vector2(24f, 0);
        placeholder.RaycastTarget = false;
        placeholder.RectTransform.OffsetMax = new Vector2(-24f, 0);
        Caption(placeholder, key);
        input.Placeholder = placeholder;
        input.ForceLabelUpdate();

        // The manager is told which input is current before its outline is highlighted. Each call
        // of Input captures its own input and outline, so the fields don't affect one another.
        input.OnSelect.AddListener(_ => { m.SetCurrentInputField(input); m.SelectField(outline); });
        input.OnDeselect.AddListener(_ => m.DeselectField(outline));
        // Without a label there is also no OnValueChanged listener, and the caller gets null in
        // the label's place.
        if (!withLabel) return (input, background.RectTransform, null);

        var label = Ui.Label(section, "Label " + text, text, 30, MainCanvas.Brand, TextAnchor.LowerLeft);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, top + LabelHeight), new Vector2(-2 * Margin, LabelHeight));
        label.RaycastTarget = false;
        Caption(label, key);
        var edge = label.SceneObject.AddComponent<LanguageTextAlign>();
        edge._ltrAnchor = TextAnchor.LowerLeft;
        edge._rtlAnchor = TextAnchor.LowerRight;
        label.SceneObject.SetActive(false);
        // The listener passes only the label, neither the input nor its text; the input in use is
        // reported separately, by SetCurrentInputField on selection.
        input.OnValueChanged.AddListener(_ => m.ShowHideLabel(label.SceneObject));
        return (input, background.RectTransform, label.SceneObject);
    }

    /// <summary>
    /// A field's caption from the language table. Some captions are shared with the pop-up texts,
    /// which hold their Hebrew in reading order; those go through the bidi.
    /// </summary>
    static void Caption(Text label, string key)
    {
        // A key outside the set, such as "phone number", leaves the label's direction as it was
        // created.
        if (ReadingOrderKeys.Contains(key)) label.Direction = TextDirection.Auto;
        LanguageFollowers.Translate(label, key);
    }

    static readonly HashSet<string> ReadingOrderKeys = new() { "email", "password", "first name", "last name" };

    /// <summary>A "Show" toggle at the end of a password input: the right end, or the left one in right to left.</summary>
    static void ShowPassword(LogInManager m, InputField field)
    {
        var rt = UIFactory.Create("ShowPassword", field.Transform);
        rt.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12f, 0), new Vector2(130f, InputHeight - 16f));
        // Copies the placement just made, so it must come after Place. The mirrored form has
        // anchors and pivot at x = 0 and the position at +12 instead of -12.
        LanguageFollowers.MirrorEdge(rt);
        var label = Ui.Label(rt, "Text", "Show", 34, MainCanvas.Brand, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        var caption = LanguageFollowers.Translate(label, "show password", centred: true);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = label;
        toggle.OnValueChanged.AddListener(on =>
        {
            // Switched on means the password is readable, so the caption then offers to hide it.
            if (on) m.DisablePasswordMode(field); else m.EnablePasswordMode(field);
            caption.keyFormDictionary = on ? "hide password" : "show password";
            // The key is changed in either case, so the follower holds the right one for later.
            // Until the language manager is initialised, the English word is written directly.
            if (LanguageManager.IsInited) caption.UpdTranslate();
            else label.Text = on ? "Hide" : "Show";
        });
    }

    static Button Action(Transform section, string name, string text, string key, int row)
    {
        var b = Ui.Button(section, name, text, MainCanvas.Brand, Color.white);
        LanguageFollowers.Translate(b.Transform.Find("Text").GetComponent<Text>(), key, centred: true);
        // The extra 10 sets the button a little lower than an input of the same row: row 2 gives
        // -332 and row 5 gives -758.
        b.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(row * Row + LabelHeight + 10f)), new Vector2(-2 * Margin, 104f));
        return b;
    }

    /// <summary>The side bar's account entries of both copies reach the hub.</summary>
    static void BindSideBar(CanvasManagerMobile hub)
    {
        if (hub.SideBar == null) return;
        // Portrait and landscape have separate button objects, so each copy needs its own
        // listeners or its entries would do nothing in that layout.
        foreach (var copy in new[] { hub.SideBar.eventsPortrait, hub.SideBar.eventsLandscape })
        {
            Bind(copy.SignInPan, "Button log in", hub.SignIn);
            Bind(copy.SignInPan, "Button sign up", hub.SignUp);
            Bind(copy.SignOutPan, "Button log out", hub.LogOut);
        }
    }

    /// <summary>
    /// The group, the named child and its Button must all exist, since nothing is checked; renaming
    /// a side bar button makes the build fail here.
    /// </summary>
    static void Bind(SceneObject group, string name, Action action) => group.Transform.Find(name).GetComponent<Button>().OnClick.AddListener(action);
}
