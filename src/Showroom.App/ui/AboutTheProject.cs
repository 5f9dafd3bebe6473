using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The about-the-project page: English and Hebrew content in one scroll view, shown by the language
/// and placed by the orientation. Its info button asks the screen controller to show the page
/// (<see cref="aboutGO"/>); closing it reopens the search bar where the search was on.
/// </summary>
public class AboutTheProject : InfoPage
{
    public delegate void GiveMAboutTheProjectInfo();

    /// <summary>The page itself, shown and hidden by <see cref="ShowAbout"/> and <see cref="HideAbout"/>.</summary>
    public SceneObject aboutGO;

    public static event GiveMAboutTheProjectInfo OnGiveMAboutTheProjectInfo;

    protected override void OnEnable()
    {
        LanguageManager.OnLanguageChanged += OnLanguageChanged;
        SetContentScrollView();
        ScreenOrientationChange.onScreenOrientationChange += SetAboutTheProjectOrientation;
        SetAboutTheProjectOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        LanguageManager.OnLanguageChanged -= OnLanguageChanged;
        ScreenOrientationChange.onScreenOrientationChange -= SetAboutTheProjectOrientation;
    }

    public void SetAboutTheProjectOrientation(ScreenOrientation orientation) => Place(orientation);

    public virtual void ShowAbout()
    {
        if (aboutGO != null) aboutGO.SetActive(true);
    }

    public void HideAbout()
    {
        if (aboutGO != null) aboutGO.SetActive(false);
    }

    /// <summary>The info button: asks for the page.</summary>
    public void giveMAboutTheProjectInfo() => OnGiveMAboutTheProjectInfo?.Invoke();

    public void Clicked_X_Button()
    {
        HideAbout();
        CanvasManagerMobile.instance?.ToOpenSearch();
    }

    internal static void ResetForTests() => OnGiveMAboutTheProjectInfo = null;
}
