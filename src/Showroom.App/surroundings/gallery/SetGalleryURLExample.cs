using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings;

/// <summary>A demo filler of the album gallery: nine link lists handed to the canvas hub, whose album operation does nothing.</summary>
public class SetGalleryURLExample : Behaviour
{
    public static readonly string[] Titles = { "Lobby", "לובי", "Garden", "גינה", "Pool", "בריכה", "Roof", "גג", "View" };

    // The demo links are settings; none is given here.
    public List<string> GalleryAlbum0 = new List<string>();
    public List<string> GalleryAlbum1 = new List<string>();
    public List<string> GalleryAlbum2 = new List<string>();
    public List<string> GalleryAlbum3 = new List<string>();
    public List<string> GalleryAlbum4 = new List<string>();
    public List<string> GalleryAlbum5 = new List<string>();
    public List<string> GalleryAlbum6 = new List<string>();
    public List<string> GalleryAlbum7 = new List<string>();
    public List<string> GalleryAlbum8 = new List<string>();

    protected override void Start() => GiveMeGalleryAlbum();

    public void GiveMeGalleryAlbum()
    {
        var hub = CanvasManagerMobile.instance;
        if (hub == null) { Log.Warning("no canvas hub for the demo albums"); return; }
        var lists = new[] { GalleryAlbum0, GalleryAlbum1, GalleryAlbum2, GalleryAlbum3, GalleryAlbum4, GalleryAlbum5, GalleryAlbum6, GalleryAlbum7, GalleryAlbum8 };
        for (int i = 0; i < lists.Length; i++) hub.AddGalleryAlbum(lists[i], Titles[i]);
    }
}
