using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>Keeps a camera a fixed height above a player object, after all updates.</summary>
public class CameraControl : Behaviour
{
    public Transform player;
    /// <summary>Not read.</summary>
    public float smooth = 2f;
    public float height = 15f;

    protected override void LateUpdate()
    {
        if (player != null) Transform.Position = player.Position + new Vector3(0, height, 0);
    }
}
