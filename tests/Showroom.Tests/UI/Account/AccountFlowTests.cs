/*
 * Drives the account panel in the launched application and compares what the user would see with
 * what the server's journal recorded. A test calls Ready, then one of the LogIn, SignUp or Forgot
 * helpers, which fill the inputs and press the button. StepUntil then runs the application until
 * the answer shows, mostly as a pop-up. The panel, the pop-up and the journal are shared state
 * within a test, so a pop-up must be hidden before the next one can be awaited, and request counts
 * are taken from the journal by path and grant type.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Account;

/// <summary>
/// The account flow of the main scene against the local server: log-in, sign-up, forgotten password
/// and log-out through the account panel's buttons, the input checks, and the pop-ups of failures;
/// the server's journal shows what was sent.
/// </summary>
public sealed class AccountFlowTests : StartupTest
{
    /// <summary>
    /// The paths AccountRequests adds up; a request to a path not listed here goes unnoticed by the
    /// bad-input test.
    /// </summary>
    static readonly string[] AccountPaths = { "/connect/token", "/api/vendra/register-user", "/api/vendra/sign-up", "/api/vendra/forget-password" };
    readonly LocalServerFixture _fixture;

    public AccountFlowTests(LocalServerFixture fixture) : base(fixture) => _fixture = fixture;

    LogInManager Panel => Hub.logInManager;
    /// <summary>
    /// Null while the pop-up is hidden, whatever text it still holds, so `PopUpText != null` serves
    /// as the wait for a new pop-up.
    /// </summary>
    string PopUpText => Hub.popUpMessageManager.SceneObject.ActiveSelf ? Hub.popUpMessageManager.PopUpText.Text : null;
    static string T(string key) => LanguageManager.fields[key];

    /// <summary>Launches with the terms accepted and steps until the loading screen has faded.</summary>
    void Ready()
    {
        // The acceptance has to be stored before Launch, so that the start-up finds the terms
        // already accepted.
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch();
        StepUntil(() => Intro.isInited && !LoadingPanel.ActiveSelf, "start-up done");
        // Hides any pop-up left from the start-up; otherwise the first wait on PopUpText would end
        // at once with the wrong text.
        Hub.popUpMessageManager.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Counts only password grants, since a token request with another grant_type is not a user's
    /// log-in.
    /// </summary>
    int UserGrants() => Server.Journal.For("/connect/token").Count(e => e.FormValue("grant_type") == "password");
    /// <summary>
    /// Token requests count only when they are password grants, while the other paths count in
    /// full; background token traffic therefore leaves the sum unchanged.
    /// </summary>
    int AccountRequests() => AccountPaths.Sum(p => Server.Journal.For(p).Count(e => p != "/connect/token" || e.FormValue("grant_type") == "password"));

    /// <summary>
    /// Opens the panel through the hub, fills the inputs and presses, without stepping: on return
    /// only what the press does synchronously has happened, and the caller steps for the rest.
    /// </summary>
    void LogIn(string email, string password)
    {
        Hub.SignIn();
        Panel.LogInEmailInput.Text = email;
        Panel.LogInPasswordInput.Text = password;
        Panel._loginButton.Press();
    }

    void SignUp(string first, string last, string email, string phone, string password)
    {
        Hub.SignUp();
        Panel.SighnUpFirstNameInput.Text = first;
        Panel.SighnUpLastNameInput.Text = last;
        Panel.SighnUpEmailInput.Text = email;
        Panel.SighnUpPhoneNumberInput.Text = phone;
        Panel.SighnUpPasswordInput.Text = password;
        Panel._signUpButton.Press();
    }

    void Forgot(string email)
    {
        Hub.SignIn();
        Panel.EnableForgotPassword();
        Panel.ForgotPasswordEmailInput.Text = email;
        Panel._forgotButton.Press();
    }

    /// <summary>
    /// True only if the portrait and the landscape side bar agree, each showing exactly one of its
    /// two entries; both entries on, or both off, gives false.
    /// </summary>
    bool BothCopiesOffer(bool logOut)
    {
        var bar = Hub.SideBar;
        return new[] { bar.eventsPortrait, bar.eventsLandscape }.All(e => e.SignOutPan.ActiveSelf == logOut && e.SignInPan.ActiveSelf != logOut);
    }

    [Fact]
    public void Log_in_with_a_known_user_closes_the_panel_and_the_side_bar_offers_log_out()
    {
        Ready();
        var user = _fixture.Demo;
        LogIn(user.Email, user.Password);
        StepUntil(() => Services.Rest.IsLogedIn && !Panel.SceneObject.ActiveSelf, "logged in, panel closed");
        // The wish list is asked for after the log-in, so waiting for it lets the follow-up
        // requests reach the journal before they are counted.
        StepUntil(() => Server.Journal.For("/api/vendra/wish-list").Count > 0, "wish list asked");

        Assert.Equal(1, UserGrants());
        Assert.Single(Server.Journal.For("/api/vendra/register-user"));
        Assert.True(BothCopiesOffer(logOut: true));
        // The press disables the button until the flow enables it again, so this shows that
        // success hands it back too.
        Assert.True(Panel._loginButton.Interactable);
        Assert.Equal("", Panel.LogInPasswordInput.Text);
        Assert.DoesNotContain(user.Password, Logs.All);

        // Log-out: back to the building at once, the apartments bound again 2 s later, the sign-in entries again.
        Hub.LogOut();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.True(BothCopiesOffer(logOut: false));
        Assert.False(Services.Rest.IsLogedIn);
        // Counted as a difference, because the start-up has already logged this message.
        int inited = Logs.Entries.Count(e => e.Message == "is inited ");
        // The two steps bracket the 2 s delay: at 1.9 s nothing more may be logged, at 2.1 s
        // exactly one more entry must be.
        StepFor(1.9f);
        Assert.Equal(inited, Logs.Entries.Count(e => e.Message == "is inited "));
        StepFor(0.2f);
        Assert.Equal(inited + 1, Logs.Entries.Count(e => e.Message == "is inited "));
    }

    [Fact]
    public void A_wrong_password_says_so_and_the_button_works_again()
    {
        Ready();
        LogIn(_fixture.Demo.Email, "wrongpassword9");
        StepUntil(() => PopUpText != null, "pop-up");
        Assert.Equal(T("incorMailPass"), PopUpText);
        Assert.True(Panel._loginButton.Interactable);
        // The user is registered only after a granted log-in, so a refused password must leave
        // this path untouched.
        Assert.Empty(Server.Journal.For("/api/vendra/register-user"));
        Assert.False(Services.Rest.IsLogedIn);
    }

    [Fact]
    public void Sign_up_logs_the_new_user_in_with_what_was_typed_and_keeps_no_password()
    {
        Ready();
        SignUp("Noa", "Bar", "noa.bar@showroom.local", "0500000001", "first sign up 1");
        // Checked before any step, so the overlay has to appear within the press itself and not a
        // frame later.
        Assert.True(LoadingPanel.ActiveSelf);   // the busy overlay, shown whole
        Assert.Equal(1f, Loading._canvasGroup.Alpha);
        StepUntil(() => Server.Journal.For("/api/vendra/sign-up").Count == 1 && PopUpText != null, "sign-up answered");
        Assert.Equal(T("signup success"), PopUpText);
        Assert.True(Panel.LogInSection.ActiveSelf);
        Assert.Equal("", Panel.SighnUpEmailInput.Text);
        Assert.False(LoadingPanel.ActiveSelf);
        // The pending sign-up holds what was typed, the password included, so it must be dropped
        // once answered.
        Assert.Null(Services.Screens.signupVo);

        StepUntil(() => Services.Rest.IsLogedIn, "logged in after sign-up");
        // With a predicate, Assert.Single returns the one matching entry and fails on none or
        // several, so this also proves that the log-in was sent once.
        var grant = Assert.Single(Server.Journal.For("/connect/token"), e => e.FormValue("grant_type") == "password");
        Assert.Equal("noa.bar@showroom.local", grant.FormValue("username"));
        Assert.True(_fixture.Host.Users.Exists("noa.bar@showroom.local"));
        Assert.DoesNotContain("first sign up 1", Logs.All);
    }

    [Fact]
    public void Sign_up_with_a_taken_e_mail_shows_the_table_text_and_hands_the_panel_back()
    {
        Ready();
        SignUp("Dana", "Levi", _fixture.Demo.Email, "", "another pass 2");
        StepUntil(() => PopUpText != null, "pop-up");
        Assert.Equal(T(PopUpMessageManager.UserExistsKey), PopUpText);
        Assert.False(LoadingPanel.ActiveSelf);
        Assert.True(Panel._signUpButton.Interactable);
        Assert.Null(Services.Screens.signupVo);
        // A refused sign-up must not go on to the automatic log-in.
        Assert.Equal(0, UserGrants());
    }

    [Fact]
    public void Forgot_password_tells_to_check_the_mail()
    {
        Ready();
        Forgot(_fixture.Demo.Email);
        StepUntil(() => PopUpText != null, "pop-up");
        Assert.Equal(T("checkMail"), PopUpText);
        Assert.Equal(PopUpMessageManager.IconType.Email, PopUpIconKind());
        Assert.Equal("", Panel.ForgotPasswordEmailInput.Text);
        Assert.True(Panel._forgotButton.Interactable);
    }

    PopUpMessageManager.IconType PopUpIconKind()
    {
        var popUp = Hub.popUpMessageManager;
        // Turns the shown sprite into its kind by its position in Icons, so that array has to
        // follow the order of IconType; a sprite not in it gives -1, which matches no expected
        // kind.
        return (PopUpMessageManager.IconType)Array.IndexOf(popUp.Icons, popUp.PopUpIcon.Sprite);
    }

    [Fact]
    public void Bad_input_is_reported_and_nothing_is_sent()
    {
        Ready();
        // Builds the expected text from the translated field names; their order matters, as e-mail
        // and password come before the names.
        string Empty(params string[] keys) => T("emptyFields") + ": " + string.Join(", ", keys.Select(T));
        var cases = new (string what, Action act, string expected)[]
        {
            ("two dots in a row", () => LogIn("noa..bar@x.com", "password1"), T("emailInvalid")),
            ("no dot in the domain", () => LogIn("noa@localhost", "password1"), T("emailInvalid")),
            ("label starts with a hyphen", () => LogIn("noa@-x.com", "password1"), T("emailInvalid")),
            ("label ends with a hyphen", () => LogIn("noa@x-.com", "password1"), T("emailInvalid")),
            ("underscore in the domain", () => LogIn("noa@my_host.com", "password1"), T("emailInvalid")),
            ("trailing blank", () => LogIn("noa@x.com ", "password1"), T("emailInvalid")),
            ("seven characters", () => LogIn("NOA@X.COM\n", "passwor"), T("minPassLenght")),
            ("a forbidden character", () => LogIn("noa@x.com", "password1!"), T("minPassLenght")),
            ("a line feed splits the run", () => LogIn("noa@x.com", "pass\nword12"), T("minPassLenght")),
            ("both names empty", () => SignUp("", "", "noa@x.com", "", "password1"), Empty("first name", "last name")),
            ("forgot with no e-mail", () => Forgot(""), Empty("email")),
            ("empty e-mail, short password", () => LogIn("", "short"), T("minPassLenght")),
            ("everything empty", () => SignUp("", "", "", "", ""), Empty("email", "password", "first name", "last name")),
        };
        int before = AccountRequests();
        foreach (var (what, act, expected) in cases)
        {
            // Without this a case that shows nothing could pass on the previous case's text, as
            // neighbouring rows expect the same one.
            Hub.popUpMessageManager.SceneObject.SetActive(false);
            act();
            // No step comes between the press and this line: input checks have to report
            // synchronously.
            Assert.True(expected == PopUpText, $"{what}: {PopUpText}");
            Assert.True(Panel._loginButton.Interactable && Panel._signUpButton.Interactable && Panel._forgotButton.Interactable, what);
            Panel.EnableDisable(false);
        }
        // Gives a request sent by mistake time to reach the journal before the counts are
        // compared.
        StepFor(0.5f);
        Assert.Equal(before, AccountRequests());
    }

    [Theory]
    [InlineData("password", true)]              // eight characters
    [InlineData("abcdefghijklmnopqrst", true)]  // twenty: no upper limit
    [InlineData("with blank", true)]
    [InlineData("back\\slash", true)]
    [InlineData("tilde~grave`", true)]
    [InlineData("passwor", false)]
    [InlineData("pass word.", false)]
    [InlineData("ab\ncdefg", false)]
    public void Password_rule(string password, bool passes)
    {
        Ready();
        // The e-mail and both names are valid in every row, so the password alone decides the
        // result.
        Assert.Equal(passes, Services.Screens.isEmailPasswordValidate("Noa.Bar+1@Sub.Example.com\n", password, "a", "b"));
    }

    [Fact]
    public void With_no_answer_from_the_network_the_panel_is_handed_back_and_a_failed_background_request_shows_nothing()
    {
        Ready();
        // Set before the press, so that the sign-up request itself meets the dropped connection.
        Server.Faults.Set("/api/vendra/sign-up", Fault.Dropped());
        SignUp("Noa", "Bar", "noa.drop@showroom.local", "", "password12");
        StepUntil(() => PopUpText != null, "pop-up");
        Assert.Equal(UIManagerMobile.NoNetworkText, PopUpText);
        Assert.False(LoadingPanel.ActiveSelf);
        Assert.True(Panel._signUpButton.Interactable);
        Assert.Null(Services.Screens.signupVo);

        Hub.popUpMessageManager.SceneObject.SetActive(false);
        // A request the user did not start fails: only logged.
        Server.Faults.Set("/api/vendra/about", Fault.Answer(500, "{\"error\":\"boom\",\"error_description\":\"about down\"}"));
        // The start-up may have asked for this page already, so the wait is for a count above the
        // present one.
        int asked = Server.Journal.For("/api/vendra/about").Count;
        Services.Rest.getAbout();
        StepUntil(() => Server.Journal.For("/api/vendra/about").Count > asked, "about asked");
        // The journal shows only that the request arrived; the extra time lets the failed answer
        // come back and be handled.
        StepFor(0.3f);
        Assert.Null(PopUpText);
    }
}
