using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>A room slot in the prototype scene; available when its record's status is above zero.</summary>
public sealed class RoomObj : Behaviour
{
    public bool isAvaliabe;
    public roomObj dataRoom;

    public void SetData(roomObj _data)
    {
        dataRoom = _data;
        isAvaliabe = _data != null && _data.status > 0;
    }
}
