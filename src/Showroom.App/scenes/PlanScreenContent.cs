/*
 * Builds the plan screen as a tree of rects and hands its buttons, labels, highlights and icons to
 * the AptPlanUI component on the screen's root. Build lays out the parts from the top bar to the
 * tour panel and connects each button to a handler; small helpers make the repeated pieces.
 * Highlights are created before their buttons so they draw behind them, and the tour panel comes
 * after the plan's controls so it draws over them. Texts with a dictionary key go through Keyed,
 * and the tour buttons go through Mirror, which stores their anchors for both reading directions.
 * The screen is returned inactive.
 */
using Showroom.Interior;
using Showroom.Interior.Camera;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The plan screen in the main canvas (portrait): a top bar with the back button, the title and the
/// two information lines; a right-hand column of 2D, 3D, tilt, sizes and change-level buttons; a
/// bottom row of 360, view and apply-now; the two disclaimer lines; and the tour panel's frame below
/// the top bar with its exit and back buttons. Highlights sit under 2D, 3D and 360/view.
/// </summary>
public static class PlanScreenContent
{
    public static readonly Color Bar = new(1f, 1f, 1f, 0.94f);

    /// <summary>Buttons are dark, so their labels read in white and the selected one in the main colour.</summary>
    public static readonly Color Face = new(0.16f, 0.16f, 0.18f, 0.88f);
    /// <summary>
    /// Also sets the column's spacing: the step is 150 + 24 = 174. A highlight is 16 larger than
    /// its button, so two neighbouring highlights still have 8 between them.
    /// </summary>
    public const float ButtonSize = 150f;

    public static AptPlanUI Build(Transform root)
    {
        // Components are added and handlers connected while the screen is active; it is switched
        // off only at the end.
        var screen = UIFactory.Create("AptPlanUI", root);
        screen.Stretch();
        var plan = screen.SceneObject.AddComponent<AptPlanUI>();

        var top = UIFactory.Create("TopBar", screen).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 260));
        top.SceneObject.AddComponent<Image>().Color = Bar;
        var back = Ui.Button(top, "BackButton", "<", MainCanvas.Brand, Color.white);
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(130, 130));
        back.OnClick.AddListener(plan.clickedBackButton);
        plan.TypeAptPortrait = Line(top, "Title", 64, MainCanvas.Ink, 60, 110);
        plan.AdditionalInformationPortrait = Line(top, "Information", 38, MainCanvas.Ink, -50, 110);

        var column = UIFactory.Create("Controls", screen).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 60), new Vector2(ButtonSize, 5 * (ButtonSize + 24)));
        // Offsets run from the column's centre, top button first: 348, 174, 0, -174, -348. Each
        // button is followed by one step down, so adding a button means changing both this start
        // and the factor 5 in the column height.
        float y = 2 * (ButtonSize + 24);
        plan.Button2D = LookButton(column, "Button2D", "2D", y, out plan.Btn2D_text, out plan.shadow2D);
        plan.Button2D.GetComponent<Button>().OnClick.AddListener(plan.clicked2DBuutton);
        y -= ButtonSize + 24;
        plan.Button3D = LookButton(column, "Button3D", "3D", y, out plan.Btn3D_text, out plan.shadow3D);
        plan.Button3D.GetComponent<Button>().OnClick.AddListener(plan.clicked3DBuutton);
        y -= ButtonSize + 24;
        // The highlight is discarded, so it stays hidden. The label starts empty and is handed to
        // AdditionalText, which holds it as its degree text.
        var tilt = LookButton(column, "ButtonTilt", "", y, out var tiltLabel, out _);
        tilt.GetComponent<Button>().OnClick.AddListener(plan.clicked3DBuuttonAdditional);
        tilt.AddComponent<AdditionalText>().degreeText = tiltLabel;
        tiltLabel.FontSize = 44;
        y -= ButtonSize + 24;
        plan.ButtonMeasures = LookButton(column, "ButtonMeasures", "", y, out var sizesLabel, out var sizesShadow);
        Keyed(sizesLabel, "sizes");
        sizesLabel.FontSize = 34;
        plan.ButtonMeasures.GetComponent<Button>().OnClick.AddListener(plan.clickedMeasurmentsBuutton);
        // This highlight goes to the button's own component, unlike those of 2D and 3D, which the
        // plan holds.
        plan.ButtonMeasures.AddComponent<mesuresButton>().Shadow = sizesShadow;
        plan.BtnMeasur_img = Icon(plan.ButtonMeasures);
        y -= ButtonSize + 24;
        // Label and highlight are both dropped: the label stays empty and the arrow image is drawn
        // over it.
        plan.ButtonChangeLevel = LookButton(column, "ButtonChangeLevel", "", y, out _, out _);
        plan.ButtonChangeLevel.GetComponent<Button>().OnClick.AddListener(plan.OnChangeLevelButtonClicked);
        var arrow = UIFactory.Create<Image>("Arrow", plan.ButtonChangeLevel.Transform);
        arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(90, 90));
        arrow.Color = Color.white;
        arrow.RaycastTarget = false;
        // No sprite is set on the image here. The plan gets the image together with both pictures,
        // up first and down second.
        plan.ButtonChangeLevelImage = arrow;
        plan.ButtonChangeLevelSprite1 = Sprite.Create(Arrow(up: true));
        plan.ButtonChangeLevelSprite2 = Sprite.Create(Arrow(up: false));

        var row = UIFactory.Create("Pages", screen).Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-60, 140));
        // Centred on the row's bottom edge at the same 0.12 as the 360 button, so it shows below
        // that button and 10 past each side.
        plan.shadow360 = Highlight(row, "Shadow360", new Vector2(0.12f, 0), 200);
        plan.Button360 = PageButton(row, "Button360", new Vector2(0.12f, 0.5f), out var label360);
        label360.Text = "360°";
        // The field takes the text label itself, so the 360 button has no separate icon mark as
        // the view button does.
        plan.Btn360_img = label360;
        plan.Button360.GetComponent<Button>().OnClick.AddListener(plan.clicked360Button);
        plan.ButtonVantage = PageButton(row, "ButtonVantage", new Vector2(0.36f, 0.5f), out var viewLabel);
        Keyed(viewLabel, "view");
        plan.BtnVantage_img = Icon(plan.ButtonVantage);
        plan.ButtonVantage.GetComponent<Button>().OnClick.AddListener(plan.clickedVantegeButton);
        var apply = Ui.Button(row, "ApplyNow", "", MainCanvas.Brand, Color.white);
        apply.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.zero, new Vector2(380, 130));
        Keyed(apply.GetComponentInChildren<Text>(), "apply now").FontSize = 42;
        // The screen controller is looked up at each press, not at build time; while there is no
        // instance, a press does nothing.
        apply.OnClick.AddListener(() => Showroom.UI.UIManagerMobile.Instance?.onClickedCallUs());
        plan.ApplyNowBtn = apply.SceneObject;

        // The lines are 44 high and 45 apart, and the lower one starts at 205, above the bottom
        // row, which ends at 40 + 140 = 180.
        plan._disclaimer.Add(Disclaimer(screen, "Disclaimer furniture", "furniture disclaimer", 250));
        plan._disclaimer.Add(Disclaimer(screen, "Disclaimer dimensions", "dimensions disclaimer", 205));

        var tour = UIFactory.Create("AptUITour", screen);
        tour.Stretch();
        plan.tour = tour.SceneObject.AddComponent<AptUITour>();
        // Stretched with 420 taken off the height and moved down 40, which leaves 250 free at the
        // top and 170 at the bottom.
        var frame = UIFactory.Create("TourFramePortrait", tour).Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(0, -420));
        // Portrait and landscape share one frame, so a change to its rect affects both.
        plan.tour.portRect = frame;
        plan.tour.landRect = frame;
        var exit = Ui.Button(tour, "TourExit", "X", MainCanvas.Brand, Color.white);
        // Place runs first, since Mirror reads the anchors and pivot it has set. The offset of
        // -290 puts the button 30 below the 260-high top bar.
        Mirror(exit.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -290), new Vector2(110, 110)));
        exit.OnClick.AddListener(plan.tour.clickedExitButton);
        var tourBack = Ui.Button(tour, "TourBack", "<", MainCanvas.Brand, Color.white);
        Mirror(tourBack.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -290), new Vector2(110, 110)));
        tourBack.OnClick.AddListener(plan.tour.clickedBackButton);
        // Hidden separately from the screen, so showing the plan does not show the tour.
        tour.SceneObject.SetActive(false);

        screen.SceneObject.SetActive(false);
        return plan;
    }

    static RichText Line(RectTransform top, string name, float size, Color colour, float y, float left)
    {
        var label = UIFactory.Create<RichText>(name, top);
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = RichTextAlignment.Left;
        // The width is the bar's less left + 60, and the centre moves right by half of left + 30.
        // With left = 110 on a bar 1080 wide, the text is 910 wide and runs from 155 to 1065.
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((left + 30) / 2, y), new Vector2(-left - 60, size * 2.4f));
        return label;
    }

    static SceneObject LookButton(RectTransform column, string name, string text, float y, out RichText label, out SceneObject shadow)
    {
        // Created before the button so it lies behind it; being 16 larger, it shows as a rim of 8
        // on each side.
        shadow = Highlight(column, name + "Shadow", new Vector2(0.5f, 0.5f), ButtonSize + 16, y);
        var rt = UIFactory.Create(name, column).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(ButtonSize, ButtonSize));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = Face;
        var button = rt.SceneObject.AddComponent<Button>();
        // The image is both the button's face and what receives the press; the label on top
        // ignores raycasts so it does not take the press instead.
        button.TargetGraphic = image;
        label = UIFactory.Create<RichText>("Label", rt);
        label.Text = text;
        label.FontSize = 52;
        label.Color = Color.white;
        label.Alignment = RichTextAlignment.Center;
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        return rt.SceneObject;
    }

    // A small mark at the top of a button: the icon the screen colours white or in the main colour.
    static Image Icon(SceneObject button)
    {
        var icon = UIFactory.Create<Image>("Icon", button.Transform);
        // A bar of 60 by 10, hung 12 below the button's top edge.
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(60, 10));
        icon.Color = Color.white;
        icon.RaycastTarget = false;
        return icon;
    }

    static SceneObject Highlight(RectTransform parent, string name, Vector2 anchor, float size, float y = 0)
    {
        var shadow = UIFactory.Create<Image>(name, parent);
        shadow.Color = MainCanvas.Brand;
        // Both anchors are the same point, so the size is exact and does not follow the parent's.
        shadow.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(size, size));
        shadow.RaycastTarget = false;
        shadow.SceneObject.SetActive(false);
        return shadow.SceneObject;
    }

    /// <summary>
    /// Like LookButton but 180 by 120, placed by anchor alone and without a highlight. The label is
    /// left empty for the caller to fill.
    /// </summary>
    static SceneObject PageButton(RectTransform row, string name, Vector2 anchor, out RichText label)
    {
        var rt = UIFactory.Create(name, row).Place(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(180, 120));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = Face;
        rt.SceneObject.AddComponent<Button>().TargetGraphic = image;
        label = UIFactory.Create<RichText>("Label", rt);
        label.FontSize = 40;
        label.Color = Color.white;
        label.Alignment = RichTextAlignment.Center;
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        return rt.SceneObject;
    }

    static SceneObject Disclaimer(RectTransform screen, string name, string key, float y)
    {
        var label = UIFactory.Create<RichText>(name, screen);
        label.FontSize = 30;
        label.Color = MainCanvas.Ink;
        label.Alignment = RichTextAlignment.Left;
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-90, y), new Vector2(-240, 44));
        label.SceneObject.AddComponent<LanguageAllignObj>();
        Keyed(label, key);
        return label.SceneObject;
    }

    static T Keyed<T>(T label, string key) where T : TextGraphic
    {
        var follower = label.SceneObject.AddComponent<LanguageTranslateObjMobile>();
        follower.keyFormDictionary = key;
        // Sets the text at once when the key is already in the dictionary; otherwise the label
        // keeps the text it had, which is empty for the labels made here. Returning the label lets
        // the caller go on setting it.
        if (LanguageManager.fields.TryGetValue(key, out var text)) label.Text = text;
        return label;
    }

    static RectTransform Mirror(RectTransform rt)
    {
        var anchors = rt.SceneObject.AddComponent<LanguageSwitchAnchor>();
        anchors._targetTransform = rt;
        anchors._ltrAnchor = new AnchorSetting(rt.AnchorMin, rt.AnchorMax, rt.Pivot);
        // Mirrors left and right: x becomes 1 - x, and min and max swap so that min stays the
        // smaller. Anchors from 0.2 to 0.5 become 0.5 to 0.8, and the exit button's corner (1, 1)
        // becomes (0, 1). Neither setting holds the offset.
        anchors._rtlAnchor = new AnchorSetting(new Vector2(1 - rt.AnchorMax.x, rt.AnchorMin.y), new Vector2(1 - rt.AnchorMin.x, rt.AnchorMax.y), new Vector2(1 - rt.Pivot.x, rt.Pivot.y));
        return rt;
    }

    /// <summary>An arrow picture (white on clear, tinted by the image): up over two floors, or down.</summary>
    static Texture Arrow(bool up)
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The shape is described once, for the up arrow; the down arrow reads the same
                // rows from the bottom, so its tip is at y = 63.
                int row = up ? y : n - 1 - y;   // texture rows count from the top
                // A triangle that widens by one pixel on each side per row, from 1 pixel at row 0
                // to 59 at row 29.
                bool head = row < 30 && Math.Abs(x - n / 2) <= row;
                bool shaft = row >= 30 && row < 44 && Math.Abs(x - n / 2) <= 8;
                // Two full-width lines, rows 50 to 53 and 58 to 61; "and" binds tighter than "or"
                // in the pattern.
                bool floors = row is >= 50 and < 54 or >= 58 and < 62;
                if (!(head || shaft || floors)) continue;
                int i = (y * n + x) * 4;
                // Four bytes per pixel, all 255 for opaque white. Skipped pixels keep the array's
                // zeros and stay clear.
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
            }
        return new Texture(n, n, px, up ? "level up" : "level down");
    }
}
