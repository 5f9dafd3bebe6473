using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Browsing.Card;

// What the card shows: the three content modes (apartment, lobby, roof) and the fills of each, in
// the current language. Hebrew literals are in display order, as the texts draw them.
public partial class UnitCardMobile
{
    public const string RoofTitle = "Rooftop Lounge & Cabana Park";
    public const string LobbyTitle = "Ground Floor\nRecration & Wellness";

    /// <summary>"Unavailable" in Hebrew for a garden flat or a flat, in display order.</summary>
    public const string HebrewUnavailableFlat = "הנימז אל";
    /// <summary>"Unavailable" in Hebrew for every other type, in display order.</summary>
    public const string HebrewUnavailableOther = "ןימז אל";

    static readonly HashSet<string> FlatTypes = new(StringComparer.Ordinal) { "Garden Apartment", "Apartment Garden", "Apartment" };

    /// <summary>The price line of an apartment in the current language (also the wish-list rows').</summary>
    public static string PriceTextOf(AptEntity r)
    {
        if (r.status == "Available")
        {
            if (r.salePrice != 0) return "$ " + string.Format(CultureInfo.InvariantCulture, "{0:0,0}", r.salePrice);
            return CardTexts.Row(() => CardTexts.Field("no price"));
        }
        if (LanguageManager.CurrentLanguage == Languages.English) return "Unavailable";
        return r.propType != null && FlatTypes.Contains(r.propType) ? HebrewUnavailableFlat : HebrewUnavailableOther;
    }

    /// <summary>True when the price shows in the available colour.</summary>
    public static bool PriceIsAvailable(AptEntity r) => r.status == "Available";

    /// <summary>The apartment content.</summary>
    public void SetDatInUI()
    {
        var r = aptVO;
        ActivateAptMode();
        if (AptPlan != null) AptPlan.Interactable = !string.IsNullOrEmpty(r.android3D) && r.status == "Available";
        SetActive(FavoritesObject, r.status == "Available");
        if (TourLabel != null && PlanLabel != null)
        {
            bool noTour = string.IsNullOrEmpty(r.tours360);
            PlanLabel.SetActive(noTour);
            TourLabel.SetActive(!noTour);
        }
        if (Model != null) Model.Text = r.modelName ?? "";
        if (CardTitleText != null) CardTitleText.Text = Globals.modelLabel != null ? Globals.modelLabel.GetLabelByPropNum(r.propNum) : r.propNum ?? "";
        if (PriceText != null)
        {
            PriceText.Text = PriceTextOf(r);
            PriceText.Color = PriceIsAvailable(r) ? priceColorAvailable : priceColorUnavailable;
        }
        if (_unitCardProps != null) _unitCardProps.SetData(r);
        bool offer = r.concessions != null && r.concessions.Length > 0;
        SetActive(GiftImage, offer);
        SetActive(Ofers, offer);
        if (offer && TextOfer != null) TextOfer.Text = r.concessions[0]?.title ?? "";
    }

    /// <summary>The roof content.</summary>
    public void SetDatInUIRoof()
    {
        if (CurrentCardMode != PropsMode.Roof) ActivateRoofMode();
        if (CardTitleText != null) CardTitleText.Text = RoofTitle;
        SetActive(GiftImage, false);
        SetActive(Ofers, false);
        Log.Info("SetDatInUI Roof Active");
    }

    /// <summary>The lobby content.</summary>
    public void SetDatInUILobby()
    {
        if (CurrentCardMode != PropsMode.Lobby) ActivateLobbyMode();
        if (CardTitleText != null) CardTitleText.Text = LobbyTitle;
        SetActive(GiftImage, false);
        SetActive(Ofers, false);
        Log.Info("SetDatInUI Lobby Active");
    }

    /// <summary>Price, star and rows on; the amenity panels off. The floor-plan button comes back only outside the floor view.</summary>
    public void ActivateAptMode()
    {
        if (FloorPlan != null && BackFloorPlan != null && !BackFloorPlan.ActiveSelf) FloorPlan.SetActive(true);
        SetActive(PriceText != null ? PriceText.SceneObject : null, true);
        SetActive(FavoritesObject, true);
        SetActive(_unitCardProps != null ? _unitCardProps.SceneObject : null, true);
        SetActive(_propsLobby, false);
        SetActive(_propsRoof, false);
        CurrentCardMode = PropsMode.Apt;
    }

    /// <summary>The lobby panel instead of price, star and rows.</summary>
    public void ActivateLobbyMode() => ActivateAmenityMode(PropsMode.Lobby);

    /// <summary>The roof panel instead of price, star and rows.</summary>
    public void ActivateRoofMode() => ActivateAmenityMode(PropsMode.Roof);

    void ActivateAmenityMode(PropsMode mode)
    {
        SetActive(FloorPlan, false);
        if (AptPlan != null) AptPlan.Interactable = true;
        SetActive(PriceText != null ? PriceText.SceneObject : null, false);
        SetActive(FavoritesObject, false);
        SetActive(_unitCardProps != null ? _unitCardProps.SceneObject : null, false);
        SetActive(_propsLobby, mode == PropsMode.Lobby);
        SetActive(_propsRoof, mode == PropsMode.Roof);
        CurrentCardMode = mode;
    }
}
