using System.Globalization;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The load-interior button of the older floor selector, and its click test: every press of the
/// primary button casts from the main camera through the pointer; a hit is logged (a floor tagged
/// "flore" sets <see cref="isSelectFlore"/>), a press into nothing hides the button and the marker.
/// </summary>
public class UIControllerExt : Behaviour
{
    public const string FloorTag = "flore";

    public static UIControllerExt instance;

    public FloreSelector selector;
    public bool isSelectFlore;

    /// <summary>The load-interior button.</summary>
    public SceneObject LoadInter;

    /// <summary>Its caption.</summary>
    public Text LoadInterTxt;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Showroom.Platform.Camera.Main;
        if (camera != null && Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit, float.PositiveInfinity, ~0))
        {
            Log.Info(hit.SceneObject.Name);
            if (hit.SceneObject.CompareTag(FloorTag)) isSelectFlore = true;
            return;
        }
        isSelectFlore = false;
        HideLoadIntBtn();
        if (selector != null) selector.HideSelector();
    }

    /// <summary>Shows the button when asked and names the floor in its caption.</summary>
    public void ShowLoadIntBtn(int stageNum, bool needShow)
    {
        if (needShow && LoadInter != null) LoadInter.SetActive(true);
        if (LoadInterTxt != null) LoadInterTxt.Text = "Load interior " + (stageNum + 1).ToString(CultureInfo.InvariantCulture) + " floor";
    }

    public void HideLoadIntBtn()
    {
        if (LoadInter != null) LoadInter.SetActive(false);
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
