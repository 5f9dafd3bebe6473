using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// Fills record objects from a parsed JSON document by exact member name. Shared by both readers:
/// the flat-record reader leaves map fields alone (<c>allowMaps</c> false), the general reader
/// fills them. A member that is missing or null keeps the field's current value; members without
/// a field are ignored. Every mismatch ends in a <see cref="JsonFormatError"/> naming the member.
/// </summary>
sealed class JsonRecordReader
{
    const int MaxDepth = 64;
    readonly bool allowMaps;

    public JsonRecordReader(bool allowMaps) { this.allowMaps = allowMaps; }

    public static JsonDocument Parse(string json)
    {
        if (json == null) throw new JsonFormatError("JSON text is missing (null)");
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth, AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            throw new JsonFormatError("malformed JSON: " + e.Message, e);
        }
    }

    /// <summary>Fills <paramref name="target"/> (a record) from a JSON object and returns it (boxed structs change).</summary>
    public object Populate(JsonElement obj, object target, string path)
    {
        if (obj.ValueKind != JsonValueKind.Object)
            throw new JsonFormatError($"{Where(path)}expected a JSON object, found {Describe(obj.ValueKind)}");
        var type = target.GetType();
        var fields = RecordFields.Of(type);
        foreach (var member in obj.EnumerateObject())
        {
            string name = NameOf(member, path);
            var field = Array.Find(fields, f => f.Name == name);
            if (field == null) continue;
            if (!allowMaps && RecordFields.IsMap(field.FieldType)) continue;
            if (member.Value.ValueKind == JsonValueKind.Null) continue;
            var current = field.GetValue(target);
            var value = Read(member.Value, field.FieldType, current, Join(path, name));
            field.SetValue(target, value);
        }
        return target;
    }

    public object Read(JsonElement e, Type type, object current, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return current ?? (type.IsValueType ? Activator.CreateInstance(type) : null);
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return Read(e, nullable, null, path);
        if (type == typeof(object)) return JsonValueReader.ToPlain(e);
        if (type == typeof(string)) return ReadText(e, path);
        if (type == typeof(bool))
        {
            if (e.ValueKind == JsonValueKind.True) return true;
            if (e.ValueKind == JsonValueKind.False) return false;
            throw Mismatch(path, "true or false", e);
        }
        if (type.IsEnum) return ReadEnum(e, type, path);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(e, type, path);
        if (RecordFields.IsMap(type))
        {
            if (!allowMaps) throw new JsonFormatError($"{Where(path)}maps cannot be read as flat records; use the general reader");
            return ReadMap(e, type, path);
        }
        if (RecordFields.IsList(type)) return ReadList(e, type, path);
        if (RecordFields.IsRecord(type))
        {
            if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
            var target = current ?? RecordFields.NewRecord(type);
            return Populate(e, target, path);
        }
        throw new JsonFormatError($"{Where(path)}the type {type.Name} cannot be read from JSON");
    }

    static string ReadText(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.String => TextOf(e, path),
        // Servers sometimes send ids as numbers where the record keeps text.
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => throw Mismatch(path, "a text", e),
    };

    static object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, TextOf(e, path), false, out var named)) return named;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        throw Mismatch(path, type.Name + " (a name or number)", e);
    }

    static object ReadNumber(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        try
        {
            if (type == typeof(double)) return DoubleOf(e, path);
            if (type == typeof(float))
            {
                float single = (float)DoubleOf(e, path);
                if (!float.IsFinite(single)) throw new JsonFormatError($"{Where(path)}the number {e.GetRawText()} does not fit a Single field");
                return single;
            }
            if (type == typeof(decimal)) return e.GetDecimal();
            if (type == typeof(char)) throw Mismatch(path, "a text", e);
            // Integer fields: whole numbers as they are, a fraction cut toward zero (3.0 and 3.7 read as 3).
            decimal value;
            if (e.TryGetInt64(out var whole)) value = whole;
            else value = decimal.Truncate(decimal.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture));
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is OverflowException or FormatException or InvalidCastException)
        {
            throw new JsonFormatError($"{Where(path)}the number {e.GetRawText()} does not fit a {type.Name} field", ex);
        }
    }

    object ReadList(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        var element = RecordFields.ElementOf(type);
        var items = new List<object>();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var p = $"{path}[{i++}]";
            if (item.ValueKind == JsonValueKind.Null)
                items.Add(element == typeof(string) ? "" : RecordFields.IsRecord(element) ? RecordFields.NewRecord(element) : Read(item, element, null, p));
            else items.Add(Read(item, element, null, p));
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int k = 0; k < items.Count; k++) array.SetValue(items[k], k);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type);
        foreach (var item in items) list.Add(item);
        return list;
    }

    object ReadMap(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
        var args = type.IsGenericType ? type.GetGenericArguments() : new[] { typeof(string), typeof(object) };
        if (args.Length != 2 || args[0] != typeof(string))
            throw new JsonFormatError($"{Where(path)}only maps with text keys can be read");
        var concrete = type.IsInterface || type.IsAbstract ? typeof(Dictionary<,>).MakeGenericType(args) : type;
        var map = (IDictionary)Activator.CreateInstance(concrete);
        foreach (var member in e.EnumerateObject())
        {
            string name = NameOf(member, path);
            map[name] = Read(member.Value, args[1], null, Join(path, name));
        }
        return map;
    }

    /// <summary>A text value; an escape that makes no character (a lone surrogate) is a format error.</summary>
    internal static string TextOf(JsonElement e, string path)
    {
        try { return e.GetString(); }
        catch (InvalidOperationException ex) { throw new JsonFormatError($"{Where(path)}the text holds an escape that is no character", ex); }
    }

    /// <summary>A member's name; an escape that makes no character is a format error.</summary>
    internal static string NameOf(JsonProperty member, string path)
    {
        try { return member.Name; }
        catch (InvalidOperationException ex) { throw new JsonFormatError($"{Where(path)}a member name holds an escape that is no character", ex); }
    }

    /// <summary>A number as a double; one beyond the double range is a format error.</summary>
    internal static double DoubleOf(JsonElement e, string path)
    {
        if (e.TryGetDouble(out var value) && double.IsFinite(value)) return value;
        throw new JsonFormatError($"{Where(path)}the number {e.GetRawText()} is out of range");
    }

    static string Join(string path, string name) => string.IsNullOrEmpty(path) ? name : path + "." + name;
    static string Where(string path) => string.IsNullOrEmpty(path) ? "" : $"member '{path}': ";

    static JsonFormatError Mismatch(string path, string expected, JsonElement e) =>
        new($"{Where(path)}expected {expected}, found {Describe(e.ValueKind)}");

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
