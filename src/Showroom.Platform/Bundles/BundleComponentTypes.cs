using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// The component types a content bundle may name, registered by the app under their type name.
/// A bundle's component descriptor sets public instance fields of plain kinds (bool, whole and
/// decimal numbers, text, enums by name, vectors, quaternions as Euler angles, colours, and lists or
/// arrays of these) and references to scene objects, transforms or components, given by node path
/// inside the asset (<c>{"path": "Level/Walls"}</c>, "" for the asset's root) or by tag to an object
/// of the scene (<c>{"tag": "AptPivot"}</c>), resolved when a copy is made. Nothing else is settable,
/// so a bundle cannot reach private state or types the app did not register.
/// </summary>
public static class BundleComponentTypes
{
    static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);

    public static void Register<T>() where T : Component, new() => Register(typeof(T));

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type} cannot be made from a bundle", nameof(type));
        lock (Types) Types[type.Name] = type;
    }

    internal static Type? Find(string name)
    {
        lock (Types) return Types.TryGetValue(name, out var t) ? t : null;
    }

    internal static void ResetForTests()
    {
        lock (Types) Types.Clear();
    }

    /// <summary>A reference field waiting for the whole copy to exist.</summary>
    internal sealed record Pending(Component Owner, FieldInfo Field, List<(string? path, string? tag)> Targets, bool IsList, string Where);

    /// <summary>Sets the plain fields of a new component and returns the references to resolve.</summary>
    internal static void Apply(Component component, JsonElement fields, string where, List<Pending> pending)
    {
        if (fields.ValueKind != JsonValueKind.Object) return;
        var type = component.GetType();
        foreach (var p in fields.EnumerateObject())
        {
            var field = type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public);
            if (field == null || field.IsInitOnly)
            {
                Log.Warning($"{where}: {type.Name} has no settable field '{p.Name}'");
                continue;
            }
            try
            {
                var ft = field.FieldType;
                var element = ElementType(ft);
                if (IsReference(ft) || element != null && IsReference(element))
                {
                    var list = element != null;
                    var targets = new List<(string?, string?)>();
                    if (list) foreach (var e in p.Value.EnumerateArray()) targets.Add(ReadTarget(e));
                    else targets.Add(ReadTarget(p.Value));
                    pending.Add(new Pending(component, field, targets, list, where + "." + p.Name));
                    continue;
                }
                field.SetValue(component, Plain(p.Value, ft));
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or BundleFormatError or ArgumentException or OverflowException or KeyNotFoundException)
            {
                Log.Warning($"{where}: field '{p.Name}' of {type.Name} not set: {e.Message}");
            }
        }
    }

    /// <summary>Points every waiting reference at its object in the copy or the scene; one that finds nothing stays empty, with a warning.</summary>
    internal static void Resolve(List<Pending> pending, SceneObject root)
    {
        foreach (var p in pending)
        {
            var element = p.IsList ? ElementType(p.Field.FieldType)! : p.Field.FieldType;
            var found = new List<object?>();
            foreach (var (path, tag) in p.Targets)
            {
                SceneObject? o = tag != null ? SceneObject.FindWithTag(tag) : FindPath(root, path ?? "");
                object? value = o == null ? null : As(o, element);
                if (value == null) Log.Warning($"{p.Where}: nothing found for {(tag != null ? "tag '" + tag + "'" : "path '" + path + "'")}");
                found.Add(value);
            }
            if (!p.IsList) { p.Field.SetValue(p.Owner, found[0]); continue; }
            if (p.Field.FieldType.IsArray)
            {
                var array = Array.CreateInstance(element, found.Count);
                for (int i = 0; i < found.Count; i++) array.SetValue(found[i], i);
                p.Field.SetValue(p.Owner, array);
            }
            else
            {
                var list = (IList)Activator.CreateInstance(p.Field.FieldType)!;
                foreach (var v in found) list.Add(v);
                p.Field.SetValue(p.Owner, list);
            }
        }
    }

    /// <summary>The object at a path of child names below <paramref name="root"/> ("" is the root itself).</summary>
    public static SceneObject? FindPath(SceneObject root, string path)
    {
        var at = root;
        if (string.IsNullOrEmpty(path)) return at;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (Transform child in at.Transform)
                if (child.SceneObject.Name == part) { next = child.SceneObject; break; }
            if (next == null) return null;
            at = next;
        }
        return at;
    }

    static object? As(SceneObject o, Type type)
    {
        if (type == typeof(SceneObject)) return o;
        if (type == typeof(Transform)) return o.Transform;
        return o.GetComponent(type);
    }

    static (string?, string?) ReadTarget(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("tag", out var tag)) return (null, tag.GetString() ?? "");
            if (e.TryGetProperty("path", out var path)) return (path.GetString() ?? "", null);
        }
        throw new BundleFormatError("a reference is neither {\"path\"} nor {\"tag\"}");
    }

    static bool IsReference(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t);

    static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static object? Plain(JsonElement v, Type t)
    {
        if (t == typeof(bool)) return v.GetBoolean();
        if (t == typeof(int)) return v.GetInt32();
        if (t == typeof(long)) return v.GetInt64();
        if (t == typeof(uint)) return v.GetUInt32();
        if (t == typeof(float)) return v.GetSingle();
        if (t == typeof(double)) return v.GetDouble();
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : v.GetString();
        if (t.IsEnum) return Enum.Parse(t, v.GetString() ?? "", ignoreCase: false);
        if (t == typeof(Vector3)) return BundleNode.ReadVector(v, "field");
        if (t == typeof(Vector2))
        {
            if (v.GetArrayLength() != 2) throw new BundleFormatError("a 2-vector is not two numbers");
            return new Vector2(v[0].GetSingle(), v[1].GetSingle());
        }
        if (t == typeof(Quaternion)) return Quaternion.Euler(BundleNode.ReadVector(v, "field"));
        if (t == typeof(Color)) return BundleNode.ReadColor(v, "field");
        var element = ElementType(t);
        if (element != null && (element.IsPrimitive || element.IsEnum || element == typeof(string) || element.IsValueType))
        {
            var items = v.EnumerateArray().Select(e => Plain(e, element)).ToList();
            if (t.IsArray)
            {
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                return array;
            }
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "fields of type {0} cannot be set from a bundle", t.Name));
    }
}
