/*
 * Builds the terms-of-use screen as objects under a given root and returns its controller. Build
 * makes a transparent full-size panel, then two hidden rectangles through Template that hold the
 * portrait and landscape anchors, then the live scroll view, which starts on the portrait anchors.
 * The controller is added near the end, because it is handed references to what was built before
 * it, and its two click handlers are joined to the buttons last.
 */
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The terms-of-use screen (inactive until the first run shows it): a title, the terms in a
/// vertical scroll view, re-anchored per orientation from two templates, and the agree and decline
/// buttons. The text itself is the packaged terms document of the current language.
/// </summary>
public static class TermsContent
{
    /// <summary>
    /// The Hebrew in these texts is typed in reading order, so the labels showing them are created
    /// with rightToLeft: true.
    /// </summary>
    public const string Title = "תנאי שימוש / Terms of use";
    public const string AgreeLabel = "אני מסכים / I agree";
    public const string DeclineLabel = "לא מסכים / Decline";

    public static UserAgreementController Build(Transform root)
    {
        var screen = UIFactory.Create("UserAgreement", root);
        screen.Stretch();
        var cg = screen.SceneObject.AddComponent<CanvasGroup>();
        // Starts invisible; the controller receives this group as cg, so activating the screen
        // alone does not make it visible.
        cg.Alpha = 0f;
        Ui.Panel(screen, "Background", MainCanvas.Paper);

        var title = Ui.Label(screen, "Title", Title, 64, MainCanvas.Brand, TextAnchor.MiddleCenter, rightToLeft: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(-80, 140));

        // Anchors are fractions of the screen: portrait covers 6 to 94 % of the width and 16 to 88
        // % of the height, landscape 18 to 82 % and 20 to 80 %.
        var portrait = Template(screen, "ScrollViewPortrait", new Vector2(0.06f, 0.16f), new Vector2(0.94f, 0.88f));
        var landscape = Template(screen, "ScrollViewLandscape", new Vector2(0.18f, 0.2f), new Vector2(0.82f, 0.8f));

        var view = UIFactory.Create("ScrollView", screen);
        view.Place(portrait.AnchorMin, portrait.AnchorMax, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        view.SceneObject.AddComponent<Image>().Color = Color.white;
        // Clips the terms to the view, since the content may be taller than it.
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var content = UIFactory.Create("Content", view);
        // Hung from the top edge with its pivot there, so extra height extends downwards; 100 is
        // only the starting height.
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 100));
        scroll.Content = content;

        var labelRt = UIFactory.Create("AgreementText", content);
        labelRt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-80, 100));
        var label = labelRt.SceneObject.AddComponent<RichText>();
        label.FontSize = 40;
        label.Color = MainCanvas.Ink;
        label.EnableWordWrapping = true;

        var agree = Ui.Button(screen, "AgreeButton", AgreeLabel, MainCanvas.Brand, Color.white, rightToLeft: true);
        // The buttons flank the centre line: agree has its left edge at +20 and decline its right
        // edge at -20, which leaves a gap of 40.
        agree.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(20, 70), new Vector2(420, 130));
        agree.Interactable = false;   // usable once the terms have faded in
        var decline = Ui.Button(screen, "DeclineButton", DeclineLabel, new Color(0.85f, 0.83f, 0.80f, 1f), MainCanvas.Ink, rightToLeft: true);
        decline.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(-20, 70), new Vector2(420, 130));

        var terms = screen.SceneObject.AddComponent<UserAgreementController>();
        terms.cg = cg;
        terms.contentRectTtransform = content;
        terms.agreeButton = agree;
        terms.agreementText = label;
        terms.sRect = scroll;
        terms.ScrollView = view;
        terms.ScrollViewPortrait = portrait;
        terms.ScrollViewLandscape = landscape;
        agree.OnClick.AddListener(terms.AgreeBtn_Clicked);
        decline.OnClick.AddListener(terms.DeclineAgreeClick);

        screen.SceneObject.SetActive(false);
        return terms;
    }

    /// <summary>An empty rectangle that only carries the scroll view's anchors for one orientation.</summary>
    static RectTransform Template(Transform screen, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = UIFactory.Create(name, screen);
        // With zero position and size delta the rectangle equals its anchor area. Its anchors can
        // be read while it is inactive, as Build does for the portrait one.
        rt.Place(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        rt.SceneObject.SetActive(false);
        return rt;
    }
}
