using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>
/// How the app learns that apartment data changed: on start it writes its bus settings into
/// <see cref="CommonConfiguration.Instance"/> and makes one <see cref="ServiceBusListener"/>;
/// every frame it keeps one long poll outstanding; a message whose action is "updateProp" sets
/// <see cref="RESTModule.isUpdateProps"/>, which the REST module turns into its pop-up. Every other
/// action is only logged. Order: OnEnable adds the two handlers, Start sets up, Update polls,
/// OnDisable removes the handlers and gives up the outstanding poll (its message stays on the bus).
/// </summary>
public class PushMessageModule : Behaviour
{
    public bool _listenForMessages;
    public string _sharedAccesKeyName = "vantoro";
    public string _sharedAccessKey;
    public string _serviceNamespace = "vexaus";
    public string _topic = "vantoro";
    public string _queue = "vantoro";

    ServiceBusListener _listener;
    readonly object _messageLock = new();
    Message _messageData;

    public bool ListenForMessages { get => _listenForMessages; set => _listenForMessages = value; }
    public string SharedAccesKeyName { get => _sharedAccesKeyName; set => _sharedAccesKeyName = value; }
    public string SharedAccessKey { get => _sharedAccessKey; set => _sharedAccessKey = value; }
    public string ServiceNamespace { get => _serviceNamespace; set => _serviceNamespace = value; }
    public string Topic { get => _topic; set => _topic = value; }
    public string Queue { get => _queue; set => _queue = value; }

    /// <summary>The last push message read.</summary>
    public Message messageData
    {
        get { lock (_messageLock) return _messageData; }
        set { lock (_messageLock) _messageData = value; }
    }

    /// <summary>The module's listener, once started.</summary>
    internal ServiceBusListener Listener => _listener;

    public void StartListening() => _listenForMessages = true;

    protected override void OnEnable()
    {
        ServiceBusListener.OnMessageReceived += ServiceBusListener_OnMessageReceived;
        ServiceBusListener.OnListenError += ServiceBusListener_OnListenError;
    }

    protected override void OnDisable()
    {
        ServiceBusListener.OnMessageReceived -= ServiceBusListener_OnMessageReceived;
        ServiceBusListener.OnListenError -= ServiceBusListener_OnListenError;
        _listener?.Abort();
    }

    protected override void Start() => InitListener();

    public void InitListener()
    {
        var config = CommonConfiguration.Instance;
        config.BackboneConfiguration.SharedAccesKeyName = _sharedAccesKeyName;
        config.BackboneConfiguration.SharedAccessKey = _sharedAccessKey;
        config.BackboneConfiguration.ServiceNamespace = _serviceNamespace;
        config.Topic = _topic;
        config.Queue = _queue;
        var listener = new ServiceBusListener { Clock = () => Time.RealTimeSinceStartup };
        _listenForMessages = true;
        _listener = listener;
    }

    protected override void Update()
    {
        if (_listener != null && _listenForMessages) _listener.ListenForMessages();
    }

    /// <summary>One bus message (worker thread).</summary>
    public void ServiceBusListener_OnMessageReceived(object sender, MessageEventArgs message)
    {
        string text = message?.message;
        Log.InfoFormat("Packet messge received -> {0}", text);
        var parsed = JsonRecord.FromJson<Message>(text);
        messageData = parsed;
        Log.Warning("~~~~~~~~~~ message recieved!~~~~~~~~~~~~~~~~");
        if (parsed.action == Message.UpdatePropAction && RESTModule.Instance != null)
            RESTModule.Instance.isUpdateProps = true;
    }

    public void ServiceBusListener_OnListenError(object sender, ErrorEventArgs e)
    {
        Log.ErrorFormat("Error:{0}", e?.GetException()?.Message);
    }
}
