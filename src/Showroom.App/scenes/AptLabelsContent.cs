using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// The apartment display labels of the project: the penthouses on Palm Tower's top floor read
/// "PH" and their number, and the first of them has its label lifted clear of the roof's edge.
/// Call inside <c>scene.Build()</c>, after the site.
/// </summary>
public static class AptLabelsContent
{
    public const string PenthouseBuilding = "B3";

    public static AptModelLabel Build(SiteContent site)
    {
        var o = new SceneObject("AptModelLabel");
        var table = o.AddComponent<AptModelLabel>();
        table.labels.Add(new ModelLable { ModelName = "1801", LabelName = "PH 1801" });
        table.labels.Add(new ModelLable { ModelName = "1802", LabelName = "PH 1802" });

        var tower = site?.Buildings.Find(b => b.highPolyBuilding != null && b.highPolyBuilding.buildingID == PenthouseBuilding);
        tower?.highPolyBuilding.OffsetFloorAptText.Add(new BuildingManager.OffsetAptText { propNum = "1801", offset = new Vector3(0f, 0.6f, 0f) });
        return table;
    }
}
