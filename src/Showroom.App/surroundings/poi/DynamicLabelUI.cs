using System.Collections;
using Showroom.Core.Entityes;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// An older point-of-interest label: the point's name, distance and category icon (the "Sale" icon
/// and a gift badge for a promotion), a detail panel of up to five fields that opens at once and
/// closes half a second after it is asked to, and a rank by start order: while two labels overlap
/// the one started earlier fades out, unless its panel is open.
/// </summary>
public class DynamicLabelUI : Behaviour, IScreenRectListener
{
    public const string SaleMarker = "Sale";
    public const float CloseWait = 0.5f;

    /// <summary>The last rank handed out; it only grows.</summary>
    public static int prior;

    public int priority;
    public Image Icon;
    public Image GiftIcon;
    // the label's name text; the object's own name stays reachable as SceneObject.Name
    public new TextGraphic Name;
    public TextGraphic Distance;
    public UIEvent OnWindowCloseClick = new UIEvent();
    public string url_Address = "";
    public CanvasGroup group;
    public ScreenPoint screenPoint;
    public LerpRectInOut RectInOut;
    public List<interestPointMarker> POIMarkers = new List<interestPointMarker>();
    public Label _saleLabel;
    public Label _aboutLabel;
    public Label _locationLabel;
    public Label _phoneLabel;
    public Label _urlLabel;
    public bool isOpenDetail;

    /// <summary>Raised when the label opens.</summary>
    public event Action OnLabelClick;

    TaskHandle _openTask, _closeTask;

    protected override void Start()
    {
        prior++;
        priority = prior;
    }

    public void OnScreenRectStay(ScreenRectTrigger other)
    {
        if (isOpenDetail) { SetAlpha(1f); return; }
        var label = other != null ? other.GetComponent<DynamicLabelUI>() : null;
        if (label != null && label.priority > priority) SetAlpha(0f);
    }

    public void OnScreenRectExit(ScreenRectTrigger other) => SetAlpha(1f);

    void SetAlpha(float a)
    {
        if (group != null) group.Alpha = a;
    }

    public void SetLabelUI(PoiEntity record)
    {
        if (record == null) return;
        if (Name != null) Name.Text = record.name ?? "";
        if (Distance != null) Distance.Text = record.dest ?? "";
        bool promoted = !string.IsNullOrEmpty(record.promotion);
        string wanted = promoted ? SaleMarker : record.category;
        var marker = POIMarkers?.FirstOrDefault(m => m != null && m.name == wanted);
        if (GiftIcon != null) GiftIcon.Enabled = promoted;
        if (marker == null)
        {
            Log.Warning("point-of-interest label " + record.name + ": no marker \"" + wanted + "\"; shown without an icon");
            if (Icon != null) Icon.Enabled = false;
        }
        else if (Icon != null)
        {
            Icon.Sprite = marker.image;
            Icon.Enabled = true;
        }
        SetMoreInfo(record, marker);
    }

    /// <summary>
    /// The detail fields: sale, about and web site from the record; the location and phone fields
    /// stay off, the record has no such data.
    /// </summary>
    public void SetMoreInfo(PoiEntity record, interestPointMarker marker)
    {
        Fill(_saleLabel, record?.promotion, marker);
        Fill(_aboutLabel, record?.desc, marker);
        if (_locationLabel != null) _locationLabel.DisableField();
        if (_phoneLabel != null) _phoneLabel.DisableField();
        Fill(_urlLabel, record?.url, marker);
    }

    static void Fill(Label field, string text, interestPointMarker marker)
    {
        if (field == null) return;
        if (string.IsNullOrEmpty(text)) { field.DisableField(); return; }
        if (marker != null) field.SetField(marker.PoiColor, text);
        else field.SetText(text);
    }

    /// <summary>Hands the web-site field's link to the system; nothing when it is empty.</summary>
    public void OpenWeb()
    {
        string url = _urlLabel != null ? _urlLabel.GetLabelText() : "";
        if (string.IsNullOrEmpty(url)) return;
        AppServices.OpenURL(url);
    }

    public void Click()
    {
        if (isOpenDetail) Close();
        else Open();
    }

    public void Open()
    {
        if (_closeTask != null) StopTask(_closeTask);
        _closeTask = null;
        _openTask = StartTask(Opening());
        OnLabelClick?.Invoke();
    }

    public void Close()
    {
        if (_openTask != null) StopTask(_openTask);
        _openTask = null;
        _closeTask = StartTask(Closing());
    }

    IEnumerator Opening()
    {
        isOpenDetail = true;
        if (screenPoint != null) screenPoint.isHilight = true;
        yield return null;
        _openTask = null;
    }

    IEnumerator Closing()
    {
        if (!isOpenDetail) yield break;
        yield return new WaitSeconds(CloseWait);
        isOpenDetail = false;
        if (screenPoint != null) screenPoint.isHilight = false;
        _closeTask = null;
    }

    internal static void ResetForTests() => prior = 0;
}
