using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>
/// Shows and hides the developer overlay with F12 (hidden at first). Hiding turns the overlay's
/// canvas off, so its console keeps collecting; while it shows, the marker pass runs and the host
/// draws the markers over the site.
/// </summary>
public class DeveloperOverlay : Behaviour
{
    public Canvas canvas;

    public bool IsShown => canvas != null && canvas.Enabled;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) Show(!IsShown);
    }

    public void Show(bool shown)
    {
        if (canvas != null) canvas.Enabled = shown;
        Gizmos.Enabled = shown;
    }
}
