namespace Showroom.Platform;

/// <summary>A textured rectangle in its object's x-y plane (facing -z), centred on the object, drawn at <see cref="Size"/> (scaled by the object) and tinted.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.white;

    /// <summary>Drawn width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.one;

    public override Bounds Bounds => WorldBounds(Transform, new Bounds(Vector3.zero, new Vector3(Size.x, Size.y, 0f)));
}
