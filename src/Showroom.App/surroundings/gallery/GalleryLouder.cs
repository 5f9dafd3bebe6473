using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// Downloads an album's icon and pictures, all at once, and hands each to its album as a sprite
/// pivoted at the lower left. A download that fails or does not decode adds nothing and is logged.
/// </summary>
public class GalleryLouder : Behaviour
{
    public static readonly Vector2 LowerLeft = new Vector2(0f, 0f);

    public List<List<string>> AlbumUrl = new List<List<string>>();
    public List<GalleryAlbum> galleryAlbums = new List<GalleryAlbum>();
    public List<string> list;

    public void AddImageList(List<string> urlList, string albumIcon, GalleryAlbum galleryAlbum)
    {
        list = urlList ?? new List<string>();
        AlbumUrl.Add(list);
        galleryAlbums.Add(galleryAlbum);
        LoadGalleryIcon(albumIcon, galleryAlbum);
        foreach (var url in list) SetSpritesList(url, galleryAlbum);
    }

    public void LoadGalleryIcon(string _URL, GalleryAlbum _galleryAlbum) =>
        StartTask(Fetch(_URL, s => _galleryAlbum?.SetUpIconImage(s)));

    public void SetSpritesList(string _URL, GalleryAlbum _galleryAlbum)
    {
        if (_galleryAlbum == null) return;
        int place = _galleryAlbum.ReservePlace(_URL);
        StartTask(Fetch(_URL, s =>
        {
            Log.Info(_URL);
            _galleryAlbum.AddAlbumSprite(s, place);
        }));
    }

    IEnumerator Fetch(string url, Action<Sprite> done)
    {
        if (string.IsNullOrEmpty(url)) { Log.Warning("an album picture without a link"); yield break; }
        var request = HttpRequest.GetTexture(url);
        request.Send();
        while (!request.IsDone) yield return null;
        if (request.IsNetworkError || request.IsHttpError || request.IsDataError || request.Texture == null)
        {
            Log.Error(url + ": " + (string.IsNullOrEmpty(request.Error) ? "the picture was not received" : request.Error));
            yield break;
        }
        done(new Sprite(request.Texture, null, request.Texture.Name, LowerLeft));
    }
}
