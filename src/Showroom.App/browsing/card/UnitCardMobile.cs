using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Card;

/// <summary>
/// The unit card of one screen orientation: it shows an apartment, slides in and out, keeps the
/// star of the shown apartment and raises the class-wide events of its buttons (floor plan,
/// enter, star set and cleared). The card's full layout comes with the card screen.
/// </summary>
public class UnitCardMobile : Behaviour
{
    public delegate void ClickedButton();
    public delegate void FavoriteChanged(string vexaPropId);

    public static event ClickedButton OnClickedFloorPlan;
    public static event ClickedButton OnClickedEnterUnit;
    /// <summary>The star was set; the argument is the apartment's id in decimal.</summary>
    public static event FavoriteChanged OnMarkedAsFavorite;
    public static event FavoriteChanged OnUnMarkedAsFavorite;

    /// <summary>The apartment on the card.</summary>
    public AptEntity AptVO { get; private set; }

    /// <summary>Whether the card is slid in.</summary>
    public bool IsIn { get; private set; }

    /// <summary>Whether the card shows its big form.</summary>
    public bool IsBig { get; protected set; }

    /// <summary>Whether the star is set, and for which id.</summary>
    public bool IsFavorite { get; private set; }
    public string FavoriteId { get; private set; }

    /// <summary>Fills the card with an apartment and slides it in.</summary>
    public virtual void SetUpUnitCard(AptEntity aptVO)
    {
        AptVO = aptVO;
        BringInCard();
    }

    public virtual void BringInCard() => IsIn = true;

    public virtual void TakeOutCard() => IsIn = false;

    /// <summary>A big card returns to its small size.</summary>
    public virtual void LessInfoClicked() => IsBig = false;

    public virtual void SetAsFavorite(string vexaPropId)
    {
        IsFavorite = true;
        FavoriteId = vexaPropId;
    }

    public virtual void SetAsUnFavorite(string vexaPropId)
    {
        IsFavorite = false;
        FavoriteId = vexaPropId;
    }

    /// <summary>The card's floor-plan button.</summary>
    public void ClickedFloorPlan() => OnClickedFloorPlan?.Invoke();

    /// <summary>The card's enter button.</summary>
    public void ClickedEnterUnit() => OnClickedEnterUnit?.Invoke();

    /// <summary>The star: sets or clears it for the shown apartment and reports it.</summary>
    public void ClickedFavorite()
    {
        if (AptVO == null) return;
        var id = AptVO.vexaPropID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsFavorite) OnUnMarkedAsFavorite?.Invoke(id);
        else OnMarkedAsFavorite?.Invoke(id);
    }

    /// <summary>Forgets the shown apartment and shows the site buttons again.</summary>
    public virtual void CloseUnitCard()
    {
        if (WorldGlobals.instance != null) WorldGlobals.instance.curAptVO = null;
        var hub = CanvasManagerMobile.instance;
        if (hub == null) return;
        hub.TakeOutCard();
        hub.ShowButtonsCylinder();
    }

    internal static void ResetForTests()
    {
        OnClickedFloorPlan = null;
        OnClickedEnterUnit = null;
        OnMarkedAsFavorite = null;
        OnUnMarkedAsFavorite = null;
    }
}
