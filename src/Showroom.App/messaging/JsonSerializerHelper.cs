using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>JSON text of a record by the general reader and writer (maps included, so an event's properties travel).</summary>
public static class JsonSerializerHelper
{
    public static string Serialize(object item) => item == null ? null : JsonValueWriter.Write(item);

    public static T Deserialize<T>(string item) where T : class =>
        string.IsNullOrEmpty(item) ? null : JsonValueReader.Deserialize<T>(item);
}
