using Showroom.Core;
using Showroom.Messaging;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The main scene's push-message module, set up from the packaged messaging document (domains,
/// namespace, policy, key, subscription, topic path, receive time-out). Without a readable
/// document the module still starts and reports its missing key as listen errors.
/// </summary>
public static class PushMessageContent
{
    public const string ObjectName = "PushMessageModule";

    /// <summary>The packaged messaging document, or null (logged) when it cannot be read.</summary>
    public static MessagingSettings LoadSettings()
    {
        try
        {
            return JsonRecord.FromJson<MessagingSettings>(ContentFiles.ReadText(MessagingSettings.DocumentName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatError)
        {
            Log.Error($"The messaging document '{MessagingSettings.DocumentName}' could not be read, push messages are off: {e.Message}");
            return null;
        }
    }

    public static PushMessageModule Build(Scene scene)
    {
        PushMessageModule module;
        using (scene.Build()) module = new SceneObject(ObjectName).AddComponent<PushMessageModule>();
        var settings = LoadSettings();
        if (settings == null) return module;
        if (!string.IsNullOrEmpty(settings.SBHostName)) BackboneConfiguration.SBHostName = settings.SBHostName;
        if (!string.IsNullOrEmpty(settings.ACSHostName)) BackboneConfiguration.ACSHostName = settings.ACSHostName;
        if (settings.ReceiveTimeoutSeconds > 0) ServiceBusListener.ReceiveTimeout = TimeSpan.FromSeconds(settings.ReceiveTimeoutSeconds);
        module._serviceNamespace = settings.ServiceNamespace;
        module._sharedAccesKeyName = settings.SharedAccesKeyName;
        module._sharedAccessKey = settings.SharedAccessKey;
        module._topic = settings.Topic;
        module._queue = settings.Queue;
        return module;
    }
}
