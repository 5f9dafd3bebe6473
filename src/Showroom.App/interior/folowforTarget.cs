/*
 * Moves the object a fraction of the remaining way toward its goal on each update, so it slows as
 * it gets near. SetNewTarget supplies the position and rotation sources that Update reads.
 */
using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>Glides its object toward a target (or, with <see cref="translate"/> off, back to its local origin) once both targets are set.</summary>
public class folowforTarget : Behaviour
{
    public Transform target;
    public Transform LookTarget;
    public float folowSpeed = 15f;
    public float folowRotateSpeed = 15f;
    public bool translate = true;

    public void SetNewTarget(Transform newTarget, Transform lookTarget = null)
    {
        target = newTarget;
        LookTarget = lookTarget != null ? lookTarget : newTarget;
    }

    protected override void Update()
    {
        if (target == null || LookTarget == null) return;
        // The cap at 1 makes a long frame land on the goal instead of passing it: at speed 15, a
        // 0.02 s frame covers 0.3 of the remaining way, and a 0.1 s frame gives 1.5, cut to 1.
        float move = Mathf.Min(1f, folowSpeed * Time.DeltaTime), turn = Mathf.Min(1f, folowRotateSpeed * Time.DeltaTime);
        if (translate)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position, move);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, LookTarget.Rotation, turn);
        }
        else
        {
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Vector3.zero, move);
            Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, Quaternion.identity, turn);
        }
    }
}
