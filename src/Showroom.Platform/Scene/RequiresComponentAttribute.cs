namespace Showroom.Platform;

/// <summary>
/// Marks a behaviour that needs other components on its object; adding it adds the missing ones first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresComponentAttribute : Attribute
{
    public Type[] Types { get; }
    public RequiresComponentAttribute(params Type[] types) { Types = types ?? Array.Empty<Type>(); }
}
