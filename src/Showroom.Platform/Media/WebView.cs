namespace Showroom.Platform;

/// <summary>
/// The in-app web view stand-in: loads a page with a GET over the platform's HTTP requests (http and https only) and shows its title and
/// readable text in a screen rectangle set by margins (pixels in from the screen's left, top, right
/// and bottom edges). It keeps its own history for <see cref="GoBack"/>. Callbacks: load start (with
/// the address), load end (with the address), error (with a message) and page message (a message the
/// page sends; the stand-in runs no scripts, so only hosts raise it). Callbacks run on the main thread.
/// Enabled views are listed per engine (<see cref="EnabledIn"/>), so a host finds them without a search.
/// </summary>
public sealed class WebView : Behaviour
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, List<WebView>> EnabledViews = new();

    /// <summary>The web views enabled on active objects of an engine's scenes, in the order they were enabled.</summary>
    public static IReadOnlyList<WebView> EnabledIn(Engine? engine)
        => engine != null && EnabledViews.TryGetValue(engine, out var list) ? list : Array.Empty<WebView>();

    Engine? _listedIn;

    readonly List<string> _history = new();
    HttpRequest? _loading;
    int _loadSerial;

    public Action<string>? OnPageMessage { get; set; }
    public Action<string>? OnError { get; set; }
    public Action<string>? OnLoadStarted { get; set; }
    public Action<string>? OnLoadFinished { get; set; }

    public string Url { get; private set; } = "";
    public string Title { get; private set; } = "";
    public string PageText { get; private set; } = "";
    public bool IsLoading { get; private set; }
    /// <summary>Why the last load was refused or failed; empty while a load runs and after one that succeeded.</summary>
    public string FailureReason { get; private set; } = "";
    public bool Visible { get; private set; }
    public int MarginLeft { get; private set; }
    public int MarginTop { get; private set; }
    public int MarginRight { get; private set; }
    public int MarginBottom { get; private set; }

    /// <summary>Sets the four callbacks at once (any may be null).</summary>
    public void Init(Action<string> onPageMessage, Action<string> onError, Action<string> onLoadStarted, Action<string> onLoadFinished)
    {
        OnPageMessage = onPageMessage; OnError = onError; OnLoadStarted = onLoadStarted; OnLoadFinished = onLoadFinished;
    }

    public void SetVisibility(bool visible) => Visible = visible;

    public void SetMargins(int left, int top, int right, int bottom)
    {
        MarginLeft = left; MarginTop = top; MarginRight = right; MarginBottom = bottom;
    }

    /// <summary>The rectangle the page is shown in, in screen pixels from the bottom-left.</summary>
    public Rect ScreenRect(Vector2 screen)
        => Rect.MinMaxRect(MarginLeft, MarginBottom, MathF.Max(MarginLeft, screen.x - MarginRight), MathF.Max(MarginBottom, screen.y - MarginTop));

    public bool CanGoBack => _history.Count > 1;

    /// <summary>Loads an address. Anything but an absolute http or https address ends in the error callback.</summary>
    public void LoadURL(string url) => Load(url, true);

    /// <summary>Goes back to the previous page of this view's history; false when there is none.</summary>
    public bool GoBack()
    {
        if (!CanGoBack) return false;
        _history.RemoveAt(_history.Count - 1);
        Load(_history[^1], false);
        return true;
    }

    /// <summary>Hands a message from the page to the page-message callback.</summary>
    public void ReceivePageMessage(string message) => Raise(OnPageMessage, message ?? "");

    /// <summary>Stops a load that is under way.</summary>
    public void Stop()
    {
        var request = _loading;
        _loading = null;
        _loadSerial++;
        request?.Abort();
        IsLoading = false;
    }

    void Load(string url, bool record)
    {
        if (!Uri.TryCreate(url ?? "", UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"web view: refused to load '{url}'");
            Stop();
            Title = "";
            PageText = "";
            FailureReason = $"unsupported address: {url}";
            Raise(OnError, FailureReason);
            return;
        }
        Stop();
        FailureReason = "";
        int serial = ++_loadSerial;
        IsLoading = true;
        Url = uri.AbsoluteUri;
        if (record) _history.Add(Url);
        Raise(OnLoadStarted, Url);
        _loading = HttpRequest.Get(Url).Send(r => Finish(serial, uri, r));
    }

    void Finish(int serial, Uri uri, HttpRequest r)
    {
        if (serial != _loadSerial || IsDestroyed) return;
        IsLoading = false;
        _loading = null;
        if (r.IsNetworkError)
        {
            Title = "";
            PageText = "";
            FailureReason = $"{uri.AbsoluteUri}: {r.Error}";
            Raise(OnError, FailureReason);
            return;
        }
        Title = WebViewPage.ExtractTitle(r.Text ?? "");
        PageText = WebViewPage.ExtractText(r.Text ?? "");
        if (r.IsHttpError)
        {
            FailureReason = $"{uri.AbsoluteUri}: HTTP {r.ResponseCode}";
            Raise(OnError, FailureReason);
            return;
        }
        Raise(OnLoadFinished, uri.AbsoluteUri);
    }

    void Raise(Action<string>? callback, string arg)
    {
        if (callback == null) return;
        try { callback(arg); }
        catch (Exception e) { Log.Error("web view callback failed: " + e); }
    }

    protected override void OnEnable()
    {
        _listedIn = SceneObject?.Scene?.Engine;
        if (_listedIn != null) EnabledViews.GetOrCreateValue(_listedIn).Add(this);
    }

    protected override void OnDisable()
    {
        if (_listedIn != null && EnabledViews.TryGetValue(_listedIn, out var list)) list.Remove(this);
        _listedIn = null;
    }

    protected override void OnDestroy() => Stop();
}
