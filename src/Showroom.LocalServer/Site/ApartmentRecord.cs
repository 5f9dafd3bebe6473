namespace Showroom.LocalServer.Site;

// Member names below are the CRM's JSON member names, spelled and cased exactly as it sends them.

/// <summary>
/// One apartment (or amenity) as the CRM's apartments answer describes it, in the CRM's member
/// order. Texts default to the empty text and numbers to 0; the lists and the tag stay absent
/// (and are left out of the answer) unless the site document gives them.
/// </summary>
public sealed class ApartmentRecord
{
    public string engineId { get; set; } = "";
    public int balconySize { get; set; }
    public int bathRooms { get; set; }
    public int vexaPropID { get; set; }
    public string buildingName { get; set; } = "";
    public string facing { get; set; } = "";
    public int floorNum { get; set; }
    public int gardenSize { get; set; }
    public int parking { get; set; }
    public string propName { get; set; } = "";
    public string modelName { get; set; } = "";
    public string propNum { get; set; } = "";
    public int toilets { get; set; }
    public int propPricePerSqm { get; set; }
    public string propRendering { get; set; } = "";
    public string propType { get; set; } = "";
    public int rentPrice { get; set; }
    public int roomNum { get; set; }
    public int salePrice { get; set; }
    public string priceLabel { get; set; } = "";
    public List<string>? saleStatus { get; set; }
    public string status { get; set; } = "";
    public int totalSpace { get; set; }
    public TagRecord? tags { get; set; }
    public List<ConcessionRecord>? concessions { get; set; }
    public string shortPriceLabel { get; set; } = "";
    public string plan2D { get; set; } = "";
    public string preview2D { get; set; } = "";
    public string android3D { get; set; } = "";
    public string desktop3D { get; set; } = "";
    public string ios3D { get; set; } = "";
    public string tours360 { get; set; } = "";
    public string vantage { get; set; } = "";
    public string buildingEngineID { get; set; } = "";

    /// <summary>A deep copy, so callers never share the server's own records.</summary>
    public ApartmentRecord Clone()
    {
        var copy = (ApartmentRecord)MemberwiseClone();
        copy.saleStatus = saleStatus == null ? null : new List<string>(saleStatus);
        copy.tags = tags == null ? null : new TagRecord { color = tags.color, title = tags.title };
        copy.concessions = concessions?.Select(c => new ConcessionRecord { id = c.id, title = c.title }).ToList();
        return copy;
    }
}
