using System.Collections;
using System.Text.RegularExpressions;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The account flow of the screen controller: checks what the account panel sends, sends the
/// log-in, sign-up, forgotten-password and log-out requests, shows the busy overlay, and turns the
/// server client's results into pop-ups, re-enabled panel buttons and, after a sign-up, an
/// automatic log-in. Passwords go to the server client only; they are never logged or shown.
/// </summary>
public partial class UIManagerMobile
{
    public const string NoNetworkText = "No network or bad network connection!";
    public const string EmptyErrorText = "The server could not complete the request";
    public const float RebindDelay = 2f;

    /// <summary>The body of the sign-up on its way; dropped once its automatic log-in is sent or it failed.</summary>
    public WebRequestBodyObjects.SignUpEntity signupVo;

    /// <summary>
    /// One or more atoms of the allowed characters separated by single dots, "@", labels that are a
    /// letter or digit optionally followed by letters, digits and hyphens ending in a letter or digit,
    /// at least two of them; anchored, letters in either case; "$" also allows one trailing line feed.
    /// </summary>
    internal static readonly Regex EmailPattern = new(
        @"^[a-z0-9!#$%&'*+/=?^_`{|}~-]+(?:\.[a-z0-9!#$%&'*+/=?^_`{|}~-]+)*@(?:[a-z0-9](?:[a-z0-9-]*[a-z0-9])?\.)+[a-z0-9](?:[a-z0-9-]*[a-z0-9])?$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>A run of eight characters other than a line feed anywhere in the text.</summary>
    static readonly Regex PasswordLength = new(".{8,15}", RegexOptions.CultureInvariant);

    const string ForbiddenPasswordCharacters = "!@#$%^&*()_+=[{]};:<>|./?,-\"'";

    static CanvasManagerMobile Hub => CanvasManagerMobile.instance;
    static LogInManager Panel => Hub != null ? Hub.logInManager : null;

    // ---- the panel's events ----

    public void onClickedLogIn(string _email, string _password)
    {
        if (!isEmailPasswordValidate(_email, _password, "legal first name", "legal last name"))
        {
            Panel?.EnableLoginButton();
            return;
        }
        var rest = RESTModule.Instance;
        if (rest == null) { Log.Error("no server client to log in with"); Panel?.EnableLoginButton(); return; }
        rest.addToLog("Login", new WebRequestBodyObjects.LogEntityContent());
        rest.loginUserNamePassword(_email, _password);
    }

    public void onClickedSignUp(string _firstName, string _lastName, string _email, string _phoneNumber, string _password)
    {
        if (!isEmailPasswordValidate(_email, _password, _firstName, _lastName))
        {
            Panel?.EnableSignUpButton();
            return;
        }
        var rest = RESTModule.Instance;
        if (rest == null) { Log.Error("no server client to sign up with"); Panel?.EnableSignUpButton(); return; }
        signupVo = new WebRequestBodyObjects.SignUpEntity(_password, _email, _phoneNumber, _firstName, _lastName);
        rest.signUp(signupVo);
        ShowBusy(true);
    }

    public void onClickedSendPassword(string _email)
    {
        if (!isEmailPasswordValidate(_email, "legalPassword", "legal first name", "legal last name"))
        {
            Panel?.EnableForgotButton();
            return;
        }
        var rest = RESTModule.Instance;
        if (rest == null) { Log.Error("no server client to ask for a password"); Panel?.EnableForgotButton(); return; }
        rest.forgotPassword(_email);
    }

    /// <summary>Back to the building, the apartments bound again 2 s later, then the server client logs out.</summary>
    public void onClickedLogOut()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        StartTask(RebindAfterLogOut());
        if (RESTModule.Instance != null) RESTModule.Instance.Logout();
    }

    IEnumerator RebindAfterLogOut()
    {
        yield return new WaitSeconds(RebindDelay);
        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        if (building != null) building.attatchDataToApts();
        else Log.Warning("no current building to bind again after the log-out");
    }

    /// <summary>The user is logged in: the panel closes and the side bar offers log-out.</summary>
    public void UserIsLogined()
    {
        var panel = Panel;
        if (panel == null) return;
        panel.Clicked_X();
        panel.SwitchToLogoutButton();
    }

    // ---- input checks ----

    /// <summary>
    /// Checks the e-mail, the password and the two names in this order. A malformed e-mail or password
    /// is reported at once on its own; otherwise every empty field is named in one pop-up.
    /// </summary>
    public bool isEmailPasswordValidate(string _email, string _password, string _firstName, string _lastName)
    {
        var missing = new List<string>();
        if (string.IsNullOrEmpty(_email))
        {
            if (!AddText(missing, "email")) return false;
        }
        else if (!EmailPattern.IsMatch(_email))
        {
            PopUpKey(PopUpMessageManager.IconType.Error, "emailInvalid");
            return false;
        }

        if (string.IsNullOrEmpty(_password))
        {
            if (!AddText(missing, "password")) return false;
        }
        else if (!PasswordLength.IsMatch(_password) || _password.IndexOfAny(ForbiddenPasswordCharacters.ToCharArray()) >= 0)
        {
            PopUpKey(PopUpMessageManager.IconType.Error, "minPassLenght");
            return false;
        }

        if (string.IsNullOrEmpty(_firstName) && !AddText(missing, "first name")) return false;
        if (string.IsNullOrEmpty(_lastName) && !AddText(missing, "last name")) return false;
        if (missing.Count == 0) return true;

        if (!TryText("emptyFields", out var head)) return false;
        Log.Warning("isEmailPasswordValidate, You must fill all the fields to login.");
        PopUp(PopUpMessageManager.IconType.Error, head + ": " + string.Join(", ", missing));
        return false;
    }

    static bool AddText(List<string> names, string key)
    {
        if (!TryText(key, out var text)) return false;
        names.Add(text);
        return true;
    }

    // ---- results ----

    /// <summary>Every finished server request: pop-ups, the busy overlay and the panel's buttons.</summary>
    public void onHttpRequestResult(bool pIsNetworkError, long pHttpErrorCode, eRequestType pRequestType, WebRequestResultObjects.RequestErrorEntity pError)
    {
        if (pIsNetworkError || pHttpErrorCode != 200) RestoreStarAfterFailedWishListChange(pRequestType);
        if (pIsNetworkError)
        {
            PopUp(PopUpMessageManager.IconType.No_Internet_Connection, NoNetworkText);
            if (ReleaseButton(pRequestType)) ShowBusy(false);
            if (pRequestType == eRequestType.SignUp) signupVo = null;
            return;
        }

        if (pHttpErrorCode != 200)
        {
            Log.InfoFormat("uimanagerMobile, {0} return with error num {1}", pRequestType, pHttpErrorCode);
            ShowBusy(false);
            if (pRequestType == eRequestType.LoginUserNamePassword)
            {
                PopUpKey(PopUpMessageManager.IconType.Error, "incorMailPass");
                Panel?.EnableLoginButton();
                return;
            }
            ReleaseButton(pRequestType);
            if (pRequestType == eRequestType.SignUp) signupVo = null;
            if (UserStarted(pRequestType))
            {
                var text = pError?.ToString();
                PopUp(PopUpMessageManager.IconType.Error, string.IsNullOrEmpty(text) ? EmptyErrorText : text);
            }
            return;
        }

        switch (pRequestType)
        {
            case eRequestType.SignUp:
                PopUpKey(PopUpMessageManager.IconType.Success, "signup success");
                Panel?.EnableSignUpButton();
                Panel?.ClearAllInputFields();
                ShowBusy(false);
                Panel?.ChangeToLogInTab();
                var body = signupVo;
                signupVo = null;
                if (body != null && RESTModule.Instance != null) RESTModule.Instance.loginUserNamePassword(body.email, body.password);
                break;
            case eRequestType.ForgotPassword:
                PopUpKey(PopUpMessageManager.IconType.Email, "checkMail");
                Panel?.ClearAllInputFields();
                Panel?.EnableForgotButton();
                ShowBusy(false);
                break;
            case eRequestType.GetWishList:
                ShowBusy(false);
                break;
            case eRequestType.CheckVersion:
                if (Globals.checkVerisonResults != null && !Globals.checkVerisonResults.update) PopUpKey(PopUpMessageManager.IconType.Error, "bad version popup");
                break;
        }
    }

    /// <summary>Re-enables the panel button of an account request; false for other kinds.</summary>
    static bool ReleaseButton(eRequestType kind)
    {
        switch (kind)
        {
            case eRequestType.LoginUserNamePassword:
            case eRequestType.RegisterUser:
                Panel?.EnableLoginButton();
                return true;
            case eRequestType.SignUp:
                Panel?.EnableSignUpButton();
                return true;
            case eRequestType.ForgotPassword:
                Panel?.EnableForgotButton();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Requests the user started and waits on; the others' failures are only logged.</summary>
    static bool UserStarted(eRequestType kind) => kind is eRequestType.SignUp or eRequestType.ForgotPassword or eRequestType.RegisterUser
        or eRequestType.AddToWishList or eRequestType.RemoveFromWishList or eRequestType.GetWishList;

    static void ShowBusy(bool shown)
    {
        var loading = Hub != null ? Hub.loadingScreen : null;
        if (loading != null) loading.EnableDisable(shown);
    }

    static bool TryText(string key, out string text)
    {
        if (LanguageManager.fields.TryGetValue(key, out text)) return true;
        Log.Error($"Language key not found: \"{key}\"");
        return false;
    }

    static void PopUpKey(PopUpMessageManager.IconType icon, string key)
    {
        if (TryText(key, out var text)) PopUp(icon, text);
    }

    static void PopUp(PopUpMessageManager.IconType icon, string text)
    {
        var popUp = Hub != null ? Hub.popUpMessageManager : null;
        if (popUp != null) popUp.ShowPopUp(icon, text);
        else Log.Warning("no pop-up for: " + text);
    }
}
