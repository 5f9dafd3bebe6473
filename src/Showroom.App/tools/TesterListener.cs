/*
 * Start fills the shared CommonConfiguration, builds a listener and attaches handlers to the
 * static ServiceBusListener events. StartListening only sets a flag; Update polls the listener in
 * each frame while that flag is set. What the listener raises comes back through the three
 * handlers, which write to the log. Disabling or destroying the screen detaches the handlers and
 * aborts the listener.
 */
using System.Globalization;
using Showroom.Messaging;
using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>
/// A test screen for the message bus: sets the bus up as the push-message module does, runs a
/// listener of its own that a button starts and stops, and writes what it hears to the log.
/// </summary>
public class TesterListener : Behaviour
{
    public const string StartCaption = "Start Listen", StopCaption = "Stop Listening";

    /// <summary>
    /// Drawn anew in Start; a game event is timed only when its Instance property equals this id's
    /// text.
    /// </summary>
    public Guid _instance;
    public ServiceBusListener _listener;
    public Text MessageDisplay;
    public Text ButtonListenText;
    public bool _listenForMessages;

    /// <summary>The bus settings (namespace, key, subscription and topic path) the screen listens with.</summary>
    public MessagingSettings settings = new MessagingSettings();

    /// <summary>
    /// True while the handlers are attached, so Unsubscribe does its work once although both
    /// OnDisable and OnDestroy call it.
    /// </summary>
    bool _subscribed;

    protected override void Start()
    {
        _instance = Guid.NewGuid();
        var config = CommonConfiguration.Instance;
        config.BackboneConfiguration.SharedAccesKeyName = "vantoro";
        config.BackboneConfiguration.SharedAccessKey = settings.SharedAccessKey;
        config.BackboneConfiguration.ServiceNamespace = "vexaus";
        config.Topic = "vantoro";
        // without a topic path the listener's address would have an empty topic
        config.Queue = settings.Queue;
        // The clock is a delegate, so each call reads the current time, not the time of creation.
        _listener = new ServiceBusListener { Clock = () => Time.RealTimeSinceStartup };
        // These events are static and hold a reference to this screen until Unsubscribe removes
        // its handlers.
        ServiceBusListener.OnGameEventReceived += ServiceBusListener_OnGameEventReceived;
        ServiceBusListener.OnMessageReceived += ServiceBusListener_OnMessageReceived;
        ServiceBusListener.OnListenError += ServiceBusListener_OnListenError;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!_subscribed) return;
        ServiceBusListener.OnGameEventReceived -= ServiceBusListener_OnGameEventReceived;
        ServiceBusListener.OnMessageReceived -= ServiceBusListener_OnMessageReceived;
        ServiceBusListener.OnListenError -= ServiceBusListener_OnListenError;
        _subscribed = false;
        _listener?.Abort();
    }

    protected override void Update()
    {
        if (_listenForMessages && _listener != null) _listener.ListenForMessages();
    }

    public void StartListening()
    {
        string previous = MessageDisplay != null ? MessageDisplay.Text : "";
        // The caption carries the state: "Start Listen" starts and turns into "Stop Listening";
        // any other caption, or a missing button text, stops.
        bool start = ButtonListenText != null && ButtonListenText.Text == StartCaption;
        if (MessageDisplay != null) MessageDisplay.Text = (start ? "Listener started" : "Listener stopped") + "\n" + previous;
        _listenForMessages = start;
        if (ButtonListenText != null) ButtonListenText.Text = start ? StopCaption : StartCaption;
    }

    public void ServiceBusListener_OnMessageReceived(object sender, MessageEventArgs message) =>
        Log.InfoFormat("Packet messge received -> {0}", message?.message);

    public void ServiceBusListener_OnListenError(object sender, ErrorEventArgs error) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Error:{0}", error?.GetException()?.Message));

    public void ServiceBusListener_OnGameEventReceived(object sender, GamePacketArgs e)
    {
        var packet = e?.GamePacket;
        var properties = packet?.GameEvent?.Properties;
        // Game events without this screen's id are dropped without a log line.
        if (properties == null || !properties.TryGetValue("Instance", out var instance) || instance != _instance.ToString()) return;
        // Created is brought to UTC to match UtcNow below: 12:00+02:00 becomes 10:00, and a time
        // without an offset is taken as UTC already.
        if (!properties.TryGetValue("Created", out var created)
            || !DateTime.TryParse(created, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
        {
            Log.Warning("a packet of this screen without its time");
            return;
        }
        double ms = (DateTime.UtcNow - at).TotalMilliseconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Packet:{0} Round Trip in {1} milliseconds.", packet.PacketNumber, ms));
    }
}
