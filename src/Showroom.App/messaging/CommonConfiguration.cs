namespace Showroom.Messaging;

/// <summary>
/// The messaging settings of the process. <see cref="Instance"/> is made with the defaults on
/// first read (once, whichever thread reads first); writing it replaces it.
/// </summary>
public class CommonConfiguration
{
    static readonly object InstanceLock = new();
    static CommonConfiguration _instance;

    public static CommonConfiguration Instance
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current != null) return current;
            lock (InstanceLock) return _instance ??= new CommonConfiguration();
        }
        set
        {
            lock (InstanceLock) Volatile.Write(ref _instance, value);
        }
    }

    public EncryptionConfiguration EncryptionConfiguration { get; set; } = new();
    public SerializationConfiguration SerializationConfiguration { get; set; } = new();
    public BackboneConfiguration BackboneConfiguration { get; set; } = new();
    public int GameId { get; set; }

    /// <summary>The subscription name.</summary>
    public string Topic { get; set; } = "";

    /// <summary>The topic path.</summary>
    public string Queue { get; set; }

    internal static void ResetForTests()
    {
        lock (InstanceLock) _instance = null;
    }
}
