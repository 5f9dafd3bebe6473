using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// The name rows on the four inner streets around the project's buildings: each a world-space canvas
/// lying on its street (one metre a canvas unit) with a horizontal row of repeated names, turned by
/// its <see cref="StreetTextViever"/> to read from the camera's side. Hebrew names are kept in display
/// order. Call inside <c>scene.Build()</c>.
/// </summary>
public static class StreetRowContent
{
    /// <summary>One inner street: its name in both languages (Hebrew in reading order), centre, length and whether it runs along x.</summary>
    public sealed record Street(string English, string Hebrew, float X, float Z, float Length, bool AlongX, int Texts);

    public static readonly Street[] Streets =
    {
        new("Harbour Road", "דרך הנמל", 0f, 32f, 170f, true, 6),
        new("Orchard Lane", "סמטת הפרדס", 0f, -45f, 170f, true, 6),
        new("Vine Street", "רחוב הגפן", -22f, -5f, 90f, false, 4),
        new("Fig Street", "רחוב התאנה", 26.5f, -5f, 90f, false, 4),
    };

    /// <summary>Height of the rows above the ground, just over the street surface.</summary>
    public const float Height = 0.12f;

    public const float StreetWidth = 6f;

    public static readonly Color TextColour = new(0.97f, 0.97f, 0.93f, 0.92f);

    public static void Build()
    {
        foreach (var s in Streets) Row(s);
    }

    static StreetTextViever Row(Street s)
    {
        var street = new SceneObject("StreetRow_" + s.English.Replace(' ', '_')) { Layer = SceneLayers.IgnoreRaycast };
        street.Transform.Position = new Vector3(s.X, Height, s.Z);
        street.Transform.Rotation = Quaternion.Euler(0, s.AlongX ? 0 : 90, 0);
        var target = new SceneObject("CamTarget") { Layer = SceneLayers.IgnoreRaycast };
        target.Transform.SetParent(street.Transform, false);
        target.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);

        var template = new SceneObject("StreetText", new RectTransform()) { Layer = SceneLayers.IgnoreRaycast };
        template.Transform.SetParent(street.Transform, false);
        var text = template.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Font = FontFace.Bold;
        text.Color = TextColour;
        template.SetActive(false);

        var row = new SceneObject("Row", new RectTransform()) { Layer = SceneLayers.IgnoreRaycast };
        row.Transform.SetParent(target.Transform, false);
        var rect = (RectTransform)row.Transform;
        rect.SizeDelta = new Vector2(s.Length, StreetWidth);
        rect.LocalPosition = Vector3.zero;
        var canvas = row.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var viewer = row.AddComponent<StreetTextViever>();
        viewer.streetTextTemplate = template;
        viewer.textsCount = s.Texts;
        viewer.parentObject = street.Transform;
        viewer.CamTarget = target.Transform;
        viewer.streetNames = new List<StreetTranslationEntity>
        {
            new() { lang = Languages.English, value = s.English },
            new() { lang = Languages.Hebrew, value = Globals.ReverseOnlyHebrew(s.Hebrew) },
        };
        return viewer;
    }
}
