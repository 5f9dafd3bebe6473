using Showroom.Site;

namespace Showroom.Core;

/// <summary>
/// Class-wide navigation context: the stack of view modes, the mode that was current before the
/// last push, and the change event every screen-level component follows. Main thread only.
/// </summary>
public static class VexaContext
{
    public static DataManager dataManager = new DataManager();

    /// <summary>Slot for a building; nothing sets it.</summary>
    public static BuildingManager buildingManager;


    /// <summary>Raised synchronously after the stack changed, with (new mode, previous mode).</summary>
    public static event viewModeChanged onViewModeChanged;

    public static readonly Stack<VIEW_MODE> viewsStack = new Stack<VIEW_MODE>();

    /// <summary>The mode that was current before the last push; a pop leaves it alone.</summary>
    public static VIEW_MODE prevMode = VIEW_MODE.NULL;

    /// <summary>The top of the stack, or NULL when it is empty.</summary>
    public static VIEW_MODE getCurrentMode()
        => viewsStack.Count > 0 ? viewsStack.Peek() : VIEW_MODE.NULL;

    /// <summary>True when one of the given modes is the current one.</summary>
    public static bool isCurrentMode(params ReadOnlySpan<VIEW_MODE> views)
    {
        var current = getCurrentMode();
        foreach (var v in views)
            if (v == current) return true;
        return false;
    }

    public static VIEW_MODE GetPrevMode() => prevMode;

    /// <summary>Pushes a mode and notifies; nothing happens when it is already the current one.</summary>
    public static void changeMode(VIEW_MODE newViewMode)
    {
        if (isCurrentMode(newViewMode)) return;
        var previous = getCurrentMode();
        prevMode = previous;
        viewsStack.Push(newViewMode);
        onViewModeChanged?.Invoke(newViewMode, previous);
    }

    /// <summary>Pops the current mode and notifies. On an empty stack nothing changes and nothing is raised.</summary>
    public static void changeToPreviewsMode()
    {
        if (!viewsStack.TryPop(out var popped)) return;
        var current = getCurrentMode();
        onViewModeChanged?.Invoke(current, popped);
    }

    /// <summary>Back to the state of a fresh start (tests only).</summary>
    internal static void ResetForTests()
    {
        viewsStack.Clear();
        prevMode = VIEW_MODE.NULL;
        onViewModeChanged = null;
        buildingManager = null;
        dataManager = new DataManager();
    }
}
