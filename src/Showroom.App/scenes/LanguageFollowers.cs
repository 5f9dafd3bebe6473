using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// Small builders that give canvas content its language followers: a translated label, a label
/// aligned by direction, a fixed text per language, and a rectangle that hangs from the mirrored
/// edge in right to left (anchors, pivot and position mirrored about the vertical centre line).
/// </summary>
internal static class LanguageFollowers
{
    /// <summary>The label shows its key's text from the language table, aligned by direction (or centred).</summary>
    public static LanguageTranslateObjMobile Translate(Text label, string key, bool centred = false)
    {
        var follower = label.SceneObject.AddComponent<LanguageTranslateObjMobile>();
        follower.keyFormDictionary = key;
        if (centred)
        {
            follower.overrideAlign = true;
            follower.overAligment = LanguageTextFollower.overrideAligment.Center;
        }
        return follower;
    }

    /// <summary>A one-line label aligned right in right to left and left otherwise.</summary>
    public static LanguageAllignObj Align(TextGraphic label)
        => label.SceneObject.AddComponent<LanguageAllignObj>();

    /// <summary>One fixed text in English and another in Hebrew, both in reading order.</summary>
    public static LanguageTextSwitchObj Switch(Text label, string english, string hebrew, bool centred = false)
    {
        label.Direction = TextDirection.Auto;
        var follower = label.SceneObject.AddComponent<LanguageTextSwitchObj>();
        follower.ltrString = english;
        follower.rtlString = hebrew;
        if (centred)
        {
            follower.overrideAlign = true;
            follower.overAligment = LanguageTextFollower.overrideAligment.Center;
        }
        return follower;
    }

    /// <summary>
    /// The rectangle as placed now is its left-to-right form; in right to left its anchors, pivot and
    /// position are mirrored, so it keeps the same distance from the other edge.
    /// </summary>
    public static void MirrorEdge(RectTransform rt)
    {
        var anchors = rt.SceneObject.AddComponent<LanguageSwitchAnchor>();
        anchors._targetTransform = rt;
        anchors.getLTR();
        anchors._rtlAnchor = new AnchorSetting(
            new Vector2(1f - rt.AnchorMax.x, rt.AnchorMin.y),
            new Vector2(1f - rt.AnchorMin.x, rt.AnchorMax.y),
            new Vector2(1f - rt.Pivot.x, rt.Pivot.y));
        var position = rt.SceneObject.AddComponent<LanguagePositionObj>();
        var p = rt.AnchoredPosition;
        position._ltrPosition = new Vector3(p.x, p.y, 0f);
        position._rtlPosition = new Vector3(-p.x, p.y, 0f);
    }

    /// <summary>The rectangle is turned half a turn about its normal in right to left (an arrow that points the reading way).</summary>
    public static void TurnForRightToLeft(RectTransform rt)
    {
        var rotation = rt.SceneObject.AddComponent<LanguageRotationObj>();
        rotation.target = rt;
        rotation._ltrRotation = rt.Rotation;
        rotation._rtlRotation = rt.Rotation * Quaternion.Euler(0f, 0f, 180f);
    }

    /// <summary>The listed children of a row swap places mirror-wise in right to left.</summary>
    public static LanguageLayoutSorter SortRow(SceneObject holder, params Transform[] children)
    {
        var sorter = holder.AddComponent<LanguageLayoutSorter>();
        sorter._toSort = children.ToList();
        return sorter;
    }

    /// <summary>The group's children line up at the reading edge.</summary>
    public static LanguageLayoutAlign AlignGroup(LayoutGroup group, TextAnchor ltr, TextAnchor rtl)
    {
        var follower = group.SceneObject.AddComponent<LanguageLayoutAlign>();
        follower._layoutGroup = group;
        follower._ltrAnchor = ltr;
        follower._rtlAnchor = rtl;
        return follower;
    }
}
