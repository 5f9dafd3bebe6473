/*
 * Called once per drag, only on objects also having IDragHandler.
 */
namespace Showroom.Platform;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
