/*
 * Turns method calls into animation triggers: Awake hashes the three trigger names, Start fetches
 * the animation player, and the open and close methods fire a hash on it, so both must have run
 * first.
 */
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The animation-driven side bar of an earlier design: it only fires the triggers of its animation player.</summary>
public class SideBar32Controller : Behaviour
{
    public AnimationPlayer m_Animator;
    public bool isSideBarIn;
    public int bigUnitOpen;
    public int barIn;
    public int barOut;
    public RectTransform BigUnitCard;
    public bool BigUnitCardIsOpening;
    public Vector3 buttonVelocity = Vector3.zero;
    public float smoothTime = 0.5f;

    protected override void Awake()
    {
        // The hashes overwrite any values set in these public fields, so a trigger is changed by
        // its name here.
        bigUnitOpen = AnimationPlayer.StringToHash("OpenUnit");
        barIn = AnimationPlayer.StringToHash("BarIn");
        barOut = AnimationPlayer.StringToHash("BarOut");
    }

    protected override void Start()
    {
        // Replaces whatever player was assigned to the field before.
        m_Animator = GetComponent<AnimationPlayer>();
        isSideBarIn = false;
    }

    public void OpenSideBarTreePointOne() => m_Animator.SetTrigger(barIn);

    public void CloseSideBarTreePointOne() => m_Animator.SetTrigger(barOut);

    public void OpenBigUnit() => m_Animator.SetTrigger(bigUnitOpen);

    public void MinimizeBigUnitCard() { }
}
