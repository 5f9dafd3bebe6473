using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The about-the-developer page: English and Hebrew content in one scroll view, shown by the
/// language and placed by the orientation. The side bar's developer entry opens it; closing it
/// reopens the search bar where the search was on.
/// </summary>
public class AboutTheDeveloper : InfoPage
{
    protected override void OnEnable()
    {
        SetContentScrollView();
        SetAboutTheDeveloperOrientation(ScreenOrientationChange.PresentOrientation);
        LanguageManager.OnLanguageChanged += OnLanguageChanged;
        ScreenOrientationChange.onScreenOrientationChange += SetAboutTheDeveloperOrientation;
    }

    protected override void OnDisable()
    {
        LanguageManager.OnLanguageChanged -= OnLanguageChanged;
        ScreenOrientationChange.onScreenOrientationChange -= SetAboutTheDeveloperOrientation;
    }

    public void SetAboutTheDeveloperOrientation(ScreenOrientation orientation) => Place(orientation);

    /// <summary>The side bar's developer entry.</summary>
    public void Open() => SceneObject.SetActive(true);

    public void Clicked_X_Button()
    {
        SceneObject.SetActive(false);
        CanvasManagerMobile.instance?.ToOpenSearch();
    }
}
