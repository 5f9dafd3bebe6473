using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Hands a configured link (the project's about page) to the browser.</summary>
public class OpenURL : Behaviour
{
    /// <summary>The link; empty means the packaged server's "about" page.</summary>
    public string URL = "";

    public void OpenSite() => AppServices.OpenURL(string.IsNullOrEmpty(URL) ? ContactLinks.ServerPage("about") : URL);
}
