using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>The minimum anchor, maximum anchor and pivot of a rectangle for one direction.</summary>
public class AnchorSetting
{
    public Vector2 min;
    public Vector2 max;
    public Vector2 pivot;

    public AnchorSetting() { }

    public AnchorSetting(Vector2 min, Vector2 max, Vector2 pivot)
    {
        this.min = min;
        this.max = max;
        this.pivot = pivot;
    }
}
