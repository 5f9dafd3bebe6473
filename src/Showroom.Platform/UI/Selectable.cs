namespace Showroom.Platform;

/// <summary>Base of the controls the user works: an interactable flag that canvas groups above can also switch off.</summary>
public abstract class Selectable : UIBehaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control (the button's image); optional.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.EffectiveInteractable(Transform);
}
