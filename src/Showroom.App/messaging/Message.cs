namespace Showroom.Messaging;

/// <summary>A push message from the bus; only its <see cref="action"/> "updateProp" is acted on.</summary>
public class Message
{
    public const string UpdatePropAction = "updateProp";

    public data _data = new();
    public notificationData _notificationData = new();
    public string action = "";
}
