using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// What the two info pages share: a scroll view whose English or Hebrew content is shown by the
/// current language, placed at its portrait or landscape marker by the screen's orientation.
/// </summary>
public abstract class InfoPage : Behaviour
{
    public RectTransform ScrollView;
    public RectTransform ScrollViewPortrait;
    public RectTransform ScrollViewLandscape;
    public RectTransform EnglishContent;
    public RectTransform HebrewContent;

    /// <summary>Shows the content of the current language and lets the scroll view scroll it.</summary>
    public void SetContentScrollView()
    {
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        if (EnglishContent != null) EnglishContent.SceneObject.SetActive(!hebrew);
        if (HebrewContent != null) HebrewContent.SceneObject.SetActive(hebrew);
        var scroll = ScrollView != null ? ScrollView.GetComponent<ScrollRect>() : null;
        if (scroll != null) scroll.Content = hebrew ? HebrewContent : EnglishContent;
    }

    protected void OnLanguageChanged(Languages language, LanguageDirections direction) => SetContentScrollView();

    /// <summary>Moves the scroll view onto the marker of the orientation; other values change nothing.</summary>
    protected void Place(ScreenOrientation orientation)
    {
        RectTransform marker;
        switch ((int)orientation)
        {
            case 1:
            case 2:
                marker = ScrollViewPortrait;
                break;
            case 3:
            case 4:
                marker = ScrollViewLandscape;
                break;
            default:
                return;
        }
        if (marker == null || ScrollView == null) return;
        ScrollView.AnchorMin = marker.AnchorMin;
        ScrollView.AnchorMax = marker.AnchorMax;
        ScrollView.LocalPosition = marker.LocalPosition;
    }
}
