using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The in-app web page panel. So far only its two class-wide notices; the panel comes with the web pages.</summary>
public class WebViewModule : Behaviour
{
    /// <summary>Raised whenever a page is opened.</summary>
    public static readonly UIEvent OnWebViewIsOpen = new();

    /// <summary>Raised whenever the panel is closed.</summary>
    public static readonly UIEvent OnWebViewIsClose = new();
}
