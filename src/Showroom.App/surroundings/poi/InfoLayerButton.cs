using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Surroundings.Poi;

/// <summary>A button of the older point-of-interest map; it only checks that a site map exists and changes nothing.</summary>
public class InfoLayerButton : Behaviour
{
    public Image icon;
    public Image iconBG;
    public Sprite iconEnable;
    public Sprite iconDisable;
    public Color colorEn = Color.white;
    public Color colorDis = Color.grey;

    protected override void OnEnable() => UpdButton();

    protected override void OnDisable() => UpdButton();

    public void OnInfoLayerButtonClick() => UpdButton();

    public void UpdButton() { _ = MapManager.instance != null; }
}
