/*
 * Builds by hand the object tree and references that GalleryManager works from. Build makes the
 * manager first, then the icon row, picture area and line templates, next the album icon template
 * that points at them, and last the buttons that call the manager. Tests add albums through
 * Manager and reach them with Album. The template refers to the one shared picture area, so a test
 * reads the current picture from Picture whichever album plays.
 */
using Showroom.Platform;
using Showroom.Surroundings;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>
/// The album gallery bound as a scene would hold it: an icon template under an icon row, the
/// picture area, the line templates with their on and off colours, the right, left and X buttons,
/// and icons whose press plays their album.
/// </summary>
public sealed class AlbumScene
{
    /// <summary>
    /// Tests compare line colours for equality with these two values, so they must stay different
    /// from each other.
    /// </summary>
    public static readonly Color On = new(250 / 255f, 250 / 255f, 250 / 255f, 255 / 255f), Off = new(90 / 255f, 90 / 255f, 100 / 255f, 255 / 255f);

    public GalleryManager Manager;
    public GalleryLouder Louder;
    public Image Picture;
    public Button Right, Left, X;
    public RectTransform Icons, Lines;

    /// <summary>Plays the album of the icon it sits on when the icon is pressed; it is copied with the icon.</summary>
    public sealed class IconPress : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Looks up the album on its own object, so a copied icon plays the copy's album and not
        /// the template's. Without an album the press does nothing.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => GetComponent<GalleryAlbum>()?.ClickedToShowThisAlbum();
    }

    public static AlbumScene Build(Scene scene, RectTransform root, float secondsPerPicture = 1f)
    {
        var s = new AlbumScene();
        using (scene.Build())
        {
            var gallery = UIFactory.Create("AlbumGallery", root);
            gallery.Stretch();
            gallery.SceneObject.AddComponent<Image>().Color = new Color(24 / 255f, 26 / 255f, 32 / 255f, 255 / 255f);
            s.Manager = gallery.SceneObject.AddComponent<GalleryManager>();
            s.Louder = new SceneObject("GalleryLouder").AddComponent<GalleryLouder>();
            s.Manager.galleryLouder = s.Louder;

            s.Icons = UIFactory.Create("IconRow", gallery);
            // Stretched along the top edge, 40 units below it. The width of -80 is relative to the
            // parent, so a parent 1080 wide gives a row of 1000.
            s.Icons.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 200));
            var row = s.Icons.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 30;
            row.ChildAlignment = TextAnchor.MiddleCenter;

            var area = UIFactory.Create<Image>("AlbumImage", gallery);
            area.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(960, 1200));
            s.Picture = area;
            s.Manager.AlbumImage = area.SceneObject;

            s.Lines = UIFactory.Create("AllLines", gallery);
            // The picture area is 1200 high and centred at -40, so its top is at 560. This bar
            // spans 592 to 608, which leaves 32 units between them.
            s.Lines.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(960, 16));
            var lineRow = UIFactory.Create("LineRow", s.Lines);
            lineRow.Stretch();
            var lineGroup = lineRow.SceneObject.AddComponent<HorizontalLayoutGroup>();
            lineGroup.Spacing = 12;
            // Width control and forced expansion together make the lines share the row: three
            // lines in 960 units with two gaps of 12 get 312 each.
            lineGroup.ChildForceExpandWidth = true;
            lineGroup.ChildControlWidth = true;
            lineGroup.ChildControlHeight = true;
            lineGroup.ChildForceExpandHeight = true;
            // The row and the line below are templates, kept inactive so that they don't appear
            // beside the lines made for an album.
            lineRow.SceneObject.SetActive(false);
            var line = UIFactory.Create<Image>("Line", s.Lines);
            line.Color = Off;
            line.SceneObject.SetActive(false);

            var icon = UIFactory.Create("AlbumIcon", s.Icons);
            icon.SizeDelta = new Vector2(180, 180);
            icon.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 180;
            var iconImage = icon.SceneObject.AddComponent<Image>();
            icon.SceneObject.AddComponent<IconPress>();
            var mark = UIFactory.Create<Image>("ShownMark", icon);
            // Hangs below the icon's bottom edge: full width, 8 high, starting 6 units down.
            mark.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(0, 8));
            mark.Color = new Color(230 / 255f, 190 / 255f, 60 / 255f, 255 / 255f);
            mark.SceneObject.SetActive(false);
            // The references are filled in here, before a test adds albums, so that icons copied
            // from the template start out with them.
            var album = icon.SceneObject.AddComponent<GalleryAlbum>();
            album.IconImage = iconImage;
            album.AlbumImage = area;
            album.AlbumCurrentlyShownMark = mark.SceneObject;
            album.ImagedPlayedLine = line.Transform;
            album.ImagedPlayedLineParent = lineRow;
            album.AllLinesParents = s.Lines;
            album.lineOnColor = On;
            album.lineOffColor = Off;
            album.TimeToWaitBetweenPics = secondsPerPicture;
            // Hidden so that the template doesn't take a place in the icon row as if it were an
            // album.
            icon.SceneObject.SetActive(false);
            s.Manager.galleryAlbumIcon = icon;
            s.Manager.GalleryAlbumIconsContent = s.Icons;

            s.Right = Arrow(gallery, "Right", new Vector2(440, -40), s.Manager.ClickedAlbumRightButton);
            s.Left = Arrow(gallery, "Left", new Vector2(-440, -40), s.Manager.ClickedAlbumLeftButton);
            s.X = Arrow(gallery, "X", new Vector2(440, 820), s.Manager.Clicked_X_Button);
        }
        return s;
    }

    /// <summary>
    /// Positions are measured from the parent's centre. Right, at 440 and 100 wide, covers 390 to
    /// 490 and so overlaps the picture area, whose edge is at 480.
    /// </summary>
    static Button Arrow(RectTransform parent, string name, Vector2 at, Action click)
    {
        var img = UIFactory.Create<Image>(name, parent);
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(100, 100));
        img.Color = new Color(235 / 255f, 235 / 255f, 235 / 255f, 200 / 255f);
        var b = img.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(click);
        return b;
    }

    /// <summary>
    /// Indexes follow the order in which albums were added; an index with no album throws.
    /// </summary>
    public GalleryAlbum Album(int i) => Manager.galleryAlbums[i];

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the middle whatever the pivot.
    /// The component must sit on a RectTransform, or the cast throws.
    /// </summary>
    public static Vector2 Centre(Component c)
    {
        var k = ((RectTransform)c.Transform).WorldCorners;
        return new Vector2((k[0].x + k[2].x) / 2f, (k[0].y + k[2].y) / 2f);
    }
}
