/*
 * Listens for orientation changes while enabled and keeps two controllers, the current one and the
 * one shown before it. On a change, SetGalleryOrientation hides the current view, activates the
 * canvas of the new one and copies the viewing state across. GalleryDownloadManager calls
 * SetOnImagesLoaded once its loading sequence has run to the end.
 */
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings;

/// <summary>
/// Shows the gallery view that fits the screen orientation and carries the state of the view
/// shown before (the full-screen picture and the current panel) over to the other one.
/// </summary>
public class GalleryWrap : Behaviour
{
    public SceneObject galleryCanvasPortrait;
    public SceneObject galleryCanvasLandscape;
    public GalleryController galleryControllerPortrait;
    public GalleryController galleryControllerLandscape;
    GalleryController galleryControllerCurrent;
    /// <summary>
    /// Stays null until a second orientation is applied, since the first call has no current view
    /// to remember.
    /// </summary>
    GalleryController galleryControllerLast;

    public GalleryController GalleryControllerCurrent
    {
        get => galleryControllerCurrent;
        set => galleryControllerCurrent = value;
    }

    public GalleryController GalleryControllerLast => galleryControllerLast;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetGalleryOrientation;
        // Applies the present orientation at once, so a view is chosen without waiting for the
        // first change.
        SetGalleryOrientation(ScreenOrientationChange.PresentOrientation);
    }

    /// <summary>
    /// The event is reached through the type, not an instance, so without this it would go on
    /// calling a disabled wrap.
    /// </summary>
    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= SetGalleryOrientation;

    public void SetGalleryOrientation(ScreenOrientation orientation)
    {
        bool landscape = ScreenOrientationChange.IsLandscape(orientation);
        // Any other value would leave no view on screen.
        if (!landscape && !ScreenOrientationChange.IsPortrait(orientation)) return;

        if (galleryControllerCurrent != null)
        {
            galleryControllerLast = galleryControllerCurrent;
            galleryControllerCurrent.SceneObject.SetActive(false);
        }
        if (landscape)
        {
            galleryControllerCurrent = galleryControllerLandscape;
            if (galleryCanvasLandscape != null) galleryCanvasLandscape.SetActive(true);
            Log.Error("GalleryMobileLandscape Active");
        }
        else
        {
            galleryControllerCurrent = galleryControllerPortrait;
            if (galleryCanvasPortrait != null) galleryCanvasPortrait.SetActive(true);
            Log.Error("GalleryMobilePortrait Active");
        }

        var last = galleryControllerLast;
        var current = galleryControllerCurrent;
        // On the first call there is no earlier view, so the new one opens with its own state.
        if (last == null || current == null) return;
        // An earlier view without a big-image canvas counts as closed, so the new view's
        // full-screen picture is hidden.
        if (current.BigImageCanvas != null)
            current.BigImageCanvas.SetActive(last.BigImageCanvas != null && last.BigImageCanvas.ActiveSelf);
        current.SetImageBig(last.currentImg);
        current.currentImg = last.currentImg;
        current.SetContentPosition(last.selectedPanID);
    }

    /// <summary>Marks both views as loaded (called after the last picture).</summary>
    public void SetOnImagesLoaded()
    {
        // Both views are marked because SetGalleryOrientation does not carry this flag over when
        // the screen turns later.
        if (galleryControllerPortrait != null) galleryControllerPortrait.isImagesLoaded = true;
        if (galleryControllerLandscape != null) galleryControllerLandscape.isImagesLoaded = true;
    }
}
