/*
 * Tests the account panel on the real main canvas with no server behind it, so button presses end
 * at the panel's static events, or at nothing when no one listens. Each test calls Build first,
 * which creates the canvas, loads the scene and opens the panel; Panel, Inputs and Labels all read
 * from that canvas. The tests then press buttons or call the panel's methods directly and check
 * which section, label or side bar entry is active.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Account;

/// <summary>The account panel as the main canvas builds it, without a server: its events, sections, clearing, labels and log-out.</summary>
public sealed class LogInPanelTests : AppStateReset
{
    readonly SceneHarness h = new();
    /// <summary>
    /// Null until Build has run, so Panel, Inputs and Labels cannot be used before it.
    /// </summary>
    MainCanvas.Parts canvas;

    /// <summary>
    /// The language and the screen size are set before the canvas is built, because the panel takes
    /// its text direction when it starts. The panel is opened after the first step, and a second
    /// step lets it run once while open.
    /// </summary>
    void Build(Languages language = Languages.English)
    {
        LanguageManager.CurrentLanguage = language;
        AppServices.SetScreenSize(720, 1280);
        using (h.Scene.Build()) new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
        canvas = MainCanvas.Build(h.Scene);
        h.Load();
        h.Step();
        Panel.EnableDisable(true);
        h.Step();
    }

    public override void Dispose()
    {
        // Works on a copy of the list, since unloading a scene can change the list during the
        // loop. The scenes go first, then the harness that owns the engine, then the base class's
        // reset.
        foreach (var s in h.Engine.Scenes.ToArray()) h.Engine.UnloadScene(s);
        h.Dispose();
        base.Dispose();
    }

    LogInManager Panel => canvas.Hub.logInManager;

    InputField[] Inputs => new[]
    {
        Panel.LogInEmailInput, Panel.LogInPasswordInput, Panel.SighnUpFirstNameInput, Panel.SighnUpLastNameInput,
        Panel.SighnUpEmailInput, Panel.SighnUpPhoneNumberInput, Panel.SighnUpPasswordInput, Panel.ForgotPasswordEmailInput,
    };

    SceneObject[] Labels => new[]
    {
        Panel.__lableEmaile, Panel._lablePassword, Panel._lableFirstName, Panel._lableLastname,
        Panel._lableSignEmail, Panel._lableSignPhoneNumber, Panel._lableSignPassword,
    };

    [Fact]
    public void An_empty_log_in_raises_two_empty_texts_and_leaves_the_button_disabled()
    {
        Build();
        var raised = new List<(string, string)>();
        LogInManager.OnClickedLogIn += (e, p) => raised.Add((e, p));
        Panel._loginButton.Press();
        // The panel passes empty values on unchecked; judging them is left to whoever listens.
        Assert.Equal(new[] { ("", "") }, raised);
        Assert.False(Panel._loginButton.Interactable);
        Panel._loginButton.Press();   // waiting: a second tap does nothing
        Assert.Single(raised);
        // The panel does not re-enable its own button after a press; the listener has to call this
        // when its work is done.
        Panel.EnableLoginButton();
        Assert.True(Panel._loginButton.Interactable);
    }

    [Fact]
    public void Sign_up_and_send_password_raise_the_typed_values_untrimmed()
    {
        Build();
        var signUps = new List<string>();
        var forgot = new List<string>();
        // Joining with a bar makes leading and trailing blanks visible in the comparison: " Noa"
        // and "Bar " must arrive as typed.
        LogInManager.OnClickedSighnUp += (f, l, e, ph, p) => signUps.Add(string.Join("|", f, l, e, ph, p));
        LogInManager.OnClickedSendPassword += e => forgot.Add(e);
        Panel.SighnUpFirstNameInput.Text = " Noa";
        Panel.SighnUpLastNameInput.Text = "Bar ";
        Panel.SighnUpEmailInput.Text = "noa@x.com";
        Panel.SighnUpPhoneNumberInput.Text = "050";
        Panel.SighnUpPasswordInput.Text = "secret 12";
        Panel.ForgotPasswordEmailInput.Text = "a@b.co ";
        // The section is opened before its button is pressed, as each button belongs to its own
        // section.
        Panel.EnableSignUp();
        Panel._signUpButton.Press();
        Panel.EnableForgotPassword();
        Panel._forgotButton.Press();
        Assert.Equal(new[] { " Noa|Bar |noa@x.com|050|secret 12" }, signUps);
        Assert.Equal(new[] { "a@b.co " }, forgot);
        Assert.False(Panel._signUpButton.Interactable || Panel._forgotButton.Interactable);
    }

    [Fact]
    public void Typing_floats_the_label_and_closing_empties_every_input_in_place()
    {
        Build();
        Panel.EnableSignUp();
        foreach (var input in Inputs)
        {
            // Setting Text from code does not select the input, so the event is raised by hand to
            // float the label as a user's press would.
            input.OnSelect.Invoke(input.Text);   // what a press on the input raises
            input.Text = "x";
        }
        Assert.All(Labels, l => Assert.True(l.ActiveSelf));
        // Taken while the inputs are filled, so the later comparison shows that clearing them
        // moves nothing.
        var before = Inputs.Select(i => (i.Transform as RectTransform).AnchoredPosition).ToArray();

        Panel.Clicked_X();

        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.All(Inputs, i => Assert.Equal("", i.Text));
        Assert.All(Labels, l => Assert.False(l.ActiveSelf));
        Assert.Equal(before, Inputs.Select(i => (i.Transform as RectTransform).AnchoredPosition).ToArray());
        // reopened, the panel shows the section it was closed on
        Panel.EnableDisable(true);
        Assert.True(Panel.SighnUpSection.ActiveSelf);
        Assert.False(Panel.LogInSection.ActiveSelf || Panel.ForgotPassWordSection.ActiveSelf);
    }

    [Fact]
    public void Sections_are_exclusive()
    {
        Build();
        // Each row after the first opens a different section from the row before it, so a method
        // that did nothing would fail. Keep that alternation when adding rows.
        foreach (var (open, shown) in new (Action, SceneObject)[]
        {
            (Panel.EnableForgotPassword, Panel.ForgotPassWordSection), (Panel.ChangeToLogInTab, Panel.LogInSection),
            (Panel.Clicked_SighnUpTitle, Panel.SighnUpSection), (Panel.Clicked_LogInTitle, Panel.LogInSection),
            (Panel.ChangeToSighnUpTab, Panel.SighnUpSection), (Panel.EnableSignIn, Panel.LogInSection), (Panel.EnableSignUp, Panel.SighnUpSection),
        })
        {
            open();
            // Filters the three sections down to the active ones; equality with a single item
            // proves both that the right one is shown and that the other two are hidden.
            Assert.Equal(new[] { shown }, new[] { Panel.LogInSection, Panel.SighnUpSection, Panel.ForgotPassWordSection }.Where(s => s.ActiveSelf));
        }
    }

    [Fact]
    public void Log_out_without_listeners_still_switches_both_copies_and_the_show_toggle_unmasks()
    {
        Build();
        var bar = canvas.Hub.SideBar;
        // Puts the side bar into its logged-in state without a server, so that the log-out has
        // something to switch back.
        Panel.SwitchToLogoutButton();
        Assert.False(bar.eventsPortrait.SignInPan.ActiveSelf || bar.eventsLandscape.SignInPan.ActiveSelf);
        Panel.Clicked_LogOut();
        Assert.True(bar.eventsPortrait.SignInPan.ActiveSelf && bar.eventsLandscape.SignInPan.ActiveSelf);
        Assert.False(bar.eventsPortrait.SignOutPan.ActiveSelf || bar.eventsLandscape.SignOutPan.ActiveSelf);

        Panel.LogInPasswordInput.Text = "abc";
        Assert.Equal("***", Panel.LogInPasswordInput.DisplayText);
        var toggle = Panel.LogInPasswordInput.GetComponentInChildren<Toggle>();
        toggle.IsOn = true;
        Assert.Equal("abc", Panel.LogInPasswordInput.DisplayText);
        toggle.IsOn = false;
        Assert.Equal("***", Panel.LogInPasswordInput.DisplayText);
    }

    [Theory]
    [InlineData(Languages.Hebrew, true)]
    [InlineData(Languages.English, false)]
    public void Names_take_the_direction_of_the_language_the_panel_started_in(Languages language, bool rightToLeft)
    {
        Build(language);
        // Switches to the other language after the panel has started; the names must keep the
        // first direction even after a step.
        LanguageManager.CurrentLanguage = language == Languages.Hebrew ? Languages.English : Languages.Hebrew;
        h.Step();
        Assert.Equal(rightToLeft, Panel.SighnUpFirstNameInput.IsRightToLeftText);
        Assert.Equal(rightToLeft, Panel.SighnUpLastNameInput.IsRightToLeftText);
        // An e-mail address is written left to right in both languages.
        Assert.False(Panel.LogInEmailInput.IsRightToLeftText);
    }

    [Fact]
    public void The_side_bar_entries_and_the_favourites_button_open_the_panel()
    {
        Build();
        Panel.EnableDisable(false);
        // Leaves the closed panel on a third section, so the sign-up entry has to choose its tab
        // as well as open the panel.
        Panel.EnableForgotPassword();
        var signUp = canvas.Hub.SideBar.eventsPortrait.SignInPan.Transform.Find("Button sign up").GetComponent<Button>();
        signUp.Press();
        Assert.True(Panel.SceneObject.ActiveSelf && Panel.SighnUpSection.ActiveSelf);
        Panel.EnableDisable(false);
        canvas.Hub.favoriteButton.SetActive(true);
        // The panel was last on the sign-up tab, so ending on the log-in tab shows that the button
        // switches it.
        canvas.Hub.favoriteButton.GetComponent<Button>().Press();   // nobody logged in: the log-in tab
        Assert.True(Panel.SceneObject.ActiveSelf && Panel.LogInSection.ActiveSelf);
    }
}
