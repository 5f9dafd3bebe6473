/*
 * Receives wheel turns under the mouse, with PointerId set -1.
 */
namespace Showroom.Platform;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
