/*
 * Checks the numbers the point-of-interest installer produces, from degrees to metres and on to
 * named, ranked anchors. Each test gets its own PoiStage, disposed afterwards; Place feeds it
 * points, and the test then reads the installer's anchors and the stage's markers. The conversion
 * tests go through GPSEncoder, whose local origin is static and has to be set before a point is
 * converted. The set-up tools hand data on through fields of the installer, so the order in which
 * they are called matters.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Surroundings.Poi;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>Latitude and longitude to metres in 32-bit floats, and the installer's anchors, ranking and set-up tools.</summary>
public class GeographicPlacementTests : IDisposable
{
    readonly PoiStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_lengths_of_a_degree_at_the_equator_and_at_60_degrees()
    {
        var e = new GPSEncoder();
        e.FindMetersPerLat(0f);
        // At latitude 0 each cosine in the series is 1, which leaves a plain sum of coefficients.
        // The order of the additions counts, because floats round after each one and the
        // comparison is exact.
        Assert.Equal(((111132.92f + -559.82f) + 1.175f) + -0.0023f, e.MetersPerLat);
        Assert.Equal((-93.5f + 111412.84f) + 0.118f, e.MetersPerLon);
        e.FindMetersPerLat(60f);
        // A circle of latitude at 60 degrees is about cos 60 = 0.5 times the equator's length; the
        // earth's flattening shifts the ratio a little, hence a range.
        Assert.InRange(e.MetersPerLon / e.MetersPerLat, 0.49f, 0.51f);
    }

    /// <summary>
    /// The expected metres belong to the rounded floats. Floats near 45 lie 2^-18 degrees apart, so
    /// 0.001 degrees becomes 262 steps, and at about 111,132 metres per degree that is 111.07, not
    /// 111.13. Near 10 the spacing is 2^-20, and 1049 steps give 78.88.
    /// </summary>
    [Theory]
    [InlineData(45.001, 10.0, 0f, 111.07f)]
    [InlineData(45.0, 10.001, 78.88f, 0f)]
    [InlineData(45.0, 10.0, 0f, 0f)]
    public void Points_near_an_origin_at_45_10_are_rounded_to_floats_before_the_difference(double lat, double lon, float east, float north)
    {
        // The origin takes latitude in x and longitude in y, but the converted point has east in x
        // and north in z.
        GPSEncoder.SetLocalOrigin(new Vector2(45f, 10f));
        var p = _s.Installer.ConvertLatLon(lat, lon);
        Assert.Equal(east, p.x, 0.01f);
        Assert.Equal(0f, p.y);
        Assert.Equal(north, p.z, 0.01f);
        var back = GPSEncoder.USCToGPS(p);
        Assert.Equal((float)lat, back.x, 1e-4f);
        Assert.Equal((float)lon, back.y, 1e-4f);
    }

    [Fact]
    public void Anchors_are_named_in_document_order_ranked_by_distance_and_corrected_by_the_offsets_there_are()
    {
        // Two offsets for three points: the third anchor has no entry and must stay where its
        // coordinates put it.
        Globals.PointOfInterestOffset = new List<Vector3> { Vector3.zero, new(0.5f, 2, 0) };
        _s.Place(PoiStage.At("A", 0, 10.9f), PoiStage.At("B", 0, 50.2f), PoiStage.At("C", 0, 30.7f));
        var anchors = _s.Installer._poisAnchors;
        Assert.Equal(new[] { "point_0", "point_1", "point_2" }, anchors.Select(a => a.Name));
        // Distances are cut to whole metres, not rounded: 10.9 gives 10 and 30.7 gives 30.
        Assert.Equal(new[] { 10, 50, 30 }, Enumerable.Range(0, 3).Select(i => _s.Marker(i).DistToMapCenter));
        Assert.Equal(new[] { 0, 2, 1 }, Enumerable.Range(0, 3).Select(i => _s.Marker(i).MarkerPriority));
        Assert.Equal(0f, anchors[0].Transform.LocalPosition.y);
        Assert.Equal(0.5f, anchors[1].Transform.LocalPosition.x, 1e-3f);
        Assert.Equal(2f, anchors[1].Transform.LocalPosition.y);
        Assert.Equal(0f, anchors[2].Transform.LocalPosition.y);
        Assert.Equal(30.7f, anchors[2].Transform.LocalPosition.z, 0.01f);
        Assert.Equal(new[] { "point_0", "point_1", "point_2" }, anchors.Select(a => _s.Marker(anchors.IndexOf(a))._install2dMarker.Name));
    }

    [Fact]
    public void Equal_whole_distances_keep_document_order()
    {
        // The first three distances, 20.2, 20.7 and 20.5, are all cut to 20 and tie, so their
        // ranks follow the list. Ranking by the exact values would put C before B.
        _s.Place(PoiStage.At("A", 20.2f, 0), PoiStage.At("B", 0, 20.7f), PoiStage.At("C", -20.5f, 0), PoiStage.At("D", 0, 5));
        Assert.Equal(new[] { 1, 2, 3, 0 }, Enumerable.Range(0, 4).Select(i => _s.Marker(i).MarkerPriority));
    }

    [Fact]
    public void A_second_placement_is_refused_until_the_anchors_are_cleared()
    {
        _s.Place(PoiStage.At("A", 0, 10), PoiStage.At("B", 0, 20));
        var points = Globals.PointOfInterest;
        _s.Installer.Init(points, 1, 2);
        Assert.Equal(2, _s.Installer._poisAnchors.Count);
        Assert.Equal(2, _s.Installer._convertPointsOfInterest.Count);
        Assert.Contains(_s.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("placed already"));

        var labels = _s.Parts.Module.TargetFo2dMarker;
        // Clearing has to remove the labels under the marker parent as well as the anchors, or the
        // next Init would leave four labels for two points.
        _s.Installer.DebugClear();
        Assert.Empty(_s.Installer._poisAnchors);
        Assert.Equal(0, labels.ChildCount);
        _s.Installer.Init(points, 1, 2);
        Assert.Equal(2, _s.Installer._poisAnchors.Count);
        Assert.Equal(2, labels.ChildCount);
    }

    [Fact]
    public void Measured_offsets_are_written_as_a_document_the_module_reads_back()
    {
        _s.Place(PoiStage.At("A", 0, 10), PoiStage.At("B", 5, 20));
        // Stands in for moving an anchor by hand. The tools then measure how far each anchor is
        // from its converted position, so the untouched first one yields zero.
        _s.Installer._poisAnchors[1].Transform.LocalPosition += new Vector3(1.5f, 4f, -2f);
        _s.Installer.DebugCalcOffset();
        _s.Installer.DebugOffsetToConverted();
        var read = JsonValueReader.Deserialize<List<Vector3>>(_s.Installer.offsetConvertedString);
        Assert.Equal(2, read.Count);
        Assert.Equal(Vector3.zero, read[0]);
        Assert.Equal(1.5f, read[1].x, 1e-3f);
        Assert.Equal(4f, read[1].y, 1e-3f);
        Assert.Equal(-2f, read[1].z, 1e-3f);

        _s.Installer.offsetJson = _s.Installer.offsetConvertedString;
        // With the loaded offsets dropped, the load below has to parse them from offsetJson again.
        _s.Installer._offsetPointData = null;
        _s.Installer.DebugOffsetLoad();
        // Zeroing the anchor first means a height of 4 can come only from the position update
        // applying the offset.
        _s.Installer._poisAnchors[1].Transform.LocalPosition = Vector3.zero;
        _s.Installer.DebugUpdatePosition();
        Assert.Equal(4f, _s.Installer._poisAnchors[1].Transform.LocalPosition.y, 1e-3f);
    }

    [Fact]
    public void Older_documents_are_rewritten_with_mapped_categories_and_travel_times()
    {
        _s.Installer.oldJson = """
            [ { "name": "Bean", "desc": "Coffee", "dest": "7", "latitude": 32.1, "longitude": 34.8, "category": "Caffe", "url": "u1" },
              { "name": "Bus", "desc": "Stop", "dest": "3", "latitude": 1, "longitude": 2, "category": "Transport", "url": "" },
              { "name": "Hall", "desc": "Art", "dest": "0", "latitude": 1, "longitude": 2, "category": " Culture", "url": "" },
              { "name": "Doc", "desc": "Care", "dest": "1", "latitude": 1, "longitude": 2, "category": " Medicine", "url": "" },
              { "name": "Odd", "desc": "", "dest": "2", "latitude": 1, "longitude": 2, "category": "Culture", "url": "" } ]
            """;
        _s.Installer.DebugRewriteJSON();
        var rewritten = JsonValueReader.Deserialize<List<EntityPOI>>(_s.Installer.convertedString);
        // The category text is matched with its leading space: " Culture" maps to 5, while
        // "Culture" without it falls to 0.
        Assert.Equal(new[] { 1, 8, 5, 4, 0 }, rewritten.Select(p => p.categoryId));
        var first = rewritten[0];
        Assert.Equal("Bean", first.Name["he"]);
        Assert.Equal("Coffee", first.Address["en"]);
        // The old dest of 7 becomes the driving time, with 12 for the bike and 17 on foot.
        Assert.Equal(new Dictionary<string, string> { ["walk"] = "17", ["bike"] = "12", ["drive"] = "7" }, first.TimeToPoint);
        Assert.Equal("0", first.googleMapsID);
        Assert.Equal("4", rewritten[4].googleMapsID);
        Assert.Equal(32.1, first.latitude);
        Assert.Equal("u1", first.url);
    }
}
