namespace Showroom.Messaging;

/// <summary>The body text of one bus message.</summary>
public class MessageEventArgs : EventArgs
{
    public string message { get; set; }
}
