using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The plan screen over an entered apartment. So far the apartment it shows, its look and the class-wide events of its buttons; its layout comes with the interior screens.</summary>
public class AptPlanUI : Behaviour
{
    public delegate void ClickedButton();

    public static event ClickedButton OnClickedBackButton;
    public static event ClickedButton OnClicked2DBuutton;
    public static event ClickedButton OnClicked3DBuutton;
    public static event ClickedButton OnClicked3DBuuttonAdditional;
    public static event ClickedButton OnClickedMeasurmentsBuutton;

    public AptEntity AptVO { get; private set; }

    /// <summary>True while the 3D look's controls are shown.</summary>
    public bool Is3D { get; private set; }

    public virtual void SetUpAptPlan2D(AptEntity aptObj) => AptVO = aptObj;

    public virtual void Show3DUI() => Is3D = true;

    public virtual void show2DUI() => Is3D = false;

    public void ClickedBack() => OnClickedBackButton?.Invoke();
    public void Clicked2D() => OnClicked2DBuutton?.Invoke();
    public void Clicked3D() => OnClicked3DBuutton?.Invoke();
    public void Clicked3DAdditional() => OnClicked3DBuuttonAdditional?.Invoke();
    public void ClickedMeasurments() => OnClickedMeasurmentsBuutton?.Invoke();

    internal static void ResetForTests()
    {
        OnClickedBackButton = null;
        OnClicked2DBuutton = null;
        OnClicked3DBuutton = null;
        OnClicked3DBuuttonAdditional = null;
        OnClickedMeasurmentsBuutton = null;
    }
}
