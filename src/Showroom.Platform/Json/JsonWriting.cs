/*
 * Turns an object graph into JSON text by recursive descent over a Utf8JsonWriter that fills a
 * memory stream. WriteValue picks the JSON form from the runtime type, and WriteRecord walks a
 * record's fields and hands each value back to WriteValue. The declared type travels along because
 * a null has no runtime type to choose an empty form by. No state is kept between calls.
 */
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// Writes values as JSON for both writers. In flat mode (records) a null text is "", a null
/// nested record is written empty, a null list is [] and map fields are left out; in general
/// mode nulls stay null and maps are objects. Non-finite floats are written as null in both.
/// </summary>
static class JsonWriting
{
    const int MaxDepth = 64;

    public static string Write(object value, bool pretty, bool flat)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer; the stream is
        // complete only after that.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = pretty,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            SkipValidation = false,
        }))
        {
            WriteValue(writer, value, value?.GetType() ?? typeof(object), flat, 0);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteValue(Utf8JsonWriter w, object? value, Type declared, bool flat, int depth)
    {
        // The root is depth 0 and each field, item or map entry adds one, so a value at depth 65
        // throws. This turns a cycle into an error instead of a stack overflow.
        if (depth > MaxDepth) throw new JsonFormatError("record nesting too deep (a cycle?)");
        if (value == null)
        {
            if (!flat || declared == typeof(object)) { w.WriteNullValue(); return; }
            if (declared == typeof(string)) { w.WriteStringValue(""); return; }
            if (RecordFields.IsList(declared)) { w.WriteStartArray(); w.WriteEndArray(); return; }
            // The new record's own field values are written, so its initializers show up in the
            // output.
            if (RecordFields.IsRecord(declared)) { WriteRecord(w, RecordFields.NewRecord(declared), flat, depth); return; }
            w.WriteNullValue();
            return;
        }
        // Must come before the sequence test below, since a string is also an IEnumerable and
        // would become an array of characters.
        switch (value)
        {
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteNullValue(); return;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteNullValue(); return;
            case decimal m: w.WriteNumberValue(m); return;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e)); return;
            // Kept apart from the other integers because Convert.ToInt64 overflows above
            // long.MaxValue.
            case ulong ul: w.WriteNumberValue(ul); return;
            case sbyte or byte or short or ushort or int or uint or long: w.WriteNumberValue(Convert.ToInt64(value)); return;
        }
        var type = value.GetType();
        // Tested before IEnumerable, which a dictionary also implements.
        if (value is IDictionary map)
        {
            if (flat) throw new JsonFormatError("maps cannot be written as flat records");
            w.WriteStartObject();
            foreach (DictionaryEntry entry in map)
            {
                w.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                WriteValue(w, entry.Value, typeof(object), flat, depth + 1);
            }
            w.WriteEndObject();
            return;
        }
        if (value is IEnumerable seq)
        {
            // The element type decides how null items look: in flat mode a null in a string list
            // becomes "", while an untyped sequence gives null.
            var element = RecordFields.IsList(type) ? RecordFields.ElementOf(type) : typeof(object);
            w.WriteStartArray();
            foreach (var item in seq) WriteValue(w, item, element, flat, depth + 1);
            w.WriteEndArray();
            return;
        }
        if (RecordFields.IsRecord(type) || !flat) { WriteRecord(w, value, flat, depth); return; }
        throw new JsonFormatError($"the type {type.Name} cannot be written as JSON");
    }

    static void WriteRecord(Utf8JsonWriter w, object record, bool flat, int depth)
    {
        w.WriteStartObject();
        foreach (var field in RecordFields.Of(record.GetType()))
        {
            // Goes by the declared type, so a map held in an object field is not skipped and makes
            // WriteValue throw.
            if (flat && RecordFields.IsMap(field.FieldType)) continue;
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(record), field.FieldType, flat, depth + 1);
        }
        w.WriteEndObject();
    }
}
