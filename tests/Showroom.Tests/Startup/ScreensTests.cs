/*
 * Walks the start-up screens on the main canvas by stepping a scene harness: the terms of use, the
 * intro video and the hub with the site buttons. The constructor creates the global objects,
 * builds the canvas, loads the scene and steps once, so each test begins with started components.
 * Agreeing to the terms starts the intro, and the end of the intro opens the hub's project screen.
 * Tests advance frames with Step, StepSeconds or FramesUntil. Screen size, the quit handler and
 * the hub instance are static, so Dispose has to leave them fit for the next test.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Startup;

/// <summary>The canvas hub, the terms of use and the intro on the main canvas, without a server.</summary>
public sealed class ScreensTests : AppStateReset
{
    readonly TempFolder _data = new(asDataRoot: true);
    readonly LogCapture _logs = new();
    readonly SceneHarness _h = new();
    readonly MainCanvas.Parts _canvas;
    readonly UIManagerMobile _screens;

    public ScreensTests()
    {
        StartupScene.ResetSite();
        // The portrait size is set before the canvas is built, so the screens begin in their
        // portrait layout.
        Screen.Width = 720;
        Screen.Height = 1280;
        using (_h.Scene.Build())
        {
            new SceneObject("WorldGlobals").AddComponent<WorldGlobals>();
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            _screens = new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        _canvas = MainCanvas.Build(_h.Scene);
        _h.Load();
        // One frame lets the components start; the hub test reads the panel states right after
        // this without stepping again.
        _h.Step();
    }

    public override void Dispose()
    {
        // Unloading changes the engine's scene list, so the loop runs over a copy.
        foreach (var s in _h.Engine.Scenes.ToArray()) _h.Engine.UnloadScene(s);
        _h.Dispose();
        StartupScene.ResetSite();
        AppServices.QuitHandler = null;
        ScreenOrientationHelper.Turn(720, 1280);
        _logs.Dispose();
        _data.Dispose();
        base.Dispose();
    }

    CanvasManagerMobile Hub => _canvas.Hub;
    OpeningScreenController Intro => _canvas.Intro;
    UserAgreementController Terms => _canvas.Terms;

    /// <summary>Counts the frames until the condition holds.</summary>
    int FramesUntil(Func<bool> condition, int max = 2000)
    {
        // The condition is tested before each step, so one that already holds returns 0, and the
        // result is the number of frames stepped. After max failed checks it throws, so a stuck
        // fade fails the test and does not hang it.
        for (int i = 0; i < max; i++)
        {
            if (condition()) return i;
            _h.Step();
        }
        throw new Xunit.Sdk.XunitException("condition not reached");
    }

    [Fact]
    public void Hub_keeps_the_first_instance_and_sets_its_panels_when_it_starts()
    {
        Assert.Same(Hub, CanvasManagerMobile.instance);
        Assert.True(Hub.OpenScreen.ActiveSelf);
        Assert.False(Hub.searchButton.ActiveSelf || Hub.favoriteButton.ActiveSelf);
        Assert.True(Hub.CompassArrow.ActiveSelf);
        Assert.False(Hub.allProjectsMobileScreen.SceneObject.ActiveSelf);
        Assert.False(Hub.popUpMessageManager.SceneObject.ActiveSelf);

        SceneObject second;
        using (_h.Scene.Build()) second = new SceneObject("second hub");
        second.AddComponent<CanvasManagerMobile>();
        _h.Step();
        // Destruction may still be waiting for the end of the frame, so either state is accepted.
        Assert.True(second.IsDestroyed || second.PendingDestroy);
        Assert.Same(Hub, CanvasManagerMobile.instance);
    }

    [Fact]
    public void Hub_raises_its_button_events_and_enter_shows_the_site_buttons()
    {
        var raised = new List<string>();
        CanvasManagerMobile.OnClickedEnter += () => raised.Add("enter");
        CanvasManagerMobile.OnClickedFingerButton += () => raised.Add("finger");
        CanvasManagerMobile.OnClickedCallUs += () => raised.Add("call");
        CanvasManagerMobile.OnClickedLocationButton += () => raised.Add("location");
        CanvasManagerMobile.OnClickedBackToOverview += () => raised.Add("overview");

        // The project screen starts out closed, so it is opened here; otherwise the check that it
        // ends up closed would prove nothing.
        Hub.allProjectsMobileScreen.SetActiveMyself(true);
        Hub.Clicked_Enter_Button();
        Hub.FingerStartButtonClicked();
        Hub.clickedCallUs();
        Hub.Clicked_Location_Button();
        Hub.Clicked_BackToOverview_Button();

        Assert.Equal(new[] { "enter", "finger", "call", "location", "overview" }, raised);
        Assert.False(Hub.allProjectsMobileScreen.SceneObject.ActiveSelf);
        Assert.True(Hub.searchButton.ActiveSelf && Hub.favoriteButton.ActiveSelf && Hub.CompassArrow.ActiveSelf);
        Assert.True(Hub.menuButtonsManager.MenuButtonHamburger.ActiveInHierarchy);
        Assert.False(Hub.menuButtonsManager.MenuButtonX.ActiveSelf);
    }

    [Fact]
    public void Terms_fade_in_in_34_real_time_steps_and_only_then_agree_is_usable()
    {
        // At a tenth of normal speed, a fade on scaled time would need far more frames than the 34
        // to 36 allowed below.
        _h.Clock.TimeScale = 0.1f;   // the fades run on real time
        Terms.ShowTermsOfUse();
        Assert.StartsWith(ContentFiles.ReadText("Terms/Hebrew.txt").TrimEnd(), Terms.agreementText.Text);
        Assert.EndsWith("\n\n\n", Terms.agreementText.Text);
        var alphas = new List<float>();
        int frames = FramesUntil(() =>
        {
            // Stores the alpha only when it changes, so the list length is the number of distinct
            // values, the first included. A climb from 0 by 0.03 gives 34 of them: 33 steps of
            // 0.03 reach 0.99.
            if (alphas.Count == 0 || alphas[^1] != Terms.cg.Alpha) alphas.Add(Terms.cg.Alpha);
            return Terms.agreeButton.IsInteractable();
        });
        Assert.Equal(34, alphas.Count);
        Assert.Equal(0.99f, alphas[^1], 3);
        Assert.InRange(frames, 34, 36);
    }

    [Theory]
    [InlineData(Showroom.Localisation.Languages.Hebrew, true)]
    [InlineData(Showroom.Localisation.Languages.English, false)]
    public void The_terms_are_set_flush_with_the_side_their_language_starts_from(Showroom.Localisation.Languages language, bool fromTheRight)
    {
        Showroom.Localisation.LanguageManager.ChangeLanguage(language);
        Terms.ShowTermsOfUse();
        _h.Step();
        float width = Terms.agreementText.RectTransform.Rect.width;
        // Blank lines are left out, since they have no visible edge to compare.
        var lines = Terms.agreementText.GetLayout().Lines.Where(l => l.DisplayText.Trim().Length > 0).ToList();
        Assert.True(lines.Count > 5);
        // Hebrew lines must end at the label's width, English ones begin at 0. Precision 0
        // compares whole units, which absorbs fractions from the text layout.
        Assert.All(lines, l => Assert.Equal(fromTheRight ? width : 0f, fromTheRight ? l.X + l.Width : l.X, 0));
    }

    [Fact]
    public void Agreeing_starts_the_intro_at_once_and_closes_the_terms_after_34_steps()
    {
        Terms.ShowTermsOfUse();
        FramesUntil(() => Terms.agreeButton.IsInteractable());
        Terms.AgreeBtn_Clicked();
        // No frame is stepped between the click and these checks, so the stored consent, the intro
        // and the view mode must all be set within the click itself.
        Assert.Equal(1, Preferences.Default.GetInt(AppStart.EulaKey));
        Assert.True(Intro.isInited);
        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        int frames = FramesUntil(() => !Terms.SceneObject.ActiveSelf);
        Assert.InRange(frames, 34, 36);
    }

    [Fact]
    public void Declining_quits_and_stores_nothing()
    {
        int quits = 0;
        // Replaces the real quit, so declining is counted and the test process lives on.
        AppServices.QuitHandler = () => quits++;
        Terms.ShowTermsOfUse();
        Terms.DeclineAgreeClick();
        Assert.Equal(1, quits);
        Assert.False(Preferences.Default.HasKey(AppStart.EulaKey));
        Assert.Contains("closing app...", _logs.All);
    }

    [Fact]
    public void Turning_the_screen_reanchors_the_terms_and_scrolls_them_to_the_top()
    {
        Terms.ShowTermsOfUse();
        FramesUntil(() => Terms.agreeButton.IsInteractable());
        // Position 0 is the bottom of the text, so the 1 expected after the turn can only come
        // from a reset to the top.
        Terms.sRect.VerticalNormalizedPosition = 0f;
        ScreenOrientationHelper.Turn(1280, 720);
        _h.StepSeconds(0.15f);   // the orientation service notices the turn
        Assert.Equal(ScreenOrientation.LandscapeLeft, ScreenOrientationChange.CurrentOrientation);
        Assert.Equal(Terms.ScrollViewLandscape.AnchorMin, Terms.ScrollView.AnchorMin);
        Assert.Equal(Terms.ScrollViewLandscape.AnchorMax, Terms.ScrollView.AnchorMax);
        Assert.Equal(1f, Terms.sRect.VerticalNormalizedPosition, 3);
        Terms.SetUserAgreementOrientation((ScreenOrientation)5);   // not a layout: nothing changes
        Assert.Equal(Terms.ScrollViewLandscape.AnchorMin, Terms.ScrollView.AnchorMin);
    }

    [Fact]
    public void Turning_during_the_intro_continues_the_video_in_the_other_layout()
    {
        Intro.SetVideoOrientation(ScreenOrientation.LandscapeLeft);   // before the intro: only the screens switch
        Assert.True(Intro.ScreenVideoLandscape.ActiveSelf);
        Assert.False(Intro.ScreenVideoPortrait.ActiveSelf);
        Assert.False(Intro.playerLandscape.IsPlaying);
        Intro.SetVideoOrientation(ScreenOrientation.Portrait);

        Intro.ShowOpeningScreen();
        _h.StepSeconds(1f);
        double reached = Intro.currentTime;
        // The window of 0.2 seconds either way allows for playback starting or advancing in
        // frame-sized steps.
        Assert.InRange(reached, 0.8, 1.2);
        ScreenOrientationHelper.Turn(1280, 720);
        Intro.SetVideoOrientation(ScreenOrientation.LandscapeRight);
        Assert.Same(Intro.playerLandscape, Intro.currentPlayer);
        // No frame passes between reading the time and switching, so the landscape player must
        // stand exactly where the portrait one stopped. LandscapeRight uses the same player and
        // screen as LandscapeLeft.
        Assert.Equal(reached, Intro.playerLandscape.Time, 3);
        Assert.True(Intro.playerLandscape.IsPlaying);
        Assert.False(Intro.playerPortrait.IsPlaying);
        Assert.True(Intro.ScreenVideoLandscape.ActiveSelf);
        Assert.False(Intro.ScreenVideoPortrait.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_clip_hands_over_to_the_main_screens_once()
    {
        Intro.ShowOpeningScreen();
        Intro.continueButton.Press();   // not yet usable: ignored
        // Steps slightly past the clip's length, so the hand-over is triggered by the clip's end
        // and not by the ignored press.
        _h.StepSeconds(IntroContent.ClipSeconds + 0.1f);
        Assert.False(Intro.currentPlayer.IsPlaying);
        Assert.False(Intro.ScreenSequenceBG.ActiveSelf);
        Intro.onContinueBtn_Clicked();   // already leaving: no second hand-over
        FramesUntil(() => !Hub.OpenScreen.ActiveSelf);
        // One more frame lets destruction requested during the hand-over take effect before the
        // video screens are checked.
        _h.Step();
        Assert.True(Hub.allProjectsMobileScreen.SceneObject.ActiveSelf);
        // Both outcomes count as gone: the reference has been cleared, or it still points to a
        // destroyed object.
        Assert.True(Intro.ScreenVideoPortrait == null || Intro.ScreenVideoPortrait.IsDestroyed);
        Assert.True(Intro.ScreenVideoLandscape == null || Intro.ScreenVideoLandscape.IsDestroyed);
    }
}

/// <summary>Turns the test screen (the window shape stands for the device).</summary>
static class ScreenOrientationHelper
{
    /// <summary>
    /// Changes the size and lays the canvases out at once, but tells no screen about the turn. A
    /// test must then step until the orientation service notices it, or call the screen's
    /// orientation method itself.
    /// </summary>
    public static void Turn(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Canvas.ForceUpdateCanvases();
    }
}
