namespace Showroom.Platform;

/// <summary>
/// Scene-wide look: the skybox that cameras clearing to the skybox draw, and the ambient light.
/// A skybox material with the shader "Skybox/Texture" shows its "_MainTex" stretched over the
/// background; any other shows a vertical gradient from "_TopColor" down to "_BottomColor".
/// </summary>
public static class RenderSettings
{
    public static Material? Skybox { get; set; }
    /// <summary>The ambient colour a fresh process starts with.</summary>
    public static readonly Color DefaultAmbientLight = new(0.4f, 0.4f, 0.4f, 1f);

    public static Color AmbientLight { get; set; } = DefaultAmbientLight;

    /// <summary>A gradient skybox material.</summary>
    public static Material GradientSkybox(Color top, Color bottom, string name = "Skybox")
    {
        var m = new Material(Shader.Find("Skybox/Gradient"), name);
        m.SetColor("_TopColor", top);
        m.SetColor("_BottomColor", bottom);
        return m;
    }
}
