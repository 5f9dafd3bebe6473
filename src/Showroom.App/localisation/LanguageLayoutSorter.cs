using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// Mirrors the sibling order of listed children for right to left: they exchange places among the
/// positions they held, and a change back restores the authored order.
/// </summary>
public class LanguageLayoutSorter : LanguageFollower
{
    public List<Transform> _toSort = new();
    /// <summary>The direction the current order belongs to.</summary>
    public LanguageDirections _currentDirection = LanguageDirections.LTR;

    protected override void Apply() => SortSceneObjects(LanguageManager.CurrentLanguageDirection);

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SortSceneObjects(direction);

    public void SortSceneObjects(LanguageDirections direction)
    {
        if (direction == _currentDirection || _toSort == null) return;
        var places = new int[_toSort.Count];
        for (int i = 0; i < places.Length; i++) places[i] = _toSort[i] != null ? _toSort[i].GetSiblingIndex() : -1;
        _toSort.Reverse();
        for (int i = 0; i < places.Length; i++)
            if (_toSort[i] != null && places[i] >= 0) _toSort[i].SetSiblingIndex(places[i]);
        _currentDirection = direction;
    }
}
