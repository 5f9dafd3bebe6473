/*
 * Needs press and release on the same object, without dragging.
 */
namespace Showroom.Platform;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
