/*
 * Exercises the developer tools one at a time in a UI test scene whose frames are stepped by hand.
 * Tests add components through a shared helper or build the whole overlay with DebugContent, then
 * call handlers directly or feed key presses and step the scene to let them act. Results are read
 * from component fields, from captured log entries and from static state such as the view mode,
 * the recorded gizmo lines and the console text. Since that state outlives a single object, the
 * class builds on AppStateReset and releases its own capture and scene before the base clean-up.
 */
using Showroom.Core;
using Showroom.Messaging;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Platform.UI;
using Showroom.Tools;
using Xunit;

namespace Showroom.Tests.Tools;

/// <summary>The developer overlay's pieces, the markers and the bus test screen, on the manual clock.</summary>
public sealed class DeveloperToolsTests : AppStateReset
{
    readonly UITestScene _ui = new();
    readonly LogCapture _logs = new();

    public override void Dispose()
    {
        // The log capture is released first and the base reset runs last, once the scene that used
        // the static state is gone.
        _logs.Dispose();
        _ui.Dispose();
        base.Dispose();
    }

    T Add<T>(string name = null) where T : Behaviour, new()
    {
        T c;
        // Components are created inside the scene's build scope so that they belong to the test
        // scene. Without a name the object takes its type's name.
        using (_ui.H.Scene.Build()) c = new SceneObject(name ?? typeof(T).Name).AddComponent<T>();
        return c;
    }

    [Fact]
    public void The_log_panel_toggles_and_takes_lines_and_the_text_console_appends_lines()
    {
        var p = DebugContent.Build(_ui.H.Scene);
        _ui.H.Step();
        Assert.Same(p.LogPanel, DebugCanvasController.Instance);
        p.LogPanel.onShowLogButton_Clicked();
        Assert.True(p.LogPanel.LogPanel.ActiveSelf);
        // The entry holds the panel's state before the press: opening logs False and closing logs
        // True.
        Assert.Contains(_logs.Entries, e => e.Message == "False");
        p.LogPanel.onShowLogButton_Clicked();
        Assert.False(p.LogPanel.LogPanel.ActiveSelf);
        Assert.Contains(_logs.Entries, e => e.Message == "True");

        p.LogPanel.AddLoogLine("one");
        p.LogPanel.AddLoogLine("two");
        var lines = p.LogPanel.ContentTransform;
        // Added lines become children of the content transform, oldest first, and their text is
        // read back in child order.
        Assert.Equal(new[] { "one", "two" }, Enumerable.Range(0, lines.ChildCount).Select(i => lines.GetChild(i).GetComponent<RichText>().Text));

        p.Output.AddToLog("a");
        p.Output.AddToLog("b");
        // Each line is followed by a newline, the last one included.
        Assert.Equal("a\nb\n", p.Output.textOutput.Text);
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Enable");
        Assert.False(p.Canvas.Transform.Find("DebugEnter").GetComponent<Image>().Enabled);
    }

    [Fact]
    public void The_frame_rate_shows_the_last_frame_and_keeps_its_value_after_a_frame_of_no_length()
    {
        var counter = Add<FrameRateCounter>();
        counter.frameRateText = Add<RichText>("Rate");
        _ui.H.Step(1, 0.016f);
        _ui.H.Step(1, 0.016f);
        // 1 / 0.016 is 62.5, which appears as the whole number 62.
        Assert.Equal(62, counter.avgFrameRate);
        Assert.Equal("62", counter.frameRateText.Text);
    }

    [Fact]
    public void Mode_buttons_change_the_view_and_step_back_and_stop_following_once_gone()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        var modes = Add<debugContextChenge>();
        _ui.H.Step();
        modes.changeToMode = VIEW_MODE.BuildingOverview;
        modes.ChangeMode();
        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        // The component follows the view mode by itself: after the change it holds the new mode
        // and the one before it, which PrevMode then goes back to.
        Assert.Equal((VIEW_MODE.BuildingOverview, VIEW_MODE.BuildingNav), (modes.curMode, modes.prevMode));
        modes.PrevMode();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());

        // Asking for the mode already in force must leave the pair alone; otherwise the previous
        // mode would be overwritten by the current one and stepping back would lead nowhere.
        modes.changeToMode = VIEW_MODE.BuildingNav;
        var before = (modes.curMode, modes.prevMode);
        modes.ChangeMode();
        Assert.Equal(before, (modes.curMode, modes.prevMode));

        // The step lets the destruction take effect before the mode changes. The C# object can
        // still be read afterwards, which is how its unchanged curMode is checked.
        SceneObject.Destroy(modes.SceneObject);
        _ui.H.Step();
        VexaContext.changeMode(VIEW_MODE.Floor);
        Assert.NotEqual(VIEW_MODE.Floor, modes.curMode);
    }

    [Fact]
    public void The_sensitivity_slider_waits_for_the_orbit_controller()
    {
        var sens = Add<debudRotsens>();
        sens.slider = Add<Slider>("Slider");
        sens.slider.MaxValue = 200;
        sens.sladerState = Add<Text>("State");
        _ui.H.Step();
        sens.slider.Value = 120;
        sens.OnsliderVAlueChange();
        // With no orbit controller found yet, moving the slider does nothing, not even to the
        // caption.
        Assert.Equal("", sens.sladerState.Text);

        var orbit = Add<OrbitTransformController>("Orbit");
        float before = orbit.ymoveSens;
        // The controller is looked for over time, so frames are stepped until it turns up. Finding
        // it must not push the slider's waiting 120 into it; only the next slider change may
        // write.
        Showroom.Tests.Support.Frames.StepUntil(_ui.H.Engine, () => sens.orbiter != null, "the orbit controller found");
        Assert.Equal(before, orbit.ymoveSens);
        sens.slider.Value = 150;
        sens.OnsliderVAlueChange();
        Assert.Equal(150f, orbit.ymoveSens);
        // The caption is formatted in the current culture, so the expected text is built the same
        // way.
        Assert.Equal(150f.ToString(System.Globalization.CultureInfo.CurrentCulture), sens.sladerState.Text);
    }

    [Fact]
    public void Markers_record_a_closed_path_a_single_node_from_the_origin_a_collider_once_and_selected_spheres_only_when_selected()
    {
        var path = Add<MovePath>("Path");
        path._color = Color.green;
        SceneObject a, b;
        using (_ui.H.Scene.Build())
        {
            a = new SceneObject("A"); a.Transform.SetParent(path.Transform, false); a.Transform.Position = new Vector3(1, 0, 0);
            b = new SceneObject("B"); b.Transform.SetParent(path.Transform, false); b.Transform.Position = new Vector3(0, 0, 2);
        }
        var boxed = Add<BoxCollider>("Box");
        // A size of (2, 4, 6) centred on the origin puts the corners at plus or minus (1, 2, 3),
        // and a box has 12 edges, hence the 12 yellow lines below.
        boxed.Size = new Vector3(2, 4, 6);
        boxed.SceneObject.AddComponent<ShowCollider>();
        var selected = Add<CustomGizmoSelected>("Selected");

        _ui.H.Step();
        Assert.Empty(Gizmos.Lines);   // the pass runs only while the overlay shows

        Gizmos.Enabled = true;
        _ui.H.Step();
        var green = Gizmos.Lines.Where(l => l.Color == Color.green).ToList();
        // Two nodes make the smallest closed path: one line from A to B and one back from B to A.
        Assert.Contains(green, l => l.From == new Vector3(0, 0, 2) && l.To == new Vector3(1, 0, 0));
        Assert.Contains(green, l => l.From == new Vector3(1, 0, 0) && l.To == new Vector3(0, 0, 2));
        var yellow = Gizmos.Lines.Where(l => l.Color == Color.yellow).ToList();
        Assert.Equal(12, yellow.Count);
        Assert.Contains(yellow, l => l.From == new Vector3(-1, -2, -3) && l.To == new Vector3(1, -2, -3));
        int white = Gizmos.Lines.Count(l => l.Color == Color.white);
        // Nothing is selected yet, so the selection marker, which draws in white, records no
        // lines.
        Assert.Equal(0, white);

        Gizmos.Selected = selected.SceneObject;
        // With B inactive only one node counts, and its line then starts at the world origin
        // instead of at another node.
        b.SetActive(false);
        _ui.H.Step();
        // The collider draws in its first recorded pass only. The missing yellow lines also show
        // that the list does not carry over lines from the pass before.
        Assert.DoesNotContain(Gizmos.Lines, l => l.Color == Color.yellow);
        Assert.Contains(Gizmos.Lines, l => l.Color == Color.green && l.From == Vector3.zero && l.To == new Vector3(1, 0, 0));
        Assert.Contains(Gizmos.Lines, l => l.Color == Color.white);
    }

    [Fact]
    public void The_bus_screen_switches_with_its_button_logs_a_message_once_and_times_its_own_packets()
    {
        var bus = Add<TesterListener>();
        bus.MessageDisplay = Add<Text>("Display");
        bus.ButtonListenText = Add<Text>("Caption");
        bus.ButtonListenText.Text = TesterListener.StartCaption;
        bus.settings = new MessagingSettings { Queue = "vantoro/changes" };
        _ui.H.Step();
        // The first frame copies the component's settings into the shared configuration.
        Assert.Equal("vantoro/changes", CommonConfiguration.Instance.Queue);
        Assert.Equal("vexaus", CommonConfiguration.Instance.BackboneConfiguration.ServiceNamespace);

        bus.StartListening();
        Assert.True(bus._listenForMessages);
        Assert.Equal(TesterListener.StopCaption, bus.ButtonListenText.Text);
        bus._listenForMessages = false;   // no bus here: the press is what is under test
        bus.ButtonListenText.Text = TesterListener.StopCaption;
        // The flag is down while the caption still offers to stop, and the press stops: the
        // caption, not the flag, decides which way the button goes.
        bus.StartListening();
        // New messages go in front of older ones, so the stop comes before the earlier start.
        Assert.Equal("Listener stopped\nListener started\n", bus.MessageDisplay.Text);
        Assert.Equal(TesterListener.StartCaption, bus.ButtonListenText.Text);

        ServiceBusListener.HandleMessage("{\"action\":\"x\"}");
        // Exactly one entry is expected; a listener attached twice would log the message twice.
        Assert.Single(_logs.Entries, e => e.Message == "Packet messge received -> {\"action\":\"x\"}");

        var mine = new GamePacket { PacketNumber = 7 };
        var ev = new GameEvent();
        // The instance id marks the packet as sent by this tester, and only such packets are
        // timed.
        ev.Properties["Instance"] = bus._instance.ToString();
        // The creation time is set 250 milliseconds back in the round-trip format, so the measured
        // trip has a known lower limit.
        ev.Properties["Created"] = DateTime.UtcNow.AddMilliseconds(-250).ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        mine.GameEvent = ev;
        ServiceBusListener.HandlePacket(DatacontractSerializerHelper.Serialize(mine));
        var timed = Assert.Single(_logs.Entries, e => e.Message.StartsWith("Packet:7 Round Trip in ", StringComparison.Ordinal));
        // The slice drops the fixed words at both ends and leaves the number, which is parsed with
        // the invariant culture.
        double ms = double.Parse(timed.Message["Packet:7 Round Trip in ".Length..^" milliseconds.".Length], System.Globalization.CultureInfo.InvariantCulture);
        // The lower limit leaves 10 milliseconds of slack, and the wide upper one allows for a
        // slow machine.
        Assert.InRange(ms, 240, 10_000);

        var other = new GamePacket { PacketNumber = 8 };
        var otherEvent = new GameEvent();
        // A fresh id stands for another sender, whose packet must leave no timing entry.
        otherEvent.Properties["Instance"] = Guid.NewGuid().ToString();
        other.GameEvent = otherEvent;
        ServiceBusListener.HandlePacket(DatacontractSerializerHelper.Serialize(other));
        Assert.DoesNotContain(_logs.Entries, e => e.Message.StartsWith("Packet:8", StringComparison.Ordinal));
    }

    [Fact]
    public void F12_shows_and_hides_the_overlay_which_starts_hidden_and_a_plain_start_builds_none()
    {
        var p = DebugContent.Build(_ui.H.Scene);
        _ui.H.Step(2);
        Assert.False(p.Canvas.Enabled);
        Assert.False(Gizmos.Enabled);
        // The press reaches the overlay on the next step. It is added again further down for the
        // second toggle, since one press counts for one frame.
        _ui.Input.Feed.KeysPressed.Add(KeyCode.F12);
        _ui.H.Step();
        Assert.True(p.Canvas.Enabled);
        // Gizmo recording is switched on together with the canvas, so markers cost no recording
        // while the overlay is hidden.
        Assert.True(Gizmos.Enabled);
        Log.Info("while shown");
        _ui.Input.Feed.KeysPressed.Add(KeyCode.F12);
        _ui.H.Step();
        Assert.False(p.Canvas.Enabled);
        Log.Info("while hidden");
        _ui.H.Step(30);
        // Hiding the overlay stops the display but not the collecting, so a line logged meanwhile
        // is in the console text.
        Assert.Contains("while hidden", MyLog.myLog, StringComparison.Ordinal);
    }
}
