using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// The general JSON reader: any JSON value, maps included. <see cref="Parse"/> gives plain
/// objects (Dictionary&lt;string, object&gt; in member order, List&lt;object&gt;, string, long for
/// whole numbers that fit, else double, bool, null); <see cref="Deserialize{T}"/> fills records
/// by exact member name like the flat-record reader, and also fills map fields, lists of any
/// JSON value (List&lt;object&gt;) and top-level arrays. Every failure is a <see cref="JsonFormatError"/>.
/// </summary>
public static class JsonValueReader
{
    static readonly JsonRecordReader Reader = new(allowMaps: true);

    /// <summary>Reads any JSON document into plain objects.</summary>
    public static object? Parse(string json)
    {
        using var doc = JsonRecordReader.Parse(json);
        return ToPlain(doc.RootElement);
    }

    /// <summary>Reads a JSON document into <typeparamref name="T"/>: a record, a map, a list or array, or a simple value.</summary>
    public static T? Deserialize<T>(string json) => (T?)Deserialize(json, typeof(T));

    public static object? Deserialize(string json, Type type)
    {
        if (type == null) throw new ArgumentNullException(nameof(type));
        using var doc = JsonRecordReader.Parse(json);
        try { return Reader.Read(doc.RootElement, type, null, ""); }
        catch (JsonFormatError) { throw; }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or InvalidCastException or MissingMethodException)
        {
            throw new JsonFormatError("JSON could not be read into " + type.Name + ": " + e.Message, e);
        }
    }

    /// <summary>Overwrites the fields of an existing record; missing members stay as they are.</summary>
    public static void PopulateObject(string json, object target)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        if (target.GetType().IsValueType) throw new JsonFormatError("a struct cannot be overwritten in place");
        using var doc = JsonRecordReader.Parse(json);
        Reader.Populate(doc.RootElement, target, "");
    }

    internal static object? ToPlain(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>();
                foreach (var member in e.EnumerateObject()) map[JsonRecordReader.PlainName(member)] = ToPlain(member.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in e.EnumerateArray()) list.Add(ToPlain(item));
                return list;
            case JsonValueKind.String: return JsonRecordReader.PlainText(e);
            case JsonValueKind.Number: return e.TryGetInt64(out var whole) ? (object)whole : JsonRecordReader.PlainDouble(e);
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            default: return null;
        }
    }
}
