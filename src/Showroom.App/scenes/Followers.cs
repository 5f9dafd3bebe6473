using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>Puts the language followers on built content: keyed labels, labels aligned by direction, and rectangles mirrored for right to left.</summary>
internal static class Followers
{
    /// <summary>A label showing the text of a language key, aligned by direction or centred in both.</summary>
    public static T Keyed<T>(T label, string key, bool centred = false) where T : TextGraphic
    {
        var follower = label.SceneObject.AddComponent<LanguageTranslateObjMobile>();
        follower.keyFormDictionary = key;
        follower.overrideAlign = centred;
        follower.overAligment = LanguageTextFollower.overrideAligment.Center;
        return label;
    }

    /// <summary>A label aligned left in English and right in Hebrew.</summary>
    public static T Aligned<T>(T label) where T : TextGraphic
    {
        label.SceneObject.AddComponent<LanguageAllignObj>();
        return label;
    }

    /// <summary>The rectangle as placed for left to right, and its mirror image (anchors, pivot and position turned about the parent's middle) for right to left.</summary>
    public static RectTransform Mirror(RectTransform rt)
    {
        var anchors = rt.SceneObject.AddComponent<LanguageSwitchAnchor>();
        anchors._targetTransform = rt;
        anchors._ltrAnchor = new AnchorSetting(rt.AnchorMin, rt.AnchorMax, rt.Pivot);
        anchors._rtlAnchor = new AnchorSetting(new Vector2(1 - rt.AnchorMax.x, rt.AnchorMin.y), new Vector2(1 - rt.AnchorMin.x, rt.AnchorMax.y), new Vector2(1 - rt.Pivot.x, rt.Pivot.y));
        var position = rt.SceneObject.AddComponent<LanguagePositionObj>();
        var p = rt.AnchoredPosition;
        position._ltrPosition = new Vector3(p.x, p.y, 0);
        position._rtlPosition = new Vector3(-p.x, p.y, 0);
        return rt;
    }
}
