/*
 * Goes to the pressed object, even when released somewhere else.
 */
namespace Showroom.Platform;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
