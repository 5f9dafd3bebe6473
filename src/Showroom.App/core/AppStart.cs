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

    public bool noErrors = true;
    public bool isLoaded;
    public int restCallsCounter;
    public int maxRESTCalls = 1;
    public bool isNextScreenFadingIn;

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
        _countBuildings = SiteBuildings().Count;
        _loginPasword = 2;
        var hub = CanvasManagerMobile.instance;
        if (hub == null)
        {
            Log.Error("Cant get canvas manager!");
            return;
        }
        var rest = RESTModule.Instance;
        if (rest == null) Log.Error("AppStart: the scene has no server client; the device is not logged in");
        else if (!rest.IsLogedInAnonymously) rest.Loginanonymous(AppServices.DeviceUniqueIdentifier, "android");
        if (hub.loadingScreen != null) hub.loadingScreen.EnableDisable(true);
        else Log.Error("AppStart: the canvas hub has no loading screen");
    }

    protected override void OnDestroy() => RESTModule.HttpRequestResultEvent -= OnHttpRequestResult;

    /// <summary>Shows or hides the loading screen (its group's object); the opacity is left as it is.</summary>
    public void EnableDisable(bool shouldEnable)
    {
        if (_canvasGroup == null) { Log.Error("AppStart: no canvas group to show or hide"); return; }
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

    /// <summary>Counts every result; the first one starts the waiting task.</summary>
    void OnHttpRequestResult(bool pIsNetworkError, long pHttpErrorCode, eRequestType pRequestType, WebRequestResultObjects.RequestErrorEntity pError)
    {
        restCallsCounter += 1;
        if (restCallsCounter < maxRESTCalls || isLoaded) return;
        if (pError != null && !string.IsNullOrEmpty(pError.error))
        {
            noErrors = false;
            Log.Error(Name + ">>Got server error: " + pError.error);
        }
        if (StartTask(WaitForServers()) == null) return;
        isLoaded = true;
    }

    IEnumerator WaitForServers()
    {
        yield return new WaitRealSeconds(waitForServersTimeout);
        if (noErrors) VexaContext.changeMode(VIEW_MODE.NULL);
        else StartTask(WaitAfterError());
        while (restCallsCounter < _loginPasword) yield return null;
        restCallsCounter = 0;
        StartLoadProps();
        var rest = RESTModule.Instance;
        if ((rest != null && rest.IsSaveProps) || restCallsCounter >= _countBuildings)
        {
            ShowNextScreen();
            yield break;
        }
        while (restCallsCounter < _countBuildings) yield return null;
        ShowNextScreen();
    }

    static IEnumerator WaitAfterError()
    {
        yield return new WaitRealSeconds(2f);
    }

    IEnumerator LoadProps()
    {
        foreach (var id in SiteBuildings())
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
        if (rest == null || !rest.IsInternetAvailable())
        {
            if (loadingText != null) loadingText.SetActive(false);
            var notice = LanguageManager.CurrentLanguage == Languages.Hebrew ? noInternetHebrew : noInternetEnglish;
            if (notice != null) notice.SetActive(true);
            yield break;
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
                EnableDisable(false);
                yield break;
            }
        }
    }

    /// <summary>The terms of use on the first run, else the intro (which switches to the building overview).</summary>
    void OpenNextScreen()
    {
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

    /// <summary>The ids of the site's buildings (their detailed models' ids), in the site's order.</summary>
    static List<string> SiteBuildings()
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
