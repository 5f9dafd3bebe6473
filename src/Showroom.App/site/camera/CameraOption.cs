using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>One camera preset: where to look, from which rotation and distance, and which limits hold meanwhile.</summary>
[Serializable]
public class CameraOption
{
    public Vector3 target;
    public Vector3 targetRotation;
    public Vector2 panLimitX;
    public Vector2 panLimitY;
    public bool inputState;
    public bool autoMovement;

    /// <summary>The distance to take; -1 keeps the current one.</summary>
    public float distance;

    /// <summary>The limits record to take; none keeps the current one.</summary>
    public CameraStateVO state;

    public CameraOption(Vector3 targetRotation, float distance, CameraStateVO state)
    {
        this.targetRotation = targetRotation;
        this.distance = distance;
        this.state = state;
    }
}
