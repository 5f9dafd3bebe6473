using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

// The hub's page operations: the project's gallery and about pages in the page panel, what closing
// them brings back, and the developer page of the side bar.
public partial class CanvasManagerMobile
{
    /// <summary>The about-the-developer page, opened by the side bar's developer entry.</summary>
    public AboutTheDeveloper AboutTheDeveloper;

    /// <summary>The gallery page's colours, in both languages.</summary>
    public const string GalleryPageQuery = "&lang=en&bg=%23835A60&btn_fg=%23FFFFFF";

    /// <summary>The side bar's gallery entry: the project's gallery page in the panel.</summary>
    public void ShowProjectGallery() => OpenProjectPage(RESTModule.Instance?.Links.ProjectGalery, "gallery");

    /// <summary>The side bar's about entry: the project's about page in the panel.</summary>
    public void OpenAboutTheProjectScreen() => OpenProjectPage(RESTModule.Instance?.Links.ProjectAbout, "about the project");

    void OpenProjectPage(string link, string headingKey)
    {
        if (webViewModule == null || link == null) { Log.Warning("no web page panel or link for " + headingKey); return; }
        if (!LanguageManager.fields.TryGetValue(headingKey, out var heading))
        {
            Log.Error($"Language key not found: \"{headingKey}\"");
            return;
        }
        webViewModule.OpenURL(link + GalleryPageQuery, heading);
    }

    /// <summary>Back from a project page in building navigation: the search bar again when it was on, else the site buttons.</summary>
    public void CloseProjectGallery()
    {
        if (!VexaContext.isCurrentMode(VIEW_MODE.BuildingNav)) return;
        if (IsSearchOn) ToOpenSearch();
        else
        {
            SetActive(searchButton, true);
            SetActive(favoriteButton, true);
            SetActive(CompassArrow, true);
        }
    }

    public void CloseBigCardAndExitGallery() => CloseProjectGallery();

    void OpenAboutTheDeveloper()
    {
        if (AboutTheDeveloper != null) AboutTheDeveloper.Open();
    }
}
