/*
 * Keeps a list of apartment records and draws it as headings and rows stacked under Content.
 * AddFavorites, AddToList and RemoveFromList look ids up in the current building and change only
 * the list, while the two NoAuthorization methods work without a building and redraw at once.
 * Drawing depends on ContentPosition_Y, a running offset lowered by the template heights that
 * Start measures. A redraw therefore needs ResetFavoritesList first, which removes the old
 * children and returns the offset to 0, and then InstanceFavoritesList.
 */
using System.Globalization;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>
/// The earlier in-memory favourites list: apartments of the current building (or given outright),
/// drawn under a scrolled content as floor headings ("3rd floor") and rows, top down.
/// </summary>
public class Favorites : Behaviour
{
    /// <summary>The extra room the content keeps below its last row.</summary>
    public const float ContentTail = 2155f;

    public string JsonFavorites;
    public AptEntityList favoritesList;
    public RectTransform Content;
    public SceneObject FloorNumListTitlePrefab;
    public SceneObject FavoriteElementPrefab;
    /// <summary>
    /// Where the next heading or row goes; it runs downward from 0, so it is negative once anything
    /// with a height has been placed.
    /// </summary>
    public float ContentPosition_Y;
    public float heightY_FloorNumListTitle;
    public float heightY_FavoriteElement;
    public int vexaPropId;
    public int floorNum;

    protected override void Start()
    {
        // Heights are read once, here, so a template resized later is still laid out with its old
        // spacing.
        heightY_FloorNumListTitle = HeightOf(FloorNumListTitlePrefab);
        heightY_FavoriteElement = HeightOf(FavoriteElementPrefab);
        favoritesList = new AptEntityList();
    }

    /// <summary>
    /// A missing template, or one without a RectTransform, counts as 0 high and takes no room in
    /// the layout.
    /// </summary>
    static float HeightOf(SceneObject template) => template != null && template.Transform is RectTransform rt ? rt.Size.y : 0f;

    /// <summary>
    /// Null when the world, the building, its id, the property table or the table's entry is
    /// missing; callers then find no apartment and leave the favourites as they are.
    /// </summary>
    static AptEntityList CurrentBuildingList()
    {
        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        if (building == null || building.buildingID == null || Globals.Props == null) return null;
        return Globals.Props.TryGetValue(building.buildingID, out var list) ? list : null;
    }

    public void AddFavorites(List<int> wishListIds)
    {
        if (wishListIds == null) return;
        foreach (var id in wishListIds) AddToList(id);
    }

    /// <summary>
    /// An id the current building does not have is skipped silently. Rows already drawn stay
    /// unchanged until the list is redrawn.
    /// </summary>
    public void AddToList(int vexaPropId)
    {
        var apt = CurrentBuildingList()?.FirstOrDefault(a => a.vexaPropID == vexaPropId);
        if (apt != null) (favoritesList ??= new AptEntityList()).Add(apt);
    }

    /// <summary>
    /// The record is found through the current building, not through the favourites, so an id from
    /// another building removes nothing.
    /// </summary>
    public void RemoveFromList(int vexaPropId)
    {
        var apt = CurrentBuildingList()?.FirstOrDefault(a => a.vexaPropID == vexaPropId);
        if (apt != null) favoritesList?.Remove(apt);
    }

    /// <summary>
    /// Builds the record from the given values instead of looking it up. Does nothing while there
    /// is no list, which Start or AddToList creates.
    /// </summary>
    public void AddFavoritesNoAuthorization(int vexaPropId, int floorNum, string propNum, int roomNum, int totalSpace, int salePrice)
    {
        if (favoritesList == null) return;
        var apt = AptEntity.Empty();
        apt.vexaPropID = vexaPropId;
        apt.floorNum = floorNum;
        apt.propNum = propNum ?? "";
        apt.roomNum = roomNum;
        apt.totalSpace = totalSpace;
        apt.salePrice = salePrice;
        favoritesList.Add(apt);
        // OrderBy is lazy, so ToList has to copy the records out before Clear empties their
        // source. Ids 7, 3, 5 end up as 3, 5, 7 in the same list object.
        var byId = favoritesList.OrderBy(a => a.vexaPropID).ToList();
        favoritesList.Clear();
        favoritesList.AddRange(byId);
        if (Content != null && Content.ChildCount > 0) ResetFavoritesList();
        InstanceFavoritesList();
    }

    /// <summary>
    /// Redraws even when the id is not listed; removing the last record leaves the content empty.
    /// </summary>
    public void RemoveFavoritesNoAuthorization(int vexaPropId)
    {
        var apt = favoritesList?.FirstOrDefault(a => a.vexaPropID == vexaPropId);
        if (apt != null) favoritesList.Remove(apt);
        ResetFavoritesList();
        InstanceFavoritesList();
    }

    public void Clear()
    {
        favoritesList?.Clear();
        ResetFavoritesList();
    }

    public void ResetFavoritesList()
    {
        // Runs from the last child to the first, so the indexes still to be visited stay valid
        // even if a destroyed child leaves at once.
        if (Content != null)
            for (int i = Content.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(Content.GetChild(i).SceneObject);
        ContentPosition_Y = 0f;
    }

    /// <summary>The list under the content: a heading before each new floor, then a row per apartment.</summary>
    public void InstanceFavoritesList()
    {
        if (favoritesList == null || favoritesList.Count == 0)
        {
            Log.Info("Favorites list is empty");
            return;
        }
        if (Content == null) return;
        // Differs from every floor from 0 up, so the first such apartment gets a heading.
        int lastFloor = -1;
        foreach (var apt in favoritesList)
        {
            // Compares with the previous record only: floors 3, 3, 5 give two headings, but 3, 5,
            // 3 give three.
            if (apt.floorNum != lastFloor)
            {
                var heading = Place(FloorNumListTitlePrefab);
                // Lowered after placing: with heights 40 and 100, the heading sits at 0, its two
                // rows at -40 and -140, and the next heading at -240.
                ContentPosition_Y -= heightY_FloorNumListTitle;
                var text = heading?.GetComponentInChildren<Text>(true);
                if (text != null) text.Text = FloorHeading(apt.floorNum);
                var title = heading?.GetComponent<FloorNumListTitle>();
                if (title != null) title.MyFloorNum = apt.floorNum;
                lastFloor = apt.floorNum;
            }
            var row = Place(FavoriteElementPrefab);
            ContentPosition_Y -= heightY_FavoriteElement;
            if (row == null) continue;
            // The index pairs follow the row template's hierarchy, so reordering its children
            // sends values to the wrong text or to none.
            Write(row, 0, 1, apt.propNum);
            Write(row, 1, 2, apt.roomNum.ToString(CultureInfo.InvariantCulture));
            Write(row, 2, 1, apt.totalSpace.ToString(CultureInfo.InvariantCulture) + " sq. m");
            Write(row, 3, 1, apt.salePrice.ToString(CultureInfo.InvariantCulture));
        }
        Content.OffsetMax = Vector2.zero;
        Content.OffsetMin = new Vector2(0, ContentPosition_Y + ContentTail);
    }

    /// <summary>A floor heading with its English ordinal: "1st floor", "2nd floor", "11th floor", "21st floor".</summary>
    public static string FloorHeading(int floor)
    {
        // The last two digits are tested first: 112 leaves 12 and takes "th", while 22 falls
        // through to 2 and takes "nd". The sign is dropped for the suffix only, so -3 reads "-3rd
        // floor".
        int n = Math.Abs(floor);
        string suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return floor.ToString(CultureInfo.InvariantCulture) + suffix + " floor";
    }

    SceneObject Place(SceneObject template)
    {
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, Content, false);
        copy.SetActive(true);
        if (copy.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, ContentPosition_Y);
        return copy;
    }

    /// <summary>
    /// A row without the child, grandchild or Text at these indexes is left as it is.
    /// </summary>
    static void Write(SceneObject row, int child, int grandChild, string value)
    {
        if (row.Transform.ChildCount <= child) return;
        var group = row.Transform.GetChild(child);
        if (group.ChildCount <= grandChild) return;
        var text = group.GetChild(grandChild).SceneObject.GetComponent<Text>();
        if (text != null) text.Text = value ?? "";
    }
}
