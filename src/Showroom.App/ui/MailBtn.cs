using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Opens the address a text label holds: as a mail to write, or as a web page in the browser.</summary>
public class MailBtn : Behaviour
{
    public Text MailTo;

    string Address => MailTo != null ? (MailTo.Text ?? "").Trim() : "";

    /// <summary>A new mail to the label's address, with an empty subject and body; an address that is no e-mail address opens nothing.</summary>
    public void SendEmail()
    {
        var address = Address;
        if (!UIManagerMobile.EmailPattern.IsMatch(address)) { Log.Warning("not an e-mail address: " + address); return; }
        AppServices.OpenURL("mailto:" + address + "?subject=" + "" + "&body=" + "");
    }

    /// <summary>The label's address in the browser; only an absolute http or https address opens.</summary>
    public void ShowWWW()
    {
        var address = Address;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("not a web address: " + address);
            return;
        }
        AppServices.OpenURL(address);
    }
}
