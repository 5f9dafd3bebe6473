/*
 * Writes one of two alignments to the layout group when the base class calls in: on enabling, or
 * once the language table is ready, and at language changes while enabled.
 */
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Gives a layout group the child alignment set for each direction.</summary>
public class LanguageLayoutAlign : LanguageFollower
{
    public LayoutGroup _layoutGroup;
    public TextAnchor _ltrAnchor;
    public TextAnchor _rtlAnchor;

    protected override void Apply() => SetLayoutAlign(LanguageManager.CurrentLanguageDirection);

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetLayoutAlign(direction);

    public void SetLayoutAlign(LanguageDirections direction)
    {
        if (_layoutGroup == null) return;
        // Any direction but RTL takes the left-to-right alignment.
        _layoutGroup.ChildAlignment = direction == LanguageDirections.RTL ? _rtlAnchor : _ltrAnchor;
    }
}
