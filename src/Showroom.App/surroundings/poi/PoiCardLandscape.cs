/*
 * Presents one point of interest on the landscape card, which PoiCardWrap drives through IPoiCard.
 * The wrap calls SetUp, SetUpImage and Open in that order, so texts and picture are in place
 * before the slide starts. Close merely starts the slide out; the wrap then polls GetStateOpen and
 * switches the card's object off once it turns false.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The landscape card of a point of interest: slides in from the side with the point's texts and
/// picture spread over tabs; the first tab is selected whenever it opens or is switched on.
/// </summary>
public class PoiCardLandscape : Behaviour, IPoiCard
{
    public LerpRectInOut rectMover;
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
    public CardTab tabs;
    public EntityPOI entityPOI;

    /// <summary>
    /// Looked up on demand as well as in Awake, so a call that arrives before Awake still finds the
    /// mover.
    /// </summary>
    public LerpRectInOut RectMover => rectMover ??= GetComponent<LerpRectInOut>();

    protected override void Awake() => rectMover ??= GetComponent<LerpRectInOut>();

    protected override void OnEnable()
    {
        if (tabs != null) tabs.SetFirsTab();
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        if (RectMover != null) RectMover.StartBarLerpOpen();
        // OnEnable runs only when the object switches on, so a card that is already active needs
        // this call to return to its first tab.
        if (tabs != null) tabs.SetFirsTab();
    }

    public void Close()
    {
        if (RectMover != null && RectMover.SceneObject.ActiveInHierarchy) RectMover.StartBarLerpClose();
    }

    /// <summary>
    /// False without a mover, which lets the wrap's wait after a close end at once.
    /// </summary>
    public bool GetStateOpen() => RectMover != null && RectMover.isOpen;

    public bool IsShow() => SceneObject.ActiveInHierarchy;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Accepts null: texts read through PoiTexts become empty with a warning each, phone and web
    /// site become empty silently, and a missing travel time leaves just " min".
    /// </summary>
    public void SetUp(EntityPOI entity)
    {
        entityPOI = entity;
        PoiTexts.Set(_poiName, PoiTexts.En(entity, entity?.Name, "name"));
        PoiTexts.Set(_poiAddress, PoiTexts.En(entity, entity?.Address, "address"));
        PoiTexts.Set(_walkTime, PoiTexts.Time(entity, "walk") + " min");
        PoiTexts.Set(_carTime, PoiTexts.Time(entity, "drive") + " min");
        PoiTexts.Set(_bikeTime, PoiTexts.Time(entity, "bike") + " min");
        PoiTexts.Set(_poiDescription, PoiTexts.En(entity, entity?.Description, "description"));
        PoiTexts.Set(_poiWorkTime, "-");
        PoiTexts.Set(_poiPhoneNumber, entity?.phone ?? "");
        PoiTexts.Set(_poiWebSite, entity?.url ?? "");
    }

    /// <summary>Shows the picture; no picture hides its row.</summary>
    public void SetUpImage(Texture texture)
    {
        if (_poiImage != null) _poiImage.Texture = texture;
        if (_poiImageGO != null) _poiImageGO.SetActive(texture != null);
    }
}
