using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The in-app web page panel: one web view laid over a frame of the canvas (one frame per
/// orientation, or a caller's pair), with a title line and a back button that walks the view's
/// history before it closes the panel. Two class-wide notices tell the site map and the plan
/// screen when a page opens and when the panel closes. Only http and https addresses are loaded,
/// blanks escaped; a refused or failed load is shown in the frame.
/// </summary>
public class WebViewModule : Behaviour
{
    public enum OpenState
    {
        defaultView = 0,
        derivedView = 1,
    }

    /// <summary>Raised whenever a page is opened.</summary>
    public static readonly UIEvent OnWebViewIsOpen = new();

    /// <summary>Raised whenever the panel is closed.</summary>
    public static readonly UIEvent OnWebViewIsClose = new();

    public RectTransform _defaultPortRect;
    public RectTransform _defaultLandRect;
    public RichText _headerPortrail;
    public RichText _headerLandscape;
    public RectTransform _derivedPortRect;
    public RectTransform _derivedLandRect;
    public OpenState openingState = OpenState.defaultView;
    public ScreenOrientation _curOrientation = ScreenOrientation.Portrait;
    public WebView webView;
    public RectTransform selectedPortRect;
    public RectTransform selectedLandRect;
    public bool isOpenWebView;
    public InputField input;

    public bool IsOpenWebView => isOpenWebView;

    /// <summary>The address last handed to the view (blanks escaped).</summary>
    public string CurrentUrl { get; private set; }

    /// <summary>The title line's text.</summary>
    public string Heading { get; private set; }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += OnOrientation;
        _curOrientation = ScreenOrientationChange.PresentOrientation;
        if (isOpenWebView) SetRect();
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= OnOrientation;

    void OnOrientation(ScreenOrientation orientation)
    {
        _curOrientation = orientation;
        if (isOpenWebView) SetRect();
    }

    // ---- opening ----

    public void OpenURL(string url) => OpenURL(url, " ");

    public virtual void OpenURL(string url, string header)
    {
        UpdateHeader(header);
        openingState = OpenState.defaultView;
        Open(url);
    }

    /// <summary>Opens inside the caller's frames; the title lines stay as they are.</summary>
    public void OpenURL(string url, RectTransform derivedPortraitRect, RectTransform derivedLandscapeRect)
    {
        _derivedPortRect = derivedPortraitRect;
        _derivedLandRect = derivedLandscapeRect;
        openingState = OpenState.derivedView;
        Open(url);
    }

    void Open(string url)
    {
        if (isOpenWebView && webView != null)
        {
            Load(url);
        }
        else
        {
            Log.Info("Open +" + url);
            if (webView == null) CreateView();
            SetRect();
            Load(url);
            isOpenWebView = true;
        }
        OnWebViewIsOpen.Invoke();
    }

    void CreateView()
    {
        var o = new SceneObject("WebView", SceneObject.Scene);
        webView = o.AddComponent<WebView>();
        webView.Init(
            m => Log.InfoFormat("CallFromJS[{0}]", m),
            m => Log.InfoFormat("CallOnError[{0}]", m),
            m => Log.InfoFormat("CallOnStarted[{0}]", m),
            m => Log.InfoFormat("CallOnLoaded[{0}]", m));
        webView.SetVisibility(true);
    }

    /// <summary>Every load: blanks escaped, then the view refuses anything but http and https and shows why.</summary>
    void Load(string url)
    {
        CurrentUrl = (url ?? "").Replace(" ", "%20");
        webView.LoadURL(CurrentUrl);
    }

    // ---- layout ----

    /// <summary>Shows the frame of the orientation and lays the view into it by the frame's offsets, in screen pixels.</summary>
    public void SetRect()
    {
        if (openingState == OpenState.derivedView)
        {
            selectedPortRect = _derivedPortRect;
            selectedLandRect = _derivedLandRect;
        }
        else
        {
            selectedPortRect = _defaultPortRect;
            selectedLandRect = _defaultLandRect;
        }
        bool landscape = _curOrientation == ScreenOrientation.LandscapeLeft || _curOrientation == ScreenOrientation.LandscapeRight;
        SetParentActive(selectedLandRect, landscape);
        SetParentActive(selectedPortRect, !landscape);
        var frame = landscape ? selectedLandRect : selectedPortRect;
        if (frame == null || webView == null) return;
        var canvas = frame.GetComponentInParent<Canvas>(true);
        float scale = canvas != null ? canvas.ScaleFactor : 1f;
        int left = (int)(frame.OffsetMin.x * scale);
        int top = (int)(-frame.OffsetMax.y * scale);
        int right = (int)(-frame.OffsetMax.x * scale);
        int bottom = (int)(frame.OffsetMin.y * scale);
        webView.SetVisibility(false);
        webView.SetMargins(left, top, right, bottom);
        webView.SetVisibility(true);
    }

    static void SetParentActive(RectTransform frame, bool active)
    {
        var parent = frame != null ? frame.Transform.Parent : null;
        if (parent != null) parent.SceneObject.SetActive(active);
    }

    // ---- closing ----

    public virtual void Close()
    {
        if (isOpenWebView && webView != null) webView.SetVisibility(false);
        isOpenWebView = false;
        if (webView != null)
        {
            SceneObject.Destroy(webView.SceneObject);
            webView = null;
        }
        SetParentActive(selectedPortRect, false);
        SetParentActive(selectedLandRect, false);
        OnWebViewIsClose.Invoke();
        UIManagerMobile.Instance?.ClickedBackFromGallery();
    }

    /// <summary>The back button: one page back while there is history, else the panel closes.</summary>
    public void OnBackButtonClick()
    {
        if (webView != null && webView.CanGoBack) webView.GoBack();
        else Close();
    }

    /// <summary>Both title lines.</summary>
    public void UpdateHeader(string newHeaderText)
    {
        Heading = newHeaderText;
        if (_headerPortrail != null) _headerPortrail.Text = newHeaderText;
        if (_headerLandscape != null) _headerLandscape.Text = newHeaderText;
    }

    /// <summary>The page transition, then the typed address a second later.</summary>
    public void Go() => StartTask(GoAfterTransition());

    IEnumerator GoAfterTransition()
    {
        TransitionAnimationController.instance?.ShowAnimation();
        yield return new WaitSeconds(1f);
        OpenURL(input != null ? input.Text : "");
    }
}
