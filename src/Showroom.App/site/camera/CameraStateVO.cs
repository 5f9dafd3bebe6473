/*
 * Carries distance, speed, easing, angle and pan limits as plain values; the constructors store
 * them as given, without checking that a minimum lies below its maximum.
 */
using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>The limits that bound the user's camera gestures while a preset holds.</summary>
[Serializable]
public class CameraStateVO
{
    public float minDistance;
    public float maxDistance;
    public float xSpeed;
    public float ySpeed;
    public float wheelSpeed;
    public float smoothFactor;
    public float minPolarAngle;
    public float maxPolarAngle;
    /// <summary>
    /// Holds the lower bound in x and the upper bound in y, as in the (-800, 800) that
    /// CameraOptions passes.
    /// </summary>
    public Vector2 panLimitX;
    public Vector2 panLimitY;

    public CameraStateVO() { }

    /// <summary>
    /// Delegates to the full constructor with both pan ranges set to (0, 0).
    /// </summary>
    public CameraStateVO(float minDistance, float maxDistance, float xSpeed, float ySpeed, float wheelSpeed,
        float smoothFactor, float minPolarAngle, float maxPolarAngle)
        : this(minDistance, maxDistance, xSpeed, ySpeed, wheelSpeed, smoothFactor, minPolarAngle, maxPolarAngle, Vector2.zero, Vector2.zero)
    {
    }

    /// <summary>
    /// The first eight parameters are all floats, so two swapped arguments still compile; the calls
    /// in CameraOptions and WithSmoothFactor depend on this order.
    /// </summary>
    public CameraStateVO(float minDistance, float maxDistance, float xSpeed, float ySpeed, float wheelSpeed,
        float smoothFactor, float minPolarAngle, float maxPolarAngle, Vector2 panLimitX, Vector2 panLimitY)
    {
        this.minDistance = minDistance;
        this.maxDistance = maxDistance;
        this.xSpeed = xSpeed;
        this.ySpeed = ySpeed;
        this.wheelSpeed = wheelSpeed;
        this.smoothFactor = smoothFactor;
        this.minPolarAngle = minPolarAngle;
        this.maxPolarAngle = maxPolarAngle;
        this.panLimitX = panLimitX;
        this.panLimitY = panLimitY;
    }

    /// <summary>A copy of this record with another easing factor.</summary>
    public CameraStateVO WithSmoothFactor(float f)
        => new(minDistance, maxDistance, xSpeed, ySpeed, wheelSpeed, f, minPolarAngle, maxPolarAngle, panLimitX, panLimitY);
}
