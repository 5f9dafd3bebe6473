/*
 * Stores one apartment's values, writes them into the card's texts and opens the card.
 * SetBigUnitCard does all of this in one call, ending with the flip run by the UnitCardEffects on
 * the same object. EnableDisable only switches visibility and leaves values and texts alone.
 */
using System.Globalization;
using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>
/// The earlier big apartment card: its texts for one apartment's values, shown with a flip-open
/// effect. It hides itself when it starts.
/// </summary>
public class UnitCardData : Behaviour
{
    public Text UnitNumber;
    public Text Price;
    public Text Availability;
    public Text Type;
    public Text Surface;
    public Text Floor;
    public Text Bedrooms;
    public Text Orientation;

    /// <summary>
    /// The values last passed to SetBigUnitCard; numbers are 0 and strings null before the first
    /// call.
    /// </summary>
    public int unitNameNumber { get; private set; }
    public int price { get; private set; }
    public string availability { get; private set; }
    public string type { get; private set; }
    public int surface { get; private set; }
    public int floor { get; private set; }
    public int bedrooms { get; private set; }
    public string orientation { get; private set; }
    public float smallcardPrice { get; private set; }

    UnitCardEffects _effects;

    protected override void Start()
    {
        SceneObject.SetActive(false);
        _effects = GetComponent<UnitCardEffects>();
    }

    /// <summary>
    /// Null strings are stored as null but shown as empty text. The small card's price is only
    /// stored, not written to a text.
    /// </summary>
    public void SetBigUnitCard(int _unitNumber, int _price, string _availability, string _type, int _surface, int _floor, int _bedrooms, string _orientation, float _smallcardPrice)
    {
        unitNameNumber = _unitNumber;
        price = _price;
        availability = _availability;
        type = _type;
        surface = _surface;
        floor = _floor;
        bedrooms = _bedrooms;
        orientation = _orientation;
        smallcardPrice = _smallcardPrice;

        Write(UnitNumber, "UNIT " + _unitNumber.ToString(CultureInfo.InvariantCulture));
        // Digit grouping follows the current culture while the dollar sign is fixed: 1250000 reads
        // "$ 1,250,000" under US English.
        Write(Price, "$ " + _price.ToString("n0", CultureInfo.CurrentCulture));
        Write(Availability, _availability);
        Write(Type, _type);
        Write(Surface, _surface.ToString("n0", CultureInfo.CurrentCulture) + " SQ.FT");
        Write(Floor, _floor.ToString(CultureInfo.InvariantCulture));
        Write(Bedrooms, _bedrooms.ToString(CultureInfo.InvariantCulture));
        Write(Orientation, _orientation);
        // Must come before the flip, because FlipOpenBIgCard starts no animation on an inactive
        // object. The component is looked up there if Start has not yet done so.
        SceneObject.SetActive(true);
        (_effects ??= GetComponent<UnitCardEffects>())?.FlipOpenBIgCard();
    }

    public void EnableDisable(bool _shouldEnable) => SceneObject.SetActive(_shouldEnable);

    /// <summary>
    /// Lets a card leave out any of its texts: an unassigned one is skipped.
    /// </summary>
    static void Write(Text text, string value)
    {
        if (text != null) text.Text = value ?? "";
    }
}
