namespace Showroom.Messaging;

/// <summary>The notification part of a push message; nothing shows it.</summary>
public class notificationData
{
    public string title = "";
    public string body = "";
    public string sound = "";
}
