using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// Fills record objects from a parsed JSON document by exact member name. Shared by both readers:
/// the flat-record reader leaves map fields alone (<c>allowMaps</c> false), the general reader
/// fills them. A member that is missing or null keeps the field's current value; members without
/// a field are ignored. Every mismatch ends in a <see cref="JsonFormatError"/> naming the member.
/// What a type is (text, number, list, map, record and its fields) is worked out once per type;
/// the member path of an error is put together only when there is an error.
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
        try
        {
            if (obj.ValueKind != JsonValueKind.Object)
                throw new Fault($"expected a JSON object, found {Describe(obj.ValueKind)}");
            return PopulateRecord(obj, target, Plan.Of(target.GetType()));
        }
        catch (Fault f) { throw f.ToError(path); }
    }

    public object? Read(JsonElement e, Type type, object? current, string path)
    {
        try { return ReadValue(e, Plan.Of(type), current); }
        catch (Fault f) { throw f.ToError(path); }
    }

    object PopulateRecord(JsonElement obj, object target, Plan plan)
    {
        var fields = plan.Fields;
        int next = 0;
        foreach (var member in obj.EnumerateObject())
        {
            // Members mostly come in field order, so the field after the last match is tried first.
            var raw = JsonMarshal.GetRawUtf8PropertyName(member);
            int index = next < fields.Length && raw.SequenceEqual(fields[next].Utf8Name) ? next : plan.IndexOf(raw, member);
            if (index < 0) continue;
            next = index + 1;
            var field = fields[index];
            if (!allowMaps && field.Plan.Kind == Kind.Map) continue;
            var value = member.Value;
            if (value.ValueKind == JsonValueKind.Null) continue;
            try
            {
                if (field.Fill != null) field.Fill(target, value);
                else field.Set(target, ReadValue(value, field.Plan, field.Plan.Kind == Kind.Record ? field.Get(target) : null));
            }
            catch (Fault f) { f.Segments.Add((field.Info.Name, -1)); throw; }
        }
        return target;
    }

    // Readers of the simple field types, which the compiled fillers call without boxing.
    static string? ReadString(JsonElement e) => ReadText(e);

    static bool ReadBool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch("true or false", e),
    };

    static int ReadInt32(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : (int)ReadNumber(e, typeof(int));
    static long ReadInt64(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) ? v : (long)ReadNumber(e, typeof(long));
    static float ReadSingle(JsonElement e) => (float)ReadNumber(e, typeof(float));
    static double ReadDouble(JsonElement e) => e.ValueKind == JsonValueKind.Number ? DoubleOf(e) : (double)ReadNumber(e, typeof(double));

    object? ReadValue(JsonElement e, Plan plan, object? current)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return current ?? (plan.Type.IsValueType ? Activator.CreateInstance(plan.Type) : null);
        switch (plan.Kind)
        {
            case Kind.Nullable: return ReadValue(e, plan.Element!, null);
            case Kind.Any: return JsonValueReader.ToPlain(e);
            case Kind.Text: return ReadText(e);
            case Kind.Bool:
                if (e.ValueKind == JsonValueKind.True) return true;
                if (e.ValueKind == JsonValueKind.False) return false;
                throw Mismatch("true or false", e);
            case Kind.Enum: return ReadEnum(e, plan.Type);
            case Kind.Number: return ReadNumber(e, plan.Type);
            case Kind.Map:
                if (!allowMaps) throw new Fault("maps cannot be read as flat records; use the general reader");
                return ReadMap(e, plan);
            case Kind.List: return ReadList(e, plan);
            case Kind.Record:
                if (e.ValueKind != JsonValueKind.Object) throw Mismatch("an object", e);
                return PopulateRecord(e, current ?? RecordFields.NewRecord(plan.Type), plan);
            default: throw new Fault($"the type {plan.Type.Name} cannot be read from JSON");
        }
    }

    static string? ReadText(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => TextOf(e),
        // Servers sometimes send ids as numbers where the record keeps text.
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => throw Mismatch("a text", e),
    };

    static object ReadEnum(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, TextOf(e), false, out var named)) return named;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        throw Mismatch(type.Name + " (a name or number)", e);
    }

    static object ReadNumber(JsonElement e, Type type)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch("a number", e);
        try
        {
            if (type == typeof(int) && e.TryGetInt32(out var i)) return i;
            if (type == typeof(long) && e.TryGetInt64(out var l)) return l;
            if (type == typeof(double)) return DoubleOf(e);
            if (type == typeof(float))
            {
                float single = (float)DoubleOf(e);
                if (!float.IsFinite(single)) throw new Fault($"the number {e.GetRawText()} does not fit a Single field");
                return single;
            }
            if (type == typeof(decimal)) return e.GetDecimal();
            if (type == typeof(char)) throw Mismatch("a text", e);
            // Integer fields: whole numbers as they are, a fraction cut toward zero (3.0 and 3.7 read as 3).
            decimal value;
            if (e.TryGetInt64(out var whole)) value = whole;
            else value = decimal.Truncate(decimal.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture));
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is OverflowException or FormatException or InvalidCastException)
        {
            throw new Fault($"the number {e.GetRawText()} does not fit a {type.Name} field", ex);
        }
    }

    object? ReadList(JsonElement e, Plan plan)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch("an array", e);
        var element = plan.Element!;
        int count = e.GetArrayLength();
        IList list = plan.Type.IsArray ? Array.CreateInstance(element.Type, count) : (IList)Activator.CreateInstance(plan.Type)!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            object? value;
            try
            {
                if (item.ValueKind == JsonValueKind.Null)
                    value = element.Kind == Kind.Text ? "" : element.Kind == Kind.Record ? RecordFields.NewRecord(element.Type) : ReadValue(item, element, null);
                else value = ReadValue(item, element, null);
            }
            catch (Fault f) { f.Segments.Add((null, i)); throw; }
            if (plan.Type.IsArray) list[i] = value; else list.Add(value);
            i++;
        }
        return list;
    }

    object? ReadMap(JsonElement e, Plan plan)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch("an object", e);
        if (plan.Element == null) throw new Fault("only maps with text keys can be read");
        var map = (IDictionary)Activator.CreateInstance(plan.Concrete!)!;
        foreach (var member in e.EnumerateObject())
        {
            string name = NameOf(member);
            try { map[name] = ReadValue(member.Value, plan.Element!, null); }
            catch (Fault f) { f.Segments.Add((name, -1)); throw; }
        }
        return map;
    }

    // An escape that makes no character (a lone surrogate) and a number beyond the double range are
    // format errors like any other, not exceptions of the parser's own.
    const string NoCharacter = "the text holds an escape that is no character";

    static string TextOf(JsonElement e)
    {
        try { return e.GetString() ?? ""; }
        catch (InvalidOperationException ex) { throw new Fault(NoCharacter, ex); }
    }

    static string NameOf(JsonProperty member)
    {
        try { return member.Name; }
        catch (InvalidOperationException ex) { throw new Fault("a member name: " + NoCharacter, ex); }
    }

    static double DoubleOf(JsonElement e)
    {
        if (e.TryGetDouble(out var value) && double.IsFinite(value)) return value;
        throw new Fault($"the number {e.GetRawText()} is out of range");
    }

    /// <summary>A plain value of the general reader's: a text, a member name or a double, each checked like the record reader does.</summary>
    internal static string PlainText(JsonElement e)
    {
        try { return TextOf(e); }
        catch (Fault f) { throw f.ToError(""); }
    }

    internal static string PlainName(JsonProperty member)
    {
        try { return NameOf(member); }
        catch (Fault f) { throw f.ToError(""); }
    }

    internal static double PlainDouble(JsonElement e)
    {
        try { return DoubleOf(e); }
        catch (Fault f) { throw f.ToError(""); }
    }

    static string Join(string path, string name) => string.IsNullOrEmpty(path) ? name : path + "." + name;
    static string Where(string path) => string.IsNullOrEmpty(path) ? "" : $"member '{path}': ";

    static Fault Mismatch(string expected, JsonElement e) => new($"expected {expected}, found {Describe(e.ValueKind)}");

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

    /// <summary>A mismatch on its way out; each level it passes adds its member name or index.</summary>
    sealed class Fault : Exception
    {
        public readonly List<(string? name, int index)> Segments = new();
        public Fault(string detail, Exception? inner = null) : base(detail, inner) { }

        public JsonFormatError ToError(string path)
        {
            for (int i = Segments.Count - 1; i >= 0; i--)
            {
                var (name, index) = Segments[i];
                path = name != null ? Join(path, name) : $"{path}[{index}]";
            }
            return new JsonFormatError(Where(path) + Message, InnerException);
        }
    }

    enum Kind { Unsupported, Nullable, Any, Text, Bool, Enum, Number, Map, List, Record }

    /// <summary>How values of one type are read, worked out on first use.</summary>
    sealed class Plan
    {
        static readonly ConcurrentDictionary<Type, Plan> Plans = new();

        public Type Type = typeof(object);
        public Kind Kind;
        /// <summary>The underlying type of a nullable, the element of a list, the value of a map.</summary>
        public Plan? Element;
        /// <summary>The dictionary type made for a map field.</summary>
        public Type? Concrete;
        Member[]? _fields;

        public Member[] Fields => _fields ??= MakeFields(Type);
        Dictionary<string, int>? _byName;
        Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

        /// <summary>The field of a member's name (its raw UTF-8 as in the document), or -1.</summary>
        public int IndexOf(ReadOnlySpan<byte> raw, JsonProperty member)
        {
            if (_byName == null)
            {
                var byName = new Dictionary<string, int>(StringComparer.Ordinal);
                var fields = Fields;
                for (int i = 0; i < fields.Length; i++) byName[fields[i].Info.Name] = i;
                _bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
                _byName = byName;
            }
            // a name with escapes, or a very long one, is looked up as a string
            if (raw.Length > 128 || raw.IndexOf((byte)'\\') >= 0)
                return _byName.TryGetValue(member.Name, out var found) ? found : -1;
            Span<char> chars = stackalloc char[raw.Length];
            int n = Encoding.UTF8.GetChars(raw, chars);
            return _bySpan.TryGetValue(chars[..n], out var index) ? index : -1;
        }

        public static Plan Of(Type type) => Plans.GetOrAdd(type, Make);

        static Plan Make(Type type)
        {
            var p = new Plan { Type = type };
            var nullable = Nullable.GetUnderlyingType(type);
            if (nullable != null) { p.Kind = Kind.Nullable; p.Element = Of(nullable); }
            else if (type == typeof(object)) p.Kind = Kind.Any;
            else if (type == typeof(string)) p.Kind = Kind.Text;
            else if (type == typeof(bool)) p.Kind = Kind.Bool;
            else if (type.IsEnum) p.Kind = Kind.Enum;
            else if (type.IsPrimitive || type == typeof(decimal)) p.Kind = Kind.Number;
            else if (RecordFields.IsMap(type))
            {
                p.Kind = Kind.Map;
                var args = type.IsGenericType ? type.GetGenericArguments() : new[] { typeof(string), typeof(object) };
                if (args.Length == 2 && args[0] == typeof(string))
                {
                    p.Element = Of(args[1]);
                    p.Concrete = type.IsInterface || type.IsAbstract ? typeof(Dictionary<,>).MakeGenericType(args) : type;
                }
            }
            else if (RecordFields.IsList(type)) { p.Kind = Kind.List; p.Element = Of(RecordFields.ElementOf(type)); }
            else if (RecordFields.IsRecord(type)) p.Kind = Kind.Record;
            else p.Kind = Kind.Unsupported;
            return p;
        }

        // A field hidden by an earlier one of the same name is never filled, so it is left out.
        // Plans of field types are looked up lazily, so a record that holds itself does not loop.
        static Member[] MakeFields(Type type)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var members = new List<Member>();
            foreach (var info in RecordFields.Of(type))
                if (seen.Add(info.Name)) members.Add(new Member(info));
            return members.ToArray();
        }
    }

    /// <summary>
    /// One field of a record, with its name in UTF-8 for matching and compiled accessors: a filler
    /// that reads a simple value straight into the field, else a getter and a setter of the boxed value.
    /// </summary>
    sealed class Member
    {
        public readonly FieldInfo Info;
        public readonly byte[] Utf8Name;
        public readonly Action<object, JsonElement>? Fill;
        public readonly Func<object, object?> Get;
        public readonly Action<object, object?> Set;
        Plan? _plan;

        public Member(FieldInfo info)
        {
            Info = info;
            Utf8Name = Encoding.UTF8.GetBytes(info.Name);
            // a field of a struct is written through the boxed copy, which only reflection does
            if (info.DeclaringType!.IsValueType || !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
            {
                Get = info.GetValue;
                Set = info.SetValue;
                return;
            }
            var obj = Expression.Parameter(typeof(object), "record");
            var field = Expression.Field(Expression.Convert(obj, info.DeclaringType), info);
            Get = Expression.Lambda<Func<object, object?>>(Expression.Convert(field, typeof(object)), obj).Compile();
            var value = Expression.Parameter(typeof(object), "value");
            Set = Expression.Lambda<Action<object, object?>>(Expression.Assign(field, Expression.Convert(value, info.FieldType)), obj, value).Compile();
            var reader = SimpleReader(info.FieldType);
            if (reader != null)
            {
                var element = Expression.Parameter(typeof(JsonElement), "element");
                Fill = Expression.Lambda<Action<object, JsonElement>>(Expression.Assign(field, Expression.Call(reader, element)), obj, element).Compile();
            }
        }

        static MethodInfo? SimpleReader(Type t)
        {
            string? name = t == typeof(string) ? nameof(ReadString)
                : t == typeof(int) ? nameof(ReadInt32)
                : t == typeof(long) ? nameof(ReadInt64)
                : t == typeof(float) ? nameof(ReadSingle)
                : t == typeof(double) ? nameof(ReadDouble)
                : t == typeof(bool) ? nameof(ReadBool)
                : null;
            return name == null ? null : typeof(JsonRecordReader).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static);
        }

        public Plan Plan => _plan ??= Plan.Of(Info.FieldType);
    }
}
