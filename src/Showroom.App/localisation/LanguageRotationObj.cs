using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Turns a rectangle to the world rotation set for each direction (an arrow that points the reading way).</summary>
public class LanguageRotationObj : LanguageFollower
{
    public RectTransform target;
    public Quaternion _ltrRotation = Quaternion.identity;
    public Quaternion _rtlRotation = Quaternion.identity;

    protected override void Apply() => SetLayoutAlign(LanguageManager.CurrentLanguageDirection);

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetLayoutAlign(direction);

    public void SetLayoutAlign(LanguageDirections direction)
    {
        if (target == null) return;
        target.Rotation = direction == LanguageDirections.RTL ? _rtlRotation : _ltrRotation;
    }
}
