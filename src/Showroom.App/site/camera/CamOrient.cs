using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// First-person walk and look for a character from the touches: a touch near the on-screen
/// joystick knob drags the knob and walks (knob offset), any other touch turns the character (x)
/// and tilts the camera pivot (y). A released knob eases back to its rest point.
/// </summary>
public class CamOrient : Behaviour
{
    public CharacterController characterControler;
    public Transform CamPivot;
    public float turn;
    public float Pivot;
    /// <summary>The joystick's rest point.</summary>
    public Transform circal;
    /// <summary>The joystick knob.</summary>
    public Transform finger;
    /// <summary>The joystick touch and the look touch.</summary>
    public Touch fingerA, fingerB;
    public float speed;
    public float H, V;
    public float T;
    public float Multiply = 2f;
    public float MoveDistance = 1.5f;

    protected override void Start() => MoveDistance = Screen.Width / 10;

    protected override void Update()
    {
        ReadTouches();
        Transform.Rotate(0, T * turn, 0);
        if (CamPivot != null) CamPivot.Rotate(Pivot, 0, 0);
        if (characterControler != null) characterControler.Move(Transform.Forward * speed * V + Transform.Right * speed * H);
    }

    // A touch that is cancelled (lost to the system) counts as ended, or the look would keep spinning.
    static bool Over(Touch t) => t.phase is TouchPhase.Ended or TouchPhase.Canceled;

    void ReadTouches()
    {
        float dt = Time.DeltaTime;
        foreach (var touch in Input.Touches)
        {
            if (finger != null && (touch.position - Flat(finger.Position)).SqrMagnitude < MoveDistance * MoveDistance)
            {
                fingerA = touch;
                var at = Vector2.Lerp(Flat(finger.Position), touch.position, dt * 20f);
                finger.Position = new Vector3(at.x, at.y, 0);
                ReadKnob();
            }
            else
            {
                fingerB = touch;
                ReadKnob();
                T = touch.deltaPosition.x / 5f;
                Pivot = touch.deltaPosition.y * 0.5f;
            }
        }
        if (Over(fingerA))
        {
            if (finger != null && circal != null)
            {
                var at = Vector2.Lerp(Flat(finger.Position), Flat(circal.Position), dt * 5f);
                finger.Position = new Vector3(at.x, at.y, 0);
            }
            H = V = 0f;
        }
        if (Over(fingerB)) Pivot = T = 0f;
        T *= Multiply;
    }

    void ReadKnob()
    {
        if (finger == null) return;
        V = finger.LocalPosition.y / 15f;
        H = finger.LocalPosition.x / 15f;
    }

    static Vector2 Flat(Vector3 p) => new(p.x, p.y);
}
