/*
 * Keeps the albums in one list and plays them through a single cursor, albumShownCounter, which
 * the buttons and the album-to-album moves share. AddGallery clones the icon template, numbers the
 * new album and passes its links to the loader, which fills the album with sprites as downloads
 * finish. Methods that change the album first run StopAll, then move the cursor and start the
 * album found there. The skip and back buttons leave the step within an album to the album itself.
 */
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// The album gallery: a row of album icons over one picture area in which an album's pictures play
/// one after the other, moving on to the next album after the last, with buttons to skip, step
/// back, pick an album and close.
/// </summary>
public class GalleryManager : Behaviour
{
    public List<GalleryAlbum> galleryAlbums = new List<GalleryAlbum>();
    public int albumShownCounter;
    public int albumCreatedCounter;
    public Transform galleryAlbumIcon;
    public Transform GalleryAlbumIconsContent;
    public GalleryLouder galleryLouder;
    public SceneObject AlbumImage;

    public void EnableDisable(bool _shouldShow)
    {
        SceneObject.SetActive(_shouldShow);
        if (AlbumImage != null) AlbumImage.SetActive(_shouldShow);
        if (!_shouldShow) return;
        if (!InRange(albumShownCounter)) { Log.Warning("the gallery has no album " + albumShownCounter + " to play"); return; }
        galleryAlbums[albumShownCounter].ShowAlbumImages();
    }

    public void AddGallery(List<string> pictureLinks, string iconLink)
    {
        if (galleryAlbumIcon == null) { Log.Warning("the gallery has no album icon template"); return; }
        var icon = SceneObject.Instantiate(galleryAlbumIcon.SceneObject, GalleryAlbumIconsContent);
        var album = icon.GetComponent<GalleryAlbum>();
        if (album == null) { Log.Warning("the album icon template has no album"); return; }
        album.galleryManager = this;
        // The number is taken only after the checks above have passed, so a failed call uses none
        // up. In a list filled only here it equals the album's index, which
        // StopCurrentPlayingAlbumShowClickedAlbum expects.
        album.myAlbumNum = albumCreatedCounter++;
        galleryAlbums.Add(album);
        if (galleryLouder != null) galleryLouder.AddImageList(pictureLinks, iconLink, album);
        else Log.Warning("the gallery has no loader");
    }

    public void ClickedAlbumRightButton()
    {
        if (!InRange(albumShownCounter)) { Log.Warning("no album is playing"); return; }
        galleryAlbums[albumShownCounter].ClickedToSkipImage(albumShownCounter == galleryAlbums.Count - 1);
    }

    public void ClickedAlbumLeftButton()
    {
        if (!InRange(albumShownCounter)) { Log.Warning("no album is playing"); return; }
        // The flag tells the album that none comes before it, as the right button's flag tells it
        // that none follows.
        galleryAlbums[albumShownCounter].ClickedToShowPreviousImage(albumShownCounter == 0);
    }

    public void Clicked_X_Button()
    {
        StopAll();
        SceneObject.SetActive(false);
    }

    public void StopCurrentPlayingAlbumShowClickedAlbum(int _albumNumToShow)
    {
        if (!InRange(_albumNumToShow)) { Log.Warning("the gallery has no album " + _albumNumToShow); return; }
        StopAll();
        albumShownCounter = _albumNumToShow;
        galleryAlbums[_albumNumToShow].ShowAlbumImages();
    }

    public void ShowNextAlbum()
    {
        if (galleryAlbums.Count == 0) { Log.Warning("the gallery has no albums"); return; }
        StopAll();
        // Stops one past the last album: nothing plays there.
        if (albumShownCounter < galleryAlbums.Count) albumShownCounter++;
        Log.Info("albumShownCounter " + albumShownCounter);
        if (InRange(albumShownCounter)) galleryAlbums[albumShownCounter].ShowAlbumImages();
    }

    /// <summary>
    /// With three albums, a cursor resting at 3 after the last one steps back to 2; at 0 it stays,
    /// and album 0 is entered again through CameBackFromNextAlbum.
    /// </summary>
    public void ShowPreviesAlbum()
    {
        if (galleryAlbums.Count == 0) { Log.Warning("the gallery has no albums"); return; }
        StopAll();
        if (albumShownCounter >= 1) albumShownCounter--;
        if (InRange(albumShownCounter)) galleryAlbums[albumShownCounter].CameBackFromNextAlbum();
    }

    /// <summary>
    /// Runs inside a foreach over galleryAlbums, so StopShowingThisAlbum must not add or remove
    /// albums, or the enumeration throws.
    /// </summary>
    void StopAll()
    {
        foreach (var a in galleryAlbums)
            if (a != null && a.IsCurrentlyShowing) a.StopShowingThisAlbum();
    }

    /// <summary>
    /// Also false for a null entry and for the resting place one past the last album.
    /// </summary>
    bool InRange(int i) => i >= 0 && i < galleryAlbums.Count && galleryAlbums[i] != null;
}
