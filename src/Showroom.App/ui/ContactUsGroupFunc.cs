using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The contact buttons of the floating contact group: call and chat within office hours (else a
/// notice with the hours), the booking and rental-application pages in the page panel, and the
/// leave-a-message form for a logged-in user. Numbers and links come from the additional-contacts
/// record, read again at each press; until one has arrived the copy taken at start is used.
/// </summary>
public class ContactUsGroupFunc : Behaviour
{
    public const string ViberPackage = "com.viber.voip";
    public const string WhatsAppPackage = "com.whatsapp";
    public const string TelegramPackage = "org.telegram.messenger";

    public int _fromTime = 9;
    public int _toTime = 18;
    public string _namberForCall = "";
    public string _namberForViber = "";
    public string _namberForWhatsapp = "";
    public string _namberForTelegram = "";
    /// <summary>The booking page; empty means the packaged server's "schedule" page.</summary>
    public string _scheduleLink = "";
    /// <summary>The rental-application page; empty means the packaged server's "apply-now" page.</summary>
    public string _onsiteLink = "";
    public MailForm mailToPanel;
    /// <summary>The chat application's click-to-chat link, the number appended; empty means the packaged server's "chat?number=" page.</summary>
    public string clickToChatLink = "";

    protected override void Start() => CopyRecord();

    /// <summary>A configured link, or the packaged server's page when none is set.</summary>
    static string LinkOr(string link, string page) => string.IsNullOrEmpty(link) ? ContactLinks.ServerPage(page) : link;

    /// <summary>Takes the numbers and links of the record when there is one.</summary>
    void CopyRecord()
    {
        var r = Globals.ContactsAdditional;
        if (r == null) return;
        _namberForCall = r.PhoneContPer ?? "";
        _namberForViber = r.PhoneViber ?? "";
        _namberForWhatsapp = r.PhoneWhatsapp ?? "";
        _namberForTelegram = r.PhoneTelegram ?? "";
        if (!string.IsNullOrEmpty(r.ScheduleAddress)) _scheduleLink = r.ScheduleAddress;
        if (!string.IsNullOrEmpty(r.ApplyNowAdress)) _onsiteLink = r.ApplyNowAdress;
    }

    // ---- office hours ----

    /// <summary>Whether a time of day lies in office time; both ends count, equal ends mean all day, an end before the start crosses midnight.</summary>
    internal static bool IsBetween(TimeSpan time, TimeSpan startTime, TimeSpan endTime)
    {
        if (startTime == endTime) return true;
        if (endTime < startTime) return time <= endTime || time >= startTime;
        return time >= startTime && time <= endTime;
    }

    bool InOfficeTime() => IsBetween(AppServices.LocalTimeOfDay, TimeSpan.FromHours(_fromTime), TimeSpan.FromHours(_toTime));

    /// <summary>The out-of-hours notice in the current direction, naming the office hours.</summary>
    public string OfficeHoursNotice()
    {
        if (LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL)
            return "שעות פעילות משרדנו מ " + Hour(_fromTime) + " " + HebrewHalf(_fromTime) + " עד " + Hour(_toTime) + " " + HebrewHalf(_toTime);
        return "Available from " + Hour(_fromTime) + EnglishHalf(_fromTime) + " to " + Hour(_toTime) + EnglishHalf(_toTime);
    }

    static string Hour(int h)
    {
        h = ((h % 24) + 24) % 24;
        int twelve = h % 12 == 0 ? 12 : h % 12;
        return twelve.ToString(CultureInfo.InvariantCulture);
    }

    static string EnglishHalf(int h) => (((h % 24) + 24) % 24) < 12 ? "am" : "pm";

    static string HebrewHalf(int h) => (((h % 24) + 24) % 24) < 12 ? "בבוקר" : "אחה''צ";

    void OutOfHours() => PopUp(PopUpMessageManager.IconType.Error, OfficeHoursNotice());

    // ---- buttons ----

    public void ClickCallUs()
    {
        CopyRecord();
        Log.Info("_namberForCall " + _namberForCall);
        if (!InOfficeTime()) { OutOfHours(); return; }
        if (string.IsNullOrWhiteSpace(_namberForCall)) { Log.Warning("no number to call"); return; }
        ContactLinks.Dial(_namberForCall);
    }

    public void ClickVideoCall()
    {
        CopyRecord();
        if (!InOfficeTime()) { OutOfHours(); return; }
        CallSocialNetwork();
    }

    /// <summary>The first chat application installed of Viber, WhatsApp and Telegram; the click-to-chat link when none is.</summary>
    internal void CallSocialNetwork()
    {
        if (СheckingAppForExistence(ViberPackage)) CallViber();
        else if (СheckingAppForExistence(WhatsAppPackage)) CallWhatsApp();
        else if (СheckingAppForExistence(TelegramPackage)) CallTelegram();
        else CallWhatsApp();
    }

    internal void CallViber() => OpenChat("viber://chat?number=", _namberForViber);

    internal void CallWhatsApp() => OpenChat(LinkOr(clickToChatLink, "chat?number="), _namberForWhatsapp);

    internal void CallTelegram() => OpenChat("tg://resolve?domain=", _namberForTelegram);

    static void OpenChat(string prefix, string who)
    {
        if (string.IsNullOrWhiteSpace(who)) { Log.Warning("no number or user name for the chat " + prefix); return; }
        AppServices.OpenURL(prefix + ContactLinks.Appended(who));
    }

    /// <summary>Whether an application package is installed; one that cannot be asked about counts as not installed.</summary>
    internal static bool СheckingAppForExistence(string bundleId) => AppServices.IsAppInstalled(bundleId);

    public void ClickSchedule()
    {
        CopyRecord();
        var header = LanguageManager.fields.TryGetValue("schedule", out var text) ? text : "";
        OpenPage(LinkOr(_scheduleLink, "schedule"), header);
    }

    public void ClickApplyNow()
    {
        CopyRecord();
        OpenPage(LinkOr(_onsiteLink, "apply-now"), "Rent Now");
    }

    static void OpenPage(string link, string header)
    {
        var panel = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.webViewModule : null;
        if (panel == null) { Log.Warning("no web page panel for " + link); return; }
        panel.OpenURL(link, header);
    }

    /// <summary>The message form for a logged-in user; otherwise the account panel on its log-in tab and a notice.</summary>
    public void ClickLeaveMessage()
    {
        var rest = RESTModule.Instance;
        if (rest != null && rest.IsLogedIn)
        {
            if (mailToPanel != null) mailToPanel.Click();
            return;
        }
        var account = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.logInManager : null;
        if (account != null)
        {
            account.EnableDisable(true);
            account.ChangeToLogInTab();
        }
        if (LanguageManager.fields.TryGetValue("loginRequired", out var text)) PopUp(PopUpMessageManager.IconType.Error, text);
        else Log.Error("Language key not found: \"loginRequired\"");
    }

    static void PopUp(PopUpMessageManager.IconType icon, string text)
    {
        var popUp = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.popUpMessageManager : null;
        if (popUp != null) popUp.ShowPopUp(icon, text);
        else Log.Warning("no pop-up for: " + text);
    }
}
