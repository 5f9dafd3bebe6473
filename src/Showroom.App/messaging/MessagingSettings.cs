namespace Showroom.Messaging;

/// <summary>
/// The packaged messaging document: the bus and access-control domains, the namespace, policy,
/// key, subscription ("Topic") and topic path ("Queue") the push-message module listens with,
/// and how long a poll may wait for its answer.
/// </summary>
public class MessagingSettings
{
    public const string DocumentName = "Messaging.json";

    public string SBHostName = "";
    public string ACSHostName = "";
    public string ServiceNamespace = "vexaus";
    public string SharedAccesKeyName = "vantoro";
    public string SharedAccessKey = "";
    public string Topic = "vantoro";
    public string Queue = "vantoro";
    public float ReceiveTimeoutSeconds = 40f;
}
