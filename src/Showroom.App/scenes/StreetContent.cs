using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// What the streets carry besides their surface: the trees leave building navigation and the floor
/// view, the inner streets carry rows of their names, and the name of the street between Olive House and Cedar Court lies on it, held between the
/// two side streets and kept clear of the kiosk at its western end. Call inside <c>scene.Build()</c>.
/// </summary>
public static class StreetContent
{
    public const string StreetName = "Olive Street";
    public const float StreetZ = -5f;
    public static readonly Vector3 KioskPosition = new(-14f, 1.25f, -6.2f);

    public static void Build(SiteContent site)
    {
        var trees = new SceneObject("TreeSubscriber").AddComponent<TreeSubscriber>();
        trees.trees = site?.Trees;
        StreetRowContent.Build();

        var street = new SceneObject("StreetName_" + StreetName.Replace(' ', '_')) { Layer = SceneLayers.IgnoreRaycast };
        street.Transform.Position = new Vector3(0, 0.08f, StreetZ);
        Transform Point(string name, float x)
        {
            var o = new SceneObject(name) { Layer = SceneLayers.IgnoreRaycast };
            o.Transform.SetParent(street.Transform, false);
            o.Transform.LocalPosition = new Vector3(x, 0, 0);
            return o.Transform;
        }
        var leftAnchor = Point("AnchorLeft", -17f);
        var rightAnchor = Point("AnchorRight", 21f);
        var leftProbe = Point("LeftPos", -3f);
        var rightProbe = Point("RightPos", 7f);

        var text = new SceneObject("Name") { Layer = SceneLayers.IgnoreRaycast };
        text.Transform.SetParent(street.Transform, false);
        text.Transform.LocalPosition = new Vector3(2f, 0, 0);
        text.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);    // lying on the street, read from above
        var mesh = text.AddComponent<TextMesh>();
        mesh.Text = StreetName;
        mesh.FontSize = 30;
        mesh.CharacterSize = 0.1f;
        mesh.Color = new Color(0.93f, 0.93f, 0.88f, 1f);
        var anc = text.AddComponent<TextAnc>();
        anc.AnchorLeft = leftAnchor;
        anc.AnchorRight = rightAnchor;
        anc.LeftPos = leftProbe;
        anc.RightPos = rightProbe;

        var kiosk = new SceneObject("Kiosk");
        kiosk.Transform.Position = KioskPosition;
        kiosk.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(2f, 2.5f, 3f));
        kiosk.AddComponent<MeshRenderer>().SharedMaterial = SitePalette.Solid("kiosk", new Color(0.85f, 0.55f, 0.25f, 1f));
        kiosk.AddComponent<BoxCollider>();
    }
}
