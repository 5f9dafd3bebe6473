/*
 * Covers the helpers that supply prototype data: angle and random utilities, rooms bound from
 * JSON, a line-based room loader and a named-event dispatcher. Scene components get their JSON
 * before the harness is loaded, and the results are then read from their fields or from a static
 * call. A log receiver installed in the constructor collects level and text, so that tests can
 * count errors and messages. The receiver is static and is cleared on disposal.
 */
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.Tools;
using Xunit;

namespace Showroom.Tests.Tools;

public class PrototypeDataTests : AppStateReset
{
    readonly List<(LogLevel level, string text)> _log = new();
    readonly SceneHarness _h = new();

    public PrototypeDataTests() => Log.Receiver = (l, m) => _log.Add((l, m));

    public override void Dispose()
    {
        Log.Receiver = null;
        _h.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void NormalizeAngle_lands_in_zero_to_360(float angle, float expected)
    {
        // The hard case is -1e-6: adding 360 in single precision rounds to exactly 360, which must
        // still come out as 0 because the upper end is excluded.
        float r = Utils.normalizeAngle(angle);
        Assert.Equal(expected, r, 4);
        Assert.InRange(r, 0f, 359.9999f);
    }

    [Fact]
    public void Random_values_stay_in_their_ranges_from_many_threads()
    {
        var prices = new System.Collections.Concurrent.ConcurrentBag<int>();
        var rooms = new System.Collections.Concurrent.ConcurrentBag<int>();
        // Many threads draw at once to show that the generator stands shared use. With 2000 draws,
        // missing one of the five room numbers is practically impossible.
        Parallel.For(0, 2000, _ => { prices.Add(Utils.getRandomPrice()); rooms.Add(Utils.getRandomRoomNum()); });
        Assert.All(prices, p => Assert.InRange(p, 4000, 9999));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, rooms.Distinct().OrderBy(x => x));
    }

    [Fact]
    public void Rooms_binds_records_to_slots_by_position()
    {
        var parent = _h.Create("Rooms");
        var rooms = parent.AddComponent<Rooms>();
        // Two records meet three slots, so the last slot stays unbound.
        rooms.jsData = """[{"roomId":"a","status":0,"index":0},{"roomId":"b","status":1,"index":1}]""";
        var slots = new[] { "r0", "r1", "r2" }.Select(n => _h.Add<RoomObj>(n, parent)).ToArray();
        // A child without a RoomObj is not counted as a slot.
        _h.Create("not a room", parent);
        _h.Load().Step();

        Assert.Equal(3, rooms.rooms.Count);
        Assert.Equal(2, rooms.dataTemp.Length);
        Assert.Equal("a", slots[0].dataRoom.roomId);
        // Status 0 leaves the room unavailable and status 1 makes it available.
        Assert.False(slots[0].isAvaliabe);
        Assert.Equal("b", slots[1].dataRoom.roomId);
        Assert.True(slots[1].isAvaliabe);
        Assert.Null(slots[2].dataRoom);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    public void Rooms_with_no_readable_records_binds_nothing(string json)
    {
        var parent = _h.Create("Rooms");
        var rooms = parent.AddComponent<Rooms>();
        rooms.jsData = json;
        var slot = _h.Add<RoomObj>("r0", parent);
        _h.Load().Step();

        Assert.Empty(rooms.dataFormJson);
        Assert.Null(slot.dataRoom);
        // An empty string counts as no data and is silent, while text that cannot be parsed logs
        // one error. Both leave an empty record array.
        Assert.Equal(json == "" ? 0 : 1, _log.Count(e => e.level == LogLevel.Error));
    }

    /// <summary>
    /// Makes one room record as JSON. The loader takes one record per line, so the output must not
    /// contain line breaks.
    /// </summary>
    static string RoomLine(int id) => JsonRecord.ToJson(new RoomEntity
    {
        ID = id,
        Name = "Room " + id,
        CubeMapURL = "https://example.test/cube" + id,
        RoomRotation = new Vector3(0, 90, 0),
        ObjectsOfInterestsPositions = new[] { new Vector3(1, 2, 3) },
        ObjectsOfInterestsDescriptions = new[] { "sofa" },
    });

    [Fact]
    public void LoadAllData_reads_each_line_and_does_not_double_on_a_second_call()
    {
        var manager = _h.Add<RESTPseudoManager>("Pseudo");
        manager.RoomsInfo = string.Join("\n", RoomLine(1), RoomLine(2), RoomLine(3));
        _h.Load();

        var first = RESTPseudoManager.LoadAllData();
        var second = RESTPseudoManager.LoadAllData();

        Assert.Equal(3, second.Count);
        // Both calls return the same list, and it still holds three rooms: a repeated load does
        // not append to it.
        Assert.Same(first, second);
        Assert.Equal(new[] { 1, 2, 3 }, second.Select(r => r.ID));
        Assert.Equal(new Vector3(1, 2, 3), second[0].ObjectsOfInterestsPositions[0]);
        Assert.Equal("sofa", second[2].ObjectsOfInterestsDescriptions[0]);
        // The message appears once per call, so the second call reports its count too.
        Assert.Equal(2, _log.Count(e => e.text == "Loading done, found 3 rooms."));
    }

    [Fact]
    public void LoadAllData_of_no_records_logs_an_error_and_returns_none()
    {
        _h.Add<RESTPseudoManager>("Pseudo");
        _h.Load();

        // Without records the result is null rather than an empty list, so callers have to check
        // for it.
        Assert.Null(RESTPseudoManager.LoadAllData());
        Assert.Contains((LogLevel.Error, "REST>>No entries found!"), _log);
    }

    [Fact]
    public void DispatchEvent_calls_listeners_in_order_and_ignores_unknown_names()
    {
        // Dispatching a name with no listeners must pass quietly, both before anything is
        // registered and for an unknown name later.
        EventManager.dispatchEvent("before any", this, "x", 1);

        var calls = new List<string>();
        // The entry records the arguments and whether the sender is this very object, so the
        // expected text proves that they are passed on unchanged.
        EventManager.addEventListener("open", (o, s, i) => calls.Add($"1:{s}:{i}:{o == this}"));
        EventManager.addEventListener("open", (o, s, i) => calls.Add($"2:{s}:{i}"));
        EventManager.addEventListener("close", (o, s, i) => calls.Add("close"));

        EventManager.dispatchEvent("nobody", this, "x", 1);
        EventManager.dispatchEvent("open", this, "door", 7);

        Assert.Equal(new[] { "1:door:7:True", "2:door:7" }, calls);
    }
}
