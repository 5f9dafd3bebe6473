using System.Collections;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// Opens a configured page (the customer portal) in the page panel after the page transition,
/// titled "portal" in the current language; the title follows a language change.
/// </summary>
public class OpenExtTour : Behaviour
{
    public const string HeaderKey = "portal";

    /// <summary>The page; empty means the packaged server's "portal" page.</summary>
    public string _url = "";
    public string _header = "";

    protected override void OnEnable() => LanguageManager.OnLanguageChanged += LanguageChanged;

    protected override void OnDisable() => LanguageManager.OnLanguageChanged -= LanguageChanged;

    static string Title() => LanguageManager.fields.TryGetValue(HeaderKey, out var text) ? text : "";

    public void Open()
    {
        _header = Title();
        TransitionAnimationController.instance?.ShowAnimation();
        StartTask(OpenAfterTransition());
    }

    IEnumerator OpenAfterTransition()
    {
        yield return new WaitSeconds(1f);
        var url = string.IsNullOrEmpty(_url) ? ContactLinks.ServerPage("portal") : _url;
        Log.Info("Open " + _header + " " + url);
        var panel = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.webViewModule : null;
        if (panel == null) { Log.Warning("no web page panel for " + url); yield break; }
        panel.OpenURL(url, _header);
    }

    void LanguageChanged(Languages language, LanguageDirections direction)
    {
        _header = Title();
        var panel = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.webViewModule : null;
        panel?.UpdateHeader(_header);
    }
}
