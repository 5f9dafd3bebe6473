/*
 * Builds the name label's canvas, text and component in one pass and returns the component already
 * wired, so the site content's labels must be filled first.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>The screen label with the chosen building's name: a small canvas at the top of the screen.</summary>
public static class SiteNameLabel
{
    public static BuildingNameUILabel Build(Scene scene, SiteContent content)
    {
        var canvas = UIFactory.CreateCanvas("BuildingNameCanvas", scene, new Vector2(1080, 1920), 0.5f, 1);
        var rt = UIFactory.Create("BuildingName", canvas.Transform);
        // Stretched along the top edge, so the -80 comes off the canvas width: 1080 leaves 1000,
        // with 40 free on each side.
        rt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 90));
        var text = rt.SceneObject.AddComponent<RichText>();
        text.FontSize = 56;
        text.Color = new Color(0.1f, 0.12f, 0.16f, 1f);
        text.Alignment = RichTextAlignment.Top;
        text.RaycastTarget = false;

        var label = rt.SceneObject.AddComponent<BuildingNameUILabel>();
        label._label = text;
        label._showModes = new List<VIEW_MODE> { VIEW_MODE.BuildingOverview, VIEW_MODE.BuildingNav, VIEW_MODE.Floor };
        // Copies the list, so entries added to the content afterwards do not reach the label.
        label._buildingLabels = new List<BuildingNameUILabel.BuildingLabel>(content.Labels);
        return label;
    }
}
