/*
 * Builds one gallery view with known geometry, so tests can state strip positions as plain
 * numbers. Build creates the canvas, the scroll strip with its panels and the hidden full-screen
 * layer, and hands them to a GalleryController, which starts working once the harness loads the
 * scene. Position, PanelPosition and MoveTo hide the axis: portrait strips run along y, landscape
 * strips along x. With a layout group the panels are arranged by the group, and the 500-unit
 * spacing no longer holds.
 */
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Support;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>One gallery view on a canvas: a strip of panels set by hand (or laid out by a group), each with a texture of its own, and a full-screen layer.</summary>
public sealed class GalleryViewScene
{
    public GalleryController View;
    public ScrollRect Scroll;
    public RectTransform Content;
    public Texture[] Pictures;

    /// <summary>Panels 500 units apart along the strip's axis (or laid out by a group when <paramref name="layout"/> is set).</summary>
    public static GalleryViewScene Build(SceneHarness h, TypeGallery type, int panels, bool layout = false, string name = "View")
    {
        var s = new GalleryViewScene();
        var canvas = UIFactory.CreateCanvas(name, h.Scene, new Vector2(1080, 1920), 0.5f);
        s.View = canvas.SceneObject.AddComponent<GalleryController>();
        s.View.typeGallery = type;
        // Enters the glide arithmetic in the tests as the factor 1, so a change here alters their
        // expected positions.
        s.View.snapSpeed = 1f;
        var viewport = UIFactory.Create("Strip", canvas.Transform);
        viewport.Stretch();
        s.Scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        // The content is only 400 units long while panels reach far beyond it; a restricted strip
        // would be pulled back from the positions the tests set.
        s.Scroll.MovementType = ScrollMovement.Unrestricted;
        s.Content = UIFactory.Create("Content", viewport);
        // Anchors and pivot sit in the top left corner, as on the panels, so a panel's local
        // position equals the offset it was placed at.
        s.Content.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.zero, new Vector2(400, 400));
        if (layout)
        {
            LayoutGroup group = type == TypeGallery.Portrait ? s.Content.SceneObject.AddComponent<VerticalLayoutGroup>() : s.Content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = 10;
        }
        s.Scroll.Content = s.Content;
        s.View.scrollRect = s.Scroll;
        s.View.contentRect = s.Content;
        s.Pictures = new Texture[panels];
        var pans = new SceneObject[panels];
        for (int i = 0; i < panels; i++)
        {
            var rt = UIFactory.Create("Panel " + i, s.Content);
            // Portrait panels go downward (panel 3 at y -1500), landscape panels to the right
            // (panel 3 at x 1500).
            rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
                type == TypeGallery.Portrait ? new Vector2(0, -500 * i) : new Vector2(500 * i, 0), new Vector2(400, 400));
            // The width grows with the index, so each picture has its own ratio: panel 0 is 4 x 2,
            // panel 4 is 8 x 2.
            s.Pictures[i] = Texture.Solid(4 + i, 2, Color.white, "P" + i);
            rt.SceneObject.AddComponent<RawImage>().Texture = s.Pictures[i];
            rt.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = type == TypeGallery.Portrait ? AspectMode.WidthControlsHeight : AspectMode.HeightControlsWidth;
            rt.SceneObject.AddComponent<Button>();
            pans[i] = rt.SceneObject;
        }
        s.View.instPans = pans;
        // Must equal the length of instPans.
        s.View.panCount = panels;
        // First panels of three titles; with five panels, title 1 leads to panel 2 and title 2 to
        // panel 4.
        s.View.galleryTitlesImages = new[] { 0, 2, panels - 1 };
        var layer = UIFactory.Create("BigImageCanvas", canvas.Transform);
        var holder = UIFactory.Create("Holder", layer);
        holder.SizeDelta = new Vector2(800, 600);
        s.View.BigImage = UIFactory.Create<RawImage>("BigImage", holder);
        s.View.BigImage.SceneObject.AddComponent<AspectRatioFitter>();
        s.View.BigImageCanvas = layer.SceneObject;
        // Hidden at first, so an active layer means that a picture was opened.
        layer.SceneObject.SetActive(false);
        return s;
    }

    /// <summary>The strip position along the view's axis.</summary>
    public float Position => View.typeGallery == TypeGallery.Portrait ? Content.AnchoredPosition.y : Content.AnchoredPosition.x;

    /// <summary>
    /// The strip moves against the panel's own offset, hence the minus sign. Panel 3 is reached at
    /// 1500 in portrait and at -1500 in landscape.
    /// </summary>
    public float PanelPosition(int i) => View.typeGallery == TypeGallery.Portrait ? -View.instPans[i].Transform.LocalPosition.y : -View.instPans[i].Transform.LocalPosition.x;

    /// <summary>
    /// Sets the strip at once, without a glide, and puts the other axis back to zero.
    /// </summary>
    public void MoveTo(float p) => Content.AnchoredPosition = View.typeGallery == TypeGallery.Portrait ? new Vector2(0, p) : new Vector2(p, 0);
}
