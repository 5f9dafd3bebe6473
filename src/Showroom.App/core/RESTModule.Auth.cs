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
    const string DeviceRenewMethod = nameof(RenewDeviceToken);

    /// <summary>Tokens are renewed when this share of their lifetime has passed.</summary>
    const float RenewAt = 0.9f;

    // The user session: it changes at every log-in and log-out, so an answer sent for another
    // session is recognised and dropped.
    int _session;
    WebRequestResultObjects.TokenEntity _deviceTokenVO;
    float _userTokenExpiresAt;
    int _refreshFailures, _deviceRenewFailures;
    bool _userRefreshInFlight, _deviceRenewInFlight;
    readonly List<Action<bool>> _userRefreshWaiters = new();
    readonly List<Action<bool>> _deviceRenewWaiters = new();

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
        // A new log-in: whatever is still on its way for an earlier one is dropped when it answers.
        _session++;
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
        if (_userRefreshInFlight) return;
        _userRefreshInFlight = true;
        PostTokenForm(eRequestType.UpdateToken,
            ("client_id", _configData.RESOURCE_CLIENT_ID),
            ("client_secret", _configData.RESOURCE_CLIENT_SECRET),
            ("grant_type", "refresh_token"),
            ("scope", "kaploAPI.vexanest.write"),
            ("refresh_token", _tokenVO?.refresh_token));
    }

    /// <summary>Renews the device's token with a new client-credentials grant (before it expires, or after a refusal for an expired token).</summary>
    void RenewDeviceToken()
    {
        if (_deviceRenewInFlight || !_useAuth) return;
        _deviceRenewInFlight = true;
        var request = HttpRequest.PostForm(_token);
        request.AddField("client_id", _configData.CREDENTIALS_CLIENT_ID ?? "");
        request.AddField("client_secret", _configData.CREDENTIALS_CLIENT_SECRET ?? "");
        request.AddField("grant_type", "client_credentials");
        request.AddField("scope", "kaploAPI.vendra.write");
        Send(request, eRequestType.Loginanonymous, renewal: true);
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
            RefuseWithoutToken(eRequestType.SignUp, "no access token");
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
            RefuseWithoutToken(eRequestType.ForgotPassword, "no access token");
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
        EndUserSession();
        Secrets.DeleteKey(_AutoSaveName);
        Secrets.DeleteKey(_AutoSavePass);
    }

    // The user's token is gone: the user is logged out here. The saved credentials stay, so the
    // next start logs the user in again.
    void UserTokenLost(string why)
    {
        Log.Warning("the user is logged out: " + why);
        EndUserSession();
    }

    void EndUserSession()
    {
        IsLogedIn = false;
        _session++;
        // No refresh of the logged-out user's token may come back as the bearer.
        CancelInvoke(RefreshMethod);
        _refreshFailures = 0;
        EndUserRefresh(false);
        SetBackAnonToken();
        tempLogin = null;
        tempPass = null;
    }

    /// <summary>Makes the device's client-credentials token the bearer again.</summary>
    public void SetBackAnonToken()
    {
        if (_deviceTokenVO != null) _tokenVO = _deviceTokenVO;
        if (_tokenVO != null && _tokenVO.access_token != _credentialsToken) _tokenVO.access_token = _credentialsToken;
    }

    // ---- answers of the log-in chain ----

    static WebRequestResultObjects.TokenEntity ReadToken(string body)
    {
        var token = JsonRecord.FromJson<WebRequestResultObjects.TokenEntity>(body);
        if (token == null || string.IsNullOrEmpty(token.access_token)) throw new JsonFormatError("the token answer has no access token");
        return token;
    }

    void OnDeviceToken(string body, bool renewal)
    {
        var token = ReadToken(body);
        _deviceTokenVO = token;
        _credentialsToken = token.access_token;
        _deviceRenewFailures = 0;
        ArmDeviceRenewal(token.expires_in);
        if (renewal)
        {
            if (!IsLogedIn) _tokenVO = token;
            EndDeviceRenewal(true);
            return;
        }
        _tokenVO = token;
        IsLogedInAnonymously = true;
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
        _tokenVO = ReadToken(body);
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
        var token = ReadToken(body);
        if (!IsLogedIn)
        {
            Log.Info("token refresh answered while no user is logged in; dropped");
            EndUserRefresh(false);
            return;
        }
        _tokenVO = token;
        _refreshFailures = 0;
        ArmRefresh(_tokenVO.expires_in);
        EndUserRefresh(true);
    }

    /// <summary>A failed answer of a request that renews a token: retry later, or give the session up.</summary>
    void OnAnswerFailed(eRequestType kind, HttpRequest request, WebRequestResultObjects.RequestErrorEntity error, SentRequest sent)
    {
        if (kind == eRequestType.UpdateToken) OnRefreshFailed(request);
        else if (kind == eRequestType.Loginanonymous && sent.Renewal)
        {
            EndDeviceRenewal(false);
            CancelInvoke(DeviceRenewMethod);
            Invoke(DeviceRenewMethod, BackOff(++_deviceRenewFailures));
        }
    }

    void OnRefreshFailed(HttpRequest request)
    {
        EndUserRefresh(false);
        if (!IsLogedIn) return;
        // The identity server refused the refresh token itself: it will not take it again.
        bool refused = !request.IsNetworkError && request.ResponseCode is 400 or 401;
        float left = _userTokenExpiresAt - Time.ScaledTime;
        if (refused) { UserTokenLost("the refresh token was refused"); return; }
        if (left <= 0f) { UserTokenLost("the token expired before it could be renewed"); return; }
        float wait = Math.Min(BackOff(++_refreshFailures), left);
        Log.Info($"token refresh failed; trying again in {wait:0.#} s");
        CancelInvoke(RefreshMethod);
        Invoke(RefreshMethod, wait);
    }

    /// <summary>Seconds before the n-th retry of a failed renewal: 5, 10, 20, 40, then 60.</summary>
    static float BackOff(int failures) => Math.Min(60f, 5f * (1 << Math.Clamp(failures - 1, 0, 4)));

    /// <summary>The refresh call before the token's lifetime ends; it replaces any pending one.</summary>
    void ArmRefresh(int expiresIn)
    {
        CancelInvoke(RefreshMethod);
        _userTokenExpiresAt = Time.ScaledTime + expiresIn;
        Invoke(RefreshMethod, expiresIn * RenewAt);
    }

    void ArmDeviceRenewal(int expiresIn)
    {
        CancelInvoke(DeviceRenewMethod);
        if (expiresIn > 0) Invoke(DeviceRenewMethod, expiresIn * RenewAt);
    }

    void EndUserRefresh(bool renewed)
    {
        _userRefreshInFlight = false;
        Notify(_userRefreshWaiters, renewed);
    }

    void EndDeviceRenewal(bool renewed)
    {
        _deviceRenewInFlight = false;
        Notify(_deviceRenewWaiters, renewed);
    }

    static void Notify(List<Action<bool>> waiters, bool renewed)
    {
        if (waiters.Count == 0) return;
        var now = waiters.ToArray();
        waiters.Clear();
        foreach (var w in now) w(renewed);
    }

    // Renews the token a refused request carried; a token that was already replaced needs nothing.
    void RenewBearer(string used, Action<bool> done)
    {
        if (IsLogedIn && used != _credentialsToken)
        {
            if (used != _tokenVO?.access_token) { done(true); return; }
            _userRefreshWaiters.Add(done);
            updateAccessToken();
            return;
        }
        if (used != _credentialsToken) { done(true); return; }
        _deviceRenewWaiters.Add(done);
        if (_deviceRenewInFlight) return;
        RenewDeviceToken();
        if (!_deviceRenewInFlight) EndDeviceRenewal(false);
    }

    // The live token of the same kind as the one a request carried.
    string CurrentBearerLike(string used) =>
        IsLogedIn && used != _credentialsToken ? _tokenVO?.access_token : _credentialsToken;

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
