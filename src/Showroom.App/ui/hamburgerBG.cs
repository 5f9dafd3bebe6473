using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The background behind the menu button: outside the apartment and point-of-interest modes it
/// takes <see cref="disableColor"/>; in those two modes it keeps the colour it has.
/// </summary>
public class hamburgerBG : Behaviour
{
    /// <summary>Set with the content; no operation reads it.</summary>
    public Color enableColor = Color.white;

    /// <summary>The colour outside the apartment and point-of-interest modes.</summary>
    public Color disableColor = Color.white;

    public Image imageBg;

    protected override void Start()
    {
        imageBg = GetComponent<Image>();
        VexaContext.onViewModeChanged += subscribeBack;
    }

    protected override void OnEnable()
    {
        var mode = VexaContext.getCurrentMode();
        subscribeBack(mode, mode);
    }

    public void subscribeBack(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        if (imageBg == null) imageBg = GetComponent<Image>();
        if (newViewMode == VIEW_MODE.Apt || newViewMode == VIEW_MODE.POI) return;
        imageBg.Color = disableColor;
    }
}
