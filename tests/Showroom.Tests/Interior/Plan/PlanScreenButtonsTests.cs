/*
 * Builds the plan screen through PlanScreenContent and works its buttons in stepped scene time.
 * The constructor subscribes to AptPlanUI's static click events, which append to _raised, then
 * fills the screen with one apartment and puts it in the 2D look, from which each test starts. The
 * tests compare _raised with the highlights, colours and visible buttons. Page notices are made by
 * invoking WebViewModule's events directly.
 */
using Showroom.Core;
using Showroom.Interior;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Interior.Plan;

/// <summary>The plan screen as the canvas builds it: the look lock, the highlight and colour of each button, the pages and leaving.</summary>
public sealed class PlanScreenButtonsTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly AptPlanUI _plan;
    readonly GloballAppCollor _colours;
    readonly List<string> _raised = new();
    readonly List<(LogLevel, string)> _log = new();
    /// <summary>
    /// Differs from white, the colour checked on buttons not in use, so the two can be told apart.
    /// </summary>
    static readonly Color Main = new(0.2f, 0.4f, 0.8f, 1f);

    public PlanScreenButtonsTests()
    {
        Log.Receiver = (l, m) => _log.Add((l, m));
        using (_h.Scene.Build())
        {
            var canvas = UIFactory.CreateCanvas("Canvas", _h.Scene, MainCanvas.ReferenceResolution, 0.5f);
            _plan = PlanScreenContent.Build(canvas.Transform);
            _colours = _h.Add<GloballAppCollor>("Colours");
            _colours._mainColor = Main;
        }
        _h.Load();
        AptPlanUI.OnClicked2DBuutton += () => _raised.Add("2D");
        AptPlanUI.OnClicked3DBuutton += () => _raised.Add("3D");
        AptPlanUI.OnClickedBackButton += () => _raised.Add("back");
        AptPlanUI.OnClickedMeasurmentsBuutton += () => _raised.Add("measures");
        _plan.SceneObject.SetActive(true);
        // The record has a model link but no tour or view link, which the empty-link error below
        // depends on.
        _plan.SetUpAptPlan2D(new AptEntity { modelName = "T3", propNum = "301", android3D = "http://x/apt_t3.ibundle", tours360 = "" });
        // Sets the look without raising the 2D event, so _raised is still empty when a test
        // begins.
        _plan.show2DUI();
        _h.Step();
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    Button B(SceneObject o) => o.GetComponent<Button>();

    [Fact]
    public void The_2D_and_3D_buttons_rest_for_a_second_after_a_press_and_work_again_after_it()
    {
        // One press locks both look buttons. The two waits add up to 1.01 seconds, just past the
        // lock.
        B(_plan.Button2D).Press();
        _h.StepSeconds(0.5f);
        B(_plan.Button3D).Press();                       // still locked: ignored
        Assert.Equal(new[] { "2D" }, _raised);
        _h.StepSeconds(0.51f);
        // This press starts a new lock, still running when the screen is left below.
        B(_plan.Button3D).Press();
        Assert.Equal(new[] { "2D", "3D" }, _raised);

        // Leaving while locked: the next entry finds both usable.
        _plan.clickedBackButton();
        Assert.False(_plan.SceneObject.ActiveSelf);
        Assert.Equal("back", _raised[^1]);
        _plan.SceneObject.SetActive(true);
        Assert.True(B(_plan.Button2D).Interactable && B(_plan.Button3D).Interactable);
    }

    [Fact]
    public void Each_button_leaves_its_highlight_and_main_colour_as_the_table_says()
    {
        Assert.True(_plan.shadow2D.ActiveSelf);
        Assert.Equal(Main, _plan.Btn2D_text.Color);
        Assert.True(_plan.ButtonMeasures.ActiveSelf);

        _plan.Show3DUI();
        Assert.Equal((false, true, false), (_plan.shadow2D.ActiveSelf, _plan.shadow3D.ActiveSelf, _plan.shadow360.ActiveSelf));
        Assert.Equal(Main, _plan.Btn3D_text.Color);
        Assert.False(_plan.ButtonMeasures.ActiveSelf);

        _plan.show2DUI();
        // The button is a toggle: main colour and isMeasurementShown on the first press, white on
        // the second, with the event raised both times.
        _plan.clickedMeasurmentsBuutton();
        Assert.Equal(Main, _plan.BtnMeasur_img.Color);
        Assert.True(_plan.isMeasurementShown);
        _plan.clickedMeasurmentsBuutton();
        Assert.Equal(Color.white, _plan.BtnMeasur_img.Color);
        Assert.Equal(new[] { "measures", "measures" }, _raised);

        // The view button lights the same highlight as 360, so the image colours tell which of the
        // two was pressed.
        _plan.clickedVantegeButton();
        Assert.Equal((false, false, true), (_plan.shadow2D.ActiveSelf, _plan.shadow3D.ActiveSelf, _plan.shadow360.ActiveSelf));
        Assert.Equal(Main, _plan.BtnVantage_img.Color);
        Assert.Equal(Color.white, _plan.Btn360_img.Color);
        Assert.False(_plan.ButtonMeasures.ActiveSelf);
        // Both links are empty here: "URL tour is empty", and nothing opens.
        _h.StepSeconds(1.2f);
        Assert.Contains(_log, e => e.Item1 == LogLevel.Error && e.Item2 == "URL tour is empty");
    }

    [Fact]
    public void An_open_page_hides_the_look_and_apply_buttons_and_closing_it_brings_back_the_2D_look()
    {
        WebViewModule.OnWebViewIsOpen.Invoke();
        Assert.False(_plan.ApplyNowBtn.ActiveSelf || _plan.Button2D.ActiveSelf || _plan.Button3D.ActiveSelf);
        // Closing raises the 2D event once, though no button was pressed.
        WebViewModule.OnWebViewIsClose.Invoke();
        Assert.True(_plan.ApplyNowBtn.ActiveSelf);
        Assert.Equal(new[] { "2D" }, _raised);
        Assert.Equal(Main, _plan.Btn2D_text.Color);

        // Disabled, the screen hears neither notice.
        _plan.SceneObject.SetActive(false);
        // The list still holds a single 2D, so the screen listens only while its object is active.
        WebViewModule.OnWebViewIsClose.Invoke();
        Assert.Equal(new[] { "2D" }, _raised);
    }
}
