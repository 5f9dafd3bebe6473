using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>Reads room records offline from a room lines file (one compact JSON record a line).</summary>
public sealed class RESTPseudoManager : Behaviour
{
    /// <summary>The text of the room lines file.</summary>
    public string RoomsInfo = "";

    public static List<RoomEntity> Rooms = new();
    public static string Data = "";

    protected override void Awake() => Data = RoomsInfo ?? "";

    /// <summary>The records of <see cref="Data"/>, or null (with an error line) when there are none.</summary>
    public static List<RoomEntity> LoadAllData()
    {
        // Cleared first so a second call does not count every record twice.
        Rooms.Clear();
        foreach (var line in (Data ?? "").Split('\n'))
        {
            if (line.Trim().Length == 0) continue;
            try { Rooms.Add(JsonRecord.FromJson<RoomEntity>(line)); }
            catch (JsonFormatError e) { Log.Warning("REST>>skipped a room line: " + e.Message); }
        }
        if (Rooms.Count == 0)
        {
            Log.Error("REST>>No entries found!");
            return null;
        }
        Log.Info("Loading done, found " + Rooms.Count + " rooms.");
        return Rooms;
    }

    internal static void ResetForTests()
    {
        Rooms = new List<RoomEntity>();
        Data = "";
    }
}
