/*
 * Called per move while dragging, and once more at release.
 */
namespace Showroom.Platform;

public interface IDragHandler { void OnDrag(PointerEventData e); }
