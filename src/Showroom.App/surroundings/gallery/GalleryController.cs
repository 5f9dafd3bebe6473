/*
 * Keeps a scrolling strip of panels, its current index and a full-screen picture in step. Start
 * sizes the panels and records in pansPos the content position that brings each panel to the
 * front; later layout changes refresh both through SetImagesPosition. FixedUpdate compares the
 * content with those positions to choose selectedPanID, and it also carries out the glide that
 * AutoScrolling merely requests. Clicks and arrows go through SetImageBig and SetContentPosition,
 * so the strip follows the picture that is open.
 */
using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// Runs one gallery view: sizes its panels to the pictures, stops the strip's gliding once it is
/// slow, keeps the panel nearest to the strip's position current, glides the strip to a category's
/// first picture on request, and opens any picture full screen with arrows that wrap around.
/// </summary>
public class GalleryController : Behaviour
{
    public const float StopVelocity = 400f;
    public const float GlideEndDistance = 5f;

    public TypeGallery typeGallery;
    /// <summary>
    /// Sets the length of pansPos in Start. The loops also cap it by the array lengths, so a larger
    /// number does not run past the panels.
    /// </summary>
    public int panCount;
    public float snapSpeed;
    public ScrollRect scrollRect;
    public RectTransform contentRect;
    public SceneObject[] instPans = Array.Empty<SceneObject>();
    /// <summary>
    /// Content positions, which are the panels' local positions negated: a panel at x 600 is in
    /// front when the content stands at -600. Entries are zero until UpdatePansPosition fills them.
    /// </summary>
    public Vector2[] pansPos = Array.Empty<Vector2>();
    public Vector2 contentVector;
    /// <summary>
    /// Target of a glide as the panel's own local position, not negated, unlike the entries of
    /// pansPos.
    /// </summary>
    public Vector2 autoscrollPosition;
    public int selectedPanID;
    public bool isScrolling;
    public bool autoScroll;
    public float autoscrollSpeed = 5f;
    /// <summary>
    /// Indexed by category title; each value is the index of that category's first panel.
    /// </summary>
    public int[] galleryTitlesImages = Array.Empty<int>();
    public RawImage BigImage;
    public AspectRatioFitter RatioFitterBigImage;
    public SceneObject BigImageCanvas;
    /// <summary>
    /// The panel width in the portrait view and the panel height in the other; 0 turns sizing off.
    /// </summary>
    public float ReferenceSize;
    public int currentImg;
    public bool isImagesLoaded;

    protected override void Start()
    {
        // Must come before SetImagesPosition, which skips the position refresh while this array is
        // empty.
        pansPos = new Vector2[Math.Max(0, panCount)];
        if (BigImage != null) RatioFitterBigImage = BigImage.GetComponent<AspectRatioFitter>();
        for (int i = 0; i < instPans.Length; i++)
        {
            // Each listener needs its own copy: capturing i itself would give every button the
            // value i has after the loop.
            int index = i;
            var button = instPans[i]?.GetComponent<Button>();
            if (button != null) button.OnClick.AddListener(() => OnImageClick(index));
        }
        SetImagesPosition();
        if (selectedPanID != 0) SetContentPosition(selectedPanID);
        // Reads the positions again after half a second, when the layout has had time to settle.
        // With a ReferenceSize of 0 this is what first fills them, as SetImagesPosition returns
        // early.
        StartTask(IEUpdatePansPosition());
    }

    protected override void OnEnable()
    {
        // The event is static, so OnDisable has to take the handler off again; otherwise the event
        // would keep calling and holding this view.
        DataImage.SetImagesPosition += SetImagesPosition;
        if (isImagesLoaded) StartTask(IEImagesLoaded());
    }

    protected override void OnDisable() => DataImage.SetImagesPosition -= SetImagesPosition;

    /// <summary>Sizes the panels to the reference size, then refreshes the panel positions (a late picture moves those after it).</summary>
    public void SetImagesPosition()
    {
        if (ReferenceSize == 0f) return;
        int count = Math.Min(panCount, instPans.Length);
        for (int i = 0; i < count; i++)
        {
            var rt = instPans[i]?.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (typeGallery == TypeGallery.Portrait)
            {
                rt.SizeDelta = new Vector2(ReferenceSize, 0f);
                continue;
            }
            var rect = rt.Rect;
            float h = rect.height, w = rect.width;
            float r = instPans[i].GetComponent<AspectRatioFitter>()?.AspectRatio ?? 1f;
            // Widens the panel by the missing height times its ratio. At height 300, width 450 and
            // ratio 1.5, a reference of 400 gives 450 + 100 * 1.5 = 600, which is again 1.5 times
            // the height. The branch below shrinks it by the same rule.
            if (h < ReferenceSize) rt.SizeDelta = new Vector2(w + (ReferenceSize - h) * r, 0f);
            else if (h > ReferenceSize) rt.SizeDelta = new Vector2(w - (h - ReferenceSize) * r, 0f);
        }
        // The rebuild is forced now because the next step reads the panels' local positions, which
        // would otherwise still be those of the old sizes.
        if (contentRect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(contentRect);
        if (pansPos.Length > 0) UpdatePansPosition();
    }

    /// <summary>
    /// Jumps without a glide, by moving the content the opposite way to the panel's offset. An
    /// index out of range or an empty panel slot changes nothing.
    /// </summary>
    public void SetContentPosition(int index)
    {
        if (index < 0 || index >= instPans.Length || instPans[index] == null || contentRect == null) return;
        selectedPanID = index;
        var local = instPans[index].Transform.LocalPosition;
        contentRect.AnchoredPosition = new Vector2(-local.x, -local.y);
    }

    public void UpdatePansPosition()
    {
        int count = Math.Min(Math.Min(panCount, pansPos.Length), instPans.Length);
        for (int i = 0; i < count; i++)
        {
            if (instPans[i] == null) continue;
            var local = instPans[i].Transform.LocalPosition;
            pansPos[i] = new Vector2(-local.x, -local.y);
        }
    }

    /// <summary>The start (true) and end (false) of a drag on the strip.</summary>
    public void Scrolling(bool scroll)
    {
        isScrolling = scroll;
        // FixedUpdate switches inertia off when the strip is slow, so each drag has to switch it
        // on again.
        if (scroll && scrollRect != null) scrollRect.Inertia = true;
    }

    /// <summary>
    /// Only stores the target and raises the flag; FixedUpdate does the moving. The index is set at
    /// once, but FixedUpdate goes on replacing it with the nearest panel while the strip is under
    /// way.
    /// </summary>
    public void AutoScrolling(int TitleID)
    {
        if (TitleID < 0 || TitleID >= galleryTitlesImages.Length) return;
        int panel = galleryTitlesImages[TitleID];
        if (panel < 0 || panel >= instPans.Length || instPans[panel] == null) return;
        selectedPanID = panel;
        var local = instPans[panel].Transform.LocalPosition;
        autoscrollPosition = new Vector2(local.x, local.y);
        autoScroll = true;
    }

    public void OnImageClick(int selectImage)
    {
        if (selectImage < 0 || selectImage >= instPans.Length) return;
        currentImg = selectImage;
        if (BigImageCanvas != null) BigImageCanvas.SetActive(true);
        SetImageBig(selectImage);
        // Moves the strip behind the layer as well, so it stands at this picture when the layer is
        // closed.
        SetContentPosition(selectImage);
        BigImageCentering();
    }

    public void OnImgClick()
    {
        SetImageBig(currentImg);
        SetContentPosition(currentImg);
    }

    public void BigImageCentering()
    {
        if (BigImage?.Transform.Parent is not RectTransform parent) return;
        // Shifts the parent left by half its width and keeps its height: a width of 800 gives x
        // -400.
        parent.AnchoredPosition = new Vector2(-parent.SizeDelta.x / 2f, parent.AnchoredPosition.y);
    }

    public void CloseBigCard()
    {
        if (BigImageCanvas != null) BigImageCanvas.SetActive(false);
    }

    public void ClickedLeftArrowOnBigImage() => ClickedArrowOnBigImage(ArrowDirection.Left);

    public void ClickedRightArrowOnBigImage() => ClickedArrowOnBigImage(ArrowDirection.Right);

    public void ClickedArrowOnBigImage(ArrowDirection direction)
    {
        int n = instPans.Length;
        if (n == 0 || currentImg < 0 || currentImg >= n) return;
        // With five panels, right from index 4 goes to 0 and left from index 0 goes to 4.
        if (direction == ArrowDirection.Right) currentImg = currentImg < n - 1 ? currentImg + 1 : 0;
        else if (direction == ArrowDirection.Left) currentImg = currentImg > 0 ? currentImg - 1 : n - 1;
        else return;
        OnImgClick();
    }

    /// <summary>Makes a panel's picture the full-screen one, without showing the layer or moving the strip.</summary>
    public void SetImageBig(int imageNum)
    {
        if (imageNum < 0 || imageNum >= instPans.Length || instPans[imageNum] == null) return;
        var texture = instPans[imageNum].GetComponent<RawImage>()?.Texture;
        if (texture != null && RatioFitterBigImage != null && texture.Height > 0)
        {
            // The cast comes before the division, since whole numbers would drop the fraction: 300
            // by 200 must give 1.5, not 1. The height check above rules out a division by zero.
            RatioFitterBigImage.AspectRatio = (float)texture.Width / texture.Height;
            RatioFitterBigImage.Fit();
        }
        if (BigImage != null) BigImage.Texture = texture;
    }

    protected override void FixedUpdate()
    {
        if (contentRect == null || pansPos.Length == 0) return;
        int axis = typeGallery == TypeGallery.Portrait ? 1 : 0;
        float p = Axis(contentRect.AnchoredPosition, axis);
        float first = Axis(pansPos[0], axis), last = Axis(pansPos[^1], axis);
        if (!isScrolling && (p >= first || p <= last) && scrollRect != null) scrollRect.Inertia = false;

        int count = Math.Min(panCount, pansPos.Length);
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = MathF.Abs(p - Axis(pansPos[i], axis));
            // Only a strictly smaller distance wins, so of two equally near panels the one with
            // the lower index is current.
            if (d < best) { best = d; selectedPanID = i; }
        }

        if (autoScroll)
        {
            float a = Axis(autoscrollPosition, axis);
            // The target is not negated, so the sum is the distance left: for a panel at 600, a
            // content position of -590 leaves 10 and glides on, while -597 leaves 3 and ends the
            // glide.
            if (MathF.Abs(p + a) > GlideEndDistance)
            {
                float next = Mathf.SmoothStep(p, -a, snapSpeed * Time.FixedDeltaTime * autoscrollSpeed);
                contentVector = axis == 1 ? new Vector2(contentVector.x, next) : new Vector2(next, contentVector.y);
                contentRect.AnchoredPosition = axis == 1 ? new Vector2(0f, next) : new Vector2(next, 0f);
                // A drag cancels the glide, or the two would pull the strip against each other at
                // the following steps.
                if (isScrolling) autoScroll = false;
            }
            else
            {
                autoScroll = false;
                autoscrollPosition = Vector2.zero;
            }
        }
        else if (scrollRect != null && MathF.Abs(Axis(scrollRect.Velocity, axis)) < StopVelocity && !isScrolling)
        {
            // Reached only without a glide or a drag: once the strip is slower than StopVelocity
            // it stops instead of drifting on.
            scrollRect.Inertia = false;
        }
    }

    public IEnumerator IEImagesLoaded()
    {
        yield return new WaitSeconds(0.1f);
        // Sizing comes first because it moves the panels, and the strip is then placed by their
        // new positions.
        SetImagesPosition();
        SetContentPosition(selectedPanID);
    }

    public IEnumerator IEUpdatePansPosition()
    {
        yield return new WaitSeconds(0.5f);
        UpdatePansPosition();
    }

    /// <summary>
    /// Axis 1 is vertical, used by the portrait view; any other value reads the horizontal part.
    /// </summary>
    static float Axis(Vector2 v, int axis) => axis == 1 ? v.y : v.x;
}
