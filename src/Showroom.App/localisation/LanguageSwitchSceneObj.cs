/*
 * Switches paired objects by direction: entry i of one array is the counterpart of entry i of the
 * other. The base class calls in once the language table is ready and at language changes, and
 * both paths end in SetSwitchSceneObject.
 */
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Shows one set of objects in left to right and its counterpart set in right to left.</summary>
public class LanguageSwitchSceneObj : LanguageFollower
{
    public SceneObject[] _ltrSceneObjects = Array.Empty<SceneObject>();
    public SceneObject[] _rtlSceneObjects = Array.Empty<SceneObject>();

    protected override void Apply() => SetSwitchSceneObject(LanguageManager.CurrentLanguageDirection);

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetSwitchSceneObject(direction);

    public void SetSwitchSceneObject(LanguageDirections direction)
    {
        var ltr = _ltrSceneObjects ?? Array.Empty<SceneObject>();
        var rtl = _rtlSceneObjects ?? Array.Empty<SceneObject>();
        // Checked before anything is switched, so lists of 2 and 3 entries leave the objects as
        // they were.
        if (ltr.Length != rtl.Length)
        {
            Log.Warning("Error count SceneObject _ltrSceneObjects.Length != _rtlSceneObjects.Length");
            return;
        }
        for (int i = 0; i < ltr.Length; i++)
        {
            if (direction == LanguageDirections.RTL)
            {
                // A null entry is skipped while its counterpart is still switched, so a pair may
                // have one side only.
                ltr[i]?.SetActive(false);
                rtl[i]?.SetActive(true);
            }
            else
            {
                ltr[i]?.SetActive(true);
                rtl[i]?.SetActive(false);
            }
        }
    }
}
