using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// The flat-record JSON reader and writer. A record is a class or struct whose public fields are
/// its JSON members, matched by exact name; fields are written in declaration order (base type
/// first). Reading: a missing or null member keeps the field's current value, members without a
/// field are ignored, numbers fit any number field, nested records, arrays and lists of records
/// and of simple values are filled. Maps are not records: a map field is skipped, and a map or a
/// top-level array as the document's type is refused (wrap an array in a record with one array
/// field). Writing: a text never set is written as "", a missing nested record as an empty one,
/// a missing list as [].
/// Every failure is a <see cref="JsonFormatError"/>; nothing else escapes.
/// </summary>
public static class JsonRecord
{
    static readonly JsonRecordReader Reader = new(allowMaps: false);

    /// <summary>Reads a new <typeparamref name="T"/> from a JSON object.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>Reads a new record of <paramref name="type"/> from a JSON object.</summary>
    public static object FromJson(string json, Type type)
    {
        if (type == null) throw new ArgumentNullException(nameof(type));
        CheckRecordType(type);
        var target = RecordFields.NewRecord(type);
        return Fill(json, target);
    }

    /// <summary>Overwrites the fields of an existing record from a JSON object; missing members stay as they are.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        CheckRecordType(target.GetType());
        if (target.GetType().IsValueType)
            throw new JsonFormatError("a struct cannot be overwritten in place; use FromJson");
        Fill(json, target);
    }

    /// <summary>Writes a record as a JSON object, compact or indented.</summary>
    public static string ToJson(object record, bool pretty = false)
    {
        if (record == null) return "";
        CheckRecordType(record.GetType());
        return JsonWriting.Write(record, pretty, flat: true);
    }

    static object Fill(string json, object target)
    {
        using var doc = JsonRecordReader.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Array)
            throw new JsonFormatError("a top-level JSON array cannot be read as a record; wrap it in an object with an array field");
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonFormatError("expected a JSON object at the top level");
        try { return Reader.Populate(root, target, ""); }
        catch (JsonFormatError) { throw; }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or InvalidCastException)
        {
            throw new JsonFormatError("JSON could not be read into " + target.GetType().Name + ": " + e.Message, e);
        }
    }

    static void CheckRecordType(Type type)
    {
        if (RecordFields.IsMap(type)) throw new JsonFormatError($"{type.Name} is a map; the flat-record reader and writer do not handle maps");
        if (RecordFields.IsList(type)) throw new JsonFormatError($"{type.Name} is an array or list; wrap it in a record with one array field");
        if (!RecordFields.IsRecord(type)) throw new JsonFormatError($"{type.Name} is not a record (a class or struct with public fields)");
    }
}
