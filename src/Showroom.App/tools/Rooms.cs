using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>Pairs the room slots among its children with the records of a JSON array, by position.</summary>
public sealed class Rooms : Behaviour
{
    /// <summary>The text of the JSON array of room records.</summary>
    public string jsData = "";
    public List<SceneObject> rooms = new();
    public List<roomObj> dataFormJson = new();
    public roomObj[] dataTemp = Array.Empty<roomObj>();

    protected override void Start()
    {
        // An empty document binds nothing; a malformed one is reported and binds nothing.
        roomObj[] records = null;
        try { records = JsonHelper.getJson<roomObj>(jsData ?? ""); }
        catch (JsonFormatError e) { Log.Error("Rooms: the room records could not be read: " + e.Message); }
        dataTemp = records ?? Array.Empty<roomObj>();
        dataFormJson = new List<roomObj>(dataTemp);

        foreach (Transform child in Transform)
            if (child.SceneObject.GetComponent<RoomObj>() != null) rooms.Add(child.SceneObject);

        for (int a = 0; a < rooms.Count; a++)
        {
            var slot = rooms[a] != null ? rooms[a].GetComponent<RoomObj>() : null;
            if (slot != null && a < dataFormJson.Count && dataFormJson[a] != null) slot.SetData(dataFormJson[a]);
        }
    }
}
