using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>Developer buttons that switch the view mode and step back to the one before; it mirrors every change.</summary>
public class debugContextChenge : Behaviour
{
    public VIEW_MODE curMode;
    public VIEW_MODE prevMode;
    public VIEW_MODE changeToMode;

    // Followed while enabled: a disabled or destroyed overlay is not called on later mode changes.
    protected override void OnEnable() => VexaContext.onViewModeChanged += onModechange;

    protected override void OnDisable() => VexaContext.onViewModeChanged -= onModechange;

    public void onModechange(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        curMode = newViewMode;
        prevMode = previewsMode;
    }

    public void ChangeMode() => VexaContext.changeMode(changeToMode);

    public void PrevMode() => VexaContext.changeToPreviewsMode();
}
