using System.Collections;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The terms-of-use screen of the first run: the terms in a scroll view with an agree and a decline
/// button. Agreeing stores "EULA" = 1 and fades the screen out while the intro starts; declining
/// quits. The terms come from the packaged document of the current language.
/// </summary>
public class UserAgreementController : Behaviour
{
    /// <summary>A fade step waits this divided by 255 (real seconds).</summary>
    public float fadeTimeSec = 3f;

    /// <summary>While fading out, the intro starts at the first step whose alpha is at least this.</summary>
    public float AlphaMixCoefficient = 0.5f;

    /// <summary>The scroll view's content, sized to the text.</summary>
    public RectTransform contentRectTtransform;

    /// <summary>The agree button; optional.</summary>
    public Button agreeButton;

    public RichText agreementText;
    public ScrollRect sRect;
    public CanvasGroup cg;

    /// <summary>The scroll view's rectangle, re-anchored per orientation from the two templates.</summary>
    public RectTransform ScrollView, ScrollViewPortrait, ScrollViewLandscape;

    public bool isNextWindowFadingIn;

    /// <summary>The packaged terms per language (names under the content folder).</summary>
    public string EnglishTerms = "Terms/English.txt";
    public string HebrewTerms = "Terms/Hebrew.txt";

    protected override void Start()
    {
        cg ??= GetComponent<CanvasGroup>();
        if (agreeButton != null) agreeButton.Interactable = false;
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.openAgreementScreen();
    }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetUserAgreementOrientation;
        SetUserAgreementOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= SetUserAgreementOrientation;

    /// <summary>Shows the terms: the packaged text of the current language, sized, at its top, fading in.</summary>
    public void ShowTermsOfUse()
    {
        SceneObject.SetActive(true);
        cg ??= GetComponent<CanvasGroup>();
        if (RESTModule.Instance != null) RESTModule.Instance.GetLocalAbout();
        // Nothing asks the server for the about record, so the screen does not wait for it:
        // it shows its own packaged terms.
        LoadPackagedTerms();
        if (agreementText != null) agreementText.Text += "\n\n\n";
        SizeTextToTop();
        StartTask(FadeIn());
    }

    /// <summary>The agree button: remember the acceptance, then fade out into the intro.</summary>
    public void AgreeBtn_Clicked()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        StartTask(FadeOutAndContinue());
    }

    /// <summary>The decline button: nothing is stored, the app closes.</summary>
    public void DeclineAgreeClick()
    {
        if (WorldGlobals.instance != null) { WorldGlobals.instance.closeApp(); return; }
        Log.Error("terms of use: no shared scene state to close the app through; quitting directly");
        AppServices.Quit();
    }

    /// <summary>Fades out into the intro without storing anything.</summary>
    public void HideTermOfUseAndContinue() => StartTask(FadeOutAndContinue());

    public void ClearEula() => Preferences.Default.DeleteKey(AppStart.EulaKey);

    public void SetTerms(string s)
    {
        if (agreementText != null) agreementText.Text = s ?? "";
    }

    /// <summary>Re-anchors the scroll view for the orientation and puts the terms back at their top.</summary>
    public void SetUserAgreementOrientation(ScreenOrientation orientation)
    {
        RectTransform template;
        switch ((int)orientation)
        {
            case 1: case 2: template = ScrollViewPortrait; break;
            case 3: case 4: template = ScrollViewLandscape; break;
            default: return;
        }
        if (ScrollView != null && template != null)
        {
            ScrollView.AnchorMin = template.AnchorMin;
            ScrollView.AnchorMax = template.AnchorMax;
            ScrollView.LocalPosition = template.LocalPosition;
        }
        SizeTextToTop();
    }

    public IEnumerator FadeIn()
    {
        float alpha = 0f;
        do
        {
            if (cg != null) cg.Alpha = alpha;
            yield return new WaitRealSeconds(fadeTimeSec / 255f);
            alpha += 0.03f;
        } while (alpha < 1f);
        if (agreeButton != null) agreeButton.Interactable = true;
    }

    public IEnumerator FadeOutAndContinue()
    {
        float alpha = 1f;
        do
        {
            if (cg != null) cg.Alpha = alpha;
            if (alpha >= AlphaMixCoefficient && !isNextWindowFadingIn)
            {
                isNextWindowFadingIn = true;
                var hub = CanvasManagerMobile.instance;
                var intro = hub != null && hub.OpenScreen != null ? hub.OpenScreen.GetComponent<OpeningScreenController>() : null;
                if (intro != null) intro.ShowOpeningScreen();
                else Log.Error("terms of use: the canvas hub has no opening screen");
            }
            yield return new WaitRealSeconds(fadeTimeSec / 255f);
            alpha -= 0.03f;
        } while (alpha > 0f);
        SceneObject.SetActive(false);
    }

    /// <summary>The label takes its text's height, the content the label's, and the view scrolls to the top.</summary>
    void SizeTextToTop()
    {
        if (agreementText == null) return;
        var label = agreementText.RectTransform;
        label.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, agreementText.PreferredHeight);
        if (contentRectTtransform != null)
            contentRectTtransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, label.Rect.height);
        if (sRect != null) sRect.VerticalNormalizedPosition = 1f;
    }

    void LoadPackagedTerms()
    {
        if (agreementText == null) return;
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        string document = hebrew ? HebrewTerms : EnglishTerms;
        try
        {
            agreementText.Text = ContentFiles.ReadText(document).TrimEnd();
            // The Hebrew terms are kept in reading order; the label lays them out right to left.
            agreementText.Direction = hebrew ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"terms of use '{document}' could not be read, the screen keeps its own text: {e.Message}");
        }
    }
}
