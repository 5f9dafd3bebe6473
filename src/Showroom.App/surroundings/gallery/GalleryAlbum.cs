/*
 * Plays an album as a set of waiting tasks: in normal play each picture gets its own ShowNextImage
 * task, all started together and told apart by how many picture times they wait first. The task of
 * the last picture starts MoveToNextAlbum, which resets the album through EndShow before it calls
 * the gallery manager. Begin and the click handlers stop the pending tasks before they schedule
 * new ones, because a leftover task would still change the picture and the lines. Sprites may
 * arrive in any order; ReservePlace and AddAlbumSprite put them in link order.
 */
using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// One album of the album gallery, on its icon: holds the album's pictures, plays them one after
/// the other in the shared picture area for a fixed time each, colouring its row of progress lines,
/// and moves the gallery on to the next album after its last picture.
/// </summary>
public class GalleryAlbum : Behaviour
{
    public List<Sprite> GalleryImagesSprites = new List<Sprite>();
    /// <summary>
    /// MakeLines fills this in picture order, and ShowNextImage relies on line i standing for
    /// picture i.
    /// </summary>
    public List<Image> linesList = new List<Image>();
    /// <summary>
    /// How many picture times the next task started by PlayFrom will wait; PlayFrom raises it by
    /// one for each picture.
    /// </summary>
    public int timeMultiplier;
    /// <summary>
    /// Index of the picture on show. While a click is handled it can briefly be -1 or the picture
    /// count, which means that the album is to be left.
    /// </summary>
    public int curentSpriteNum;
    public bool hadMadeLines;
    public Transform myCreatedlinesParent;
    public int myAlbumNum;
    public bool IsCurrentlyShowing;
    public Image IconImage;
    public Image AlbumImage;
    public SceneObject AlbumCurrentlyShownMark;
    public GalleryManager galleryManager;
    public Transform ImagedPlayedLine;
    public Image lineImage;
    public Transform ImagedPlayedLineParent;
    public Transform AllLinesParents;
    public Color lineOnColor = Color.white;
    public Color lineOffColor = Color.gray;
    public float TimeToWaitBetweenPics;

    // The place of each link among the album's links, so that pictures stand in link order.
    // Made on first use, so a copied icon never shares its template's list.
    List<int> _places;
    /// <summary>
    /// Counts links, not arrived sprites, so a link whose sprite is late or missing still keeps its
    /// number: 0, 1, 2 and so on.
    /// </summary>
    int _reserved;

    public void SetUpIconImage(Sprite s)
    {
        SceneObject.SetActive(true);
        if (AlbumCurrentlyShownMark != null) AlbumCurrentlyShownMark.SetActive(false);
        if (IconImage != null) IconImage.Sprite = s;
    }

    /// <summary>The place a picture link's sprite will take when it arrives.</summary>
    public int ReservePlace(string url) => _reserved++;

    public void AddAlbumSprite(Sprite _sprite) => AddAlbumSprite(_sprite, int.MaxValue);

    /// <summary>Puts a sprite at its link's place among the sprites already there.</summary>
    public void AddAlbumSprite(Sprite _sprite, int place)
    {
        // Sprites put straight into the public list have no recorded place. They get the lowest
        // one, so they stay in front: with two such sprites, a new one of place 0 goes to index 2.
        if (_places == null || _places.Count != GalleryImagesSprites.Count)
            _places = Enumerable.Repeat(int.MinValue, GalleryImagesSprites.Count).ToList();
        // The places are kept in ascending order: with places 0 and 3 present, place 1 goes to
        // index 1. Both lists take the insert at the same index, so they stay parallel.
        int at = 0;
        while (at < _places.Count && _places[at] < place) at++;
        _places.Insert(at, place);
        GalleryImagesSprites.Insert(at, _sprite);
    }

    public void ShowAlbumImages()
    {
        if (!Begin()) return;
        // With three pictures and a picture time of 4 seconds, the tasks wait 0, 4 and 8 seconds,
        // and the move to the next album follows at 12.
        for (int k = 0; k < GalleryImagesSprites.Count; k++)
            StartTask(ShowNextImage(GalleryImagesSprites[k], k, k));
    }

    public void SetPhotoSize()
    {
        if (AlbumImage != null) AlbumImage.PreserveAspect = true;
    }

    public IEnumerator ShowNextImage(Sprite _s, int _spriteCount, int _timeMultiplier)
    {
        if (_timeMultiplier > 0) yield return new WaitSeconds(TimeToWaitBetweenPics * _timeMultiplier);
        curentSpriteNum = _spriteCount;
        Show(_s);
        for (int i = 0; i < linesList.Count; i++)
            if (linesList[i] != null) linesList[i].Color = i == _spriteCount ? lineOnColor : lineOffColor;
        // The move waits one more picture time, so the last picture stays as long as the others.
        if (_spriteCount == GalleryImagesSprites.Count - 1) StartTask(MoveToNextAlbum(TimeToWaitBetweenPics));
    }

    public void CameBackFromNextAlbum()
    {
        if (!Begin()) return;
        int last = GalleryImagesSprites.Count - 1;
        for (int k = 0; k < GalleryImagesSprites.Count; k++)
            StartTask(ShowNextImage(GalleryImagesSprites[last], last, k));
    }

    public IEnumerator MoveToNextAlbum(float _waitTime)
    {
        if (_waitTime > 0) yield return new WaitSeconds(_waitTime);
        // The reset comes before the call, so this album's mark and lines are off when the manager
        // turns to another album.
        EndShow();
        if (galleryManager != null) galleryManager.ShowNextAlbum();
    }

    public IEnumerator MoveToPreviesAlbum(float _waitTime)
    {
        if (_waitTime > 0) yield return new WaitSeconds(_waitTime);
        EndShow();
        if (galleryManager != null) galleryManager.ShowPreviesAlbum();
    }

    /// <summary>
    /// Steps one picture on and reschedules the rest from there. With three pictures, a click on
    /// index 1 plays from index 2, and a click on index 2 reaches 3 and leaves for the next album
    /// without a wait.
    /// </summary>
    public void ClickedToSkipImage(bool _isLastAlbumInGallery)
    {
        StopAllTasks();
        int count = GalleryImagesSprites.Count;
        // On the last picture of the last album the index stays where it is, as there is nothing
        // further to go to.
        if (!(_isLastAlbumInGallery && curentSpriteNum >= count - 1))
        {
            timeMultiplier = 0;
            curentSpriteNum++;
        }
        if (!_isLastAlbumInGallery && curentSpriteNum >= count)
        {
            StartTask(MoveToNextAlbum(0));
            return;
        }
        PlayFrom(curentSpriteNum);
    }

    public void ClickedToShowPreviousImage(bool _isFirstAlbumInGallery)
    {
        StopAllTasks();
        Log.Info("curentSpriteNum " + curentSpriteNum);
        curentSpriteNum = Math.Max(-1, curentSpriteNum - 1);
        timeMultiplier = 0;
        // Stepping back from index 0 gives -1: the album is left for the one before, or, in the
        // first album, its first picture starts again.
        if (curentSpriteNum == -1)
        {
            if (!_isFirstAlbumInGallery)
            {
                StartTask(MoveToPreviesAlbum(0));
                return;
            }
            curentSpriteNum = 0;
        }
        if (curentSpriteNum >= 0) PlayFrom(curentSpriteNum);
    }

    public void ClickedToShowThisAlbum()
    {
        if (galleryManager != null) galleryManager.StopCurrentPlayingAlbumShowClickedAlbum(myAlbumNum);
        else Log.Warning("the album has no gallery");
    }

    public void StopShowingThisAlbum()
    {
        // The tasks stop first, or a pending one could still put its picture in the shared area
        // after the album has ended.
        StopAllTasks();
        EndShow();
    }

    /// <summary>
    /// Expects the caller to have stopped the older tasks. With timeMultiplier at 0, five pictures
    /// and a start at index 2, pictures 2, 3 and 4 wait 0, 1 and 2 picture times.
    /// </summary>
    void PlayFrom(int first)
    {
        for (int k = first; k < GalleryImagesSprites.Count; k++)
        {
            Log.Info("curentSpriteNum " + k);
            StartTask(ShowNextImage(GalleryImagesSprites[k], k, timeMultiplier++));
        }
    }

    /// <summary>Stops the album's tasks and shows its first picture, its mark and its row of lines; false without pictures.</summary>
    bool Begin()
    {
        StopAllTasks();
        if (GalleryImagesSprites.Count == 0) { Log.Warning("the album " + myAlbumNum + " has no pictures to play"); return false; }
        if (AlbumCurrentlyShownMark != null) AlbumCurrentlyShownMark.SetActive(true);
        IsCurrentlyShowing = true;
        curentSpriteNum = 0;
        Show(GalleryImagesSprites[0]);
        // Must run before the row is switched on, since the first call creates that row and sets
        // myCreatedlinesParent.
        MakeLines();
        if (myCreatedlinesParent != null) myCreatedlinesParent.SceneObject.SetActive(true);
        return true;
    }

    void EndShow()
    {
        if (AlbumCurrentlyShownMark != null) AlbumCurrentlyShownMark.SetActive(false);
        // The row is only hidden, not destroyed, so that Begin can show the same one at the next
        // play.
        if (myCreatedlinesParent != null) myCreatedlinesParent.SceneObject.SetActive(false);
        curentSpriteNum = 0;
        IsCurrentlyShowing = false;
    }

    void Show(Sprite s)
    {
        if (AlbumImage == null) return;
        AlbumImage.Sprite = s;
        SetPhotoSize();
    }

    void MakeLines()
    {
        // The row is made once, with one line for each picture held at that moment; without both
        // templates the album plays without lines.
        if (hadMadeLines || ImagedPlayedLineParent == null || ImagedPlayedLine == null) return;
        hadMadeLines = true;
        var row = SceneObject.Instantiate(ImagedPlayedLineParent.SceneObject, AllLinesParents);
        row.SetActive(true);
        myCreatedlinesParent = row.Transform;
        for (int i = 0; i < GalleryImagesSprites.Count; i++)
        {
            var line = SceneObject.Instantiate(ImagedPlayedLine.SceneObject, row.Transform);
            line.SetActive(true);
            linesList.Add(line.GetComponent<Image>());
        }
    }
}
