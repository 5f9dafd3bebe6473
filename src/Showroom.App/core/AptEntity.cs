using Showroom.Core.Entityes;
using Showroom.Localisation;
using Showroom.Site;

namespace Showroom.Core;

/// <summary>
/// One apartment exactly as the server's apartments answer describes it; the field names are the
/// server's JSON member names. <see cref="aptBehavior"/> is the run-time link to its 3D volume.
/// </summary>
public class AptEntity
{
    public string engineId;
    public int balconySize;
    public int bathRooms;
    public int vexaPropID;
    public string buildingName;
    public string facing;
    public int floorNum;
    public int gardenSize;
    public int parking;
    public string propName;
    public string modelName;
    public string propNum;
    public int toilets;
    public int propPricePerSqm;
    public string propRendering;
    public string propType;
    public int rentPrice;
    public int roomNum;
    public int salePrice;
    public string priceLabel;
    public string[] saleStatus;
    public string status;
    public int totalSpace;
    public Tag tags;
    public Concession[] concessions;
    public string shortPriceLabel;
    public string plan2D;
    public string preview2D;
    public string android3D;
    public string desktop3D;
    public string ios3D;
    public string tours360;
    public string vantage;
    public string buildingEngineID;

    /// <summary>The apartment's volume in the site, set when the building binds its volumes; never written to JSON.</summary>
    [NonSerialized]
    public AptBehavior aptBehavior;

    // The server's texts in reading order, kept when the record first joins a list, so the shown
    // texts can be derived again for whichever direction is current.
    [NonSerialized] string _readPropType, _readPropName, _readFacing, _readTagTitle;
    [NonSerialized] bool _readingKept;

    /// <summary>Sets the shown texts (type, name, facing, tag title) for a direction: display order for right to left, else as received.</summary>
    internal void ShowTextsFor(bool rightToLeft)
    {
        if (!_readingKept)
        {
            _readPropType = propType;
            _readPropName = propName;
            _readFacing = facing;
            _readTagTitle = tags?.title;
            _readingKept = true;
        }
        propType = Shown(_readPropType, rightToLeft);
        propName = Shown(_readPropName, rightToLeft);
        facing = Shown(_readFacing, rightToLeft);
        if (tags != null) tags.title = Shown(_readTagTitle, rightToLeft);
    }

    static string Shown(string text, bool rightToLeft) => rightToLeft ? Globals.ReverseOnlyHebrew(text) : text;

    /// <summary>The apartment number at the end of a volume name containing "APT_", or null.</summary>
    public static string buildingAptNameToEngineID(string aptName)
    {
        if (aptName == null || !aptName.Contains("APT_", StringComparison.Ordinal)) return null;
        var parts = aptName.Split('_');
        return parts[parts.Length - 1];
    }

    /// <summary>"APT_" and the id when the id contains "_", otherwise null.</summary>
    public static string EngineIDtoBuildingAptName(string engineID)
    {
        if (engineID == null || !engineID.Contains('_')) return null;
        return "APT_" + engineID;
    }

    /// <summary>The localised deal text ("sale", "sale/rent"), or the text for "unavailable" when the apartment is not available.</summary>
    public string getStatusString()
    {
        var fields = LanguageManager.fields;
        string text = "";
        if (saleStatus != null && saleStatus.Length > 0)
        {
            text = fields[saleStatus[0].ToLowerInvariant()];
            if (saleStatus.Length >= 2) text += "/" + fields[saleStatus[1].ToLowerInvariant()];
        }
        if (status != "Available") text = fields["unavailable"];
        return text;
    }

    public float GetSalePrise() => salePrice;

    /// <summary>The record a component field holds until code assigns one: numbers 0, texts empty, lists empty.</summary>
    public static AptEntity Empty() => new AptEntity
    {
        engineId = "",
        buildingName = "",
        facing = "",
        propName = "",
        modelName = "",
        propNum = "",
        propRendering = "",
        propType = "",
        priceLabel = "",
        saleStatus = Array.Empty<string>(),
        status = "",
        concessions = Array.Empty<Concession>(),
        shortPriceLabel = "",
        plan2D = "",
        preview2D = "",
        android3D = "",
        desktop3D = "",
        ios3D = "",
        tours360 = "",
        vantage = "",
        buildingEngineID = "",
    };
}
