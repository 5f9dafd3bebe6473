/*
 * Follows the last OnDrag, also when the touch is cancelled.
 */
namespace Showroom.Platform;

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
