namespace Showroom.Platform;

/// <summary>A picture for the canvas: a texture and the part of it to show, in texture pixels.</summary>
public sealed class Sprite
{
    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>The part of the texture, in pixels from its top-left corner.</summary>
    public Rect TextureRect { get; }

    public Sprite(Texture texture, Rect? textureRect = null, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        TextureRect = textureRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? "";
    }

    public static Sprite Create(Texture texture) => new(texture, null, texture?.Name ?? "");
}
