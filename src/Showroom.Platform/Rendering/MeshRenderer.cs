namespace Showroom.Platform;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh 0 with each material in turn.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    public Mesh? Mesh
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed || _filter.SceneObject != SceneObject) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh == null ? new Bounds(Transform.Position, Vector3.zero) : WorldBounds(Transform, mesh.Bounds);
        }
    }
}
