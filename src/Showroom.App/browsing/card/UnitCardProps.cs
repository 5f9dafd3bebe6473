using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>
/// The unit card's property rows: floor, bedrooms, bathrooms, size and facing in the current
/// language, the terrace row for the apartments that have one, and the balcony row kept hidden.
/// A row whose language text or compass word is missing shows empty, with a warning; the others
/// are still written.
/// </summary>
public class UnitCardProps : Behaviour
{
    public TextGraphic _floor;
    public TextGraphic _bathrooms;
    public TextGraphic _bedrooms;
    public TextGraphic _aptSize;
    public TextGraphic _balconySize;
    public TextGraphic _explosure;

    public SceneObject Floor;
    public SceneObject Bathrooms;
    public SceneObject Bedrooms;
    public SceneObject AptSize;
    public SceneObject BalconySize;
    public SceneObject Explosure;
    public SceneObject Terrace;

    /// <summary>The apartment numbers that have a terrace.</summary>
    public readonly List<string> _terraceApt = new() { "2A", "2B", "2C", "14D", "14E", "18C", "18A", "20A", "20B", "20C", "21A", "21C" };

    /// <summary>Fills the rows for an apartment.</summary>
    public void SetData(AptEntity _data)
    {
        var r = _data;
        bool english = LanguageManager.CurrentLanguage == Languages.English;
        if (_floor != null) _floor.Text = Row(() => Field("floor") + " " + r.floorNum);
        if (_bedrooms != null)
        {
            string key = r.roomNum == 0 ? "studio" : r.roomNum == 1 ? "bedroom" : "bedrooms";
            _bedrooms.Text = Row(() => english
                ? (r.roomNum == 0 ? Field("studio") : r.roomNum + " " + Field(key))
                : Field(key) + " " + r.roomNum);
        }
        if (_bathrooms != null)
        {
            string key = r.bathRooms == 1 ? "bathroom" : "bathrooms";
            _bathrooms.Text = Row(() => english
                ? (r.bathRooms == 0 ? Field(key) : r.bathRooms + " " + Field(key))
                : Field(key) + " " + r.bathRooms);
        }
        if (_aptSize != null) _aptSize.Text = Row(() => english ? r.totalSpace + " m<sup>2</sup>" : Field("sqm") + " " + r.totalSpace);
        if (_explosure != null) _explosure.Text = Facing(r.facing);
        if (BalconySize != null) BalconySize.SetActive(false);
        if (Terrace != null) Terrace.SetActive(r.propNum != null && _terraceApt.Contains(r.propNum));
    }

    static string Row(Func<string> text) => CardTexts.Row(text);

    static string Facing(string facing) => CardTexts.Facing(facing);

    static string Field(string key) => CardTexts.Field(key);
}
