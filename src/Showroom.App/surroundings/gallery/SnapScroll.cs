using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// A horizontal carousel of picture panels: lays the panels out side by side, scales each by its
/// distance from the carousel's position, snaps to the nearest panel once the user lets go and it
/// has slowed down, glides to a category's first panel on request, and opens the current panel's
/// picture full screen with arrows that wrap around.
/// </summary>
public class SnapScroll : Behaviour
{
    public const float StopVelocity = 400f;
    public const float GlideEndDistance = 5f;
    public const float PanelOverlap = 50f;
    public const float MinScale = 0.88f;

    public int panCount;
    public int panOffset;
    public float snapSpeed;
    public float scaleOffset;
    public float scaleSpeed;
    public ScrollRect scrollRect;
    public SceneObject[] instPans = Array.Empty<SceneObject>();
    public Vector2[] pansPos = Array.Empty<Vector2>();
    public Vector2[] pansScale = Array.Empty<Vector2>();
    public RectTransform contentRect;
    public Vector2 contentVector;
    public Vector2 autoscrollPosition;
    public int selectedPanID;
    public bool isScrolling;
    public bool autoScroll;
    public float autoscrollSpeed = 5f;
    public int[] galleryTitlesImages = Array.Empty<int>();
    public Image BigImage;
    public AspectRatioFitter RatioFitterBigImage;
    public SceneObject BigImageCanvas;
    public int currentImg;

    int Count => Math.Clamp(panCount, 0, instPans.Length);

    protected override void Start()
    {
        contentRect = GetComponent<RectTransform>();
        pansPos = new Vector2[Count];
        pansScale = new Vector2[Count];
        if (BigImage != null) RatioFitterBigImage = BigImage.GetComponent<AspectRatioFitter>();
        for (int i = 1; i < Count; i++)
        {
            var prev = instPans[i - 1].Transform.LocalPosition;
            var t = instPans[i].Transform;
            float width = (t as RectTransform)?.Rect.width ?? 0f;
            t.LocalPosition = new Vector3(prev.x + width - PanelOverlap + panOffset, t.LocalPosition.y, 0f);
            pansPos[i] = new Vector2(-t.LocalPosition.x, -t.LocalPosition.y);
        }
    }

    /// <summary>The start (true) and the end (false) of a drag; a drag switches inertia on.</summary>
    public void Scrolling(bool scroll)
    {
        isScrolling = scroll;
        if (scroll && scrollRect != null) scrollRect.Inertia = true;
    }

    /// <summary>Glides the carousel to the first panel of a category.</summary>
    public void AutoScrolling(int TitleID)
    {
        if (TitleID < 0 || TitleID >= galleryTitlesImages.Length) { Log.Warning("no category title " + TitleID); return; }
        int pan = galleryTitlesImages[TitleID];
        if (pan < 0 || pan >= instPans.Length || instPans[pan] == null) { Log.Warning("no panel " + pan); return; }
        selectedPanID = pan;
        var local = instPans[pan].Transform.LocalPosition;
        autoscrollPosition = new Vector2(local.x, local.y);
        autoScroll = true;
    }

    /// <summary>Opens the current panel's picture full screen.</summary>
    public void OnImageClick()
    {
        if (selectedPanID < 0 || selectedPanID >= instPans.Length) return;
        currentImg = selectedPanID;
        if (BigImageCanvas != null) BigImageCanvas.SetActive(true);
        var image = instPans[currentImg]?.GetComponent<Image>();
        if (image == null) return;
        SetRatio(image);
        if (BigImage != null) BigImage.Sprite = image.Sprite;
    }

    /// <summary>Shows panel <see cref="currentImg"/>'s picture in the full-screen image.</summary>
    public void OnImgClick()
    {
        if (currentImg < 0 || currentImg >= instPans.Length || BigImage == null) return;
        BigImage.Sprite = instPans[currentImg]?.GetComponent<Image>()?.Sprite;
        SetRatio(BigImage);
    }

    public void CloseBigCard()
    {
        if (BigImageCanvas != null) BigImageCanvas.SetActive(false);
    }

    public void ClickedRightOnBigImage()
    {
        int n = instPans.Length;
        if (n == 0 || currentImg < 0 || currentImg >= n) return;
        currentImg = currentImg < n - 1 ? currentImg + 1 : 0;
        OnImgClick();
    }

    public void ClickedLeftOnBigImage()
    {
        int n = instPans.Length;
        if (n == 0 || currentImg < 0 || currentImg >= n) return;
        currentImg = currentImg > 0 ? currentImg - 1 : n - 1;
        OnImgClick();
    }

    /// <summary>The scale a panel heads for at a distance from the carousel's position.</summary>
    public float TargetScale(float distance) =>
        distance <= 0f ? 1f : Math.Clamp(scaleOffset * panOffset / distance, MinScale, 1f);

    void SetRatio(Image image)
    {
        if (RatioFitterBigImage == null || image.PreferredHeight <= 0f) return;
        RatioFitterBigImage.AspectRatio = image.PreferredWidth / image.PreferredHeight;
        RatioFitterBigImage.Fit();
    }

    protected override void FixedUpdate()
    {
        int count = Math.Min(Count, pansPos.Length);
        if (contentRect == null || count == 0) return;
        float dt = Time.FixedDeltaTime;
        float p = contentRect.AnchoredPosition.x;
        if (!isScrolling && (p >= pansPos[0].x || p <= pansPos[count - 1].x) && scrollRect != null) scrollRect.Inertia = false;

        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = MathF.Abs(p - pansPos[i].x);
            if (d < best) { best = d; selectedPanID = i; }
            float target = TargetScale(d);
            var t = instPans[i].Transform;
            float x = Mathf.SmoothStep(t.LocalScale.x, target, scaleSpeed * dt);
            float y = Mathf.SmoothStep(t.LocalScale.y, target, scaleSpeed * dt);
            // z stays 1: a zero depth scale would make the panel's hit test and its children's placement fail.
            t.LocalScale = new Vector3(x, y, 1f);
            pansScale[i] = new Vector2(x, y);
        }

        if (autoScroll)
        {
            if (MathF.Abs(p + autoscrollPosition.x) > GlideEndDistance)
            {
                p = Mathf.SmoothStep(p, -autoscrollPosition.x, snapSpeed * dt * autoscrollSpeed);
                SetContent(p);
                if (isScrolling) autoScroll = false;
            }
            else
            {
                autoScroll = false;
                autoscrollPosition = Vector2.zero;
            }
            return;
        }
        float v = scrollRect != null ? MathF.Abs(scrollRect.Velocity.x) : 0f;
        if (isScrolling) return;
        if (v < StopVelocity && scrollRect != null) scrollRect.Inertia = false;
        if (v <= StopVelocity)
        {
            p = Mathf.SmoothStep(p, pansPos[selectedPanID].x, snapSpeed * dt);
            SetContent(p);
        }
    }

    void SetContent(float x)
    {
        contentVector = new Vector2(x, contentVector.y);
        contentRect.AnchoredPosition = new Vector2(x, contentVector.y);
    }
}
