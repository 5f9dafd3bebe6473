using Showroom.Core.Entityes;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The handle of an older point-of-interest label on a point's anchor: it copies the label
/// template (which carries a <see cref="ScreenPoint"/> and, below it, a <see cref="DynamicLabelUI"/>),
/// fills it with its record, makes it follow the anchor and shows or hides it.
/// </summary>
public class POIHandle : Behaviour
{
    public int _poiIndex;
    public PoiEntity _poiData;
    public ScreenPoint screenPoint;
    public DynamicLabelUI dynamicLabel;
    public SceneObject poi;
    public Vector3 center;
    public Vector3 centerOffset;
    public Transform childCenter;
    public MeshRenderer meshRenderer;
    public List<interestPointMarker> POIMarkers = new List<interestPointMarker>();
    /// <summary>The label each handle copies; the copy goes under the template's parent.</summary>
    public SceneObject labelTemplate;

    public int PoiIndex { get => _poiIndex; set => _poiIndex = value; }

    public PoiEntity PoiData { get => _poiData; set => _poiData = value; }

    public void SetLable(PoiEntity poiEntity)
    {
        _poiData = poiEntity;
        CreatePoiLabel();
    }

    public void CreatePoiLabel()
    {
        if (labelTemplate == null)
        {
            Log.Error("POIHandle " + Name + ": no label template, no label is made");
            return;
        }
        var copy = SceneObject.Instantiate(labelTemplate, labelTemplate.Transform.Parent);
        var point = copy.GetComponent<ScreenPoint>();
        var label = copy.GetComponentInChildren<DynamicLabelUI>(true);
        if (point == null || label == null)
        {
            Log.Error("POIHandle " + Name + ": the label template lacks a " + (point == null ? "ScreenPoint" : "DynamicLabelUI") + ", no label is made");
            SceneObject.DestroyImmediate(copy);
            return;
        }
        if (!copy.ActiveSelf) copy.SetActive(true);
        screenPoint = point;
        dynamicLabel = label;
        dynamicLabel.OnLabelClick += LabelIsClick;
        dynamicLabel.SetLabelUI(_poiData);
        screenPoint.target = Transform;
        screenPoint.Hide();
        poi = copy;
    }

    public void LabelIsClick() { }

    public void DestroyPoi()
    {
        if (poi != null) SceneObject.Destroy(poi);
    }

    public void ShowMarkers()
    {
        if (screenPoint != null) screenPoint.Show();
    }

    public void HideMarkers()
    {
        if (screenPoint != null) screenPoint.Hide();
    }

    public void SetNewParrent(Transform newParrent)
    {
        if (screenPoint != null) screenPoint.Transform.SetParent(newParrent, true);
    }
}
