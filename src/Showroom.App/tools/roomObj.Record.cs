namespace Showroom.Tools;

/// <summary>A room slot's record as the prototype's JSON array holds it (file named apart from RoomObj.cs,
/// as the build compares file names without case).</summary>
public sealed class roomObj
{
    public string roomId;
    public int status;
    public int index;
}
