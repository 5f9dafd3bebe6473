/*
 * Builds by hand the smallest scene in which the gallery loader can run, so its tests need neither
 * the real layout nor panels to scroll. Build puts the manager and the wrap on one object, gives
 * the wrap two bare views and fills a portrait and a landscape content with slots. Partners share
 * the same index in both lists. The caller must load the harness afterwards; the loader then
 * reports through isImagesLoaded on the two views, which Loaded combines.
 */
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Support;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>A gallery scene reduced to the loader: a portrait and a landscape content with picture slots, the wrap and two bare views.</summary>
public sealed class GallerySlotsScene
{
    public GalleryDownloadManager Manager;
    public GalleryWrap Wrap;
    public GalleryController Portrait, Landscape;
    public List<DataImage> PortraitSlots = new(), LandscapeSlots = new();

    public static GallerySlotsScene Build(SceneHarness h, string endpoint, string[] portrait, string[] landscape = null)
    {
        var s = new GallerySlotsScene();
        var root = h.Create("GalleryDownloadManager");
        s.Wrap = root.AddComponent<GalleryWrap>();
        s.Manager = root.AddComponent<GalleryDownloadManager>();
        s.Portrait = h.Add<GalleryController>("PortraitView");
        s.Landscape = h.Add<GalleryController>("LandscapeView");
        s.Wrap.galleryControllerPortrait = s.Portrait;
        s.Wrap.galleryControllerLandscape = s.Landscape;
        var pc = h.Create("PortraitContent");
        var lc = h.Create("LandscapeContent");
        s.Manager.contentGalleryPortrait = pc.Transform;
        s.Manager.contentGalleryLandscape = lc.Transform;
        foreach (var n in portrait) s.PortraitSlots.Add(Slot(h, pc, n, endpoint));
        // The "L_" names differ from the portrait ones on purpose: a request for one would show
        // that a landscape slot was downloaded for itself. A shorter or longer list gives the
        // mismatch case.
        foreach (var n in landscape ?? portrait.Select(n => "L_" + n).ToArray()) s.LandscapeSlots.Add(Slot(h, lc, n, endpoint));
        return s;
    }

    static DataImage Slot(SceneHarness h, SceneObject parent, string name, string endpoint)
    {
        var o = new SceneObject("Slot " + name, new RectTransform(), h.Scene);
        o.Transform.SetParent(parent.Transform, false);
        var raw = o.AddComponent<RawImage>();
        // Two pixels wide, smaller than any picture the tests serve, so a width of 2 means that
        // the slot was not filled.
        raw.Texture = Texture.Solid(2, 2, Color.gray, name);
        o.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.WidthControlsHeight;
        var slot = o.AddComponent<DataImage>();
        slot.Endpoint = endpoint;
        var anim = new SceneObject("Loading", new RectTransform(), h.Scene);
        anim.Transform.SetParent(o.Transform, false);
        // Starts hidden, so an active animation can only come from the loader.
        anim.SetActive(false);
        slot.AnimationLoadImage = anim;
        var text = new SceneObject("Progress", new RectTransform(), h.Scene);
        text.Transform.SetParent(o.Transform, false);
        slot.Loader = text.AddComponent<Text>();
        return slot;
    }

    public bool Loaded => Portrait.isImagesLoaded && Landscape.isImagesLoaded;

    /// <summary>
    /// Reads the slot as it is now: the placeholder before loading, the picture after it. Keep the
    /// result in a variable to compare across a reload.
    /// </summary>
    public Texture PortraitTexture(int i) => PortraitSlots[i].RawImageComponent.Texture;
    public Texture LandscapeTexture(int i) => LandscapeSlots[i].RawImageComponent.Texture;
}
