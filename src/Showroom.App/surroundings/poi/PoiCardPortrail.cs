/*
 * Presents one point of interest on the portrait card, which PoiCardWrap fills with SetUp and
 * SetUpImage before calling Open. Three sizes change independently: the mover slides the whole
 * card, the body grows or shrinks at once or through a task, and the description row has its own
 * height. The body task is kept in _bodyAnim so that a new animation or a collapse can stop it.
 * Whether the picture row appears on expanding depends on _hasPicture, which SetUpImage sets.
 */
using System.Collections;
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The portrait card of a point of interest: slides in from below with the name, address and travel
/// times; its body expands to show the picture, description, phone and web site, and its
/// description expands to the text's height. Whenever it is switched on or off it jumps to its
/// closed position and collapses.
/// </summary>
public class PoiCardPortrail : Behaviour, IPoiCard
{
    public const float AnimTime = 0.25f;
    /// <summary>The minutes word after a travel time, in reading order.</summary>
    public const string MinutesWord = "דקות";

    public LerpRectInOut rectMover;
    public RectTransform _animatedBody;
    public RectTransform _targetAnimContent;
    public float _maxSizeAnimBody = 1330f;
    public float _minSizeAnimBody = 113f;
    public float _targetSizeAnimBody = 1330f;
    public TextGraphic _poiName;
    public TextGraphic _poiAddress;
    public RawImage _poiImage;
    public SceneObject _poiImageGO;
    public TextGraphic _walkTime;
    public TextGraphic _carTime;
    public TextGraphic _bikeTime;
    public SceneObject _moveTimeeGO;
    public TextGraphic _poiDescription;
    public SceneObject _poiDescriptionGO;
    public float _minDescHeight = 200f;
    public float _targetDescHeight = 200f;
    public TextGraphic _poiWorkTime;
    public SceneObject _poiWorkTimenGO;
    public TextGraphic _poiPhoneNumber;
    public SceneObject _poiPhoneNumberGO;
    public TextGraphic _poiWebSite;
    public SceneObject _poiWebSiteGO;
    public DescBtn _descBtn;
    public DescBtn _minimizeBtn;
    public EntityPOI entityPOI;

    TaskHandle _bodyAnim;
    /// <summary>
    /// Starts true, so the picture row counts as wanted until SetUpImage is given a null texture.
    /// </summary>
    bool _hasPicture = true;

    public LerpRectInOut RectMover => rectMover ??= GetComponent<LerpRectInOut>();

    protected override void Awake() => rectMover ??= GetComponent<LerpRectInOut>();

    protected override void OnEnable() => JumpClosed();

    protected override void OnDisable() => JumpClosed();

    void JumpClosed()
    {
        if (RectMover != null) RectMover.Close();
        CollapseCard();
        OnCollapseDescClick();
    }

    public void Open()
    {
        // Must come before the slide: switching the object on runs OnEnable, which jumps the card
        // closed and would undo a slide already started.
        SceneObject.SetActive(true);
        if (RectMover != null) RectMover.StartBarLerpOpen();
    }

    public void Close()
    {
        if (RectMover != null && RectMover.SceneObject.ActiveInHierarchy) RectMover.StartBarLerpClose();
    }

    public bool GetStateOpen() => RectMover != null && RectMover.isOpen;

    public bool IsShow() => SceneObject.ActiveInHierarchy;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetUp(EntityPOI entity)
    {
        entityPOI = entity;
        PoiTexts.Set(_poiName, PoiTexts.En(entity, entity?.Name, "name"));
        PoiTexts.Set(_poiAddress, PoiTexts.En(entity, entity?.Address, "address"));
        PoiTexts.Set(_walkTime, PoiTexts.Time(entity, "walk") + " " + MinutesWord);
        PoiTexts.Set(_carTime, PoiTexts.Time(entity, "drive") + " " + MinutesWord);
        PoiTexts.Set(_bikeTime, PoiTexts.Time(entity, "bike") + " min");
        PoiTexts.Set(_poiDescription, PoiTexts.En(entity, entity?.Description, "description"));
        PoiTexts.Set(_poiWorkTime, "");
        PoiTexts.Set(_poiPhoneNumber, entity?.phone ?? "");
        PoiTexts.Set(_poiWebSite, entity?.url ?? "");
        // Needed when a new point arrives on a card that is already active: Open then triggers no
        // OnEnable, and the card would keep the expanded state of the previous point.
        CollapseCard();
        OnCollapseDescClick();
        if (_minimizeBtn != null) _minimizeBtn.SwitchToExpand();
        if (_descBtn != null) _descBtn.SwitchToExpand();
    }

    /// <summary>Shows the picture, its fitter taking the picture's width / height; no picture hides the picture row.</summary>
    public void SetUpImage(Texture texture)
    {
        _hasPicture = texture != null;
        if (_poiImage != null)
        {
            _poiImage.Texture = texture;
            var fitter = _poiImage.GetComponent<AspectRatioFitter>();
            // The height check prevents a division by zero. An 800 by 600 picture gives a ratio of
            // about 1.33, the cast keeping the fraction.
            if (fitter != null && texture != null && texture.Height > 0)
            {
                fitter.AspectRatio = (float)texture.Width / texture.Height;
                fitter.Fit();
            }
        }
        // Only hiding happens here; a row with a picture is left for SetRows to show when the body
        // expands.
        if (!_hasPicture && _poiImageGO != null) _poiImageGO.SetActive(false);
    }

    // ---- body ----

    public void CollapseCard()
    {
        // A task left running would write its own height again on the next frame and override the
        // collapsed one.
        StopBodyAnim();
        if (_animatedBody != null) _animatedBody.SizeDelta = new Vector2(_animatedBody.SizeDelta.x, _minSizeAnimBody);
        SetRows(false);
    }

    /// <summary>
    /// Jumps to _maxSizeAnimBody without a task, whereas AnimateExpand aims at the measured height
    /// of the content.
    /// </summary>
    public void ExpandCard()
    {
        if (_animatedBody != null)
            _animatedBody.SizeDelta = new Vector2(_targetAnimContent != null ? _targetAnimContent.SizeDelta.x : _animatedBody.SizeDelta.x, _maxSizeAnimBody);
        SetRows(true);
    }

    public void AnimateExpand()
    {
        StopBodyAnim();
        _bodyAnim = StartTask(Expanding());
    }

    public void AnimColapse()
    {
        StopBodyAnim();
        _bodyAnim = StartTask(Collapsing());
    }

    IEnumerator Expanding()
    {
        // The rows go on before the first yield, so the content's height is read only on a later
        // frame, with them active.
        SetRows(true);
        float e = 0f;
        while (true)
        {
            yield return null;
            if (_animatedBody == null) yield break;
            // Read again each frame, so the target follows a content height that changes during
            // the animation.
            float h = _targetAnimContent != null ? _targetAnimContent.Rect.height : _maxSizeAnimBody;
            e += Time.DeltaTime;
            float w = _animatedBody.SizeDelta.x;
            // The start is always the minimum height, which makes the growth linear: with h at
            // 1330, half of AnimTime gives 113 + 0.5 * 1217 = 721.5. Clamping makes the last step
            // land exactly on h.
            _animatedBody.SizeDelta = Vector2.Lerp(new Vector2(w, _minSizeAnimBody), new Vector2(w, h), Mathf.Clamp01(e / AnimTime));
            if (e > AnimTime) break;
        }
        _bodyAnim = null;
    }

    IEnumerator Collapsing()
    {
        SetRows(false);
        float e = 0f;
        while (true)
        {
            yield return null;
            if (_animatedBody == null) yield break;
            e += Time.DeltaTime;
            var size = _animatedBody.SizeDelta;
            // Starts from the current height, not a fixed one, so the steps compound and the body
            // shrinks faster than linearly. With frames of 0.05 s, 1330 goes to 1086.6 (factor
            // 0.2) and then to about 697 (factor 0.4). The factor reaches 1 before the loop ends,
            // so the minimum is met exactly.
            _animatedBody.SizeDelta = Vector2.Lerp(size, new Vector2(size.x, _minSizeAnimBody), Mathf.Clamp01(e / AnimTime));
            if (e > AnimTime) break;
        }
        _bodyAnim = null;
    }

    void StopBodyAnim()
    {
        if (_bodyAnim != null) StopTask(_bodyAnim);
        _bodyAnim = null;
    }

    /// <summary>
    /// The name, address and travel times are not touched and stay in both states; the work-time
    /// row is kept off even when expanded.
    /// </summary>
    void SetRows(bool expanded)
    {
        Activate(_poiDescriptionGO, expanded);
        Activate(_poiImageGO, expanded && _hasPicture);
        Activate(_poiPhoneNumberGO, expanded);
        Activate(_poiWorkTimenGO, false);
        Activate(_poiWebSiteGO, expanded);
    }

    static void Activate(SceneObject o, bool on)
    {
        // Skips objects already in the wanted state, as well as unassigned ones.
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    // ---- description ----

    public void OnExpandDescClick()
    {
        float h = _poiDescription != null ? _poiDescription.RectTransform.Rect.height : 0f;
        // The text's height counts only above the minimum: a text of 350 gives a row of 430, while
        // one of 120 is raised to 200 and gives 280. Without a text field the minimum applies too.
        _targetDescHeight = MathF.Max(h, _minDescHeight);
        SetDescRowHeight(_targetDescHeight + 80f);
        if (_descBtn != null) _descBtn.SwitchToColapse();
    }

    public void OnCollapseDescClick()
    {
        SetDescRowHeight(_minDescHeight);
        if (_descBtn != null) _descBtn.SwitchToExpand();
    }

    void SetDescRowHeight(float height)
    {
        // The pattern also fails on null, so a missing row or one without a RectTransform is
        // skipped; the width is kept.
        if (_poiDescriptionGO?.Transform is RectTransform row) row.SizeDelta = new Vector2(row.SizeDelta.x, height);
    }
}
