using Showroom.Browsing.Filter;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The theme colours, applied once when the scene starts: the background images take
/// <see cref="_globalAppColor"/>, and the objects of the main list take <see cref="_mainColor"/>
/// on their image, text or filter-button highlight, by the first rule that fits the object.
/// </summary>
public class GloballAppCollor : Behaviour
{
    public Color _globalAppColor = Color.white;

    /// <summary>The app's main colour; the plan screen reads it for its selected buttons.</summary>
    public Color _mainColor = Color.white;

    public List<Image> _backGrounds = new();
    public List<SceneObject> _main = new();

    protected override void Start()
    {
        SetColor();
        SetMainColor();
    }

    public void SetColor()
    {
        foreach (var image in _backGrounds)
            if (image != null) image.Color = _globalAppColor;
    }

    public void SetMainColor()
    {
        foreach (var o in _main)
        {
            if (o == null) continue;
            var image = o.GetComponent<Image>();
            var category = o.GetComponent<CategoryButton>();
            var room = o.GetComponent<RoomButton>();
            if (image != null)
            {
                if (category != null) category.HiloadCatColor = _mainColor;
                else if (room != null) room.HiloadCatTxtColor = _mainColor;
                else image.Color = _mainColor;
            }
            else if (o.GetComponent<Text>() is { } text) text.Color = _mainColor;
            else if (o.GetComponent<RichText>() is { } label) label.Color = _mainColor;
            else if (category != null) category.HiloadCatColor = _mainColor;
        }
    }
}
