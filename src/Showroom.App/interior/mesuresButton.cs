using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The measurement button's own part: the highlight under it.</summary>
public class mesuresButton : Behaviour
{
    public SceneObject Shadow;
}
