using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// The portrait view's bar of category titles: a pressed title glides the strip to its category and
/// is enlarged; as the strip scrolls, the title of the current panel's category is enlarged and the
/// bar glides to its start or end for the first or last category. A drag on the bar stops a glide.
/// </summary>
public class GalleryCategoriesController : Behaviour
{
    public const float EndMargin = 10f;
    public const float GlideStepWait = 0.01f;
    public const float AfterGlideWait = 0.1f;

    public RectTransform Content;
    public GalleryCategories[] galleryCategories = Array.Empty<GalleryCategories>();
    public GalleryController galleryController;
    public bool exit;

    TaskHandle _glide;
    bool _dragging;

    protected override void Start() => exit = false;

    public void OnTitleClick(int indexID)
    {
        if (galleryController != null) galleryController.AutoScrolling(indexID);
        for (int n = 0; n < galleryCategories.Length; n++)
        {
            if (n == indexID) Show(n);
            else Hide(n);
        }
    }

    public void ShowHideGalleryCategories()
    {
        if (galleryController == null) return;
        int s = galleryController.selectedPanID;
        for (int n = 0; n < galleryCategories.Length; n++)
        {
            var c = galleryCategories[n];
            if (s < c.Min || s > c.Max) { Hide(n); continue; }
            Show(n);
            if (n == 0) GoToFirstCategory();
            else if (n == galleryCategories.Length - 1) GoToLastCategory();
        }
    }

    public void DragGoToCategoryCoroutine()
    {
        exit = true;
        _dragging = true;
    }

    public void EndDragGoToCategoryCoroutine()
    {
        exit = false;
        _dragging = false;
    }

    /// <summary>Glides the bar to its start; a glide already under way is left to finish, so only one runs.</summary>
    public void GoToFirstCategory() => StartGlide(IEGoToFirstCategory());

    /// <summary>Glides the bar to its end; a glide already under way is left to finish, so only one runs.</summary>
    public void GoToLastCategory() => StartGlide(IEGoToLastCategory());

    public void Show(int num)
    {
        if (num < 0 || num >= galleryCategories.Length) return;
        Set(galleryCategories[num].BigText, true);
        Set(galleryCategories[num].SmallText, false);
    }

    public void Hide(int num)
    {
        if (num < 0 || num >= galleryCategories.Length) return;
        Set(galleryCategories[num].BigText, false);
        Set(galleryCategories[num].SmallText, true);
    }

    public bool IsGliding => _glide != null && _glide.IsRunning;

    public IEnumerator IEGoToFirstCategory() => Glide(w => w * 0.5f - EndMargin, w => w * 0.5f - 1f, towardStart: true);

    public IEnumerator IEGoToLastCategory() => Glide(w => -w * 0.5f + EndMargin, w => -w * 0.5f + 1f, towardStart: false);

    IEnumerator Glide(Func<float, float> margin, Func<float, float> target, bool towardStart)
    {
        if (Content == null) yield break;
        while (!exit)
        {
            float x = Content.AnchoredPosition.x, w = Content.SizeDelta.x;
            if (towardStart ? x >= margin(w) : x <= margin(w)) break;
            x = Mathf.Lerp(x, target(w), Math.Clamp(Time.DeltaTime * 10f, 0f, 1f));
            Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.y);
            yield return new WaitSeconds(GlideStepWait);
        }
        yield return new WaitSeconds(AfterGlideWait);
        // A drag still under way keeps the bar held.
        if (!_dragging) exit = false;
    }

    void StartGlide(IEnumerator glide)
    {
        if (IsGliding) return;
        _glide = StartTask(glide);
    }

    static void Set(SceneObject o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}
