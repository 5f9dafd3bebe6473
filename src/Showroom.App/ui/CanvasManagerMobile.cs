using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The view hub of the mobile canvas, reached through <see cref="instance"/>. So far it holds the
/// pop-up, the two starts of the point-of-interest module, the enter button with the site buttons,
/// the unit card holder and the search flag.
/// </summary>
public class CanvasManagerMobile : Behaviour
{
    /// <summary>The one hub; a later hub destroys its own object.</summary>
    public static CanvasManagerMobile instance;

    /// <summary>The pop-up of the canvas (set by the scene content).</summary>
    public PopUpMessageManager popUpMessageManager;

    public delegate void ClickedEnter();

    /// <summary>Enter the chosen building; the screen controller answers with building navigation.</summary>
    public static event ClickedEnter OnClickedEnter;

    /// <summary>The search button, the favourites button and the compass (set by the scene content).</summary>
    public SceneObject searchButton, favoriteButton, CompassArrow;

    /// <summary>The unit card holder (set by the scene content).</summary>
    public UnitCardWrap unitCardWrap;

    bool _isSearchOn;

    /// <summary>The search bar is in use.</summary>
    public bool IsSearchOn
    {
        get => _isSearchOn;
        set => _isSearchOn = value;
    }

    /// <summary>A building marker or low-poly building was tapped in the overview.</summary>
    public void Clicked_Enter_Button()
    {
        OnClickedEnter?.Invoke();
        SetActive(searchButton, true);
        SetActive(favoriteButton, true);
        SetActive(CompassArrow, true);
    }

    /// <summary>Takes the visible unit card out.</summary>
    public void TakeOutCard()
    {
        // Sliding the card out comes with the unit card.
    }

    /// <summary>Shows the site buttons again, except on a floor.</summary>
    public void ShowButtonsCylinder()
    {
        if (WorldGlobals.instance != null && WorldGlobals.instance.CurMode == VIEW_MODE.Floor) return;
        SetActive(searchButton, true);
        SetActive(favoriteButton, true);
        SetActive(CompassArrow, true);
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else if (instance != this) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Starts the point-of-interest module after the server's points-of-interest answer.</summary>
    public virtual void initIPModule()
    {
        // The point-of-interest module joins the hub with the surroundings screens.
    }

    /// <summary>Starts the point-of-interest module on the packaged documents.</summary>
    public virtual void initIPModuleLocal()
    {
        // The point-of-interest module joins the hub with the surroundings screens.
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        OnClickedEnter = null;
    }
}
