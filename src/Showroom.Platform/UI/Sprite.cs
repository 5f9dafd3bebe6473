namespace Showroom.Platform;

/// <summary>A picture for the canvas: a texture and the part of it to show, in texture pixels.</summary>
public sealed class Sprite
{
    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>The part of the texture, in pixels from its top-left corner.</summary>
    public Rect TextureRect { get; }
    /// <summary>The sprite's reference point as a fraction of its rectangle, (0, 0) at the lower left; the centre unless given.</summary>
    public Vector2 Pivot { get; }

    public Sprite(Texture texture, Rect? textureRect = null, string name = "", Vector2? pivot = null)
    {
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        TextureRect = textureRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? "";
    }

    public static Sprite Create(Texture texture) => new(texture, null, texture?.Name ?? "");
}
