namespace Showroom.Messaging;

/// <summary>The packet of an <see cref="ServiceBusListener.OnGameEventReceived"/> event.</summary>
public class GamePacketArgs : EventArgs
{
    public GamePacket GamePacket { get; set; }
}
