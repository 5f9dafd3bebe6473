using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Hands a configured link (the rental application) to the browser.</summary>
public class OpenURLButton : Behaviour
{
    /// <summary>The link; empty means the packaged server's "apply-now" page.</summary>
    public string url = "";

    public void Open() => AppServices.OpenURL(string.IsNullOrEmpty(url) ? ContactLinks.ServerPage("apply-now") : url);
}
