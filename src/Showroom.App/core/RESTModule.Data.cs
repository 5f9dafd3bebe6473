/*
 * Sends the data requests of the server client and applies their answers to the app's shared
 * state. A request method first checks its log-in or token condition, then hands the request to
 * the class's sending code or reads a local document instead. Successful answers come back through
 * HandleDataAnswer, which fills Globals, raises the wish-list events and tells its caller whether
 * the result event should follow. Apartments can also come from Preferences or the packaged
 * records, and both sources end in StoreLocalProps. The two apartment counters tie these paths
 * together: UpdateAllProps compares them with earlier values to learn when a whole round of
 * requests has ended.
 */
using System.Collections;
using System.Globalization;
using Showroom.Core.Entityes;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// The data requests of the server client: apartments (remote, saved answer or packaged), the
/// wish list, the usage log, contacts, about, gallery, points of interest, and the handling of
/// their answers. Apartments answers are saved per building id in the stored preferences.
/// </summary>
public partial class RESTModule
{
    /// <summary>
    /// GetProps appends the escaped building id directly to this path, and BuildingIdOf strips the
    /// same text from the request address to get the id back. The id must therefore stay the last
    /// part of the address.
    /// </summary>
    const string PropsPath = "/api/vendrav2/props?buildingEngineId=";
    const string RemovePath = "/api/vendra/remove-from-wish-list";
    const string NeedsDeviceLogin = "User has to be loged in anonymously to get anonymous data";

    static Preferences Saved => Preferences.Default;

    // ---- apartments ----

    public string GetPropsUri() => ServerEndPoint + PropsPath;

    /// <summary>Apartments requests that have ended, in any way (answered, failed, refused, or read from the saved or packaged answer).</summary>
    public int PropsAnswers { get; private set; }

    /// <summary>Those of <see cref="PropsAnswers"/> that brought no apartments list.</summary>
    public int PropsFailures { get; private set; }

    /// <summary>
    /// Call this once per apartments request, at the point where it ends. UpdateAllProps waits
    /// until PropsAnswers has grown by the number of buildings asked: with 3 buildings and a start
    /// value of 5 it waits for 8. A missed call would keep it waiting and block later updates, and
    /// an extra call would end the wait early.
    /// </summary>
    void PropsAnswered(bool ok)
    {
        PropsAnswers++;
        if (!ok) PropsFailures++;
    }

    /// <summary>Raises a failure result for a request refused here because no token is held, so whoever waits for it learns of it.</summary>
    void RefuseWithoutToken(eRequestType kind, string why)
    {
        Log.Warning($"{kind} not sent: {why}");
        // Counted before the event is raised, so a listener that reads the counters already sees
        // this request as ended. The 400 passed below is set here and is not a server status.
        if (kind == eRequestType.GetProps) PropsAnswered(false);
        RaiseResult(false, 400, kind, new WebRequestResultObjects.RequestErrorEntity { error = NoAccessToken, error_description = why });
    }

    /// <summary>The error of a request refused here because no token is held.</summary>
    public const string NoAccessToken = "No access token";

    /// <summary>Asks for the apartments of a building: from the server, or from the saved or packaged answer.</summary>
    public void GetProps(string buildingEngineId)
    {
        // Uri.EscapeDataString throws on null, and the id also serves as a key in Globals.Props,
        // so null becomes an empty id.
        buildingEngineId ??= "";
        if (!IsLogedInAnonymously)
            ShowPopUp(PopUpMessageManager.IconType.Error, "User has to be loged in anonymously to get Props");
        // The server is asked only when authentication is on and local apartments are off. Any
        // other combination uses the stored answers, which need no token.
        if (_useAuth && !_useLocalProps)
        {
            string token = _tokenVO?.access_token;
            if (string.IsNullOrEmpty(token)) { RefuseWithoutToken(eRequestType.GetProps, "the device is not logged in"); return; }
            // The id is escaped because it becomes a query value: "A 1" travels as "A%201".
            // GetWithToken also attaches the worker's reader for this request kind.
            GetWithToken(PropsPath + Uri.EscapeDataString(buildingEngineId), token, eRequestType.GetProps);
            return;
        }
        // The saved answer has priority, and the packaged one is tried only when no saved answer
        // exists. A false return has not been counted yet; LoadPackagedProps then counts the
        // request.
        if (!GetFromSaves(buildingEngineId)) LoadPackagedProps(buildingEngineId);
    }

    /// <summary>Loads the saved answer of a building; false (and logged) when there is none.</summary>
    public bool GetFromSaves(string buildingId)
    {
        if (!string.IsNullOrEmpty(buildingId) && Saved.HasKey(buildingId))
        {
            // The result of reading goes into the counters, while the return value only says that
            // a saved answer was found. A saved answer that cannot be parsed therefore returns
            // true and counts as a failure.
            PropsAnswered(StoreLocalProps(buildingId, Saved.GetString(buildingId), "Saved GetProps HideLoaderProps"));
            return true;
        }
        Log.Error("No saved props");
        return false;
    }

    /// <summary>
    /// Last source for an apartments request, so each outcome handled here calls PropsAnswered: no
    /// matching record, an unreadable document, or the result of StoreLocalProps.
    /// </summary>
    void LoadPackagedProps(string buildingId)
    {
        var record = localDBAssets?.buildingRecords?.FirstOrDefault(r => r != null && r.buildingId == buildingId);
        if (record == null) { Log.Error($"no packaged apartments for building '{buildingId}'"); PropsAnswered(false); return; }
        string answer;
        // These exception types mean that the document is missing, locked or malformed. They
        // become a counted failure, so a caller waiting on the counters still gets its answer;
        // other exceptions pass through.
        try { answer = LocalApartmentDocuments.ReadAnswer(record); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError or KeyNotFoundException or ArgumentException)
        {
            Log.Error($"packaged apartments of '{buildingId}' unreadable: {e.Message}");
            PropsAnswered(false);
            return;
        }
        PropsAnswered(StoreLocalProps(buildingId, answer, "Packaged GetProps HideLoaderProps"));
    }

    // The saved and packaged answers land like a server answer, without the result event.
    bool StoreLocalProps(string buildingId, string answer, string done)
    {
        AptEntity[] records;
        // Parsing comes before any change to Globals.Props, so an unreadable text leaves the
        // building's present list in place. A null result is treated as an empty list and counts
        // as success.
        try { records = JsonHelper.getJson<AptEntity>(answer) ?? Array.Empty<AptEntity>(); }
        catch (JsonFormatError e)
        {
            Log.Error($"stored apartments of '{buildingId}' unreadable: {e.Message}");
            return false;
        }
        // The building id is stamped from the argument, as HandleDataAnswer does for a server
        // answer, because the stored text is the raw answer from before any stamping. Null entries
        // are skipped.
        foreach (var apt in records)
            if (apt != null) apt.buildingEngineID = buildingId;
        Globals.Props[buildingId] = new AptEntityList(records);
        HideLoaderProps();
        Log.Info(done);
        return true;
    }

    static void HideLoaderProps()
    {
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.HideLoaderProps();
    }

    /// <summary>Sets the apartment-update flag.</summary>
    public void UpdateProps() => isUpdateProps = true;

    // ---- wish list ----

    public void getWishList()
    {
        // Without a user log-in the failure result is raised before this method returns, so a
        // listener must be ready before the call.
        if (!IsLogedIn) { handleNotLoggedInError(eRequestType.GetWishList); return; }
        // With authentication off, nothing is sent and no result event is raised.
        if (!_useAuth) return;
        GetWithToken("/api/vendra/wish-list", _tokenVO?.access_token, eRequestType.GetWishList);
    }

    /// <summary>
    /// The call only sends the request. Listeners of OnAddToWishList hear of the addition once the
    /// server's answer has been read, with the id taken from that answer and not from pPropId.
    /// </summary>
    public void addToWishList(int pPropId)
    {
        if (!IsLogedIn) { handleNotLoggedInError(eRequestType.AddToWishList); return; }
        PostJson("/api/vendra/add-to-wish-list", new WebRequestBodyObjects.WishListEntity { vexaPropId = pPropId }, eRequestType.AddToWishList);
    }

    /// <summary>
    /// Same path and request kind as the overload without a message, so both answers are handled
    /// alike. A null message is sent as an empty text.
    /// </summary>
    public void addToWishList(int pPropId, string message)
    {
        if (!IsLogedIn) { handleNotLoggedInError(eRequestType.AddToWishList); return; }
        PostJson("/api/vendra/add-to-wish-list",
            new WebRequestBodyObjects.WishListMessageEntity { vexaPropId = pPropId, message = message ?? "" }, eRequestType.AddToWishList);
    }

    public void removeFromWishList(int pPropid)
    {
        if (!IsLogedIn) { handleNotLoggedInError(eRequestType.RemoveFromWishList); return; }
        // The id must be the only query parameter, because the answer handler reads it back from
        // this address. Invariant formatting keeps the digits and sign independent of the device's
        // culture, matching the invariant parse there.
        var request = HttpRequest.Delete(string.Format(CultureInfo.InvariantCulture, "{0}{1}?vexaPropId={2}", ServerEndPoint, RemovePath, pPropid));
        request.SetRequestHeader("Content-Type", "application/json");
        // The DELETE request passes through neither PostJson nor GetWithToken, so its headers are
        // set here. The Authorization header is also what lets Exchange recognise an expired token
        // and send the request once more.
        request.SetRequestHeader("Authorization", "Bearer " + (_tokenVO?.access_token ?? ""));
        sendRequest(request, eRequestType.RemoveFromWishList);
    }

    /// <summary>Answers a wish-list request at once, without sending it, when no user is logged in.</summary>
    public void handleNotLoggedInError(eRequestType kind)
    {
        Log.InfoFormat("{0} cannot be preformed!{1}User is not logged in", kind, System.Environment.NewLine);
        var error = new WebRequestResultObjects.NotLoggedInErrorVO
        {
            error = "Login error",
            error_description = "The user is not logged in!!!",
            notLoggedIn = true,
        };
        // The error travels as a NotLoggedInErrorVO with notLoggedIn set, which lets a listener
        // tell this local refusal from a 400 sent by the server.
        RaiseResult(false, 400, kind, error);
    }

    // ---- usage log and the other data ----

    /// <summary>Posts a usage-log action when the usage log is switched on.</summary>
    public void addToLog(string pAction, WebRequestBodyObjects.LogEntityContent pData)
    {
        // With the usage log off, the call ends silently: no pop-up and no result event.
        if (!_useLog) return;
        if (string.IsNullOrEmpty(_tokenVO?.access_token))
        {
            ShowPopUp(PopUpMessageManager.IconType.Error, "Add to log failed - No access token, Please sign in anonymously");
            RefuseWithoutToken(eRequestType.AddToLog, "the device is not logged in");
            return;
        }
        Log.Info("Adding to log: " + pAction);
        // A null action or null data is replaced by an empty one, so the body has both parts.
        PostJson("/api/vendra/add-to-log",
            new WebRequestBodyObjects.LogEntity { action = pAction ?? "", actionData = pData ?? new WebRequestBodyObjects.LogEntityContent() },
            eRequestType.AddToLog);
    }

    public void getContacts()
    {
        if (!IsLogedInAnonymously) { RefuseWithoutToken(eRequestType.Contacts, NeedsDeviceLogin); return; }
        // The device log-in is required for this branch too. It downloads extra contacts from the
        // links document's address into Globals.ContactsAdditional, and raises no result event.
        if (_useLocalContacts) { StartTask(DownloadAdditionalContacts()); return; }
        GetWithToken("/api/vendra/contacts", _tokenVO?.access_token, eRequestType.Contacts);
    }

    public void getAbout()
    {
        if (!IsLogedInAnonymously) { RefuseWithoutToken(eRequestType.About, NeedsDeviceLogin); return; }
        GetWithToken("/api/vendra/about", _tokenVO?.access_token, eRequestType.About);
    }

    /// <summary>
    /// The answer's body is not stored: HandleDataAnswer only logs the kind and lets the result
    /// event follow.
    /// </summary>
    public void getGallery()
    {
        if (!IsLogedInAnonymously) { RefuseWithoutToken(eRequestType.Gallery, NeedsDeviceLogin); return; }
        GetWithToken("/api/vendra/gallery", _tokenVO?.access_token, eRequestType.Gallery);
    }

    /// <summary>Points of interest: the packaged documents, or the server's answer.</summary>
    public void getPointOfInterest()
    {
        // Checked before the log-in, so the packaged points load without a token. This branch
        // raises no result event; the canvas is told directly by LoadLocalPoi.
        if (_useLocalPoi) { LoadLocalPoi(); return; }
        if (!IsLogedInAnonymously) { RefuseWithoutToken(eRequestType.PoitOfInterest, NeedsDeviceLogin); return; }
        GetWithToken("/api/vendra/poitOfInterest", _tokenVO?.access_token, eRequestType.PoitOfInterest);
    }

    void LoadLocalPoi()
    {
        Log.Info("LoadLoacalPOi");
        try
        {
            // Both documents are read before either global is assigned. If the second one fails,
            // the points and offsets already held stay as they were, and the canvas is not
            // initialised again.
            var points = JsonValueReader.Deserialize<List<EntityPOI>>(ContentFiles.ReadText(assetPoi));
            var offsets = JsonValueReader.Deserialize<List<Vector3>>(ContentFiles.ReadText(assetPoiOffset));
            Globals.PointOfInterest = points ?? new List<EntityPOI>();
            Globals.PointOfInterestOffset = offsets ?? new List<Vector3>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError or ArgumentException)
        {
            Log.Error("packaged points of interest unreadable: " + e.Message);
            return;
        }
        if (CanvasManagerMobile.instance != null) CanvasManagerMobile.instance.initIPModuleLocal();
    }

    /// <summary>
    /// Uses _credentialsToken as the bearer, unlike the other GET requests here, which send the
    /// access token of _tokenVO. Without that token nothing is sent or raised.
    /// </summary>
    public void refreshFirebaseToken()
    {
        if (string.IsNullOrEmpty(_credentialsToken)) return;
        GetWithToken("/api/vendra/refresh-firebase-token", _credentialsToken, eRequestType.RefreshFirebaseToken);
    }

    public void GetAnonymousData()
    {
        if (string.IsNullOrEmpty(_credentialsToken)) Log.Warning(NeedsDeviceLogin);
    }

    public void checkVersion() { }

    public void GetSettings() { }

    public void GetLocalAbout() { }

    /// <summary>
    /// Runs as a task and yields once per frame until the download is done. It sends its request
    /// directly, so the token renewal, the result event and the answer handling of sendRequest do
    /// not apply.
    /// </summary>
    IEnumerator DownloadAdditionalContacts()
    {
        var request = HttpRequest.Get(Links.AddContacts);
        request.Timeout = RequestTimeout;
        request.Send();
        while (!request.IsDone) yield return null;
        // Tested after the wait, so setting the flag while the download is under way still
        // discards its answer.
        if (skipConfigFromAzure) yield break;
        if (request.IsNetworkError)
        {
            ShowPopUp(PopUpMessageManager.IconType.Error, "No internet");
            Log.Error(request.Error);
        }
        else if (request.ResponseCode == 200)
        {
            // The assignment happens only after a successful parse, so an unreadable answer leaves
            // the earlier contacts in place.
            try { Globals.ContactsAdditional = JsonRecord.FromJson<ContactsAdditionalEntity>(request.Text); }
            catch (JsonFormatError e) { Log.Error("additional contacts unreadable: " + e.Message); }
        }
        else Log.Error(request.Error);
    }

    // ---- answers of the data requests ----

    /// <summary>An apartments answer as read: the records in the order received, and the building's sorted list of them.</summary>
    sealed class PropsAnswer
    {
        public List<AptEntity> Records;
        public AptEntityList Sorted;
        /// <summary>The text direction the sorted list's shown texts were made for.</summary>
        public bool RightToLeft;
    }

    /// <summary>
    /// Can run on the worker thread, so the text direction comes in as an argument and no shared
    /// state is written here. A JSON null gives an empty list.
    /// </summary>
    static PropsAnswer ReadPropsAnswer(string body, bool rtl)
    {
        var records = JsonValueReader.Deserialize<List<AptEntity>>(body) ?? new List<AptEntity>();
        return new PropsAnswer { Records = records, Sorted = new AptEntityList(records, rtl), RightToLeft = rtl };
    }

    /// <summary>The worker's reader of an apartments answer, for the text direction at the time of asking.</summary>
    static Func<string, object> PropsReader()
    {
        // Read now, on the calling thread, and captured by the reader. HandleDataAnswer compares
        // it with the direction at arrival and redoes the shown texts if they differ.
        bool rtl = LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL;
        return body => string.IsNullOrEmpty(body) ? null : ReadPropsAnswer(body, rtl);
    }

    /// <summary>The apartments of an answer, as the worker read them (or read now when it did not).</summary>
    static PropsAnswer ParsedProps(HttpRequest request, string body, bool rtl)
    {
        if (!request.IsParsed) return ReadPropsAnswer(body, rtl);
        // Rethrows the worker's exception on this thread with its stack trace kept. AnswerCase
        // catches it and reports a failure, just as if the parsing had been done here.
        if (request.ParseError != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(request.ParseError);
        return request.Parsed as PropsAnswer ?? ReadPropsAnswer("[]", rtl);
    }

    /// <summary>The case of a data kind; false when it ends without the result event.</summary>
    bool HandleDataAnswer(HttpRequest request, eRequestType kind, string body)
    {
        // An exception thrown in a case is part of the contract: AnswerCase turns it into a
        // failure result. Wish-list answers sent under an earlier log-in are dropped by Answer and
        // do not reach this switch.
        bool rtl = LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL;
        switch (kind)
        {
            case eRequestType.GetProps:
                {
                    if (IsEmptyAnswer(kind, body)) return false;
                    string buildingId = BuildingIdOf(request.Url);
                    var answer = ParsedProps(request, body, rtl);
                    // Copies the list but not its records, so adding to or removing from Entityes
                    // leaves answer.Records alone, while a change to an apartment shows in both.
                    Entityes = new List<AptEntity>(answer.Records);
                    foreach (var apt in Entityes)
                        if (apt != null) apt.buildingEngineID = buildingId;
                    // the language may have turned while the answer was on its way
                    if (answer.RightToLeft != rtl)
                        foreach (var apt in answer.Sorted) apt?.ShowTextsFor(rtl);
                    Globals.Props.Remove(buildingId);
                    Globals.Props[buildingId] = answer.Sorted;
                    // Saved only after the body has been read, so an unreadable answer cannot
                    // replace the last good one. This is the text that GetFromSaves loads later
                    // under the same key.
                    Saved.SetString(buildingId, body);
                    HideLoaderProps();
                    return true;
                }
            case eRequestType.GetWishList:
                {
                    if (string.IsNullOrEmpty(body))
                    {
                        // An empty body is passed on as an empty wish list, so listeners can clear
                        // what they show, although the result event is withheld.
                        OnGetToWishList?.Invoke(new List<int>());
                        Log.Error(EmptyAnswerText(kind));
                        return false;
                    }
                    var ids = new List<int>(JsonHelper.getJson<int>(body));
                    Log.Info("Received wishlist");
                    OnGetToWishList?.Invoke(ids);
                    return true;
                }
            case eRequestType.AddToWishList:
                {
                    var item = JsonValueReader.Deserialize<WishListItem>(body) ?? throw new JsonFormatError("no wish-list item in the answer");
                    // Rejects 0 and negative ids before listeners are told. The exception becomes
                    // an "Unreadable answer" failure in AnswerCase.
                    if (item.vexaPropId <= 0) throw new JsonFormatError("the wish-list answer has no usable id");
                    // The current apartment only supplies the number for the log line; the id
                    // given to listeners comes from the answer.
                    var current = WorldGlobals.instance != null ? WorldGlobals.instance.curAptVO : null;
                    if (current != null) Log.Info("Flat " + current.propNum + " added to your favorites list.");
                    OnAddToWishList?.Invoke(item.vexaPropId);
                    return true;
                }
            case eRequestType.RemoveFromWishList:
                {
                    var current = WorldGlobals.instance != null ? WorldGlobals.instance.curAptVO : null;
                    if (current != null) Log.Info("Flat " + current.propNum + " Removed from your favorites list.");
                    string query = new Uri(request.Url).Query;
                    // The id is recovered from the request, not from the body: "?vexaPropId=42"
                    // leaves "42", which gives 42. Text that is no integer, or is too large for
                    // one, throws and is reported as an unreadable answer.
                    int id = int.Parse(query.Replace("?vexaPropId=", ""), NumberStyles.Integer, CultureInfo.InvariantCulture);
                    OnRemoveFromWishList?.Invoke(id);
                    return true;
                }
            case eRequestType.About:
                {
                    if (IsEmptyAnswer(kind, body)) return false;
                    var about = JsonRecord.FromJson<AboutEntity>(body);
                    // The texts are reversed before they are stored, so readers of Globals.About
                    // get them already converted for right-to-left.
                    if (rtl)
                    {
                        about.name = Globals.ReverseOnlyHebrew(about.name);
                        about.role = Globals.ReverseOnlyHebrew(about.role);
                    }
                    Globals.About = about;
                    return true;
                }
            case eRequestType.Contacts:
                {
                    if (IsEmptyAnswer(kind, body)) return false;
                    var contacts = new List<ContactsEntity>(JsonHelper.getJson<ContactsEntity>(body));
                    Log.Info(body);
                    // Only the first contact's texts are converted; further entries are stored as
                    // received. The count and null checks let an empty list, or a null first
                    // entry, through to Globals.
                    if (rtl && contacts.Count > 0 && contacts[0] != null)
                    {
                        contacts[0].fname = Globals.ReverseOnlyHebrew(contacts[0].fname);
                        contacts[0].adress = Globals.ReverseOnlyHebrew(contacts[0].adress);
                        contacts[0].lname = Globals.ReverseOnlyHebrew(contacts[0].lname);
                    }
                    Globals.Contacts = contacts;
                    return true;
                }
            case eRequestType.Gallery:
                Log.Info("Gallery");
                return true;
            case eRequestType.PoitOfInterest:
                if (IsEmptyAnswer(kind, body)) return false;
                Globals.PointOfInterest = new List<EntityPOI>();
                Globals.PointOfInterestOffset = new List<Vector3>();
                if (CanvasManagerMobile.instance != null) CanvasManagerMobile.instance.initIPModule();
                return true;
            case eRequestType.CheckVersion:
                Globals.checkVerisonResults = JsonRecord.FromJson<checkVerisonResults>(body);
                return true;
            case eRequestType.GetSetting:
                Globals.SettingEntity = JsonValueReader.Deserialize<SettingEntity>(body);
                // The body is parsed a second time, so Globals and the scene state hold separate
                // results and not one shared object.
                if (WorldGlobals.instance != null) WorldGlobals.instance.settingEntity = JsonValueReader.Deserialize<SettingEntity>(body);
                return true;
            default:
                // Sign-up, forgotten password, usage log and the messaging token need nothing beyond the event.
                return true;
        }
    }

    static string EmptyAnswerText(eRequestType kind) => "Request " + kind + " is empty";

    /// <summary>
    /// Logs the empty answer as well as testing for it. Callers return false on true, which ends
    /// the request without a result event and leaves the stored data untouched.
    /// </summary>
    static bool IsEmptyAnswer(eRequestType kind, string body)
    {
        if (!string.IsNullOrEmpty(body)) return false;
        Log.Warning(EmptyAnswerText(kind));
        return true;
    }

    // The building id is the escaped query value after the props address.
    string BuildingIdOf(string url)
    {
        // Reverses what GetProps built: an address ending in "buildingEngineId=A%201" leaves
        // "A%201", which unescapes to "A 1". The result has to equal the id first asked for, since
        // it becomes the key in both Globals.Props and the saved answers.
        string prefix = GetPropsUri();
        string escaped = url.StartsWith(prefix, StringComparison.Ordinal) ? url.Substring(prefix.Length) : url.Replace(prefix, "");
        return Uri.UnescapeDataString(escaped);
    }
}
