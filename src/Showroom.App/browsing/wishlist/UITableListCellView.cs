/*
 * Fills one reusable table row from an apartment and keeps its star in step with the wish list.
 * SetData does the whole fill: it stores the row's data, index and callback, writes each text
 * whose graphic is assigned, then sets the star. Star changes end in SetLook, which records the
 * state and switches the two images. A press on the star changes nothing here; it only hands the
 * index and apartment to the callback.
 */
using System.Globalization;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Browsing.WishList;

/// <summary>
/// A row of the wish-list table: the apartment's name, price, offer mark, floor, rooms, size,
/// balcony, facing and bathrooms in the current language, and its star, whose press calls back
/// with the row's data index and apartment.
/// </summary>
public class UITableListCellView : RecyclingCellView
{
    public SceneObject iconImage;
    public TextGraphic aptNameText;
    public TextGraphic priceText;
    public SceneObject concessionObject;
    /// <summary>[0] the star's not-favourite look, [1] its favourite look.</summary>
    public SceneObject[] favImages = new SceneObject[2];
    public TextGraphic _floor;
    public TextGraphic _bedrooms;
    public TextGraphic _aptSize;
    public TextGraphic _balconySize;
    public TextGraphic _explosure;
    public TextGraphic _bathrooms;
    public Color priceColorAvailable = Color.black;
    public Color priceColorUnavailable = Color.gray;

    public UITableListData tableListData;
    public AptEntity aptEntity;
    public Action<int, AptEntity> favoritesClickedCallback;

    bool _favoriteLook;

    /// <summary>True while the star shows its favourite look.</summary>
    public bool IsFavorite => _favoriteLook;

    /// <summary>
    /// The apartment's id as culture-free text, to compare with the ids passed in; a row without an
    /// apartment counts as "0".
    /// </summary>
    string OwnId => (aptEntity?.vexaPropID ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs data with an apartment in it, since the fields are read without a null check; the
    /// callback may be null. Views are reused, so each assigned element is written again on every
    /// call, or it would keep the last apartment's value.
    /// </summary>
    public void SetData(UITableListData data, int dataIndex, Action<int, AptEntity> callback)
    {
        tableListData = data;
        DataIndex = dataIndex;
        aptEntity = data.aptEntity;
        favoritesClickedCallback = callback;
        var r = aptEntity;

        if (concessionObject != null) concessionObject.SetActive(r.concessions != null && r.concessions.Length > 0);
        // Without a label model the raw property number is shown, and an empty text when that is
        // null too.
        if (aptNameText != null) aptNameText.Text = Globals.modelLabel != null ? Globals.modelLabel.GetLabelByPropNum(r.propNum) : r.propNum ?? "";
        if (priceText != null)
        {
            priceText.Text = UnitCardMobile.PriceTextOf(r);
            priceText.Color = UnitCardMobile.PriceIsAvailable(r) ? priceColorAvailable : priceColorUnavailable;
        }

        bool english = LanguageManager.CurrentLanguage == Languages.English;
        // Word order depends on the language: floor 12 puts the word before the number in English
        // and after it otherwise.
        if (_floor != null) _floor.Text = CardTexts.Row(() => english ? CardTexts.Field("floor") + " " + r.floorNum : r.floorNum + " " + CardTexts.Field("floor"));
        if (_bedrooms != null)
        {
            // Picks the word by count: 0 gives "studio", 1 gives "room", anything else "rooms".
            string key = r.roomNum == 0 ? "studio" : r.roomNum == 1 ? "room" : "rooms";
            _bedrooms.Text = CardTexts.Row(() => english
                ? (r.roomNum == 0 ? CardTexts.Field("studio") : r.roomNum + " " + CardTexts.Field(key))
                : CardTexts.Field(key) + " " + r.roomNum);
        }
        if (_aptSize != null) _aptSize.Text = CardTexts.Row(() => english ? r.totalSpace + " m<sup>2</sup>" : CardTexts.Field("sqm") + " " + r.totalSpace);
        if (_balconySize != null) _balconySize.Text = CardTexts.Row(() => english ? r.balconySize + " m<sup>2</sup>" : CardTexts.Field("sqm") + " " + r.balconySize);
        if (_explosure != null) _explosure.Text = CardTexts.Facing(r.facing);
        if (_bathrooms != null) _bathrooms.Text = CardTexts.Row(() => english ? r.bathRooms + " " + CardTexts.Field("bathrooms") : CardTexts.Field("bathrooms") + " " + r.bathRooms);

        var world = WorldGlobals.instance;
        // Membership is looked up by apartment id at fill time; without the world globals the star
        // is set as not favourite.
        SetFavoriteState(world != null && world.WishListIds.Contains(r.vexaPropID));
    }

    /// <summary>The look of the wish list; always not-favourite without a user.</summary>
    public void SetFavoriteState(bool state)
    {
        // Passing the row's own id makes the id check in SetAsUnFavorite succeed, so the look is
        // always cleared here.
        if (RESTModule.Instance == null || !RESTModule.Instance.IsLogedIn) { SetAsUnFavorite(OwnId); return; }
        SetLook(state);
    }

    public void SetAsFavorite(string _engineID)
    {
        // Another row's id also goes to the else branch, where the same id check ignores it; the
        // row's own id without a login clears the star.
        if (_engineID == OwnId && RESTModule.Instance != null && RESTModule.Instance.IsLogedIn) SetLook(true);
        else SetAsUnFavorite(_engineID);
    }

    public void SetAsUnFavorite(string _engineID)
    {
        if (_engineID == OwnId) SetLook(false);
    }

    /// <summary>The row's star.</summary>
    public void OnFavoritesClicked() => favoritesClickedCallback?.Invoke(DataIndex, aptEntity);

    void SetLook(bool favorite)
    {
        // Recorded before the images are checked, so IsFavorite is right even when images are
        // missing or the array is short.
        _favoriteLook = favorite;
        if (favImages == null) return;
        if (favImages.Length > 0 && favImages[0] != null) favImages[0].SetActive(!favorite);
        if (favImages.Length > 1 && favImages[1] != null) favImages[1].SetActive(favorite);
    }
}
