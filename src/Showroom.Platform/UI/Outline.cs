namespace Showroom.Platform;

/// <summary>A coloured outline drawn around its object's image or text.</summary>
public sealed class Outline : UIBehaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
