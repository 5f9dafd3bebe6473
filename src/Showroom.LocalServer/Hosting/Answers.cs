/*
 * Builds the JSON results that handlers return, with one serializer setup so that their bodies
 * look alike. Error and BadRequest fill an ErrorRecord and go through Json, while RawJson sends
 * text that is already serialized.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Showroom.LocalServer.Hosting;

/// <summary>JSON answers with the members exactly as named by the records, and the error record {error, error_description}.</summary>
internal static class Answers
{
    public const string JsonType = "application/json; charset=utf-8";

    /// <summary>
    /// Null members are left out. The encoder writes letters such as Hebrew as they are, but still
    /// escapes HTML-sensitive characters such as &lt;.
    /// </summary>
    public static readonly JsonSerializerOptions WriteOptions = new()
    {
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static IResult Json(object value, int status = 200) =>
        Results.Text(JsonSerializer.Serialize(value, WriteOptions), JsonType, null, status);

    /// <summary>
    /// The text is not parsed here, so it must already be valid JSON.
    /// </summary>
    public static IResult RawJson(string json, int status = 200) => Results.Text(json, JsonType, null, status);

    public static IResult Error(int status, string error, string description) =>
        Json(new ErrorRecord { error = error, error_description = description }, status);

    public static IResult BadRequest(string description) => Error(400, "invalid_request", description);

    /// <summary>The error record of every failed answer.</summary>
    public sealed class ErrorRecord
    {
        public string error { get; set; } = "";
        public string error_description { get; set; } = "";
    }
}
