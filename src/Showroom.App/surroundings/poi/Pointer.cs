using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The screen label of a point of interest: name, category icon and tinted background, with the
/// moving part that flies, the label's own canvas and its visibility flag and trigger area.
/// </summary>
public class Pointer : Behaviour
{
    public Text pointerText;
    public Image pointerImage;
    public Image backGroundIm;
    public CheckVisible checkVisible;
    public CollisionChecker collisionChecker;
    public Canvas _canvas;
    public SceneObject moveMarker;

    public CheckVisible CheckVisible => checkVisible;

    public CollisionChecker CollisionChecker => collisionChecker;

    protected override void Awake() => FindCanvas();

    /// <summary>The first canvas on the label's root or below it.</summary>
    public Canvas FindCanvas()
    {
        if (_canvas == null) _canvas = SceneObject.GetComponentInChildren<Canvas>(true);
        return _canvas;
    }

    /// <summary>Icon (its rectangle the icon's pixel size / 100), name and background colour.</summary>
    public void SetPointer(Sprite poiImage, string poiName, Color colorBG)
    {
        SetPointer(poiImage, poiName);
        if (backGroundIm != null) backGroundIm.Color = colorBG;
    }

    public void SetPointer(Sprite poiImage, string poiName)
    {
        if (pointerImage != null)
        {
            pointerImage.Sprite = poiImage;
            pointerImage.Enabled = poiImage != null;
            if (poiImage != null)
                pointerImage.RectTransform.SizeDelta = new Vector2(poiImage.TextureRect.width / 100f, poiImage.TextureRect.height / 100f);
        }
        if (pointerText != null) pointerText.Text = poiName ?? "";
    }

    public void Show()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
