namespace Showroom.Platform;

/// <summary>A light of the scene: kind, colour, intensity and range. The host lights the scene with the enabled ones.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.white;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 30f;

    protected override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected override void OnDisable() => RenderWorld.Of(this)?.Remove(this);
}
