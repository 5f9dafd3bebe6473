namespace Showroom.Platform;

/// <summary>Ready-made objects: a procedural mesh with a renderer in a new material and, except for the quad, a box collider around it.</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveType type, string? name = null, Color? color = null)
    {
        var o = new SceneObject(name ?? type.ToString());
        o.AddComponent<MeshFilter>().Mesh = type switch
        {
            PrimitiveType.Box => MeshBuilder.Box(),
            PrimitiveType.Plane => MeshBuilder.Plane(),
            PrimitiveType.Cylinder => MeshBuilder.Cylinder(),
            PrimitiveType.Cone => MeshBuilder.Cone(),
            PrimitiveType.Sphere => MeshBuilder.Sphere(),
            _ => MeshBuilder.Quad(),
        };
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Standard, type + " material") { Color = color ?? Color.white };
        if (type != PrimitiveType.Quad) o.AddComponent<BoxCollider>();
        return o;
    }
}
