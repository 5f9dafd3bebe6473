/*
 * Completes components made by a shallow clone, whose reference fields still hold the template's
 * own values. Remap takes the fields chosen by FieldsOf, passes each value through RemapValue and
 * writes back what changed. The map must be complete before the first call, since an object
 * missing from it counts as outside the copied tree and stays shared.
 */
using System.Collections;
using System.Reflection;

namespace Showroom.Platform;

/// <summary>
/// Fixes up a copied component: fields that referred to objects or components of the copied tree
/// are pointed at their copies, and lists and arrays get their own copies.
/// </summary>
internal static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var replaced = RemapValue(value, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(copy, replaced);
        }
    }

    static object? RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                // A reference to something outside the copied tree has no entry and is kept, so
                // the copy and the template both point at it.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when array.Rank == 1:
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e is SceneObject or Component) copy.SetValue(RemapValue(e, map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    // Only direct elements are remapped; a list held inside this list is added as
                    // the same instance.
                    foreach (var e in list) copy.Add(e is SceneObject or Component ? RemapValue(e, map) : e);
                    return copy;
                }
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                if (t == typeof(Behaviour) || t == typeof(Transform)) break;
                // GetFields on a derived type omits the private fields of its bases, so each level
                // is read separately, and DeclaredOnly keeps inherited fields from appearing
                // twice.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // The shallow clone has already copied value-type fields.
                    if (f.IsInitOnly || f.FieldType.IsValueType && !f.FieldType.IsArray) continue;
                    fields.Add(f);
                }
            }
            return FieldCache[type] = fields.ToArray();
        }
    }
}
