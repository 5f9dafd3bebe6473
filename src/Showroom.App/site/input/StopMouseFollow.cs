using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Records each frame whether the pointer is over the UI; nothing reads the flag.</summary>
public class StopMouseFollow : Behaviour
{
    public bool isOverUI;

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (events != null) isOverUI = events.IsPointerOverUI();
    }
}
