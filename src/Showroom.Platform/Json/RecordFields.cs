using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Showroom.Platform;

/// <summary>
/// Which fields of a record type the JSON readers and writers see: public instance fields, base
/// type first, each type's fields in declaration order. A field marked [NonSerialized] is left
/// out, and so are fields whose type cannot be data (delegates, interfaces, abstract types,
/// pointers) and run-time links to the scene (components, scene objects).
/// </summary>
static class RecordFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral && !IsNonSerialized(f) && CanBeData(f.FieldType))
                .OrderBy(f => f.MetadataToken);
            result.AddRange(declared);
        }
        return result.ToArray();
    }

#pragma warning disable SYSLIB0050 // [NonSerialized] is how a record marks a field the JSON leaves out
    static bool IsNonSerialized(FieldInfo f) => f.IsNotSerialized;
#pragma warning restore SYSLIB0050

    static bool CanBeData(Type t) =>
        !typeof(Delegate).IsAssignableFrom(t) && !t.IsPointer && !t.IsByRef
        && !typeof(Component).IsAssignableFrom(t) && !typeof(SceneObject).IsAssignableFrom(t)
        && (t == typeof(object) || !(t.IsInterface || t.IsAbstract) || IsList(t) || IsMap(t));

    public static bool IsSimple(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    public static bool IsMap(Type t) =>
        typeof(IDictionary).IsAssignableFrom(t)
        || t.GetInterfaces().Append(t).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));

    /// <summary>True for T[] and List&lt;T&gt; (and other generic lists), the sequences the readers fill.</summary>
    public static bool IsList(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    public static Type ElementOf(Type t) => t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];

    /// <summary>A class or struct that can be made empty and filled field by field.</summary>
    public static bool IsRecord(Type t) =>
        !IsSimple(t) && !IsList(t) && !IsMap(t) && t != typeof(object) && !t.IsAbstract && !t.IsInterface
        && (t.IsValueType || t.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) != null);

    public static object NewRecord(Type t)
    {
        if (t.IsValueType) return Activator.CreateInstance(t)!;
        return Activator.CreateInstance(t, nonPublic: true)!;
    }
}
