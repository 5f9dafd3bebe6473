namespace Showroom.Tools;

/// <summary>An older apartment record kept from the prototypes; nothing reads it.</summary>
public sealed class ObjectVO
{
    public string EngineId;
    public int balconySize;
    public int bathRooms;
    public int vexaPropID;
    public string buildingName;
    public string facing;
    public string floorLevel;
    public int floorNum;
    public string floorPost;
    public int gardenSize;
    public int parking;
    public string propNum;
    public int roomNumd;
    public string salePrice;
    public string status;
    public int totalSpace;
}
