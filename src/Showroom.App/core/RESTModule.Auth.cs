using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// The log-in side of the server client: the three token grants, the registration of the device
/// and of a user, the automatic log-in with the saved credentials (kept in the protected store),
/// the refresh timer, log-out, sign-up, forgotten password and the connectivity check. Secrets
/// (client secrets, the password, tokens) go only into the request and the protected store, never
/// into the log or a pop-up.
/// </summary>
public partial class RESTModule
{
    const string RefreshMethod = nameof(updateAccessToken);

    PingOperation _ping;
    bool _lastPingSucceeded;

    static ProtectedStore Secrets => ProtectedStore.Default;

    // ---- grants ----

    /// <summary>Logs the device in with the client-credentials grant.</summary>
    public void Loginanonymous(string pDeviceId, string pDeviceType)
    {
        if (!_useAuth)
        {
            IsLogedInAnonymously = true;
            var first = localDBAssets?.buildingRecords?.FirstOrDefault();
            if (first != null) GetProps(first.buildingId);
            else Log.Error("no packaged building to read apartments for");
            return;
        }
        _deviceId = pDeviceId ?? "";
        _deviceType = pDeviceType ?? "";
        PostTokenForm(eRequestType.Loginanonymous,
            ("client_id", _configData.CREDENTIALS_CLIENT_ID),
            ("client_secret", _configData.CREDENTIALS_CLIENT_SECRET),
            ("grant_type", "client_credentials"),
            ("scope", "kaploAPI.vendra.write"));
    }

    /// <summary>Logs a user in with the password grant.</summary>
    public void loginUserNamePassword(string pUserName, string pPassword)
    {
        if (!_useAuth) ShowPopUp(PopUpMessageManager.IconType.Error, UseLocalDb);
        tempLogin = pUserName ?? "";
        tempPass = pPassword ?? "";
        PostTokenForm(eRequestType.LoginUserNamePassword,
            ("client_id", _configData.RESOURCE_CLIENT_ID),
            ("client_secret", _configData.RESOURCE_CLIENT_SECRET),
            ("grant_type", "password"),
            ("username", tempLogin),
            ("password", tempPass));
    }

    /// <summary>Renews the user's token with the refresh-token grant (the refresh timer calls it).</summary>
    public void updateAccessToken()
    {
        if (!_useAuth) ShowPopUp(PopUpMessageManager.IconType.Error, UseLocalDb);
        PostTokenForm(eRequestType.UpdateToken,
            ("client_id", _configData.RESOURCE_CLIENT_ID),
            ("client_secret", _configData.RESOURCE_CLIENT_SECRET),
            ("grant_type", "refresh_token"),
            ("scope", "kaploAPI.vexanest.write"),
            ("refresh_token", _tokenVO?.refresh_token));
    }

    /// <summary>Logs the saved user in, when a user name and password were saved.</summary>
    public void AutoLogin()
    {
        if (Secrets.HasKey(_AutoSaveName) && Secrets.HasKey(_AutoSavePass))
            loginUserNamePassword(Secrets.GetString(_AutoSaveName), Secrets.GetString(_AutoSavePass));
    }

    /// <summary>Saves the credentials of the last log-in in the protected store.</summary>
    public void SaveUser()
    {
        Secrets.SetString(_AutoSaveName, tempLogin ?? "");
        Secrets.SetString(_AutoSavePass, tempPass ?? "");
    }

    // ---- registration ----

    /// <summary>Registers this installation with the device id and type given at log-in.</summary>
    public void registerApp(string pDeviceId, string pDeviceType, string messagingToken)
    {
        if (!_useAuth) ShowPopUp(PopUpMessageManager.IconType.Error, UseLocalDb);
        PostJson("/api/vendra/register-app",
            new WebRequestBodyObjects.RegisterAppEntity { deviceId = _deviceId, deviceType = _deviceType },
            eRequestType.RegisterApp);
    }

    public void registerAppUsingLocalVariables(string messagingToken)
    {
        if (!_useAuth) ShowPopUp(PopUpMessageManager.IconType.Error, UseLocalDb);
        if (string.IsNullOrEmpty(_deviceType) || string.IsNullOrEmpty(_deviceId))
        {
            Log.Warning("cannot register app, either device type or device id are empty");
            return;
        }
        registerApp(_deviceId, _deviceType, messagingToken);
    }

    /// <summary>Registers the logged-in user on this installation.</summary>
    public void registerUser()
    {
        if (!_useAuth) { ShowPopUp(PopUpMessageManager.IconType.Error, UseLocalDb); return; }
        PostJson("/api/vendra/register-user", new WebRequestBodyObjects.RegUserEntity { deviceId = _deviceId }, eRequestType.RegisterUser);
    }

    public void signUp(WebRequestBodyObjects.SignUpEntity pUserDetails)
    {
        if (!_useAuth) ShowPopUp(PopUpMessageManager.IconType.Error, UseLocalDb);
        if (_tokenVO == null)
        {
            ShowPopUp(PopUpMessageManager.IconType.Error,
                "Sign up failed - No access token, Please sign in anonymously or with user name & password to preform this action");
            return;
        }
        pUserDetails ??= new WebRequestBodyObjects.SignUpEntity();
        Log.InfoFormat("Signing up...{0}Usern name - {1}", System.Environment.NewLine, pUserDetails.email);
        PostJson("/api/vendra/sign-up", pUserDetails, eRequestType.SignUp);
    }

    public void forgotPassword(string pEmail)
    {
        if (_tokenVO == null)
        {
            ShowPopUp(PopUpMessageManager.IconType.Error,
                "Forgot password failed - No access token, Please sign in anonymously preform this action");
            return;
        }
        PostJson("/api/vendra/forget-password", new WebRequestBodyObjects.ForgotPasswordEntity { email = pEmail ?? "" }, eRequestType.ForgotPassword);
    }

    // ---- log-out ----

    /// <summary>Logs the user out here (no request): back to the device token, saved credentials removed.</summary>
    public void Logout()
    {
        if (!IsLogedIn)
        {
            ShowPopUp(PopUpMessageManager.IconType.Error, "You have to be loged in in order to logout!");
            return;
        }
        IsLogedIn = false;
        // No refresh of the logged-out user's token may come back as the bearer.
        CancelInvoke(RefreshMethod);
        SetBackAnonToken();
        Secrets.DeleteKey(_AutoSaveName);
        Secrets.DeleteKey(_AutoSavePass);
        tempLogin = null;
        tempPass = null;
    }

    /// <summary>Makes the device's client-credentials token the bearer again.</summary>
    public void SetBackAnonToken()
    {
        if (_tokenVO != null && _tokenVO.access_token != _credentialsToken) _tokenVO.access_token = _credentialsToken;
    }

    // ---- answers of the log-in chain ----

    void OnDeviceToken(string body)
    {
        _tokenVO = JsonRecord.FromJson<WebRequestResultObjects.TokenEntity>(body);
        IsLogedInAnonymously = true;
        _credentialsToken = _tokenVO.access_token;
        Log.Info(_deviceId + "__" + _deviceType);
        registerApp(_deviceId, _deviceType, "");
        getContacts();
    }

    void OnAppRegistered(string body)
    {
        Globals.AppReguistrationResult = JsonRecord.FromJson<WebRequestResultObjects.RegistrationResultEntity>(body);
        AutoLogin();
    }

    void OnUserToken(string body)
    {
        _tokenVO = JsonRecord.FromJson<WebRequestResultObjects.TokenEntity>(body);
        registerUser();
    }

    void OnUserRegistered()
    {
        IsLogedIn = true;
        OnLoginSucees?.Invoke();
        ArmRefresh(_tokenVO.expires_in);
        SaveUser();
        getWishList();
    }

    void OnTokenRefreshed(string body)
    {
        var token = JsonRecord.FromJson<WebRequestResultObjects.TokenEntity>(body);
        if (!IsLogedIn)
        {
            // A refresh that was already on its way when the user logged out.
            Log.Warning("token refresh answered after log-out; ignored");
            return;
        }
        _tokenVO = token;
        ArmRefresh(_tokenVO.expires_in);
    }

    /// <summary>The refresh call after the token's lifetime; it replaces any pending one.</summary>
    void ArmRefresh(int expiresIn)
    {
        CancelInvoke(RefreshMethod);
        Invoke(RefreshMethod, expiresIn);
    }

    // ---- connectivity ----

    /// <summary>
    /// Whether the server can probably be reached. Never blocks: a reachability flag answers at
    /// once; without it the answer is the last ping's result, and a fresh ping of the configured
    /// host is started (when none is in flight) for the next call. The first ping starts when the
    /// client is created, so its result is usually known before anyone asks.
    /// </summary>
    public bool IsInternetAvailable()
    {
        for (int i = 0; i < 3; i++)
            if (NetworkStatus.Reachability != NetworkReachability.NotReachable) return true;
        RefreshInternetAvailability();
        return _lastPingSucceeded;
    }

    /// <summary>Whether a connectivity ping is in flight.</summary>
    public bool IsCheckingInternet => _ping != null;

    void RefreshInternetAvailability()
    {
        if (_ping != null) return;
        try
        {
            var ping = NetworkStatus.Ping(PingHost);
            _ping = ping;
            ping.Completed += done =>
            {
                _lastPingSucceeded = done.Success;
                if (!done.Success) Log.Warning($"ping of {done.Host} failed: {done.Error}");
                if (_ping == done) _ping = null;
            };
        }
        catch (Exception e)
        {
            _ping = null;
            _lastPingSucceeded = false;
            Log.Warning("ping failed: " + e.Message);
        }
    }
}
