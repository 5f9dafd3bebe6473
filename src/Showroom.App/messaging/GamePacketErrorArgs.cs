namespace Showroom.Messaging;

/// <summary>A packet that could not be handled, with the failure.</summary>
public class GamePacketErrorArgs : EventArgs
{
    public GamePacket GameEvent { get; set; }
    public Exception Exception { get; set; }
    public string Message { get; set; }
}
