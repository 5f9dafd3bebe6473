/*
 * Each fill starts in SetUpAptPlan2D, which stores one AptEntity and lets SetDatInUI choose the
 * amenity or the apartment texts. The press handlers raise static events for the code that changes
 * the model, then recolour the buttons themselves; show2DUI and Show3DUI set the shadows and the
 * measurement button. The 360 and view presses run OpenPage, and the web module's open and close
 * events come back through the listeners that OnEnable adds and OnDisable removes. _isAmenities,
 * set by the fill, decides later whether the measurement button may appear. Scene references may
 * be missing, so nearly every access goes through a null check or the Show, Colour and SetText
 * helpers.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Interior;

/// <summary>
/// The plan screen over an entered apartment: its title and information lines, the back, 2D, 3D,
/// tilt, measurement, change-level, 360, view and apply-now buttons turned into class-wide events,
/// the highlight of the selected button, a one-second lock of 2D and 3D after each press, and the
/// 360 and view pages opened in the tour panel's frames. The button controls and the theme colours
/// are looked up when needed, so a fill before the screen's first start works.
/// </summary>
public class AptPlanUI : Behaviour
{
    public delegate void ClickedBackButton();
    public delegate void ClickedMeasurmentsBuutton();
    public delegate void Clicked2DBuutton();
    public delegate void Clicked3DBuutton();
    public delegate void Clicked3DBuuttonAdditional();

    /// <summary>
    /// The events belong to the class and not to one screen, so a subscriber stays referenced until
    /// it unsubscribes, whatever happens to the screen object.
    /// </summary>
    public static event ClickedBackButton OnClickedBackButton;
    public static event ClickedMeasurmentsBuutton OnClickedMeasurmentsBuutton;
    public static event Clicked2DBuutton OnClicked2DBuutton;
    public static event Clicked3DBuutton OnClicked3DBuutton;
    public static event Clicked3DBuutton OnClicked3DBuuttonAdditional;

    /// <summary>Seconds the 2D and 3D buttons rest after a press.</summary>
    public const float LookLockSeconds = 1f;

    public const string LobbyText = "Residential Lobby • Parking Garage Entrance • Reception • Lounge\n"
        + "Pool • Steam Room • Sauna • Meditation Room • Massage Room \n"
        + " Locker Rooms • Fitness Studio • Billiards Parlor • Fireplace\n"
        + "Children's Playroom • Wellness Room • Bike Storage • Laundry";

    public const string RoofText = "Sun Lounge • Fireplace Lounge • Cabana Kitchen\nDining Park • Pizza Oven • Grill • Smoker";

    const string Separator = " • ";

    /// <summary>
    /// Starts as a blank record so that SetDatInUI can read it before the first fill;
    /// SetUpAptPlan2D keeps it non-null by replacing a null argument with a new record.
    /// </summary>
    public AptEntity dataApt = new();
    public RichText TypeAptPortrait, TypeAptLandscape;
    public RichText AdditionalInformationPortrait, AdditionalInformationLandscape;
    public SceneObject Button2D, Button3D, Button360, ButtonVantage, ButtonMeasures;
    public SceneObject ButtonChangeLevel;
    public Image ButtonChangeLevelImage;
    public Sprite ButtonChangeLevelSprite1, ButtonChangeLevelSprite2;
    /// <summary>
    /// Caches for the controls on Button2D, Button3D and Button360. Read them through B2D, B3D and
    /// B360, since a field may still be null before the first lookup.
    /// </summary>
    public Button Btn2D, Btn3D, Btn360;
    public SceneObject shadow2D, shadow3D, shadow360;
    public RichText Btn2D_text, Btn3D_text, Btn360_img;
    public Image BtnMeasur_img, BtnVantage_img;
    public AptUITour tour;
    public SceneObject ApplyNowBtn;
    /// <summary>
    /// The screen's own toggle for the measurement highlight. It flips on each measurement press,
    /// and a 2D, 3D, 360, view or back press sets it to false; it is not read back from
    /// AptsController.
    /// </summary>
    public bool isMeasurementShown;
    public GloballAppCollor GloballAppCollorSc;
    /// <summary>
    /// Written by SetAmenitiesData and SetAppartmentData, and read by show2DUI and PageLook, which
    /// leave the measurement button alone while it is true.
    /// </summary>
    public bool _isAmenities;
    public List<SceneObject> _disclaimer = new();

    /// <summary>
    /// True between the subscriptions in OnEnable and their removal in OnDisable, so a disable
    /// without a matching enable removes nothing.
    /// </summary>
    bool _listening;

    /// <summary>The record shown (the last fill).</summary>
    public AptEntity AptVO => dataApt;

    Color Main
    {
        get
        {
            // The lookup repeats on each read until a theme object is found and cached. White is
            // returned meanwhile but not stored, so a theme that appears later is still picked up.
            if (GloballAppCollorSc == null)
            {
                var world = WorldGlobals.instance;
                GloballAppCollorSc = world != null ? world.GetComponent<GloballAppCollor>() : null;
                // Reached with null when there is no world or it lacks the component; the search
                // then includes inactive objects.
                GloballAppCollorSc ??= SceneObject.FindObjectOfType<GloballAppCollor>(includeInactive: true);
            }
            return GloballAppCollorSc != null ? GloballAppCollorSc._mainColor : Color.white;
        }
    }

    /// <summary>
    /// The ref parameter lets the lookup write into the caller's field, so GetComponent runs only
    /// until it succeeds once. A missing holder with an empty cache gives null, which callers must
    /// check.
    /// </summary>
    Button Control(ref Button cached, SceneObject holder)
    {
        if (cached == null && holder != null) cached = holder.GetComponent<Button>();
        return cached;
    }

    Button B2D => Control(ref Btn2D, Button2D);
    Button B3D => Control(ref Btn3D, Button3D);
    Button B360 => Control(ref Btn360, Button360);

    protected override void Start()
    {
        // The discards only run the getters, to fill the caches early; handlers called before this
        // do their own lookup.
        _ = B2D; _ = B3D; _ = B360; _ = Main;
    }

    protected override void OnEnable()
    {
        AptUITour.OnClickedExitButton += exitClick;
        AptUITour.OnClickedBackButton += backClick;
        WebViewModule.OnWebViewIsOpen.AddListener(HideApplyBtn);
        WebViewModule.OnWebViewIsOpen.AddListener(HideControlButtons);
        WebViewModule.OnWebViewIsClose.AddListener(ShowApplyBtn);
        // Closing a page acts as a 2D press: it locks the two look buttons, raises
        // OnClicked2DBuutton and restores the 2D colours.
        WebViewModule.OnWebViewIsClose.AddListener(clicked2DBuutton);
        WebViewModule.OnWebViewIsOpen.AddListener(ShowTourPanel);
        WebViewModule.OnWebViewIsClose.AddListener(HideTourPanel);
        ToFloorLevelMover.OnInitialize += OnLevelMoverInitialized;
        ToFloorLevelMover.OnLevelChanged += OnLevelChanged;
        _listening = true;
        // Both handlers are called once by hand, because a level event raised while the screen was
        // disabled did not reach it.
        OnLevelMoverInitialized();
        OnLevelChanged();
    }

    protected override void OnDisable()
    {
        // Frees the buttons before the early return. A stopped Unlock task would otherwise leave
        // 2D and 3D locked the next time the screen shows, as after clickedBackButton, which stops
        // all tasks.
        foreach (var b in new[] { B2D, B3D, B360 }) if (b != null) b.Interactable = true;
        if (!_listening) return;
        AptUITour.OnClickedExitButton -= exitClick;
        AptUITour.OnClickedBackButton -= backClick;
        WebViewModule.OnWebViewIsOpen.RemoveListener(HideApplyBtn);
        WebViewModule.OnWebViewIsOpen.RemoveListener(HideControlButtons);
        WebViewModule.OnWebViewIsClose.RemoveListener(ShowApplyBtn);
        WebViewModule.OnWebViewIsClose.RemoveListener(clicked2DBuutton);
        WebViewModule.OnWebViewIsOpen.RemoveListener(ShowTourPanel);
        WebViewModule.OnWebViewIsClose.RemoveListener(HideTourPanel);
        ToFloorLevelMover.OnInitialize -= OnLevelMoverInitialized;
        ToFloorLevelMover.OnLevelChanged -= OnLevelChanged;
        _listening = false;
    }

    // ---- filling ----

    public virtual void SetUpAptPlan2D(AptEntity data)
    {
        data ??= new AptEntity();
        // A button for a page is offered only when the record carries an address for it; null and
        // empty count alike.
        if (ButtonVantage != null) ButtonVantage.SetActive(!string.IsNullOrEmpty(data.vantage));
        if (Button360 != null) Button360.SetActive(!string.IsNullOrEmpty(data.tours360));
        bool model = !string.IsNullOrEmpty(data.android3D);
        if (Button2D != null) Button2D.SetActive(model);
        if (Button3D != null) Button3D.SetActive(model);
        // Must precede SetDatInUI, which reads the field and takes no argument.
        dataApt = data;
        SetDatInUI();
    }

    /// <summary>Fills the texts and the buttons for an amenity (lobby, roof, spa) or an apartment.</summary>
    public void SetDatInUI()
    {
        // Lower-casing makes the match ignore case, so "Roof" counts as an amenity; a null name
        // becomes "" and goes to the apartment branch.
        var model = (dataApt.modelName ?? "").ToLowerInvariant();
        if (model.Contains("lobby") || model.Contains("roof") || model.Contains("spa")) SetAmenitiesData();
        else SetAppartmentData();
    }

    public void SetAmenitiesData()
    {
        _isAmenities = true;
        if (Button3D != null) Button3D.SetActive(false);
        // SetAppartmentData does not turn this button back on; it returns with the next show2DUI,
        // once _isAmenities is false.
        if (ButtonMeasures != null) ButtonMeasures.SetActive(false);
        foreach (var d in _disclaimer) if (d != null) d.SetActive(false);
        if (ApplyNowBtn != null) ApplyNowBtn.SetActive(false);
        var model = (dataApt.modelName ?? "").ToLowerInvariant();
        // The whole lower-cased model name is the language key, so "Roof" looks up "roof". The
        // text keeps its own capitals, and a missing key leaves the title empty.
        var title = Word(model, lower: false);
        SetText(TypeAptPortrait, title);
        SetText(TypeAptLandscape, title);
        // A spa brings no text of its own: both lines are cleared rather than keeping the last record's.
        var info = model.Contains("lobby") ? LobbyText : model.Contains("roof") ? RoofText : "";
        SetText(AdditionalInformationPortrait, info);
        SetText(AdditionalInformationLandscape, info);
    }

    public void SetAppartmentData()
    {
        _isAmenities = false;
        if (Button2D != null) Button2D.SetActive(true);
        if (BtnMeasur_img != null) BtnMeasur_img.Color = Color.white;
        if (Button3D != null) Button3D.SetActive(true);
        foreach (var d in _disclaimer) if (d != null) d.SetActive(true);
        if (ApplyNowBtn != null) ApplyNowBtn.SetActive(true);
        // Without a label table the property number itself is the title. The ?? applies only to
        // that fallback, because it binds tighter than the conditional.
        var title = Globals.modelLabel != null ? Globals.modelLabel.GetLabelByPropNum(dataApt.propNum) : dataApt.propNum ?? "";
        var info = InformationText(dataApt, LanguageManager.CurrentLanguage);
        SetText(TypeAptPortrait, title);
        SetText(AdditionalInformationPortrait, info);
        SetText(TypeAptLandscape, title);
        SetText(AdditionalInformationLandscape, info);
    }

    /// <summary>The two information lines of an apartment in a language.</summary>
    public static string InformationText(AptEntity a, Languages language)
    {
        // With table texts equal to their keys, an English record of price 500000, floor 3, 2
        // rooms, 1 bathroom, 1 toilet, facing "north,east" and balcony 5 gives "$500000 • floor 3
        // • 2 bedrooms", then on the second line "1 bathroom • 1 half-bath • N,E • terrace".
        // Hebrew puts the word before the number for rooms and bathrooms, and only English gets
        // the dollar sign.
        bool english = language == Languages.English, hebrew = language == Languages.Hebrew;
        // The invariant culture keeps numbers the same on every device, without group separators.
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        var s = new StringBuilder();
        s.Append(english ? "$" + N(a.salePrice) : N(a.salePrice));
        s.Append(Separator).Append(Word("floor")).Append(' ').Append(N(a.floorNum));
        // Zero rooms means a studio, shown as a word without a number.
        if (a.roomNum == 0) s.Append(Separator).Append(Word("studio"));
        else
        {
            var word = Word(a.roomNum == 1 ? "bedroom" : "bedrooms");
            s.Append(Separator).Append(hebrew ? word + " " + N(a.roomNum) : N(a.roomNum) + " " + word);
        }
        s.Append('\n');
        // Zero takes the singular word as well as one.
        var bath = Word(a.bathRooms <= 1 ? "bathroom" : "bathrooms");
        s.Append(hebrew ? bath + " " + N(a.bathRooms) : N(a.bathRooms) + " " + bath);
        if (a.toilets >= 1) s.Append(Separator).Append(N(a.toilets)).Append(" half-bath");
        // Facing supplies its own leading separator, or nothing at all, so no stray bullet is left
        // when the record has no facing.
        s.Append(Facing(a.facing));
        if (a.balconySize >= 1) s.Append(" • terrace");
        return s.ToString();
    }

    /// <summary>The first letters of the facing entries, in capitals, joined by ","; empty when no entry gives one.</summary>
    public static string Facing(string facing)
    {
        if (string.IsNullOrEmpty(facing)) return "";
        // Empty entries are dropped before e[0] is read, which would throw on them: "north,,east"
        // gives " • N,E" and "," gives "".
        var letters = facing.Split(',').Where(e => e.Length > 0).Select(e => char.ToUpperInvariant(e[0]).ToString()).ToList();
        return letters.Count == 0 ? "" : Separator + string.Join(",", letters);
    }

    /// <summary>A language-table text, lower-cased (culture-invariant); a missing key gives "" and a warning naming it.</summary>
    static string Word(string key, bool lower = true)
    {
        // A key that exists with a null text gives "" without the warning; the warning is only for
        // absent keys.
        if (LanguageManager.fields.TryGetValue(key, out var text)) return lower ? (text ?? "").ToLowerInvariant() : text ?? "";
        Log.Warning("plan screen: no text for the key \"" + key + "\"");
        return "";
    }

    static void SetText(RichText label, string text)
    {
        if (label != null) label.Text = text;
    }

    // ---- looks ----

    public virtual void show2DUI()
    {
        Show(shadow2D, true);
        Colour(Btn2D_text, Main);
        Colour(Btn3D_text, Color.white);
        Show(shadow3D, false);
        Show(shadow360, false);
        // For an amenity the measurement button stays as SetAmenitiesData left it, hidden.
        if (!_isAmenities)
        {
            Show(ButtonMeasures, true);
            var measures = ButtonMeasures != null ? ButtonMeasures.GetComponent<mesuresButton>() : null;
            if (measures != null) Show(measures.Shadow, false);
        }
    }

    public virtual void Show3DUI()
    {
        Show(shadow2D, false);
        Show(shadow3D, true);
        Colour(Btn3D_text, Main);
        Show(shadow360, false);
        Show(ButtonMeasures, false);
    }

    /// <summary>True while the 3D look's controls are shown.</summary>
    public bool Is3D => shadow3D != null && shadow3D.ActiveSelf;

    // ---- buttons ----

    public void clicked2DBuutton()
    {
        // The lock comes before the event, so both buttons are already resting while subscribers
        // run. The colours come after it, so this method has the last word over colours a
        // subscriber sets during the call.
        LockLooks();
        OnClicked2DBuutton?.Invoke();
        Colour(Btn2D_text, Main);
        Colour(Btn3D_text, Color.white);
        Colour(Btn360_img, Color.white);
        Colour(BtnMeasur_img, Color.white);
        Colour(BtnVantage_img, Color.white);
        isMeasurementShown = false;
    }

    public void clicked3DBuutton()
    {
        // Same order as in clicked2DBuutton: lock, event, then colours.
        LockLooks();
        OnClicked3DBuutton?.Invoke();
        Colour(Btn3D_text, Main);
        Colour(Btn2D_text, Color.white);
        Colour(Btn360_img, Color.white);
        Colour(BtnMeasur_img, Color.white);
        Colour(BtnVantage_img, Color.white);
        isMeasurementShown = false;
    }

    public void clicked3DBuuttonAdditional() => OnClicked3DBuuttonAdditional?.Invoke();

    public void clickedMeasurmentsBuutton()
    {
        OnClickedMeasurmentsBuutton?.Invoke();
        Colour(Btn2D_text, Main);
        Colour(Btn3D_text, Color.white);
        Colour(Btn360_img, Color.white);
        Colour(BtnVantage_img, Color.white);
        // Tests the flag before it flips: the first press finds false, paints the icon in the main
        // colour and stores true; the second paints it white and stores false. The 2D text is
        // highlighted either way.
        Colour(BtnMeasur_img, isMeasurementShown ? Color.white : Main);
        isMeasurementShown = !isMeasurementShown;
    }

    public void clicked360Button()
    {
        var world = WorldGlobals.instance;
        // The address comes from the world's current record, not from dataApt. A missing world,
        // record or address becomes "", for which OpenPage logs an error and opens nothing.
        StartTask(OpenPage(world != null && world.curAptVO != null ? world.curAptVO.tours360 ?? "" : ""));
        PageLook();
        Colour(Btn360_img, Main);
        Colour(BtnVantage_img, Color.white);
    }

    public void clickedVantegeButton()
    {
        var world = WorldGlobals.instance;
        StartTask(OpenPage(world != null && world.curAptVO != null ? world.curAptVO.vantage ?? "" : ""));
        // PageLook turns on shadow360 for the view page too; only the icon colours below tell the
        // two pages apart.
        PageLook();
        Colour(BtnVantage_img, Main);
        Colour(Btn360_img, Color.white);
    }

    /// <summary>
    /// The part shared by the 360 and view presses. It leaves Btn360_img and BtnVantage_img alone,
    /// so each caller must colour both.
    /// </summary>
    void PageLook()
    {
        Show(shadow3D, false);
        Show(shadow2D, false);
        Show(shadow360, true);
        if (!_isAmenities) Show(ButtonMeasures, false);
        Colour(Btn2D_text, Color.white);
        Colour(Btn3D_text, Color.white);
        Colour(BtnMeasur_img, Color.white);
        isMeasurementShown = false;
    }

    /// <summary>The back button: every task stops, the event is raised, the screen goes.</summary>
    public void clickedBackButton()
    {
        // Runs first so that an OpenPage still in its one-second wait cannot open a page over a
        // closed screen. It ends a pending Unlock too, which OnDisable makes up for.
        StopAllTasks();
        isMeasurementShown = false;
        var controller = WorldGlobals.instance != null ? WorldGlobals.instance.currentAptsController : null;
        // Without a world or a controller the state counts as 2D, so the back event is still
        // raised.
        var state = controller != null ? controller.mDimensionState : AptsController.DSTATE.twoD;
        if (state is AptsController.DSTATE.twoD or AptsController.DSTATE.threeD) OnClickedBackButton?.Invoke();
        // Comes after the event, so subscribers run before this call turns the screen off;
        // OnDisable then drops the listeners.
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Answers the tour panel's back button by passing it to the web module; the plan screen itself
    /// is closed by clickedBackButton.
    /// </summary>
    public void backClick()
    {
        var web = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.webViewModule : null;
        if (web != null) web.OnBackButtonClick();
    }

    public void exitClick()
    {
        var web = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.webViewModule : null;
        if (web != null) web.Close();
    }

    public void OnLevelMoverInitialized()
    {
        var mover = ToFloorLevelMover.Instance;
        // A one-storey apartment has no other level to go to, so the button is hidden. Without a
        // mover it keeps its present state.
        if (mover != null && ButtonChangeLevel != null) ButtonChangeLevel.SetActive(!mover.IsOneStoryApt);
    }

    public void OnLevelChanged()
    {
        var mover = ToFloorLevelMover.Instance;
        // The sprite follows the level now shown: the first for the low level, the second
        // otherwise.
        if (mover != null && ButtonChangeLevelImage != null)
            ButtonChangeLevelImage.Sprite = mover.IsShowLowLevel ? ButtonChangeLevelSprite1 : ButtonChangeLevelSprite2;
    }

    public void OnChangeLevelButtonClicked() => ToFloorLevelMover.Instance?.ChangeLevel();

    // The tour panel's frames and buttons show while a page is open over the screen.
    void ShowTourPanel() => Show(tour != null ? tour.SceneObject : null, true);
    void HideTourPanel() => Show(tour != null ? tour.SceneObject : null, false);

    public void ShowApplyBtn() => Show(ApplyNowBtn, true);
    public void HideApplyBtn() => Show(ApplyNowBtn, false);

    public void HideControlButtons()
    {
        foreach (var b in new[] { Button2D, Button3D, Button360, ButtonVantage }) Show(b, false);
    }

    public void ShowControlButtons()
    {
        foreach (var b in new[] { Button2D, Button3D, Button360, ButtonVantage }) Show(b, true);
    }

    public void ShowAptUI() => SceneObject.SetActive(true);
    public void StartClosingScreen() => StopAllTasks();
    public void OnClickCompas() { }

    /// <summary>
    /// Needs Unlock to run to its end to free the buttons; if the task is stopped first, OnDisable
    /// does it.
    /// </summary>
    void LockLooks()
    {
        if (B2D != null) B2D.Interactable = false;
        if (B3D != null) B3D.Interactable = false;
        StartTask(Unlock());
    }

    IEnumerator Unlock()
    {
        yield return new WaitSeconds(LookLockSeconds);
        // Looked up and checked again after the wait, since a control may have gone in the
        // meantime.
        if (B2D != null) B2D.Interactable = true;
        if (B3D != null) B3D.Interactable = true;
    }

    IEnumerator OpenPage(string url)
    {
        // Compares with "" only, so callers must turn a null address into "" first, as both press
        // handlers do.
        if (url == "")
        {
            Log.Error("URL tour is empty");
            yield break;
        }
        var transition = SceneObject.FindObjectOfType<TransitionAnimationController>();
        if (transition != null) transition.ShowAnimation();
        // Gives the transition a second to play before the page covers the screen; the wait
        // applies even when no transition object is found.
        yield return new WaitSeconds(1f);
        Log.Error("Start WebView " + url);
        // Fetched after the wait, so the page goes to the module present at that moment; with
        // none, nothing opens.
        var web = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.webViewModule : null;
        // The page gets one rectangle for portrait and one for landscape, or null for both when
        // the screen has no tour panel.
        if (web != null) web.OpenURL(url, tour != null ? tour.PortRect : null, tour != null ? tour.LandRect : null);
    }

    /// <summary>
    /// Accepts null, so callers can pass optional scene references and whole arrays of them
    /// unchecked.
    /// </summary>
    static void Show(SceneObject o, bool on)
    {
        if (o != null) o.SetActive(on);
    }

    static void Colour(Graphic g, Color c)
    {
        if (g != null) g.Color = c;
    }

    /// <summary>
    /// Static events outlive the screens, so handlers left by one test would still fire in the
    /// next. Only the declaring class may assign null to them, which is why the reset sits here.
    /// </summary>
    internal static void ResetForTests()
    {
        OnClickedBackButton = null;
        OnClicked2DBuutton = null;
        OnClicked3DBuutton = null;
        OnClicked3DBuuttonAdditional = null;
        OnClickedMeasurmentsBuutton = null;
    }
}
