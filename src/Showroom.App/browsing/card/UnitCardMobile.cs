using System.Collections;
using System.Globalization;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.UI;

namespace Showroom.Browsing.Card;

/// <summary>
/// The unit card of one screen orientation: it shows an apartment, the roof or the lobby, slides in
/// as small, grows to big and shrinks back, slides out, and carries the favourite star, whose press
/// raises a class-wide event and whose look follows the server's wish-list events. The card's
/// moves and waits are tasks of its own, so a take-out or a hide stops them. Callers reach the
/// card through <see cref="UnitCardWrap.UnitCardMobileCurrent"/>.
/// </summary>
public partial class UnitCardMobile : Behaviour
{
    public enum CardState { Close = 0, Small = 1, Big = 2 }

    public enum TypeUnitCard { Portrait = 0, Landscape = 1 }

    public delegate void MarkedAsFavorite(string _UnitNum);
    public delegate void UnMarkedAsFavorite(string _UnitNum);
    public delegate void ClickedEnterUnit();
    public delegate void ClickedFloorPlan();

    /// <summary>The star was set; the argument is the apartment's id in decimal.</summary>
    public static event MarkedAsFavorite OnMarkedAsFavorite;
    /// <summary>The star was cleared; the argument is the apartment's id in decimal.</summary>
    public static event UnMarkedAsFavorite OnUnMarkedAsFavorite;
    public static event ClickedEnterUnit OnClickedEnterUnit;
    public static event ClickedFloorPlan OnClickedFloorPlan;

    /// <summary>How long the more and less animations change the card's height, in seconds.</summary>
    public const float SizeAnimationSeconds = 0.2f;
    /// <summary>A big card's take-out waits this long before it slides out ...</summary>
    public const float TakeOutWaitSeconds = 0.5f;
    /// <summary>... and slides out in this time.</summary>
    public const float TakeOutSlideSeconds = 0.5f;

    // ---- scene-set ----

    /// <summary>The moving part of the card.</summary>
    public RectTransform CardObject;
    /// <summary>Where the shown card sits (its anchored position).</summary>
    public RectTransform CardOpenRect;
    /// <summary>Where the hidden card sits (its anchored position).</summary>
    public RectTransform CardCloseRect;
    public CardState CurrentCardState = CardState.Close;
    public PropsMode CurrentCardMode = PropsMode.Apt;
    public TypeUnitCard typeUnitCard;
    /// <summary>Plays "Open" (grow to big) and "Close" (shrink to small).</summary>
    public AnimationPlayer _moreDetAnim;
    public TextGraphic PriceText;
    public TextGraphic CardTitleText;
    /// <summary>[0] the section of the small card, [1] the section of the big card.</summary>
    public SceneObject[] _moreInfoSection = new SceneObject[2];
    /// <summary>The card's content; its horizontal offset returns to 0 when an apartment is set up.</summary>
    public Transform _content;
    /// <summary>The favourite star control.</summary>
    public SceneObject FavoritesObject;
    /// <summary>[0] the star's not-favourite look, [1] its favourite look.</summary>
    public SceneObject[] _favImages = new SceneObject[2];
    public SceneObject TourLabel;
    public SceneObject PlanLabel;
    public UnitCardProps _unitCardProps;
    public SceneObject _propsLobby;
    public SceneObject _propsRoof;
    /// <summary>The model line.</summary>
    public TextGraphic Model;
    /// <summary>The floor-plan button, shown outside the floor view.</summary>
    public SceneObject FloorPlan;
    /// <summary>The enter-the-apartment button.</summary>
    public Button AptPlan;
    /// <summary>The back-from-floor button, shown in the floor view.</summary>
    public SceneObject BackFloorPlan;
    /// <summary>The card is in, small or big.</summary>
    public bool isCardShown;
    /// <summary>The record shown; an empty record until the first set-up.</summary>
    public AptEntity aptVO = AptEntity.Empty();
    public SceneObject GiftImage;
    public SceneObject Ofers;
    public TextGraphic TextOfer;
    public Color priceColorAvailable = Color.black;
    public Color priceColorUnavailable = Color.gray;
    /// <summary>How long the star must be held to open the wish list, in seconds.</summary>
    public float longClickTime = 0.8f;
    /// <summary>How long the star has been held.</summary>
    public float pressedTime;

    TaskHandle _longPress;
    bool _favoriteLook;

    /// <summary>The record shown.</summary>
    public AptEntity AptEntity => aptVO;

    /// <summary>True while the star shows its favourite look.</summary>
    public bool IsFavorite => _favoriteLook;

    /// <summary>True when the star's current press has opened the wish list; the press then sets nothing.</summary>
    public bool LongPressFired { get; private set; }

    string OwnId => (aptVO?.vexaPropID ?? 0).ToString(CultureInfo.InvariantCulture);

    static bool LoggedIn => RESTModule.Instance != null && RESTModule.Instance.IsLogedIn;

    protected override void OnEnable()
    {
        RESTModule.OnAddToWishList += OnAddToWishList;
        RESTModule.OnGetToWishList += OnGetToWishList;
        RESTModule.OnRemoveFromWishList += OnRemoveFromWishList;
    }

    protected override void OnDisable()
    {
        RESTModule.OnAddToWishList -= OnAddToWishList;
        RESTModule.OnGetToWishList -= OnGetToWishList;
        RESTModule.OnRemoveFromWishList -= OnRemoveFromWishList;
    }

    // ---- set-up and moves ----

    /// <summary>Shows an apartment, the roof or the lobby: a small card is refilled a frame later where it is, any other is filled now and brought in.</summary>
    public virtual void SetUpUnitCard(AptEntity _aptVO)
    {
        aptVO = _aptVO ?? AptEntity.Empty();
        if (_content != null)
        {
            var p = _content.LocalPosition;
            _content.LocalPosition = new Vector3(0f, p.y, _content.Position.z);
        }
        if (CurrentCardState == CardState.Small)
        {
            RunTask(RefillNextFrame());
            return;
        }
        FillContent();
        BringInCard();
    }

    IEnumerator RefillNextFrame()
    {
        yield return new WaitSeconds(0f);
        FillContent();
    }

    void FillContent()
    {
        switch (aptVO.modelName)
        {
            case "roof": SetDatInUIRoof(); break;
            case "lobby": SetDatInUILobby(); break;
            default: SetDatInUI(); break;
        }
    }

    /// <summary>Brings the card in as small. A card that is not shown jumps in, and whatever it still had pending (a take-out's slide) is stopped first.</summary>
    public virtual void BringInCard()
    {
        if (CurrentCardState == CardState.Big && isCardShown)
        {
            LessInfoClicked();
        }
        else
        {
            StopAllTasks();
            _longPress = null;
            SceneObject.SetActive(true);
            ShowSmallSections(true);
            Jump(CardOpenRect);
        }
        isCardShown = true;
        CurrentCardState = CardState.Small;
        UpdateFloorPicker();
    }

    /// <summary>Takes a shown card out: a big one shrinks, waits and slides out, a small one jumps out.</summary>
    public virtual void TakeOutCard()
    {
        if (!isCardShown) return;
        StopAllTasks();
        _longPress = null;
        if (CurrentCardState == CardState.Big)
        {
            LessInfoClicked();
            RunTask(SlideOutAfterWait());
        }
        else
        {
            Jump(CardCloseRect);
        }
        isCardShown = false;
        CurrentCardState = CardState.Close;
        UpdateFloorPicker();
    }

    IEnumerator SlideOutAfterWait()
    {
        yield return new WaitSeconds(TakeOutWaitSeconds);
        yield return Slide(CardObject, CardCloseRect, TakeOutSlideSeconds);
    }

    /// <summary>Hides a shown card at once and switches its canvas off; the floor picker is not told.</summary>
    public virtual void HideUnitCard()
    {
        if (!isCardShown) return;
        StopAllTasks();
        _longPress = null;
        if (CurrentCardState == CardState.Big) LessInfoClicked();
        Jump(CardCloseRect);
        var canvas = Transform.Parent;
        if (canvas != null) canvas.SceneObject.SetActive(false);
        isCardShown = false;
        CurrentCardState = CardState.Close;
    }

    /// <summary>The close control: forgets the current apartment, takes the card out and shows the site buttons again.</summary>
    public virtual void CloseUnitCard()
    {
        if (WorldGlobals.instance != null) WorldGlobals.instance.curAptVO = null;
        var hub = CanvasManagerMobile.instance;
        if (hub == null) { TakeOutCard(); return; }
        hub.TakeOutCard();
        hub.ShowButtonsCylinder();
    }

    /// <summary>Grows the card to big (also a hidden one: the sections switch and the animation plays).</summary>
    public virtual void MoreInfoClicked()
    {
        Log.Info("MoreInfoClicked");
        SetActive(Section(1), true);
        SetActive(Section(0), false);
        CurrentCardState = CardState.Big;
        if (_moreDetAnim != null) _moreDetAnim.Play("Open");
    }

    /// <summary>Shrinks a shown big card: the animation at once, the sections 0.2 s later.</summary>
    public virtual void LessInfoClicked()
    {
        if (CurrentCardState != CardState.Big || !isCardShown) return;
        if (_moreDetAnim != null) _moreDetAnim.Play("Close");
        Log.Info("less info");
        RunTask(SwapToSmallAfterAnimation());
        CurrentCardState = CardState.Small;
    }

    IEnumerator SwapToSmallAfterAnimation()
    {
        yield return new WaitSeconds(SizeAnimationSeconds);
        ShowSmallSections(false);
    }

    /// <summary>The small section on, the big one off; at once also the small height, for a card that jumps in.</summary>
    void ShowSmallSections(bool settleHeight)
    {
        SetActive(Section(1), false);
        SetActive(Section(0), true);
        if (CardObject != null) CardObject.SceneObject.SetActive(true);
        if (settleHeight && _moreDetAnim != null && _moreDetAnim.HasState("Close")) _moreDetAnim.Play("Close", 1f);
    }

    SceneObject Section(int i) => _moreInfoSection != null && _moreInfoSection.Length > i ? _moreInfoSection[i] : null;

    void UpdateFloorPicker()
    {
        var picker = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.floorScrollerWrap : null;
        if (picker != null) picker.UpdateScrollers();
    }

    /// <summary>Moves a rectangle toward a target's anchored position, eased by elapsed time over the travel time; a travel time of 0 jumps.</summary>
    public static IEnumerator Slide(RectTransform moving, RectTransform target, float travelTime)
    {
        if (moving == null || target == null) yield break;
        float t = 0f;
        while (t <= travelTime)
        {
            t += Time.DeltaTime;
            float f = travelTime <= 0f ? 1f : Mathf.Clamp01(t / travelTime);
            moving.AnchoredPosition = Vector2.Lerp(moving.AnchoredPosition, target.AnchoredPosition, f);
            yield return null;
        }
    }

    // A jump is a slide of travel time 0: its one step puts the card on the target at once.
    void Jump(RectTransform target)
    {
        if (CardObject != null && target != null) CardObject.AnchoredPosition = target.AnchoredPosition;
    }

    void RunTask(IEnumerator routine)
    {
        if (SceneObject.ActiveInHierarchy) StartTask(routine);
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    // ---- buttons ----

    /// <summary>The enter-the-apartment button.</summary>
    public void clickedEnterUnit() => OnClickedEnterUnit?.Invoke();

    /// <summary>The floor-plan button (and the back-from-floor button).</summary>
    public void clickedFloorPlan() => OnClickedFloorPlan?.Invoke();

    /// <summary>Does nothing.</summary>
    public void SetFloorPlateText(string _text) { }

    // ---- the star ----

    /// <summary>The star pressed: true asks to add the apartment to the wish list, false to remove it. The look is left alone.</summary>
    public void SetFavStatus(bool _addToFav)
    {
        if (_addToFav) OnMarkedAsFavorite?.Invoke(OwnId);
        else OnUnMarkedAsFavorite?.Invoke(OwnId);
    }

    /// <summary>The favourite look for this card's apartment while a user is logged in; otherwise as <see cref="SetAsUnFavorite(string)"/>.</summary>
    public virtual void SetAsFavorite(string _engineID)
    {
        if (_engineID == OwnId && LoggedIn) SetLook(true);
        else SetAsUnFavorite(_engineID);
    }

    /// <summary>The not-favourite look for this card's apartment; another id changes nothing.</summary>
    public virtual void SetAsUnFavorite(string _engineID)
    {
        if (_engineID == OwnId) SetLook(false);
    }

    /// <summary>The not-favourite look.</summary>
    public void SetAsUnFavorite() => SetLook(false);

    /// <summary>The look the server confirmed; always not-favourite without a user.</summary>
    public void SetFavoriteState(bool state)
    {
        Log.Error("SetFavoriteState == " + (state ? "True" : "False"));
        if (!LoggedIn) { SetAsUnFavorite(OwnId); return; }
        SetLook(state);
    }

    void SetLook(bool favorite)
    {
        _favoriteLook = favorite;
        if (_favImages == null) return;
        if (_favImages.Length > 0) SetActive(_favImages[0], !favorite);
        if (_favImages.Length > 1) SetActive(_favImages[1], favorite);
    }

    void OnAddToWishList(int id)
    {
        if (id == aptVO.vexaPropID) SetFavoriteState(true);
    }

    void OnGetToWishList(List<int> ids)
    {
        if (ids != null && ids.Contains(aptVO.vexaPropID)) SetFavoriteState(true);
    }

    void OnRemoveFromWishList(int id)
    {
        Log.Error("OnRemovedFromWishList :" + id + " / " + OwnId);
        if (id == aptVO.vexaPropID) SetFavoriteState(false);
    }

    /// <summary>Pointer down (true) and up (false) on the star: a hold of <see cref="longClickTime"/> opens the wish list.</summary>
    public void Press(bool isPressed)
    {
        if (_longPress != null) { StopTask(_longPress); _longPress = null; }
        if (!isPressed) return;
        LongPressFired = false;
        if (SceneObject.ActiveInHierarchy) _longPress = StartTask(LongPress());
    }

    IEnumerator LongPress()
    {
        pressedTime = 0f;
        while (pressedTime < longClickTime)
        {
            yield return null;
            pressedTime += Time.DeltaTime;
        }
        Log.Info("Open Fav by long click");
        LongPressFired = true;
        _longPress = null;
        UnitCardWrap.OnLongFavClick?.Invoke();
    }

    internal static void ResetForTests()
    {
        OnClickedFloorPlan = null;
        OnClickedEnterUnit = null;
        OnMarkedAsFavorite = null;
        OnUnMarkedAsFavorite = null;
    }
}
