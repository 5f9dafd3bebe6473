using Showroom.Core;

namespace Showroom.UI;

/// <summary>The screen controller's gallery actions.</summary>
public partial class UIManagerMobile
{
    /// <summary>The gallery's close button: the usage-log action "ExitGallery".</summary>
    public void onGalleryClickedBackButton()
    {
        if (RESTModule.Instance != null) RESTModule.Instance.addToLog("ExitGallery", new WebRequestBodyObjects.LogEntityContent());
    }
}
