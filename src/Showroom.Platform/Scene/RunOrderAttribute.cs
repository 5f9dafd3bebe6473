namespace Showroom.Platform;

/// <summary>
/// Where a behaviour type runs inside each callback stage (FixedUpdate, Update, LateUpdate): lower
/// values first, 0 when a type carries none. Behaviours with the same value run in the order they
/// were enabled. Subclasses inherit their base type's value unless they state their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute : Attribute
{
    public RunOrderAttribute(int order) => Order = order;

    public int Order { get; }

    static readonly Dictionary<Type, int> Cache = new();

    /// <summary>The run order of a behaviour type.</summary>
    public static int Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out int order)) return order;
            var attribute = (RunOrderAttribute?)GetCustomAttribute(type, typeof(RunOrderAttribute), inherit: true);
            return Cache[type] = attribute?.Order ?? 0;
        }
    }
}
