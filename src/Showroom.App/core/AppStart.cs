using System.Collections;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// The loading screen and the start-up sequence: it logs the device in, counts the server's
/// results, asks for the apartments of every building of the site, fades itself out and opens the
/// terms of use on the first run, else the intro. Its show-and-hide also serves as the busy overlay
/// of the account flow. Reached through the canvas hub's loadingScreen.
/// </summary>
public class AppStart : Behaviour
{
    /// <summary>The stored preference that says the terms were accepted (1).</summary>
    public const string EulaKey = "EULA";

    int _countBuildings;
    int _loginPasword;

    /// <summary>Fixed wait (real seconds) after the first result.</summary>
    public float waitForServersTimeout = 5f;

    /// <summary>One fade step waits this divided by 255 (real seconds).</summary>
    public float timeToFadeSeconds = 3f;

    /// <summary>The next screen opens at the first fade step whose opacity is at least this.</summary>
    public float AlphaMixCoefficient = 0.5f;

    /// <summary>The loading screen's group; its object is shown and hidden, its opacity faded.</summary>
    public CanvasGroup _canvasGroup;

    public SceneObject loadingText;
    public SceneObject noInternetHebrew, noInternetEnglish;

    /// <summary>The notice, in each language, that the server answered the device log-in with an error.</summary>
    public SceneObject serverErrorHebrew, serverErrorEnglish;

    /// <summary>Real seconds between two tries of a failed device log-in (sooner when the network status changes).</summary>
    public float loginRetrySeconds = 10f;

    public bool noErrors = true;
    public bool isLoaded;
    public int restCallsCounter;
    public int maxRESTCalls = 1;
    public bool isNextScreenFadingIn;

    // From the start until the fade has hidden the loading screen.
    bool _startingUp;

    // A failed device log-in is tried again until it succeeds.
    bool _retryingLogin, _loginInFlight;
    float _nextLoginTry;
    NetworkReachability _reachability;

    /// <summary>True while the terms have not been accepted ("EULA" missing or 0).</summary>
    public bool IsFirstShowTerm
    {
        get => Preferences.Default.GetInt(EulaKey, 0) == 0;
        set => Preferences.Default.SetInt(EulaKey, value ? 1 : 0);
    }

    /// <summary>The number of buildings counted when the sequence started.</summary>
    public int CountBuildings => _countBuildings;

    protected override void Start()
    {
        RESTModule.HttpRequestResultEvent += OnHttpRequestResult;
        _countBuildings = SiteBuildingIds().Count;
        _loginPasword = 2;
        var hub = CanvasManagerMobile.instance;
        if (hub == null)
        {
            Log.Error("Cant get canvas manager!");
            return;
        }
        var rest = RESTModule.Instance;
        if (rest == null) Log.Error("AppStart: the scene has no server client; the device is not logged in");
        else if (!rest.IsLogedInAnonymously) LogDeviceIn(rest);
        _startingUp = true;
        if (hub.loadingScreen != null) hub.loadingScreen.EnableDisable(true);
        else Log.Error("AppStart: the canvas hub has no loading screen");
        if (rest != null && !rest.UseAuth)
        {
            // Local data only: no log-in answers will come, so none is waited for.
            _loginPasword = 0;
            isLoaded = true;
            StartTask(WaitForServers());
        }
    }

    void LogDeviceIn(RESTModule rest)
    {
        _loginInFlight = rest.UseAuth;
        _reachability = NetworkStatus.Reachability;
        rest.Loginanonymous(AppServices.DeviceUniqueIdentifier, "android");
    }

    protected override void Update()
    {
        if (!_retryingLogin || _loginInFlight) return;
        var reachability = NetworkStatus.Reachability;
        if (reachability == _reachability && Time.RealTimeSinceStartup < _nextLoginTry) return;
        var rest = RESTModule.Instance;
        if (rest == null) return;
        Log.Info("AppStart: trying the device log-in again");
        LogDeviceIn(rest);
    }
    protected override void OnDestroy() => RESTModule.HttpRequestResultEvent -= OnHttpRequestResult;

    /// <summary>Shows or hides the loading screen (its group's object); the opacity is left as it is.</summary>
    public void EnableDisable(bool shouldEnable)
    {
        if (_canvasGroup == null) { Log.Error("AppStart: no canvas group to show or hide"); return; }
        // Until the start-up has faded it out, the loading screen is not the busy overlay: a failed
        // start-up request must not uncover the half-loaded scene.
        if (!shouldEnable && _startingUp) { Log.Info("AppStart: the loading screen stays until the start-up is done"); return; }
        // Shown again (the busy overlay after the start-up fade), it is shown whole.
        if (shouldEnable && !_canvasGroup.SceneObject.ActiveSelf) _canvasGroup.Alpha = 1f;
        _canvasGroup.SceneObject.SetActive(shouldEnable);
    }

    /// <summary>Forgets that the terms were accepted.</summary>
    public void ClearEula() => Preferences.Default.DeleteKey(EulaKey);

    /// <summary>Forgets every stored preference.</summary>
    public void ClearAll() => Preferences.Default.DeleteAll();

    /// <summary>Asks for the apartments of every building, one per physics step.</summary>
    public void StartLoadProps() => StartTask(LoadProps());

    /// <summary>Fades the loading screen out and opens the next screen.</summary>
    public void ShowNextScreen() => StartTask(FadeLoadingScreen());

    /// <summary>Counts every result; the first one starts the waiting task. A failed device log-in is tried again instead.</summary>
    void OnHttpRequestResult(bool pIsNetworkError, long pHttpErrorCode, eRequestType pRequestType, WebRequestResultObjects.RequestErrorEntity pError)
    {
        bool failed = pError != null && !string.IsNullOrEmpty(pError.error);
        if (pRequestType == eRequestType.Loginanonymous && _loginInFlight)
        {
            _loginInFlight = false;
            if (failed && !isLoaded) { DeviceLoginFailed(pIsNetworkError, pError); return; }
            if (_retryingLogin) DeviceLoginRecovered();
        }
        restCallsCounter += 1;
        if (restCallsCounter < maxRESTCalls || isLoaded) return;
        if (failed)
        {
            noErrors = false;
            Log.Error(Name + ">>Got server error: " + pError.error);
        }
        if (StartTask(WaitForServers()) == null) return;
        isLoaded = true;
    }

    // The device could not log in: say why, in the current language, and try again later.
    void DeviceLoginFailed(bool networkError, WebRequestResultObjects.RequestErrorEntity error)
    {
        noErrors = false;
        Log.Error(Name + ">>Got server error: " + error.error + "; the device log-in is tried again in " + loginRetrySeconds + " s");
        _retryingLogin = true;
        _nextLoginTry = Time.RealTimeSinceStartup + loginRetrySeconds;
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        if (loadingText != null) loadingText.SetActive(false);
        ShowOnly(networkError ? (hebrew ? noInternetHebrew : noInternetEnglish) : (hebrew ? serverErrorHebrew : serverErrorEnglish));
    }

    void DeviceLoginRecovered()
    {
        _retryingLogin = false;
        ShowOnly(null);
        if (loadingText != null) loadingText.SetActive(true);
    }

    void ShowOnly(SceneObject notice)
    {
        foreach (var n in new[] { noInternetHebrew, noInternetEnglish, serverErrorHebrew, serverErrorEnglish })
            if (n != null) n.SetActive(n == notice);
    }

    IEnumerator WaitForServers()
    {
        yield return new WaitRealSeconds(waitForServersTimeout);
        if (noErrors) VexaContext.changeMode(VIEW_MODE.NULL);
        else StartTask(WaitAfterError());
        while (restCallsCounter < _loginPasword) yield return null;
        restCallsCounter = 0;
        var rest = RESTModule.Instance;
        // Only the apartments answers of the buildings asked count from here, whatever else arrives.
        int answered = rest != null ? rest.PropsAnswers : 0;
        StartLoadProps();
        if ((rest != null && rest.IsSaveProps) || _countBuildings == 0)
        {
            ShowNextScreen();
            yield break;
        }
        while (rest != null && rest.PropsAnswers - answered < _countBuildings) yield return null;
        foreach (var id in SiteBuildingIds())
            if (!Globals.Props.TryGetValue(id, out var apartments) || apartments == null || apartments.Count == 0)
                Log.Warning($"AppStart: building '{id}' has no apartments; it is shown as an empty plot");
        ShowNextScreen();
    }

    static IEnumerator WaitAfterError()
    {
        yield return new WaitRealSeconds(2f);
    }

    IEnumerator LoadProps()
    {
        foreach (var id in SiteBuildingIds())
        {
            var rest = RESTModule.Instance;
            if (rest == null) { Log.Error("AppStart: no server client to ask for apartments"); yield break; }
            rest.GetProps(id);
            yield return WaitForPhysicsStep.Instance;
        }
    }

    IEnumerator FadeLoadingScreen()
    {
        var rest = RESTModule.Instance;
        if (rest == null) { Log.Error("AppStart: no server client to check the network"); yield break; }
        if (!rest.IsInternetAvailable())
        {
            // The notice stays until the network is back: checked again every few seconds, and at
            // once when the network status changes.
            if (loadingText != null) loadingText.SetActive(false);
            do
            {
                ShowOnly(LanguageManager.CurrentLanguage == Languages.Hebrew ? noInternetHebrew : noInternetEnglish);
                var reachability = NetworkStatus.Reachability;
                float until = Time.RealTimeSinceStartup + loginRetrySeconds;
                while (NetworkStatus.Reachability == reachability && Time.RealTimeSinceStartup < until) yield return null;
            } while (!rest.IsInternetAvailable());
            ShowOnly(null);
            if (loadingText != null) loadingText.SetActive(true);
        }
        float alpha = 1f;
        while (true)
        {
            if (_canvasGroup != null) _canvasGroup.Alpha = alpha;
            if (alpha >= AlphaMixCoefficient && !isNextScreenFadingIn)
            {
                isNextScreenFadingIn = true;
                OpenNextScreen();
            }
            yield return new WaitRealSeconds(timeToFadeSeconds / 255f);
            alpha -= 0.03f;
            if (!(alpha > 0f))
            {
                _startingUp = false;
                EnableDisable(false);
                if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
                yield break;
            }
        }
    }

    /// <summary>The terms of use on the first run, else the intro (which switches to the building overview).</summary>
    void OpenNextScreen()
    {
        AskPointsOfInterest();
        var hub = CanvasManagerMobile.instance;
        if (hub == null) { Log.Error("Cant get canvas manager!"); return; }
        if (IsFirstShowTerm)
        {
            Log.Info("start-up done: the terms of use");
            if (hub.userAgreementController != null) hub.userAgreementController.ShowTermsOfUse();
            else Log.Error("AppStart: the canvas hub has no terms-of-use screen");
            return;
        }
        Log.Info("start-up done: the intro and the building overview");
        var intro = hub.OpenScreen != null ? hub.OpenScreen.GetComponent<OpeningScreenController>() : null;
        if (intro != null) intro.ShowOpeningScreen();
        else Log.Error("AppStart: the canvas hub has no opening screen");
    }

    /// <summary>
    /// The points of interest, once: the device is logged in and every counted start-up answer has
    /// arrived, so the scene, the canvas hub and the marker container all exist.
    /// </summary>
    void AskPointsOfInterest()
    {
        if (_poiAsked) return;
        _poiAsked = true;
        if (RESTModule.Instance != null) RESTModule.Instance.getPointOfInterest();
        else Log.Warning("AppStart: no server client to ask the points of interest");
    }

    bool _poiAsked;

    /// <summary>The ids of the site's buildings (their detailed models' ids), in the site's order.</summary>
    internal static List<string> SiteBuildingIds()
    {
        var ids = new List<string>();
        var map = MapManager.instance;
        if (map == null || map.buildings?.buildings == null)
        {
            Log.Error("AppStart: the scene has no site map; no apartments are asked");
            return ids;
        }
        foreach (var b in map.buildings.buildings)
        {
            if (b?.highPolyBuilding != null) ids.Add(b.highPolyBuilding.buildingID ?? "");
            else Log.Warning("AppStart: a building of the site has no detailed model; its apartments are not asked");
        }
        return ids;
    }
}
