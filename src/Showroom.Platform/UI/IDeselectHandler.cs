/*
 * Called after Selected has changed, before the new object's OnSelect.
 */
namespace Showroom.Platform;

public interface IDeselectHandler { void OnDeselect(); }
