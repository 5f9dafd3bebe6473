using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Keeps an older point-of-interest label over its anchor's screen point (nearer while its detail
/// panel is open) and shows or hides it through its canvas group.
/// </summary>
public class ScreenPoint : Behaviour
{
    public Transform target;
    public Transform text;
    public bool isHilight;
    public CanvasGroup _hider;
    public bool isShow = true;
    public CheckVisible render;

    protected override void Update()
    {
        var camera = Showroom.Platform.Camera.Main;
        if (camera == null || target == null || text == null) return;
        if (render != null && render.IsVisible) return;
        var s = camera.WorldToScreenPoint(target.Position);
        text.Position = new Vector3(s.x, s.y, isHilight ? 0f : -5f);
    }

    public void Show()
    {
        if (isShow) return;
        isShow = true;
        SetHider(1f, true);
    }

    public void Hide()
    {
        if (!isShow) return;
        isShow = false;
        SetHider(0f, false);
    }

    void SetHider(float alpha, bool on)
    {
        if (_hider == null) return;
        _hider.Alpha = alpha;
        _hider.BlocksRaycasts = on;
        _hider.Interactable = on;
    }
}
