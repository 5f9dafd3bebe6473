namespace Showroom.Messaging;

/// <summary>
/// The message bus's end point: namespace, shared-access policy and key, and the builders of the
/// bus addresses. The two service domains are deployment settings (the packaged messaging
/// document sets them); the parts are inserted as they are, the callers check them.
/// </summary>
public class BackboneConfiguration
{
    /// <summary>Domain of the bus service.</summary>
    public static string SBHostName { get; set; } = "bus.showroom.test";

    /// <summary>Domain of the bus's access-control service.</summary>
    public static string ACSHostName { get; set; } = "access.showroom.test";

    public string ServiceNamespace { get; set; }
    public string SharedAccesKeyName { get; set; }
    public string SharedAccessKey { get; set; }

    internal static void ResetForTests()
    {
        SBHostName = "bus.showroom.test";
        ACSHostName = "access.showroom.test";
    }

    public string GetServiceSubscriptionsAddress(string queue, string subscription) =>
        string.Format("https://{0}.{1}/{2}/subscriptions/{3}/messages/head?timeout=30", ServiceNamespace, SBHostName, queue, subscription);

    public string GetServiceMessagesAddress(string queue) =>
        string.Format("https://{0}.{1}/{2}/messages", ServiceNamespace, SBHostName, queue);

    /// <summary>The audience of the shared-access signature.</summary>
    public string GetRealm() => "http://" + ServiceNamespace + "." + SBHostName + "/";

    /// <summary>The access-control service's token address.</summary>
    public string GetACSEndpoint() => "https://" + ServiceNamespace + "-sb." + ACSHostName + "/WRAPv0.9/";
}
