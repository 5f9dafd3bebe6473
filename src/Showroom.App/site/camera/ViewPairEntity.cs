using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>One camera view point: where the camera stands and what it looks at.</summary>
public class ViewPairEntity
{
    public int ID { get; set; }
    public Transform Position { get; set; }
    public Transform LookAtTarget { get; set; }
}
