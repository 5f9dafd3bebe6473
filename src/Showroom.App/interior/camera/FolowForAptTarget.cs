/*
 * Each step of a look calls MoveToTarget through MoveCameraToApt, arming the glide again; Update
 * then closes part of the remaining gap until it disarms itself.
 */
using Showroom.Platform;

namespace Showroom.Interior.Camera;

/// <summary>The plan camera's glide after the pivot's view point; it switches itself off once it has caught up.</summary>
public class FolowForAptTarget : Behaviour
{
    public Transform target;
    public Transform lookTarget;
    public float folowSpeed = 15f;
    public float folowRotateSpeed = 15f;
    public bool translate;

    public void MoveToTarget()
    {
        Enabled = true;
        translate = true;
    }

    public void MoveToDefault() { }

    protected override void Update()
    {
        if (target == null || lookTarget == null || !translate) return;
        // At speed 15 a 0.02 s frame covers 0.3 of the remaining gap; the share is capped at 1, so
        // a long frame lands on the target.
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position, Mathf.Min(1f, folowSpeed * Time.DeltaTime));
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, lookTarget.Rotation, Mathf.Min(1f, folowRotateSpeed * Time.DeltaTime));
        if (Vector3.Distance(Transform.Position, target.Position) < 0.1f && Quaternion.Angle(Transform.Rotation, lookTarget.Rotation) < 0.5f)
        {
            translate = false;
            Enabled = false;
        }
    }
}
