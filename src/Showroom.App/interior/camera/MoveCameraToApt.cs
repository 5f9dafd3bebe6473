using Showroom.Platform;

namespace Showroom.Interior.Camera;

/// <summary>Resets the plan camera when it comes on, hands the drag-and-pinch to the "AptPlane" object, and starts the camera glide.</summary>
public class MoveCameraToApt : Behaviour
{
    public const string PlaneTag = "AptPlane";

    public Transform cameraTransform;
    public FolowForAptTarget folower;

    protected override void Start() => LookUpFolower();

    protected override void OnEnable()
    {
        Log.Info("Enable!!");
        ResetCamera();
        var plane = SceneObject.FindWithTag(PlaneTag);
        var movement = plane != null ? plane.GetComponent<CameraMovement>() : null;
        if (movement != null) movement.Enabled = true;
    }

    protected override void OnDisable() => ResetCamera();

    /// <summary>Starts the camera glide toward the pivot's view point.</summary>
    public void RotateAndTransform()
    {
        if (folower == null) LookUpFolower();
        folower?.MoveToTarget();
    }

    void LookUpFolower()
    {
        if (cameraTransform != null) folower = cameraTransform.GetComponent<FolowForAptTarget>();
    }

    void ResetCamera()
    {
        if (cameraTransform == null) return;
        cameraTransform.LocalPosition = Vector3.zero;
        cameraTransform.LocalRotation = Quaternion.identity;
    }
}
