/*
 * Checks what the push-message module does in a running scene: which messages raise the update
 * pop-up, what gets logged, and when it polls. The tests start the module, publish to the local
 * bus or hand bodies straight to the listener, and step frames until a log line, a pop-up or a
 * request shows the effect. Messages are handled off the frame loop and leave a flag that the
 * module acts on in a later frame, so a test has to step after a message before it looks for a
 * pop-up.
 */
using Showroom.Core;
using Showroom.Messaging;
using Showroom.Platform;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Messaging;

/// <summary>The push-message module in a scene with the server client: messages from the stand-in bus and what they cause.</summary>
public sealed class PushMessageModuleTests : BusTest
{
    PushMessageModule _module;

    public PushMessageModuleTests(LocalServerFixture fixture) : base(fixture) { }

    void StartModule()
    {
        Start(_ =>
        {
            _module = H.Add<PushMessageModule>("push");
            _module.SharedAccessKey = Key;
        });
    }

    /// <summary>
    /// Counts under the lock, because the listener's threads may be logging at the same time.
    /// </summary>
    int Lines(string text) { lock (Logs.Entries) return Logs.Entries.Count(e => e.Message.Contains(text)); }

    static readonly (PopUpMessageManager.IconType, string) UpdatePopUp = (PopUpMessageManager.IconType.Success, "Update apartment data!");

    /// <summary>
    /// Pairs a body with the number of pop-ups it should cause. The action is matched by exact
    /// case, and it is enough without any _data.
    /// </summary>
    public static TheoryData<string, int> Bodies => new()
    {
        { "{\"action\":\"updateProp\",\"_data\":{\"uniqueVendraIDs\":[\"u1\"],\"propId\":7,\"clientId\":\"c\"},\"_notificationData\":{\"title\":\"t\",\"body\":\"b\",\"sound\":\"s\"}}", 1 },
        { "{\"action\":\"updateProp\"}", 1 },
        { "{\"action\":\"UpdateProp\"}", 0 },
        { "{\"action\":\"\"}", 0 },
        { "{\"_data\":{\"propId\":7}}", 0 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Only_the_action_updateProp_shows_the_pop_up_once(string body, int popUps)
    {
        // The scene leaves the polling switch off; the set-up turns it on.
        StartModule();
        Assert.False(_module._listenForMessages);
        Publish(body);
        StepUntil(() => Lines("message recieved!") == 1);
        Thread.Sleep(50); // the handler sets the flag just after its log line
        H.Step(3);
        Assert.Equal(1, Lines("Packet messge received -> " + body));
        Assert.Equal(Enumerable.Repeat(UpdatePopUp, popUps), PopUp.Shown);
        Assert.False(Rest.isUpdateProps);
        Assert.True(Lines("Error:") == 0, Logs.All);
        Assert.True(_module.ListenForMessages);
        // Bodies without _data still leave a readable _data object, whose propId is the default 0.
        Assert.Equal(body.Contains("propId") ? 7 : 0, _module.messageData._data.propId);
    }

    [Fact]
    public void A_body_that_is_not_JSON_is_one_error_line_and_is_lost()
    {
        StartModule();
        Publish("<not json>");
        StepUntil(() => Lines("Error:") == 1);
        H.Step(3);
        Assert.Empty(PopUp.Shown);
        Assert.Equal(0, Lines("message recieved!"));
        // The poll took the message off the bus before its body was parsed, so a failed parse does
        // not bring it back.
        Assert.Equal(0, Waiting);
    }

    [Fact]
    public void Two_notices_within_one_frame_give_one_pop_up()
    {
        StartModule();
        // Both notices are handled on another thread and joined before a frame runs, so the module
        // finds them together. They set one flag, not a count, hence one pop-up for two log lines.
        var worker = new Thread(() =>
        {
            ServiceBusListener.HandleMessage("{\"action\":\"updateProp\"}");
            ServiceBusListener.HandleMessage("{\"action\":\"updateProp\"}");
        });
        worker.Start();
        worker.Join();
        H.Step(2);
        Assert.Equal(2, Lines("message recieved!"));
        Assert.Equal(UpdatePopUp, Assert.Single(PopUp.Shown));
    }

    [Fact]
    public void Disabling_the_module_gives_up_its_poll_so_the_message_stays_on_the_bus()
    {
        StartModule();
        StepUntil(() => Server.Bus.Held == 1);
        _module.Enabled = false;
        // The publish must wait for this, or the poll still held could take the message.
        WaitFor(() => Server.Bus.Held == 0, "the poll given up");
        Publish("{\"action\":\"updateProp\"}");
        H.Step(30);
        Thread.Sleep(100);
        Assert.Equal(1, Waiting);
        // Still the one request from before the module was disabled.
        Assert.Single(Receives);
        Assert.Empty(PopUp.Shown);

        // Enabled again, it polls on and takes it.
        _module.Enabled = true;
        StepUntil(() => PopUp.Shown.Count == 1);
        Assert.Equal(0, Waiting);
    }

    [Fact]
    public void Switching_polling_off_stops_new_polls_and_StartListening_resumes()
    {
        StartModule();
        StepUntil(() => Server.Bus.Held == 1);
        // Unlike disabling the module, this leaves the held poll open; it just keeps new ones from
        // starting.
        _module.ListenForMessages = false;
        Publish("{\"action\":\"updateProp\"}");
        // The outstanding poll still takes its message.
        StepUntil(() => PopUp.Shown.Count == 1);
        // Frames and real time both pass here, so a poll that should not start would have been
        // recorded.
        H.Step(60);
        Thread.Sleep(50);
        H.Step(5);
        Assert.Single(Receives);
        _module.StartListening();
        StepUntil(() => Receives.Count == 2);
    }
}
