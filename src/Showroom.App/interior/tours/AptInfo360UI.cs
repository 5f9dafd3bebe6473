/*
 * Turns one apartment record into the panel's three texts. The record comes from the global
 * selection when the panel starts, or from a caller through SetUpAptPlan3D, and both paths look up
 * the back button's image before calling Fill. Fill gathers the translated words and writes the
 * texts, leaving the choice of prices to PriceLine.
 */
using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// The tour's apartment panel: the unit's number and type, then a line of size, floor and model,
/// then a line of prices and bedrooms, in the current language. Hebrew lines are composed in
/// display order, as the app's other Hebrew literals are.
/// </summary>
public class AptInfo360UI : Behaviour
{
    public AptEntity dataApt;
    public bool persistentVarsAreSet;
    public Image backButtonImage;
    public Image backgroundImage;
    public Text UnitNum;
    public Text AptInfoLine1;
    public Text AptInfoLine2;
    public SceneObject BackButton;
    public bool moreInfoShown;
    public string floorNumEnding, priceText;
    public string Currency = "ח''ש ";

    public string unitNameNumber { get; private set; } = "";
    public string orientation { get; private set; } = "";
    public string RentSaleStatus { get; private set; } = "";
    public float ShortPriceRent { get; private set; }
    public float ShortPriceSale { get; private set; }
    public int surface { get; private set; }
    public int floor { get; private set; }
    public int bedrooms { get; private set; }
    public int ParkingSpotsNum { get; private set; }

    protected override void Start()
    {
        // A global selection replaces whatever dataApt already holds; without one, the value
        // already there is kept and shown.
        if (WorldGlobals.instance != null && WorldGlobals.instance.curAptVO != null) dataApt = WorldGlobals.instance.curAptVO;
        LookUpBackButton();
        if (dataApt != null) Fill();
    }

    public void SetUpAptPlan3D(AptEntity data)
    {
        dataApt = data;
        LookUpBackButton();
        unitNameNumber = ""; orientation = ""; RentSaleStatus = "";
        ShortPriceRent = 0; ShortPriceSale = 0; surface = 0; floor = 0; bedrooms = 0; ParkingSpotsNum = 0;
        Fill();
        SceneObject.SetActive(true);
    }

    void LookUpBackButton()
    {
        // The lookup runs once, so a BackButton assigned after it does not update backButtonImage.
        if (persistentVarsAreSet) return;
        backButtonImage = BackButton != null ? BackButton.GetComponent<Image>() : null;
        persistentVarsAreSet = true;
    }

    void Fill()
    {
        if (dataApt == null) return;
        var L = LanguageManager.fields;
        string sqft, floorWord, bedroomsWord;
        // All three words are read before any text is written, so a missing key leaves the panel's
        // texts as they were instead of half changed.
        try
        {
            sqft = L["sqft"];
            floorWord = L["floor"];
            bedroomsWord = L["bedrooms"];
        }
        catch (KeyNotFoundException e)
        {
            Log.Error("the tour panel's texts are missing: " + e.Message);
            return;
        }
        var a = dataApt;
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        if (UnitNum != null) UnitNum.Text = a.propNum + " " + LanguageManager.ConvertType(a.propType);
        string size = Int(a.totalSpace), floorNo = Int(a.floorNum), rooms = Int(a.roomNum);
        if (AptInfoLine1 != null)
        {
            AptInfoLine1.Text = hebrew
                ? sqft + " " + size + " • " + floorNo + " " + floorWord + " • " + a.modelName + " םגד"
                : size + " " + sqft + " • " + floorNo + " " + floorWord + " • " + a.modelName;
        }
        if (AptInfoLine2 != null) AptInfoLine2.Text = PriceLine(a, hebrew, bedroomsWord, rooms);
    }

    /// <summary>
    /// A price of 0 counts as no price and is left out. With a status other than "Available", rent
    /// 4500, sale 0 and 3 rooms, the English line is "4,500 • 3 " plus the bedrooms word, where the
    /// culture groups with commas.
    /// </summary>
    string PriceLine(AptEntity a, bool hebrew, string bedroomsWord, string rooms)
    {
        int r = a.rentPrice, s = a.salePrice;
        // The match is exact and case-sensitive, so a null or differently cased status takes the
        // price branches below.
        bool available = a.status == "Available";
        string rent = r.ToString("n0", CultureInfo.CurrentCulture);
        if (!available && r != 0 && s != 0)
        {
            string sale = s.ToString("N0", CultureInfo.InvariantCulture);
            return hebrew ? Currency + " " + rent + "/" + sale + " " + bedroomsWord + " " + rooms
                : rent + "/" + sale + " " + rooms + " " + bedroomsWord;
        }
        if (!available && r != 0)
            return hebrew ? Currency + " " + rent + "  • " + bedroomsWord + " " + rooms : rent + " • " + rooms + " " + bedroomsWord;
        if (!available && s != 0)
        {
            // the integer itself, not a single-precision copy that would round large prices
            string sale = s.ToString("0,0", CultureInfo.CurrentCulture);
            return hebrew ? Currency + " " + sale + "  " + bedroomsWord + " " + rooms : sale + "  " + rooms + " " + bedroomsWord;
        }
        // Reached when the status is "Available", whatever the prices, or when both prices are 0.
        return hebrew ? bedroomsWord + " " + rooms : rooms + " " + bedroomsWord;
    }

    /// <summary>
    /// Invariant digits without grouping, so 1250 stays "1250" in any culture, unlike the grouped
    /// prices.
    /// </summary>
    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
