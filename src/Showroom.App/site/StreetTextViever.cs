/*
 * Builds a row of text copies once in Awake, then restyles those same copies as the language or
 * the camera height changes. LanguageManager's event drives the wording while the component is
 * enabled, and LateUpdate drives size, spacing and which texts are active. The field viewMode
 * remembers the last layout applied, so the two layout methods do their work only when the camera
 * crosses the threshold. Both walk screenTextsData, where a text's index decides whether it is
 * switched.
 */
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// One street's name label: a row of repeated texts laid over the street. The texts show the
/// street's name in the current language; the row is large and sparse while the camera is higher
/// than <see cref="distanceFromCamera"/>, small and dense below it, and it turns to read the right
/// way up from the camera's side.
/// </summary>
[RunOrder(Showroom.Site.Camera.CameraRunOrder.FacesCamera)]
public class StreetTextViever : Behaviour
{
    public enum ViewMode
    {
        None = 0,
        Minimized = 1,
        Maximized = 2,
    }

    public SceneObject streetTextTemplate;
    /// <summary>
    /// Read only in Awake, so a later change does not alter the row.
    /// </summary>
    public int textsCount = 6;
    public Showroom.Platform.Camera _camera;
    public int distanceFromCamera = 10;
    public int spacingForBigTextSize = 40;
    public int spacingForSmallTextSize = 20;
    public int maxFontSize = 4;
    public int minFontSize = 2;
    /// <summary>
    /// Divisor for the index test: with 2 and six texts, indexes 0, 2 and 4 are switched off in the
    /// large layout while 1, 3 and 5 stay.
    /// </summary>
    public int showHideModuleBigText = 2;
    public int showHideModuleSmallText = 2;
    public Vector2 maxSpaceForText = new(20, 2);
    public Vector2 minSpaceForText = new(10, 2);
    public Transform parentObject;
    public List<StreetTranslationEntity> streetNames = new();
    public Transform CamTarget;
    public List<ScreenTextData> screenTextsData = new();
    public HorizontalLayoutGroup layoutGroup;
    public ViewMode viewMode = ViewMode.None;

    protected override void Awake()
    {
        layoutGroup = GetComponent<HorizontalLayoutGroup>();
        if (streetTextTemplate != null)
            for (int i = 0; i < textsCount; i++)
            {
                var copy = SceneObject.Instantiate(streetTextTemplate, Transform.Position, Quaternion.identity, Transform);
                copy.Transform.LocalRotation = Quaternion.identity;   // unturned within the row, so it lies in the row's plane
                copy.SetActive(true);
                screenTextsData.Add(new ScreenTextData
                {
                    Template = copy,
                    TextLabel = copy.GetComponent<Text>(),
                    RectFrame = copy.Transform as RectTransform,
                });
            }
        else Log.Warning("StreetTextViever on " + Name + " has no text template");
        // The event reports only later changes, so the current language is applied here, once the
        // copies exist to receive it.
        ChangeLanguage(LanguageManager.CurrentLanguage, LanguageManager.CurrentLanguageDirection);
        if (_camera == null) _camera = Showroom.Platform.Camera.Main;
    }

    protected override void OnEnable() => LanguageManager.OnLanguageChanged += ChangeLanguage;

    protected override void OnDisable() => LanguageManager.OnLanguageChanged -= ChangeLanguage;

    /// <summary>Every text shows the street's name in the language (held in display form, so the direction is not used).</summary>
    public void ChangeLanguage(Languages language, LanguageDirections direction)
    {
        // The first entry for the language wins; without one the texts keep what they showed
        // before.
        var entry = streetNames?.FirstOrDefault(n => n != null && n.lang == language);
        if (entry == null) return;
        foreach (var t in screenTextsData)
            if (t.TextLabel != null) t.TextLabel.Text = entry.value ?? "";
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _camera.IsDestroyed) _camera = Showroom.Platform.Camera.Main;
        if (_camera == null) return;
        // A camera exactly at the threshold counts as low, since only a greater height selects the
        // large layout.
        if (_camera.Transform.Position.y > distanceFromCamera) Maximize(); else Minimize();
        // Both cases tilt the row by 90 degrees about x; the extra 180 about y is added only when
        // parent and camera are more than 90 degrees apart, so 120 turns the row round and 60 does
        // not.
        if (parentObject != null && CamTarget != null)
            CamTarget.LocalRotation = Quaternion.Angle(parentObject.Rotation, _camera.Transform.Rotation) > 90f
                ? Quaternion.Euler(90, 180, 0) : Quaternion.Euler(90, 0, 0);
    }

    void Maximize()
    {
        if (viewMode == ViewMode.Maximized) return;
        viewMode = ViewMode.Maximized;
        if (layoutGroup != null) layoutGroup.Spacing = spacingForBigTextSize;
        int every = Modulo(showHideModuleBigText, nameof(showHideModuleBigText));
        for (int i = 0; i < screenTextsData.Count; i++)
        {
            var t = screenTextsData[i];
            Fit(t, maxSpaceForText, maxFontSize);
            if (i % every == 0) t.Template.SetActive(false);
        }
        // A lone text has index 0, which the loop above switches off whatever the divisor, so it
        // is switched on again.
        if (screenTextsData.Count == 1) screenTextsData[0].Template.SetActive(true);
    }

    void Minimize()
    {
        if (viewMode == ViewMode.Minimized) return;
        viewMode = ViewMode.Minimized;
        if (layoutGroup != null) layoutGroup.Spacing = spacingForSmallTextSize;
        int every = Modulo(showHideModuleSmallText, nameof(showHideModuleSmallText));
        for (int i = 0; i < screenTextsData.Count; i++)
        {
            var t = screenTextsData[i];
            Fit(t, minSpaceForText, minFontSize);
            if (i % every == 0) t.Template.SetActive(true);
        }
    }

    static void Fit(ScreenTextData t, Vector2 size, int fontSize)
    {
        if (t.RectFrame != null) t.RectFrame.SizeDelta = size;
        if (t.TextLabel != null) t.TextLabel.FontSize = fontSize;
    }

    /// <summary>
    /// Supplies the divisor for the index tests; zero would make the remainder throw, so anything
    /// below 1 becomes 1, with a warning that names the field.
    /// </summary>
    int Modulo(int value, string field)
    {
        if (value >= 1) return value;
        Log.Warning($"{field} of {Name} is {value}; 1 is used");
        return 1;
    }
}
