using System.Collections;
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Holds the two point-of-interest cards on the card canvas and keeps the one of the screen's
/// orientation as the current card: opens it on a point (moving an open point over when the
/// screen turns), finds the point's picture in the picture table, closes it and switches both
/// cards off once the close slide has ended, and opens the point's address in the maps search.
/// </summary>
public class PoiCardWrap : Behaviour
{
    public const string DefaultPicture = "default";

    public PoiCardLandscape _cardLandscape;
    public PoiCardPortrail _cardPortrail;
    public IPoiCard _poiCardCurrent;
    public EntityPOI _entityPOI;
    public bool _cardIsOpen;
    public List<PicturePoi> pictures = new List<PicturePoi>();

    /// <summary>The maps-search base; the packaged links' one when left empty.</summary>
    public string mapsSearchBase = "";

    TaskHandle _closeWait;

    public IPoiCard PoiCardCurrent
    {
        get => _poiCardCurrent;
        set => _poiCardCurrent = value;
    }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetOrientation;
        // before the orientation service has looked at the screen it knows no orientation yet
        var now = ScreenOrientationChange.CurrentOrientation;
        SetOrientation(now == ScreenOrientation.Unknown ? AppServices.Orientation : now);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= SetOrientation;

    public void SetOrientation(ScreenOrientation obj)
    {
        if (ScreenOrientationChange.IsLandscape(obj))
        {
            if (_cardPortrail != null) _cardPortrail.SceneObject.SetActive(false);
            _poiCardCurrent = _cardLandscape;
        }
        else if (ScreenOrientationChange.IsPortrait(obj))
        {
            if (_cardLandscape != null) _cardLandscape.SceneObject.SetActive(false);
            _poiCardCurrent = _cardPortrail;
        }
        else return;
        if (_cardIsOpen) OpenCard(_entityPOI);
    }

    public void OpenCard(EntityPOI entityPOI)
    {
        if (_poiCardCurrent == null) { Log.Warning("no point-of-interest card for this orientation"); return; }
        _entityPOI = entityPOI;
        _poiCardCurrent.SetUp(entityPOI);
        _poiCardCurrent.SetUpImage(GetPoiImage(entityPOI != null ? entityPOI.picture : null));
        _poiCardCurrent.Open();
        _cardIsOpen = true;
    }

    public void CloseCard()
    {
        _entityPOI = null;
        _poiCardCurrent?.Close();
        _cardIsOpen = false;
        if (_closeWait != null) StopTask(_closeWait);
        _closeWait = StartTask(WaitClosed());
    }

    IEnumerator WaitClosed()
    {
        while (_poiCardCurrent != null && _poiCardCurrent.GetStateOpen()) yield return null;
        if (_cardLandscape != null) _cardLandscape.SceneObject.SetActive(false);
        if (_cardPortrail != null) _cardPortrail.SceneObject.SetActive(false);
        _closeWait = null;
    }

    /// <summary>Opens the open point's address in the maps search; nothing without an open point.</summary>
    public void NavigateClick()
    {
        if (_entityPOI == null) return;
        string address = PoiTexts.En(_entityPOI, _entityPOI.Address, "address");
        string url = MapsSearchBase() + "/maps?q=" + Uri.EscapeDataString(address);
        AppServices.OpenURL(url);
    }

    string MapsSearchBase()
    {
        if (!string.IsNullOrEmpty(mapsSearchBase)) return mapsSearchBase;
        return RESTModule.Instance != null ? RESTModule.Instance.Links?.MapsSearchBase ?? "" : "";
    }

    /// <summary>The picture of a key, else the "default" one, else none.</summary>
    public Texture GetPoiImage(string url)
    {
        if (pictures == null) return null;
        if (!string.IsNullOrEmpty(url))
            foreach (var p in pictures)
                if (p != null && p.poiImageLink == url) return p.texture;
        foreach (var p in pictures)
            if (p != null && p.poiImageLink == DefaultPicture) return p.texture;
        return null;
    }

    /// <summary>Downloads a picture, adds it to the table and hands it to the callback.</summary>
    public void LoadImage(string url, Action<Texture> handleResul) => StartTask(Loading(url, handleResul));

    IEnumerator Loading(string url, Action<Texture> handleResul)
    {
        var request = HttpRequest.GetTexture(url);
        request.Send();
        while (!request.IsDone) yield return null;
        if (request.IsNetworkError || request.IsHttpError || request.Texture == null)
        {
            Log.Error(string.IsNullOrEmpty(request.Error) ? "the picture " + url + " was not received" : request.Error);
            yield break;
        }
        var texture = request.Texture;
        texture.Apply();
        pictures.Add(new PicturePoi(url, texture));
        handleResul?.Invoke(texture);
    }
}
