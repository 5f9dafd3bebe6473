using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Card;

/// <summary>The unit card of one screen orientation. So far only its closing; filling and sliding come with the card.</summary>
public class UnitCardMobile : Behaviour
{
    /// <summary>Fills the card with an apartment. Until the card's content exists the request is logged.</summary>
    public virtual void SetUpUnitCard(AptEntity aptVO) => Log.Info("SetUpUnitCard " + (aptVO != null ? aptVO.propNum : ""));

    /// <summary>Forgets the shown apartment and shows the site buttons again.</summary>
    public virtual void CloseUnitCard()
    {
        if (WorldGlobals.instance != null) WorldGlobals.instance.curAptVO = null;
        var hub = CanvasManagerMobile.instance;
        if (hub == null) return;
        hub.TakeOutCard();
        hub.ShowButtonsCylinder();
    }
}
