using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The controller of a loaded interior model. So far what the site map and the screen controller call; the model itself comes with the interior.</summary>
public class AptsController : Behaviour
{
    /// <summary>The looks of the interior model.</summary>
    public enum DSTATE
    {
        twoD = 0,
        threeD = 1,
    }

    /// <summary>Never assigned: what the shared state stores in place of an empty controller.</summary>
    public static AptsController Empty;

    /// <summary>The walk-through look was asked for.</summary>
    public static event System.Action onAptModelFPS;

    public DSTATE State { get; private set; }

    /// <summary>Called right after the interior model's object is activated.</summary>
    public virtual void onEnter()
    {
    }

    public virtual void changeState(DSTATE state) => State = state;

    public virtual void changeModeTo2D() => State = DSTATE.twoD;

    public virtual void changeModeTo3D() => State = DSTATE.threeD;

    public virtual void ChangeModeToAdditional3D() => State = DSTATE.threeD;

    /// <summary>Leaves the interior for the mode before it.</summary>
    public virtual void onExit() => VexaContext.changeToPreviewsMode();

    public static void RaiseAptModelFPS() => onAptModelFPS?.Invoke();

    internal static void ResetForTests() => onAptModelFPS = null;
}
