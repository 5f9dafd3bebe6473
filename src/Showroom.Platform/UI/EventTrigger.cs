namespace Showroom.Platform;

/// <summary>
/// Tells content when a drag begins and ends on its object: sit it beside the component that takes
/// the drags (a scroll view) and add listeners to <see cref="BeginDrag"/> and <see cref="EndDrag"/>.
/// </summary>
public sealed class EventTrigger : UIBehaviour, IBeginDragHandler, IEndDragHandler
{
    public UIEvent BeginDrag { get; } = new();
    public UIEvent EndDrag { get; } = new();

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled) BeginDrag.Invoke();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled) EndDrag.Invoke();
    }
}
