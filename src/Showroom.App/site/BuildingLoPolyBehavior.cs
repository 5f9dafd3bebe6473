/*
 * Start sizes the building through a collider it adds, hangs a hidden label above it and passes
 * the camera target, distance, rotation and state to the shared controller. Update then runs each
 * frame: it first tests for a tap on the label, which hides it and hands control to the detailed
 * building, and then bobs the label while it is active. Both halves depend on the label made in
 * Start; without a template neither does anything.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Site;

/// <summary>
/// An older low-poly building: it puts a copy of the building label template over itself, aims the
/// camera at itself when it starts, and enters its detailed model when the label is tapped while shown.
/// Nothing places it in the scene today.
/// </summary>
public class BuildingLoPolyBehavior : Behaviour
{
    public const float CAMERA_DISTANCE = 50;
    public const float CAMERA__MAX_DISTANCE = 300;
    public const float CAMERA__MIN_DISTANCE = 60;
    public const float X_SPEED = 1;
    public const float Y_SPEED = 120;
    public const float WHEEL_SPEED = 10;
    public static readonly Vector3 CAMERA_ROT = new(10, 0, 0);
    public static readonly CameraStateVO CAMERA_STATE = new(CAMERA__MIN_DISTANCE, CAMERA__MAX_DISTANCE, X_SPEED, Y_SPEED,
        WHEEL_SPEED, MouseCameraController.RESET_SMOOTHFACTOR, MouseCameraController.RESET_POLAR_MIN, MouseCameraController.RESET_POLAR_MAX);
    public const string TEXT_LABEL = "text";

    public BuildingManager hiPolyBuilding;
    public SceneObject mLabel;
    public BoxCollider mBoxCollider;
    public Vector3 mTargetPosition;
    /// <summary>
    /// World height the label is gliding towards, not an offset from the building.
    /// </summary>
    public float mToPos;
    public bool mIsUp;
    public int mBuildingId = 1;
    public TextMesh mTextLabel;

    protected override void Start()
    {
        // These bounds give both the label's position and the camera's target, so the collider has
        // to exist first.
        mBoxCollider = SceneObject.AddComponent<BoxCollider>();
        var bounds = mBoxCollider.Bounds;
        var template = WorldGlobals.instance != null ? WorldGlobals.instance.buildingLabel : null;
        if (template != null)
        {
            mLabel = SceneObject.Instantiate(template, Transform, false);
            mLabel.Transform.Position = new Vector3(bounds.center.x, bounds.max.y + 20, bounds.center.z);
            // Update compares the hit object with the label itself, so the collider sits on the
            // label's root and not on its text child.
            mLabel.AddComponent<BoxCollider>();
            mLabel.SetActive(false);
            mTextLabel = mLabel.Transform.Find(TEXT_LABEL)?.GetComponent<TextMesh>();
            if (mTextLabel != null) mTextLabel.Text = mBuildingId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            Log.Warning("BuildingLoPolyBehavior on " + Name + ": no building label template");
        }

        Log.Info("lowpoly is looking At Building");
        mTargetPosition = bounds.center;
        var controller = MouseCameraController.instance;
        if (controller == null) return;
        controller.setCameraTarget(mTargetPosition);
        controller.setCameraDistance(CAMERA_DISTANCE);
        controller.setRotationTarget(CAMERA_ROT);
        controller.setCameraState(CAMERA_STATE);
    }

    protected override void Update()
    {
        var cam = WorldGlobals.instance != null ? WorldGlobals.instance._camera : null;
        if (Input.GetMouseButtonDown(0) && cam != null && mLabel != null
            && Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit)
            && hit.SceneObject == mLabel)
        {
            // Hiding the label also ends this frame's work, because the active check below then
            // returns before the bobbing.
            mLabel.SetActive(false);
            if (WorldGlobals.instance != null) WorldGlobals.instance.currentBuildingManager = hiPolyBuilding;
            hiPolyBuilding?.enterBuilding();
        }

        if (mLabel == null || mLabel.IsDestroyed || !mLabel.ActiveSelf) return;
        var p = mLabel.Transform.Position;
        bool arrived = MathF.Abs(p.y - mToPos) <= 0.0001f;
        if (arrived)
        {
            p.y = mToPos;
            // The target alternates between two heights 5 apart: from 30 with mIsUp false it
            // becomes 35, and on the next arrival 30 again.
            mToPos += mIsUp ? -5f : 5f;
            mIsUp = !mIsUp;
        }
        else
        {
            // Each frame closes a quarter of the remaining gap (5, 3.75, 2.81), so the height only
            // approaches the target; the tolerance above decides arrival and snaps it.
            p.y = Mathf.Lerp(p.y, mToPos, 0.25f);
        }
        mLabel.Transform.Position = p;
    }

    /// <summary>The pointer-down handler; it does nothing.</summary>
    public void OnMouseDown()
    {
    }

    /// <summary>Does nothing.</summary>
    public void positionLabel()
    {
    }
}
