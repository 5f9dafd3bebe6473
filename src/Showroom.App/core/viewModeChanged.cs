namespace Showroom.Core;

/// <summary>Callback of a mode change: the mode now current and the mode current just before.</summary>
public delegate void viewModeChanged(VIEW_MODE newViewMode, VIEW_MODE previewsMode);
