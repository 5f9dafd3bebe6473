/*
 * Sends the leave-a-message form to the local server and checks both ends: the request in the
 * server's journal and the notices caught by the recording pop-up. StartWithForm comes first in
 * each test, as it starts the base class's set-up and builds the form; the tests that send also
 * log a user in. SendClick only begins the request, and Settle lets the answer arrive, so checks
 * placed before Settle describe the form while it is still waiting.
 */
using System.Text.Json;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Contact;

/// <summary>
/// The leave-a-message form against the local server: a message sent and confirmed, a server fault
/// with no success notice, a blank message refused, the apartment line in each language and a turn
/// keeping the typed text.
/// </summary>
public sealed class MailFormTests : RestClientTest
{
    public MailFormTests(LocalServerFixture fixture) : base(fixture) { }

    /// <summary>
    /// Set by StartWithForm, so it is null until a test has called that.
    /// </summary>
    MailForm form;

    /// <summary>
    /// Gives the form a full set of fields for each orientation, with both panels hidden. The
    /// screen size is set before the form is enabled again, so that it starts in portrait.
    /// </summary>
    void StartWithForm()
    {
        Start(r => r._useAuth = true);
        LanguageManager.fields["YourMessageSent"] = "Your message was sent";
        LanguageManager.fields["emptyFields"] = "Please fill in the fields";
        form = H.Add<MailForm>("form", Canvas.SceneObject);
        form._appartmentTextPort = H.Add<RichText>("linePort", form.SceneObject);
        form._messageTextPort = H.Add<InputField>("messagePort", form.SceneObject);
        form.inputPanelPort = H.Create("panelPort", form.SceneObject);
        form._appartmentTextLand = H.Add<RichText>("lineLand", form.SceneObject);
        form._messageTextLand = H.Add<InputField>("messageLand", form.SceneObject);
        form.inputPanelLand = H.Create("panelLand", form.SceneObject);
        form.inputPanelPort.SetActive(false);
        form.inputPanelLand.SetActive(false);
        AppServices.SetScreenSize(720, 1280);
        form.SceneObject.SetActive(false);                                       // enabled again with its layouts set
        form.SceneObject.SetActive(true);
        // The two numbers serve different ends: propNum goes into the line the user reads,
        // vexaPropID into the request body.
        World.curAptVO = new AptEntity { propNum = "12", vexaPropID = 1012 };
        H.Step(2);
    }

    /// <summary>
    /// Asks the journal again at each use, so a check made after Settle includes the requests that
    /// came in meanwhile.
    /// </summary>
    IEnumerable<JournalEntry> Sends => Server.Journal.For("/api/vendra/add-to-wish-list");

    [Fact]
    public void A_message_is_sent_with_the_apartments_id_and_confirmed_only_after_the_servers_answer()
    {
        StartWithForm();
        UserLogin();
        form.Show();
        form._messageTextCurrent.Text = "Is the terrace covered?";
        form.SendClick();
        Assert.Empty(PopUp.Shown);                                               // not before the answer
        Assert.False(form.isOpen);
        Settle();

        // Single fails on none or on two, so this also proves that one click sends one request.
        var body = JsonDocument.Parse(Assert.Single(Sends).Body).RootElement;
        Assert.Equal(1012, body.GetProperty("vexaPropId").GetInt32());
        Assert.Contains("Is the terrace covered?", body.ToString());
        Assert.Equal(new[] { (PopUpMessageManager.IconType.Success, "Your message was sent") }, PopUp.Shown);
    }

    /// <summary>
    /// The two refusals happen at different points: a blank message is stopped before any request
    /// and leaves the form open, while the server fault comes back as an answer to a request that
    /// was sent.
    /// </summary>
    [Fact]
    public void A_server_fault_gives_no_success_notice_and_a_blank_message_is_not_sent()
    {
        StartWithForm();
        UserLogin();
        form.Show();
        Assert.Equal("", form._messageTextCurrent.Text);                        // starts empty
        // Spaces alone count as empty.
        form._messageTextCurrent.Text = "   ";
        form.SendClick();
        Assert.Equal(new[] { (PopUpMessageManager.IconType.Error, "Please fill in the fields") }, PopUp.Shown);
        Assert.True(form.isOpen);
        Settle();
        Assert.Empty(Sends);

        // Drops the notice from the blank message, so the error found at the end can only come
        // from the server's fault.
        PopUp.Shown.Clear();
        Server.Faults.Set("/api/vendra/add-to-wish-list", Fault.Answer(500, "{\"error\":\"busy\",\"error_description\":\"try later\"}"));
        form._messageTextCurrent.Text = "Call me back";
        form.SendClick();
        Settle();
        // The journal keeps the request although it was answered with 500, and the single entry
        // shows it was not sent again.
        Assert.Single(Sends);
        Assert.DoesNotContain(PopUp.Shown, p => p.Icon == PopUpMessageManager.IconType.Success);
        Assert.Contains(PopUp.Shown, p => p.Icon == PopUpMessageManager.IconType.Error);
    }

    /// <summary>
    /// Hebrew uses the bare number, and its word is expected with the letters in reversed order;
    /// English uses the label whose ModelName equals propNum, so "12" becomes "Garden 12".
    /// </summary>
    [Fact]
    public void The_apartment_line_follows_the_language_and_a_turn_keeps_the_typed_text()
    {
        StartWithForm();
        var labels = H.Add<AptModelLabel>("labels");
        labels.labels.Add(new ModelLable { ModelName = "12", LabelName = "Garden 12" });
        H.Step();

        LanguageManager.CurrentLanguage = Languages.Hebrew;
        form.Show();
        Assert.Equal("12 הריד", form._appartmentTextPort.Text);
        // No language event is raised here, so the form is hidden and shown again to have the line
        // written in the new language.
        form.Hide();
        LanguageManager.CurrentLanguage = Languages.English;
        form.Show();
        Assert.Equal("Garden 12 Apartment", form._appartmentTextPort.Text);

        form._messageTextCurrent.Text = "Half typed";
        form.ChangeOrientation(ScreenOrientation.LandscapeLeft);
        Assert.Equal("Half typed", form._messageTextLand.Text);
        Assert.Equal("Garden 12 Apartment", form._appartmentTextLand.Text);
        Assert.True(form.inputPanelLand.ActiveSelf);
        Assert.False(form.inputPanelPort.ActiveSelf);
    }
}
