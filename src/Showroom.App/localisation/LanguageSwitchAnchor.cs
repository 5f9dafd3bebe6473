using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Gives a rectangle the anchors and pivot set for each direction, so it hangs from the other edge in right to left.</summary>
public class LanguageSwitchAnchor : LanguageFollower
{
    public AnchorSetting _ltrAnchor;
    public AnchorSetting _rtlAnchor;
    public RectTransform _targetTransform;

    protected override void Apply() => SetAnchors(LanguageManager.CurrentLanguageDirection);

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetAnchors(direction);

    /// <summary>Applies the active direction.</summary>
    public void InstantSetAnchor() => SetAnchors(LanguageManager.CurrentLanguageDirection);

    /// <summary>Sets the minimum anchor, the maximum anchor and the pivot, in that order.</summary>
    public void SetAnchors(LanguageDirections direction)
    {
        if (_ltrAnchor == null || _rtlAnchor == null || _targetTransform == null)
        {
            Log.Error("Error Component " + Name + " not set");
            return;
        }
        var setting = direction == LanguageDirections.RTL ? _rtlAnchor : _ltrAnchor;
        _targetTransform.AnchorMin = setting.min;
        _targetTransform.AnchorMax = setting.max;
        _targetTransform.Pivot = setting.pivot;
    }

    /// <summary>Takes the target's current anchors and pivot as the left-to-right setting.</summary>
    public void getLTR() => _ltrAnchor = Current();

    /// <summary>Takes the target's current anchors and pivot as the right-to-left setting.</summary>
    public void getRTL() => _rtlAnchor = Current();

    AnchorSetting Current() => _targetTransform == null ? null
        : new AnchorSetting(_targetTransform.AnchorMin, _targetTransform.AnchorMax, _targetTransform.Pivot);
}
