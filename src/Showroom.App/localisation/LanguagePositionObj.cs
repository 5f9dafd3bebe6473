using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Moves its own rectangle to the anchored position set for each direction (x and y of the vectors).</summary>
public class LanguagePositionObj : LanguageFollower
{
    public Vector3 _ltrPosition;
    public Vector3 _rtlPosition;
    public RectTransform _targetRect;

    protected override void Awake() => _targetRect = Transform as RectTransform;

    protected override void Apply() => SetAligment(LanguageManager.CurrentLanguageDirection);

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetAligment(direction);

    public void SetAligment(LanguageDirections direction)
    {
        _targetRect ??= Transform as RectTransform;
        if (_targetRect == null) return;
        var p = direction == LanguageDirections.RTL ? _rtlPosition : _ltrPosition;
        _targetRect.AnchoredPosition = new Vector2(p.x, p.y);
    }
}
