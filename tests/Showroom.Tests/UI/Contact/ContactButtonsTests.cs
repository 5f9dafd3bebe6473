/*
 * Checks what the contact buttons open or say, with the URL opener and the pop-up replaced by
 * recorders, so nothing is really dialled. The constructor puts the contact numbers in the globals
 * and wires a hub, a pop-up and the button group together before the scene loads. Each test then
 * sets the hours, the time of day or the installed applications, presses a button, and reads the
 * two recorders: a press normally leaves an opened address or a notice, and an empty number leaves
 * neither.
 */
using Showroom.Core;
using Showroom.Core.Entityes;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Platform.Services;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Contact;

/// <summary>
/// The contact group's buttons and the card's call on a small canvas: office hours and their
/// notices in both languages, the chat application's choice, numbers without blanks, empty
/// numbers, and leaving a message while logged out.
/// </summary>
public sealed class ContactButtonsTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly RecordingUrlOpener opener = new();
    readonly RecordingPopUp popUp;
    readonly CanvasManagerMobile hub;
    readonly ContactUsGroupFunc group;

    public ContactButtonsTests()
    {
        // Several numbers carry blanks on purpose, so the expected addresses show that they are
        // removed; each differs from the others in form, which tells which one a button used.
        Globals.ContactsAdditional = new ContactsAdditionalEntity
        {
            PhoneOfice = "03 555 1234",
            PhoneContPer = "050 555 0101",
            PhoneViber = "972505550101",
            PhoneWhatsapp = "972 50 555 0101",
            PhoneTelegram = "showroom_sales",
        };
        AppServices.UrlOpener = opener;
        LanguageManager.fields["loginRequired"] = "Please log in to leave a message";
        hub = h.Add<CanvasManagerMobile>("hub");
        popUp = h.Add<RecordingPopUp>("popup", hub.SceneObject);
        hub.popUpMessageManager = popUp;
        group = h.Add<ContactUsGroupFunc>("group", hub.SceneObject);
        // Ends in "number=", as the number is appended directly to it.
        group.clickToChatLink = "http://127.0.0.1:5080/pages/chat?number=";
        h.Load();
        h.Step(2);
    }

    public override void Dispose()
    {
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Fixes the time of day the office-hours check sees, so the results do not depend on when the
    /// tests run.
    /// </summary>
    void At(string time) => AppServices.LocalTimeOfDayOverride = TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Both ends are inclusive to the second: with 9 to 18, 18:00:00 still dials and 18:00:01 does
    /// not. A start later than the end runs over midnight, so 22 to 6 includes 23:30 and 05:00 but
    /// not 12:00. Equal hours mean open all day, as 10 to 10 dials at 03:00.
    /// </summary>
    [Theory]
    [InlineData(9, 18, "09:00:00", true)]
    [InlineData(9, 18, "18:00:00", true)]
    [InlineData(9, 18, "18:00:01", false)]
    [InlineData(9, 18, "08:59:59", false)]
    [InlineData(22, 6, "23:30:00", true)]
    [InlineData(22, 6, "05:00:00", true)]
    [InlineData(22, 6, "12:00:00", false)]
    [InlineData(10, 10, "03:00:00", true)]
    public void The_call_button_dials_only_in_office_hours(int from, int to, string time, bool dials)
    {
        group._fromTime = from;
        group._toTime = to;
        At(time);
        group.ClickCallUs();
        if (dials)
        {
            Assert.Equal(new[] { "tel:0505550101" }, opener.Opened);
            Assert.Empty(popUp.Shown);
        }
        else
        {
            Assert.Empty(opener.Opened);
            Assert.Equal(PopUpMessageManager.IconType.Error, Assert.Single(popUp.Shown).Icon);
        }
    }

    [Theory]
    [InlineData(LanguageDirections.LTR, 9, 18, "Available from 9am to 6pm")]
    [InlineData(LanguageDirections.LTR, 0, 12, "Available from 12am to 12pm")]
    [InlineData(LanguageDirections.LTR, 13, 23, "Available from 1pm to 11pm")]
    [InlineData(LanguageDirections.RTL, 9, 18, "שעות פעילות משרדנו מ 9 בבוקר עד 6 אחה''צ")]
    [InlineData(LanguageDirections.RTL, 11, 12, "שעות פעילות משרדנו מ 11 בבוקר עד 12 אחה''צ")]
    public void Both_buttons_give_the_office_hours_in_the_current_direction(LanguageDirections direction, int from, int to, string notice)
    {
        LanguageManager.CurrentLanguageDirection = direction;
        group._fromTime = from;
        group._toTime = to;
        // The time has to be outside the hours for a notice to appear. 23:00 is outside every row
        // but the one ending at 23, where the inclusive end would still count as open, hence
        // 23:30.
        At(to == 23 ? "23:30:00" : "23:00:00");
        group.ClickCallUs();
        group.ClickVideoCall();
        Assert.Equal(new[] { notice, notice }, popUp.Shown.Select(p => p.Text));
        Assert.Empty(opener.Opened);
    }

    /// <summary>
    /// The rows fix the order of choice: Viber goes before Telegram, and WhatsApp, which uses the
    /// click-to-chat page, also goes before Telegram. The page is used again when nothing is
    /// installed, with "972 50 555 0101" sent as 972505550101.
    /// </summary>
    public static TheoryData<string[], string> Chats => new()
    {
        { new[] { ContactUsGroupFunc.ViberPackage, ContactUsGroupFunc.TelegramPackage }, "viber://chat?number=972505550101" },
        { new[] { ContactUsGroupFunc.TelegramPackage }, "tg://resolve?domain=showroom_sales" },
        { new string[0], "http://127.0.0.1:5080/pages/chat?number=972505550101" },
        { new[] { ContactUsGroupFunc.WhatsAppPackage, ContactUsGroupFunc.TelegramPackage }, "http://127.0.0.1:5080/pages/chat?number=972505550101" },
    };

    [Theory]
    [MemberData(nameof(Chats))]
    public void The_chat_button_takes_the_first_installed_application_else_the_click_to_chat_page(string[] installed, string opened)
    {
        AppServices.InstalledApps = installed;
        // The group's hours are left at their defaults here, and 10:00 has to fall within them for
        // a chat to open.
        At("10:00:00");
        group.ClickVideoCall();
        Assert.Equal(new[] { opened }, opener.Opened);
    }

    [Fact]
    public void Numbers_are_read_at_each_press_and_an_empty_one_opens_nothing()
    {
        At("10:00:00");
        var card = h.Add<ContactUSManager>("card", hub.SceneObject);
        card.CallUs();
        Assert.Equal(new[] { "tel:035551234" }, opener.Opened);

        // Replaces the whole entity after the buttons exist, so a number remembered from the start
        // would still be dialled. The office number is a single blank, which must count as empty
        // too.
        Globals.ContactsAdditional = new ContactsAdditionalEntity { PhoneOfice = " ", PhoneContPer = "", PhoneWhatsapp = "" };
        card.CallUs();
        group.ClickCallUs();
        group.ClickVideoCall();
        // The one address is from the first call; the three later presses added neither an address
        // nor a notice.
        Assert.Single(opener.Opened);
        Assert.Empty(popUp.Shown);
    }

    [Fact]
    public void Leaving_a_message_logged_out_opens_the_log_in_tab_with_the_log_in_notice()
    {
        var account = h.Add<LogInManager>("account", hub.SceneObject);
        account.LogInSection = h.Create("logIn", account.SceneObject);
        account.SighnUpSection = h.Create("signUp", account.SceneObject);
        account.ForgotPassWordSection = h.Create("forgot", account.SceneObject);
        account.SighnUpFirstNameInput = h.Add<InputField>("first", account.SighnUpSection);
        account.SighnUpLastNameInput = h.Add<InputField>("last", account.SighnUpSection);
        // Starts closed and on the sign-up tab, so the press has to both open the panel and change
        // the tab.
        account.EnableSignUp();
        account.EnableDisable(false);
        hub.logInManager = account;
        var form = h.Add<MailForm>("form", hub.SceneObject);
        group.mailToPanel = form;

        group.ClickLeaveMessage();
        h.Step();

        Assert.True(account.SceneObject.ActiveInHierarchy);
        Assert.True(account.LogInSection.ActiveSelf);
        Assert.False(account.SighnUpSection.ActiveSelf);
        Assert.Equal(new[] { (PopUpMessageManager.IconType.Error, "Please log in to leave a message") }, popUp.Shown);
        // The message form must stay shut, since the log-in panel takes its place.
        Assert.False(form.isOpen);
    }
}
