using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>One level of a loaded interior model: its holder's child index, its model, its overlay in the language read at load and its start position.</summary>
public class LevelInfo
{
    public int Index;
    public SceneObject Apt;
    public SceneObject Measures;
    public Vector3 InitLocalPosition;
    public Vector3 CurrentPosition;
}
