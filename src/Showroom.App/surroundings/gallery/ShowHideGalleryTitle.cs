/*
 * Polls the controller's current panel on every update and switches between two text objects, of
 * which Show and Hide activate one and deactivate the other.
 */
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>A category title of the landscape view: shown large while its view's current panel lies in its category, small otherwise.</summary>
public class ShowHideGalleryTitle : Behaviour
{
    /// <summary>
    /// Both bounds are inclusive: with Min 3 and Max 5, panels 3, 4 and 5 show the large title.
    /// </summary>
    public int Min;
    public int Max;
    public SceneObject ShowText;
    public SceneObject HideText;
    public GalleryController galleryController;

    protected override void Update()
    {
        if (galleryController == null) return;
        int current = galleryController.selectedPanID;
        // During an automatic scroll the title keeps its last state, except at panel 1, where it
        // is still updated.
        if (galleryController.autoScroll && current != 1) return;
        if (current < Min || current > Max) Hide();
        else Show();
    }

    public void Show()
    {
        if (ShowText != null) ShowText.SetActive(true);
        if (HideText != null) HideText.SetActive(false);
    }

    public void Hide()
    {
        if (ShowText != null) ShowText.SetActive(false);
        if (HideText != null) HideText.SetActive(true);
    }

    public void OnTitleClick(int indexID)
    {
        if (galleryController != null) galleryController.AutoScrolling(indexID);
    }
}
