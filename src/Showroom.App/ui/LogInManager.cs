using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The account panel: log-in, sign-up and forgot-password sections of inputs with floating labels
/// and one action button each. It checks nothing and talks to no server: its buttons disable
/// themselves and raise class-wide events with the typed values, and the screen controller drives
/// it back (re-enabled buttons, the log-in tab, cleared inputs, closing). Log-out goes through it
/// too, and it switches the side bar's account entries.
/// </summary>
public class LogInManager : Behaviour
{
    public delegate void ClickedLogIn(string _email, string _password);
    public delegate void ClickedSighnUp(string _firstName, string _lastName, string _email, string _phoneNumber, string _password);
    public delegate void ClickedSendPassword(string _email);
    public delegate void ClickedLogOut();

    public static event ClickedLogIn OnClickedLogIn;
    public static event ClickedSighnUp OnClickedSighnUp;
    public static event ClickedSendPassword OnClickedSendPassword;
    public static event ClickedLogOut OnClickedLogOut;

    public SceneObject LogInSection;
    public SceneObject SighnUpSection;
    public SceneObject ForgotPassWordSection;
    public Button _loginButton;
    public Button _signUpButton;
    public Button _forgotButton;
    public Color SelectFieldColor = Color.black;
    public Color DeselectFieldColor = Color.gray;
    public Color ErrorFieldColor = Color.red;
    public InputField LogInEmailInput;
    public RectTransform _rectLogInEmailInput;
    public SceneObject __lableEmaile;
    public InputField LogInPasswordInput;
    public RectTransform _rectLogInPasswordInput;
    public SceneObject _lablePassword;
    public InputField SighnUpFirstNameInput;
    public RectTransform _rectSighnUpFirstNameInput;
    public SceneObject _lableFirstName;
    public InputField SighnUpLastNameInput;
    public RectTransform _rectSighnUpLastNameInput;
    public SceneObject _lableLastname;
    public InputField SighnUpEmailInput;
    public RectTransform _rectSighnUpEmailInput;
    public SceneObject _lableSignEmail;
    public InputField SighnUpPhoneNumberInput;
    public RectTransform _rectSighnUpPhoneNumberInput;
    public SceneObject _lableSignPhoneNumber;
    public InputField SighnUpPasswordInput;
    public RectTransform _rectPasword;
    public SceneObject _lableSignPassword;
    public InputField ForgotPasswordEmailInput;
    public InputField CurrentInputField;
    public SideBarMobileWrap sideBar;

    /// <summary>Names typed in Hebrew show right to left when the panel starts in Hebrew; a later switch leaves them.</summary>
    protected override void Start()
    {
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        SighnUpFirstNameInput.IsRightToLeftText = hebrew;
        SighnUpLastNameInput.IsRightToLeftText = hebrew;
    }

    // ---- sections ----

    public void EnableSignIn() => ShowSection(LogInSection);
    public void ChangeToLogInTab() => ShowSection(LogInSection);
    public void Clicked_LogInTitle() => ShowSection(LogInSection);
    public void EnableSignUp() => ShowSection(SighnUpSection);
    public void ChangeToSighnUpTab() => ShowSection(SighnUpSection);
    public void Clicked_SighnUpTitle() => ShowSection(SighnUpSection);
    public void EnableForgotPassword() => ShowSection(ForgotPassWordSection);

    void ShowSection(SceneObject shown)
    {
        LogInSection.SetActive(shown == LogInSection);
        SighnUpSection.SetActive(shown == SighnUpSection);
        ForgotPassWordSection.SetActive(shown == ForgotPassWordSection);
    }

    // ---- panel ----

    /// <summary>Shows or hides the panel; the section shown is left as it was.</summary>
    public void EnableDisable(bool _shoulEnable) => SceneObject.SetActive(_shoulEnable);

    public void Clicked_X()
    {
        ClearAllInputFields();
        SceneObject.SetActive(false);
    }

    /// <summary>Empties every input and hides every floating label, keeping each input where it stands.</summary>
    public void ClearAllInputFields()
    {
        Clear(LogInEmailInput, _rectLogInEmailInput, __lableEmaile);
        Clear(LogInPasswordInput, _rectLogInPasswordInput, _lablePassword);
        Clear(SighnUpFirstNameInput, _rectSighnUpFirstNameInput, _lableFirstName);
        Clear(SighnUpLastNameInput, _rectSighnUpLastNameInput, _lableLastname);
        Clear(SighnUpPhoneNumberInput, _rectSighnUpPhoneNumberInput, _lableSignPhoneNumber);
        Clear(SighnUpEmailInput, _rectSighnUpEmailInput, _lableSignEmail);
        Clear(SighnUpPasswordInput, _rectPasword, _lableSignPassword);
        ForgotPasswordEmailInput.Text = "";
    }

    static void Clear(InputField input, RectTransform rect, SceneObject label)
    {
        var position = rect.AnchoredPosition;
        input.Text = "";
        rect.AnchoredPosition = position;
        label.SetActive(false);
    }

    // ---- action buttons ----

    public void clicked_LogIn()
    {
        _loginButton.Interactable = false;
        OnClickedLogIn?.Invoke(LogInEmailInput.Text, LogInPasswordInput.Text);
    }

    public void clicked_SighnUp()
    {
        _signUpButton.Interactable = false;
        OnClickedSighnUp?.Invoke(SighnUpFirstNameInput.Text, SighnUpLastNameInput.Text, SighnUpEmailInput.Text, SighnUpPhoneNumberInput.Text, SighnUpPasswordInput.Text);
    }

    public void Clicked_SendPassword()
    {
        _forgotButton.Interactable = false;
        OnClickedSendPassword?.Invoke(ForgotPasswordEmailInput.Text);
    }

    public void EnableLoginButton() => _loginButton.Interactable = true;
    public void EnableSignUpButton() => _signUpButton.Interactable = true;
    public void EnableForgotButton() => _forgotButton.Interactable = true;

    // ---- log-out and the side bar's account entries ----

    public void Clicked_LogOut()
    {
        OnClickedLogOut?.Invoke();
        sideBar.SwitchToLogin();
    }

    /// <summary>A user logged in: the log-in button works again and the side bar offers log-out.</summary>
    public void SwitchToLogoutButton()
    {
        _loginButton.Interactable = true;
        sideBar.SwitchToLogout();
    }

    public void SwitchToLoginButton() => sideBar.SwitchToLogin();

    // ---- input decoration (bound to the inputs' and toggles' events) ----

    public void SelectField(Outline outline) => outline.EffectColor = SelectFieldColor;
    public void DeselectField(Outline outline) => outline.EffectColor = DeselectFieldColor;
    public void ErrorField(Outline outline) => outline.EffectColor = ErrorFieldColor;

    public void EnablePasswordMode(InputField passwordField) => passwordField.ContentType = InputContentType.Password;
    public void DisablePasswordMode(InputField passwordField) => passwordField.ContentType = InputContentType.Standard;

    public void SetCurrentInputField(InputField inputField) => CurrentInputField = inputField;

    /// <summary>Shows the label exactly while the input last passed to <see cref="SetCurrentInputField"/> holds text.</summary>
    public void ShowHideLabel(SceneObject label) => label.SetActive(CurrentInputField != null && !string.IsNullOrEmpty(CurrentInputField.Text));

    public void EnableDisableLabel() { }

    /// <summary>Forgets every listener (tests only).</summary>
    internal static void ResetForTests()
    {
        OnClickedLogIn = null;
        OnClickedSighnUp = null;
        OnClickedSendPassword = null;
        OnClickedLogOut = null;
    }
}
