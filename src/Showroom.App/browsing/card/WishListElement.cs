using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Card;

/// <summary>
/// A row of the earlier wish list: the apartment's number, building and floor, bedrooms, facing and
/// price in the current language, and a control that takes the apartment off the wish list.
/// </summary>
public class WishListElement : Behaviour
{
    public Text AptNumber;
    public Text FloorNumber;
    public Text BedroomsTitle;
    public Text BedroomsCount;
    public Text SideWorld;
    public Text ApartmentPriceCost;
    public AptEntity aptEntityWishListElement = AptEntity.Empty();

    public void SetupWishListElement(AptEntity aptEntity)
    {
        var r = aptEntityWishListElement = aptEntity ?? AptEntity.Empty();
        bool english = LanguageManager.CurrentLanguage == Languages.English;
        string building = BuildingName(r.buildingEngineID);

        if (AptNumber != null)
            AptNumber.Text = english && Globals.modelLabel != null ? Globals.modelLabel.GetLabelByPropNum(r.propNum) : r.propNum ?? "";
        if (SideWorld != null) SideWorld.Text = CardTexts.Facing(r.facing);
        if (BedroomsTitle != null)
            BedroomsTitle.Text = CardTexts.Row(() => CardTexts.Field(r.roomNum == 0 ? "studio" : r.roomNum == 1 ? "bedroom" : "bedrooms"));
        if (BedroomsCount != null) BedroomsCount.Text = r.roomNum == 0 ? "" : r.roomNum.ToString(CultureInfo.InvariantCulture);
        if (ApartmentPriceCost != null)
            ApartmentPriceCost.Text = r.status == "Available"
                ? "$ " + string.Format(CultureInfo.InvariantCulture, "{0:0,0}", r.salePrice)
                : CardTexts.Row(() => CardTexts.Field("unavailable"));
        if (FloorNumber != null)
            FloorNumber.Text = CardTexts.Row(() => english
                ? building + " | " + CardTexts.Field("floor") + " " + r.floorNum
                : LanguageManager.Reverse(building) + " | " + r.floorNum + " " + CardTexts.Field("floor"));
    }

    static string BuildingName(string buildingEngineId)
    {
        var label = UIManagerMobile.Instance != null ? UIManagerMobile.Instance.BuildingNameUILabel : null;
        if (label == null) return "";
        var entry = label.GetBuildLblbByBuildingEngineID(buildingEngineId);
        if (entry.Types == null) return "";
        foreach (var name in entry.Types)
            if (name.Lang == LanguageManager.CurrentLanguage) return name.Field ?? "";
        return "";
    }

    /// <summary>The number in bold and underlined.</summary>
    public void SetAsClickable()
    {
        if (AptNumber == null) return;
        AptNumber.Font = FontFace.Bold;
        AptNumber.Underline = true;
    }

    /// <summary>The number in black and bold.</summary>
    public void SetAsUnclickable()
    {
        if (AptNumber == null) return;
        AptNumber.Color = Color.black;
        AptNumber.Font = FontFace.Bold;
    }

    /// <summary>Asks the controller to take the apartment off the wish list; the row goes only when the controller sends that request (a user logged in and the network there).</summary>
    public void UnMarkedAsFavorite()
    {
        var r = aptEntityWishListElement;
        var id = r.vexaPropID.ToString(CultureInfo.InvariantCulture);
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.cardUnMarkedAsFavorite(id);
        var rest = RESTModule.Instance;
        if (rest == null || !rest.IsLogedIn || !rest.IsInternetAvailable()) return;
        var list = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.wishListManager : null;
        if (list != null) list.RemoveFavoritesNoAuthorization(r);
    }
}
