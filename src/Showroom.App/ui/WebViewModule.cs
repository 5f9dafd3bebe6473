using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The in-app web page panel. So far the page it was asked for, its heading and its two class-wide notices; the page view comes with the web pages.</summary>
public class WebViewModule : Behaviour
{
    /// <summary>Raised whenever a page is opened.</summary>
    public static readonly UIEvent OnWebViewIsOpen = new();

    /// <summary>Raised whenever the panel is closed.</summary>
    public static readonly UIEvent OnWebViewIsClose = new();

    public string CurrentUrl { get; private set; }
    public string Heading { get; private set; }
    public bool IsOpen { get; private set; }

    public virtual void OpenURL(string url, string heading)
    {
        CurrentUrl = url;
        Heading = heading;
        IsOpen = true;
        OnWebViewIsOpen.Invoke();
    }

    /// <summary>Opens a page inside the frames given for portrait and landscape (the plan screen's tour panel).</summary>
    public virtual void OpenURL(string url, RectTransform port, RectTransform land)
    {
        PortFrame = port;
        LandFrame = land;
        OpenURL(url, "");
    }

    /// <summary>The frames of the page last opened in frames, or none.</summary>
    public RectTransform PortFrame { get; private set; }
    public RectTransform LandFrame { get; private set; }

    /// <summary>One page back; with no page before it, the panel closes.</summary>
    public virtual void OnBackButtonClick() => Close();

    /// <summary>Closes the page and tells the screen controller (the gallery's environment goes).</summary>
    public virtual void Close()
    {
        IsOpen = false;
        OnWebViewIsClose.Invoke();
        UIManagerMobile.Instance?.ClickedBackFromGallery();
    }
}
