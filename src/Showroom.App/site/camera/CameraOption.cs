using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>A camera preset: target, rotation and distance.</summary>
[Serializable]
public class CameraOption
{
    public Vector3 target;
    public Vector3 targetRotation;
    /// <summary>-1 keeps the distance.</summary>
    public float distance;

    public CameraOption(Vector3 targetRotation, float distance)
    {
        this.targetRotation = targetRotation;
        this.distance = distance;
    }
}
