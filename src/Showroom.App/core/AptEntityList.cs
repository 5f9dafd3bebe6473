using Showroom.Browsing.Filter;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Core;

/// <summary>
/// The apartments of one building, sorted by descending CRM id, with the lookups, the search filter
/// and the range queries. The records are shared with the list it was built from.
/// </summary>
public class AptEntityList : List<AptEntity>
{
    public AptEntityList() { }

    /// <summary>
    /// Copies the received records; in right-to-left direction their texts are put into display order,
    /// in the records themselves (which keep the reading order to follow later direction changes,
    /// see <see cref="ShowTextsFor"/>); then sorts by descending id.
    /// </summary>
    public AptEntityList(IEnumerable<AptEntity> listApts)
        : this(listApts, LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL) { }

    /// <summary>The same for a given direction, so a worker thread can build the list off the frame.</summary>
    public AptEntityList(IEnumerable<AptEntity> listApts, bool rtl)
    {
        if (listApts == null) return;
        foreach (var apt in listApts)
        {
            apt?.ShowTextsFor(rtl);
            Add(apt);
        }
        // Stable: records with equal ids keep their received order.
        var sorted = this.OrderByDescending(a => a?.vexaPropID ?? int.MinValue).ToList();
        Clear();
        AddRange(sorted);
    }

    /// <summary>Derives the shown texts of every stored building's records for the given direction.</summary>
    public static void ShowTextsFor(LanguageDirections direction)
    {
        bool rtl = direction == LanguageDirections.RTL;
        foreach (var list in Globals.Props.Values)
            if (list != null)
                foreach (var apt in list) apt?.ShowTextsFor(rtl);
    }

    /// <summary>The first record whose apartment number (<c>propNum</c>) equals the text.</summary>
    public AptEntity getAptByEngineID(string pEngineID)
    {
        foreach (var apt in this)
            if (apt != null && string.Equals(apt.propNum, pEngineID, StringComparison.Ordinal)) return apt;
        return null;
    }

    /// <summary>The first record whose CRM id, written in decimal, equals the text.</summary>
    public AptEntity getAptByVexaPropID(string vexaPropId)
    {
        foreach (var apt in this)
            if (apt != null && string.Equals(apt.vexaPropID.ToString(System.Globalization.CultureInfo.InvariantCulture), vexaPropId, StringComparison.Ordinal))
                return apt;
        return null;
    }

    /// <summary>
    /// Puts the records that match the filter, in list order, into <see cref="Globals.PropsFiltered"/>
    /// and the shared state's <c>filtered</c> list (both cleared first; the first is made when missing).
    /// </summary>
    public void filterApts(SearchBarEntity entity)
    {
        if (entity == null)
        {
            Log.Error("filterApts: no filter given");
            return;
        }
        Globals.PropsFiltered ??= new AptEntityList();
        Globals.PropsFiltered.Clear();
        var world = WorldGlobals.instance;
        if (world != null)
        {
            world.filtered ??= new List<AptEntity>();
            world.filtered.Clear();
        }

        foreach (var apt in this)
        {
            if (apt == null || !Matches(apt, entity)) continue;
            Globals.PropsFiltered.Add(apt);
            world?.filtered.Add(apt);
        }
    }

    static bool Matches(AptEntity apt, SearchBarEntity f)
    {
        if (!DealMatches(apt, f)) return false;
        if (f.AvailableOnly && apt.status != "Available") return false;
        // The sale price is tested for every record, rent-only ones included.
        if (apt.salePrice < f.MinBudget || apt.salePrice > f.MaxBudget) return false;
        if (apt.floorNum < f.MinFloor || apt.floorNum > f.MaxFloor) return false;
        var rooms = f.FilteredBeadrooms;
        return rooms != null && rooms.Length > 0 && apt.roomNum >= 0 && apt.roomNum < rooms.Length && rooms[apt.roomNum];
    }

    static bool DealMatches(AptEntity apt, SearchBarEntity f)
    {
        if (apt.saleStatus == null) return false;
        foreach (var deal in apt.saleStatus)
        {
            if (f.IsSale && deal == "Sale") return true;
            if (f.IsRent && deal == "Rent") return true;
        }
        return false;
    }

    /// <summary>Appends one record without sorting.</summary>
    public void addAptVO(AptEntity pAptVO) => Add(pAptVO);

    /// <summary>The distinct bedroom counts in order of first appearance.</summary>
    public List<int> CountRooms()
    {
        var rooms = new List<int>();
        foreach (var apt in this)
            if (apt != null && !rooms.Contains(apt.roomNum)) rooms.Add(apt.roomNum);
        return rooms;
    }

    // The range queries give 0 for an empty list: an apartments answer "[]" is normal.

    public int MaxSalePrice() => Records.Select(a => a.salePrice).DefaultIfEmpty(0).Max();

    /// <summary>The smallest positive sale price; the largest sale price when none is positive.</summary>
    public int MinSalePrice()
    {
        int min = MaxSalePrice();
        foreach (var apt in Records)
            if (apt.salePrice > 0 && apt.salePrice < min) min = apt.salePrice;
        return min;
    }

    public int MinFloor() => Records.Select(a => a.floorNum).DefaultIfEmpty(0).Min();

    public int MaxFloor() => Records.Select(a => a.floorNum).DefaultIfEmpty(0).Max();

    public int MaxRentPrice() => Records.Select(a => a.rentPrice).DefaultIfEmpty(0).Max();

    IEnumerable<AptEntity> Records => this.Where(a => a != null);
}
