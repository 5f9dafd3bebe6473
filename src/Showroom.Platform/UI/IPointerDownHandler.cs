/*
 * Goes to the nearest enabled handler, after focus has moved.
 */
namespace Showroom.Platform;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
