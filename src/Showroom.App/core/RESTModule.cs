using System.Collections;
using System.Text;
using Showroom.Core.Entityes;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// The app's only client of the CRM REST server and of its identity server. It holds the tokens,
/// builds and sends every request through <see cref="WebRequestSender"/>, handles each answer in
/// <see cref="handleRequestResult"/> and reports it through <see cref="HttpRequestResultEvent"/>.
/// This file: fields, creation, the documents it reads, request building and the result frame;
/// the log-in side and the data requests are in the two other parts of the class.
/// Main thread only, except <see cref="isUpdateProps"/>, which a worker thread may set.
/// </summary>
public partial class RESTModule : Behaviour
{
    /// <summary>Every request to the server ends within this time, else as a network failure.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);

    const string UseLocalDb = "Use local db";

    // ---- class-wide ----

    /// <summary>The scene's server client: the first one created.</summary>
    public static RESTModule Instance;

    /// <summary>One bookkeeping record per request kind, filled when the first client is created.</summary>
    public static Dictionary<eRequestType, WebRequestState> RestRequestsDictionary = new Dictionary<eRequestType, WebRequestState>();

    /// <summary>Raised when a user's log-in is complete (a plain field: listeners combine and assign it).</summary>
    public static Action OnLoginSucees;


    /// <summary>Raised after every handled server answer and every locally refused wish-list request.</summary>
    public static event HttpRequestResultDelegate<eRequestType> HttpRequestResultEvent;

    /// <summary>A confirmed addition to the wish list (the CRM property id).</summary>
    public static event Action<int> OnAddToWishList;

    /// <summary>A confirmed removal from the wish list (the CRM property id).</summary>
    public static event Action<int> OnRemoveFromWishList;

    /// <summary>The ids of the user's wish list, whenever it is fetched.</summary>
    public static event Action<List<int>> OnGetToWishList;

    // ---- instance state, in the order of the component's fields ----

    public bool IsLogedIn { get; private set; }
    public bool IsLogedInAnonymously { get; private set; }

    internal string _deviceId = "";
    internal string _deviceType = "";
    internal WebRequestResultObjects.TokenEntity _tokenVO;
    internal string _credentialsToken;

    /// <summary>The server-settings document (name under the content folder).</summary>
    public string _configAsset = "ServerSettings.json";
    internal ConfigData _configData = new ConfigData();
    internal ConnectionSettings _connection = new ConnectionSettings();

    public bool _useAuth = true;
    public bool _useLog;
    public bool _useLocalProps;
    public bool _useLocalPoi = true;
    public bool _useLocalAbout = true;
    public bool _useLocalGallery = true;
    public bool _useLocalContacts = true;

    /// <summary>The packaged apartments per building; taken from the site document when the scene sets none.</summary>
    public LocalDBAssets localDBAssets;
    public bool isPropsDebug;

    /// <summary>The packaged point-of-interest and offset documents (names under the content folder).</summary>
    public string assetPoi = "Poi/PointsOfInterest.json";
    public string assetPoiOffset = "Poi/PointsOfInterestOffsets.json";

    string _token = "";

    public ResoursesURL Links = new ResoursesURL();

    bool _isSave;
    public string _AutoSaveName = "Login";
    public string _AutoSavePass = "Pass";

    // The credentials of the log-in in progress; kept in memory only until they are saved.
    [NonSerialized] internal string tempLogin;
    [NonSerialized] internal string tempPass;

    /// <summary>While set, the answers of the two link downloads are ignored.</summary>
    public bool skipConfigFromAzure;

    int _isUpdateProps;
    public bool isUpdatePropsInProgress;

    /// <summary>The last apartments answer read.</summary>
    public List<AptEntity> Entityes = new List<AptEntity>();

    /// <summary>The links document (name under the content folder).</summary>
    public string LinksDataFile = "Links.json";
    public string JsonString = "";

    public bool UseAuth => _useAuth;

    /// <summary>The identity server's token address.</summary>
    public string Token
    {
        get => _token;
        set => _token = value ?? "";
    }

    public bool IsSaveProps
    {
        get => _isSave;
        set => _isSave = value;
    }

    /// <summary>
    /// The apartment-data update flag. The push-message client sets it from a worker thread; the
    /// main thread takes it once per frame.
    /// </summary>
    public bool isUpdateProps
    {
        get => Volatile.Read(ref _isUpdateProps) != 0;
        set => Volatile.Write(ref _isUpdateProps, value ? 1 : 0);
    }

    /// <summary>The server's base address for the REST paths.</summary>
    public string ServerEndPoint
    {
        get => _configData.SERVER_END_POINT ?? "";
        set => _configData.SERVER_END_POINT = value ?? "";
    }

    /// <summary>The host the connectivity check pings.</summary>
    public string PingHost
    {
        get => string.IsNullOrWhiteSpace(_connection.PING_HOST) ? NetworkStatus.PingHost : _connection.PING_HOST;
        set => _connection.PING_HOST = value;
    }

    // ---- creation ----

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            foreach (eRequestType kind in Enum.GetValues(typeof(eRequestType)))
                RestRequestsDictionary[kind] = new WebRequestState();
        }
        FromJson();
        GetConfig();
        localDBAssets ??= ReadSiteBuildings();
        StartTask(DownloadControllConfig());
        RefreshInternetAvailability();
    }

    protected override void Update()
    {
        // A notice that arrives during an update waits for it to end, then starts the next.
        if (isUpdatePropsInProgress || Interlocked.Exchange(ref _isUpdateProps, 0) == 0) return;
        isUpdatePropsInProgress = true;
        if (StartTask(UpdateAllProps()) == null) isUpdatePropsInProgress = false;
    }

    // Asks every building's apartments again; the pop-up tells once they have all arrived.
    IEnumerator UpdateAllProps()
    {
        var ids = AppStart.SiteBuildingIds();
        int answers = PropsAnswers, failures = PropsFailures;
        foreach (var id in ids) GetProps(id);
        while (PropsAnswers - answers < ids.Count) yield return null;
        isUpdatePropsInProgress = false;
        if (PropsFailures == failures) ShowPopUp(PopUpMessageManager.IconType.Success, "Update apartment data!");
        else ShowPopUp(PopUpMessageManager.IconType.Error, "Apartment data could not be updated");
    }

    /// <summary>Reads the server settings and the token address from the server-settings document.</summary>
    public void GetConfig()
    {
        try
        {
            string text = ContentFiles.ReadText(_configAsset);
            _configData = JsonRecord.FromJson<ConfigData>(text) ?? new ConfigData();
            _connection = JsonRecord.FromJson<ConnectionSettings>(text) ?? new ConnectionSettings();
            _token = _connection.TOKEN_END_POINT ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError or ArgumentException)
        {
            Log.Error($"server settings '{_configAsset}' could not be read: {e.Message}");
        }
    }

    /// <summary>Reads the resource links from the links document.</summary>
    public void FromJson()
    {
        try
        {
            Links = JsonRecord.FromJson<ResoursesURL>(ContentFiles.ReadText(LinksDataFile)) ?? new ResoursesURL();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError or ArgumentException)
        {
            Log.Error($"links '{LinksDataFile}' could not be read: {e.Message}");
        }
    }

    /// <summary>Writes the links back as JSON into <see cref="JsonString"/>.</summary>
    public void ToJson() => JsonString = JsonRecord.ToJson(Links);

    static LocalDBAssets ReadSiteBuildings()
    {
        try { return LocalApartmentDocuments.FromSite(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError)
        {
            Log.Error("packaged apartments unavailable: " + e.Message);
            return new LocalDBAssets { buildingRecords = new List<BuildingRecord>() };
        }
    }

    IEnumerator DownloadControllConfig()
    {
        var request = HttpRequest.Get(Links.ContConfig);
        request.Timeout = RequestTimeout;
        request.Send();
        while (!request.IsDone) yield return null;
        if (skipConfigFromAzure) yield break;
        if (request.IsNetworkError) Log.Error(request.Error + " when get controll config");
        else if (request.ResponseCode != 200) Log.Error(request.ResponseCode + " when get controll config");
        else
        {
            try
            {
                var config = JsonRecord.FromJson<ControllerConfig>(request.Text);
                if (WorldGlobals.instance == null) { Log.Warning("camera sensitivities arrived without the shared scene state"); yield break; }
                WorldGlobals.instance.ControllConfig = config;
                WorldGlobals.instance.ApplyConfigControll();
            }
            catch (JsonFormatError e) { Log.Error("controll config unreadable: " + e.Message); }
        }
    }

    // ---- building and sending requests ----

    /// <summary>Attaches the body as JSON (UTF-8), a download buffer and the current bearer token.</summary>
    public void buildPostWebRequest(HttpRequest request, WebRequestBodyObjects.RequestBodyWrapperEntity pBody)
    {
        request.SetBody(Encoding.UTF8.GetBytes(JsonRecord.ToJson(pBody)), "application/json");
        request.DownloadBuffer = true;
        request.SetRequestHeader("Authorization", "Bearer " + (_tokenVO?.access_token ?? ""));
    }

    /// <summary>Sets the JSON content type and the given bearer token.</summary>
    public void buildGetWebRequest(HttpRequest request, string pToken)
    {
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("Authorization", "Bearer " + (pToken ?? ""));
    }

    /// <summary>Sends a prepared request on this component; its answer goes to <see cref="handleRequestResult"/>.</summary>
    public void sendRequest(HttpRequest request, eRequestType pRequestType) => Send(request, pRequestType, false);

    void Send(HttpRequest request, eRequestType kind, bool renewal)
    {
        Log.Info(kind.ToString());
        request.Timeout = RequestTimeout;
        var sent = new SentRequest { Session = _session, Renewal = renewal };
        if (StartTask(Exchange(request, kind, sent)) != null) return;
        Log.Error(kind + " not sent: the server client is not active");
        var error = new WebRequestResultObjects.RequestErrorEntity { error = "Request not sent", error_description = "The server client is not active" };
        OnAnswerFailed(kind, request, error, sent);
        if (kind == eRequestType.GetProps) PropsAnswered(false);
        RaiseResult(false, 0, kind, error);
    }

    /// <summary>What the client knew when a request left: the user session it belongs to, and whether it renews the device token.</summary>
    sealed class SentRequest
    {
        public int Session;
        public bool Renewal;
    }

    // One request and its answer. A request refused for an expired bearer token is sent once more
    // after the token was renewed; the second answer is final.
    IEnumerator Exchange(HttpRequest request, eRequestType kind, SentRequest sent)
    {
        WebRequestResultObjects.RequestErrorEntity error = null;
        yield return WebRequestSender.send(request, kind, RestRequestsDictionary, (_, _, e) => error = e);
        if (IsExpiredBearer(request, error))
        {
            Log.Info(kind + " was refused for an expired token; renewing it and sending once more");
            bool? renewed = null;
            RenewBearer(BearerOf(request), ok => renewed = ok);
            while (renewed == null) yield return null;
            string bearer = renewed == true && sent.Session == _session ? CurrentBearerLike(BearerOf(request)) : null;
            if (!string.IsNullOrEmpty(bearer))
            {
                var again = request.CopyUnsent();
                again.SetRequestHeader("Authorization", "Bearer " + bearer);
                request = again;
                error = null;
                yield return WebRequestSender.send(request, kind, RestRequestsDictionary, (_, _, e) => error = e);
            }
        }
        Answer(request, kind, error, sent);
    }

    static string BearerOf(HttpRequest request)
    {
        string header = request.GetRequestHeader("Authorization");
        return header != null && header.StartsWith("Bearer ", StringComparison.Ordinal) ? header.Substring(7) : null;
    }

    // A 401 "invalid_token" for a request that carried a token.
    static bool IsExpiredBearer(HttpRequest request, WebRequestResultObjects.RequestErrorEntity error) =>
        !request.IsNetworkError && request.ResponseCode == 401 && error?.error == "invalid_token"
        && !string.IsNullOrEmpty(BearerOf(request));

    string Url(string path) => ServerEndPoint + path;

    /// <summary>A POST of a JSON body to a REST path, with the current bearer token.</summary>
    void PostJson(string path, WebRequestBodyObjects.RequestBodyWrapperEntity body, eRequestType kind)
    {
        var request = new HttpRequest("POST", Url(path));
        buildPostWebRequest(request, body);
        sendRequest(request, kind);
    }

    /// <summary>A GET of a REST path with the given bearer token.</summary>
    void GetWithToken(string path, string token, eRequestType kind)
    {
        var request = HttpRequest.Get(Url(path));
        buildGetWebRequest(request, token);
        // apartment answers are large: they are read on the worker, the frame only applies them
        if (kind == eRequestType.GetProps) request.ParseOnWorker = PropsReader();
        sendRequest(request, kind);
    }

    /// <summary>A form post to the identity server's token address.</summary>
    void PostTokenForm(eRequestType kind, params (string name, string value)[] fields)
    {
        var request = HttpRequest.PostForm(_token);
        foreach (var (name, value) in fields) request.AddField(name, value ?? "");
        sendRequest(request, kind);
    }

    // ---- the result frame ----

    /// <summary>The callback of every sent request: the kind's handling on success, then the result event.</summary>
    public void handleRequestResult(HttpRequest request, eRequestType pRequestType, WebRequestResultObjects.RequestErrorEntity pError)
        => Answer(request, pRequestType, pError, new SentRequest { Session = _session });

    void Answer(HttpRequest request, eRequestType pRequestType, WebRequestResultObjects.RequestErrorEntity pError, SentRequest sent)
    {
        if (request == null) { Log.Error($"{pRequestType}: result without a request"); return; }
        pError ??= new WebRequestResultObjects.RequestErrorEntity();
        if (IsUserSessionKind(pRequestType) && sent.Session != _session)
        {
            // Sent for a user who has logged out since (or before another log-in): it must not
            // touch the current user's token or wish list.
            Log.Info($"{pRequestType} answered for an earlier log-in; dropped");
            if (pRequestType == eRequestType.UpdateToken) EndUserRefresh(false);
            return;
        }
        long code = request.ResponseCode;
        try { AnswerCase(request, pRequestType, ref pError, sent, code); }
        finally
        {
            if (pRequestType == eRequestType.GetProps) PropsAnswered(string.IsNullOrEmpty(pError.error));
        }
    }

    void AnswerCase(HttpRequest request, eRequestType pRequestType, ref WebRequestResultObjects.RequestErrorEntity pError, SentRequest sent, long code)
    {
        if (string.IsNullOrEmpty(pError.error))
        {
            string body = request.DownloadBuffer ? request.Text ?? "" : "";
            bool raise;
            try { raise = HandleSuccess(request, pRequestType, body, sent); }
            catch (Exception e)
            {
                // An answer that cannot be read (or handled) changes nothing further and is reported
                // as a failure, so whoever waits for it learns of it.
                bool unreadable = e is JsonFormatError or FormatException or OverflowException;
                Log.Error($"{pRequestType} answer could not be {(unreadable ? "read" : "handled")}: {(unreadable ? e.Message : e.ToString())}");
                pError = new WebRequestResultObjects.RequestErrorEntity
                {
                    error = unreadable ? UnreadableAnswer : "Answer handling failed",
                    error_description = e.Message,
                };
                OnAnswerFailed(pRequestType, request, pError, sent);
                raise = true;
            }
            if (!raise) return;
        }
        else
        {
            Log.Error(pRequestType + " " + request.Error + System.Environment.NewLine + pError);
            OnAnswerFailed(pRequestType, request, pError, sent);
        }
        RaiseResult(request.IsNetworkError, code, pRequestType, pError);
    }

    /// <summary>The error of an answer that arrived but could not be read as the expected JSON.</summary>
    public const string UnreadableAnswer = "Unreadable answer";

    static bool IsUserSessionKind(eRequestType kind) => kind is eRequestType.LoginUserNamePassword or eRequestType.RegisterUser
        or eRequestType.UpdateToken or eRequestType.GetWishList or eRequestType.AddToWishList or eRequestType.RemoveFromWishList;

    /// <summary>Runs the kind's case; false when the case ends without the result event.</summary>
    bool HandleSuccess(HttpRequest request, eRequestType kind, string body, SentRequest sent)
    {
        switch (kind)
        {
            case eRequestType.Loginanonymous: OnDeviceToken(body, sent.Renewal); return true;
            case eRequestType.RegisterApp: OnAppRegistered(body); return true;
            case eRequestType.LoginUserNamePassword: OnUserToken(body); return true;
            case eRequestType.RegisterUser: OnUserRegistered(); return true;
            case eRequestType.UpdateToken: OnTokenRefreshed(body); return true;
            default: return HandleDataAnswer(request, kind, body);
        }
    }

    internal static void RaiseResult(bool isNetworkError, long code, eRequestType kind, WebRequestResultObjects.RequestErrorEntity error)
    {
        var handlers = HttpRequestResultEvent;
        handlers?.Invoke(isNetworkError, code, kind, error);
    }

    /// <summary>Shows a message on the canvas hub's pop-up, or logs it when the scene has none.</summary>
    static void ShowPopUp(PopUpMessageManager.IconType icon, string text)
    {
        var popUp = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.popUpMessageManager : null;
        if (popUp != null) popUp.ShowPopUp(icon, text);
        else Log.Warning("no pop-up for: " + text);
    }

    /// <summary>Back to a fresh start of the class-wide state (tests only).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        RestRequestsDictionary = new Dictionary<eRequestType, WebRequestState>();
        OnLoginSucees = null;
        HttpRequestResultEvent = null;
        OnAddToWishList = null;
        OnRemoveFromWishList = null;
        OnGetToWishList = null;
    }
}
