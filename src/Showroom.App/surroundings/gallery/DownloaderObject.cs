using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// A one-shot loader of a single picture: takes it from the kept file or downloads it (keeping it
/// as a JPEG), reports it through <see cref="ImageDownloaded"/> and then destroys its own object.
/// After a failed download it stays, so a later <see cref="GetImage"/> tries again.
/// </summary>
public class DownloaderObject : Behaviour
{
    /// <summary>Raised on the main thread with the picture's file name and its texture.</summary>
    public static event Action<string, Texture> ImageDownloaded;

    public string FileName = "";
    public string Endpoint = "";
    public bool isLoadingImage;

    HttpRequest _request;

    public void SetupDownload(string FileName, string Endpoint)
    {
        this.FileName = FileName ?? "";
        this.Endpoint = Endpoint ?? "";
        GetImage(this.Endpoint, this.FileName);
    }

    public void GetImage(string Endpoint, string ImageFileName)
    {
        try
        {
            PictureFiles.CheckName(ImageFileName);
        }
        catch (ArgumentException e)
        {
            Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
            return;
        }
        if (PictureFiles.Exists(ImageFileName))
        {
            Log.Info("Got On Disk");
            try
            {
                var kept = PictureFiles.Load(ImageFileName);
                var texture = new Texture(2, 2, null, ImageFileName);
                texture.Replace(kept.Width, kept.Height, kept.Pixels);
                texture.Apply();
                Raise(FileName, texture);
                DestroyAtEndOfFrame();
                return;
            }
            catch (ImageFormatError e)
            {
                // A damaged file would fail at every opening: it goes, and the picture is downloaded.
                Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
                try { PictureFiles.Delete(ImageFileName); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { Log.Error(GalleryDownloadManager.LogPrefix + d.Message); return; }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
                return;
            }
        }
        if (!isLoadingImage) StartTask(Download(Endpoint));
    }

    public string GetCurrentDownloadName() => FileName;

    public string GetCurrentEndPoint() => Endpoint;

    /// <summary>Keeps the picture as a JPEG at quality 100, then reports it and lets the object go.</summary>
    public void SaveTexture(Texture texture, string FileName)
    {
        try
        {
            PictureFiles.SaveJpeg(FileName, texture, GalleryDownloadManager.JpegQuality);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ImageFormatError)
        {
            Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
        }
        Raise(FileName, texture);
        isLoadingImage = false;
        DestroyAtEndOfFrame();
    }

    IEnumerator Download(string endpoint)
    {
        Log.Info("Got On Web");
        isLoadingImage = true;
        string url = endpoint + FileName;
        Log.Info("Try load " + url);
        var request = PictureFiles.Get(url);
        _request = request;
        request.Send();
        while (!request.IsDone) yield return null;
        _request = null;
        if (request.IsNetworkError || request.IsHttpError || request.IsDataError || request.Texture == null)
        {
            Log.Info(string.IsNullOrEmpty(request.Error) ? "the picture was not received" : request.Error);
            isLoadingImage = false;
            yield break;
        }
        var loaded = request.Texture;
        loaded.Apply();
        SaveTexture(loaded, FileName);
    }

    static void Raise(string name, Texture texture) => ImageDownloaded?.Invoke(name, texture);

    void DestroyAtEndOfFrame() => StartTask(DestroyLater());

    IEnumerator DestroyLater()
    {
        yield return WaitForEndOfFrame.Instance;
        Destroy(SceneObject);
    }

    protected override void OnDestroy() => _request?.Abort();

    internal static void ResetForTests() => ImageDownloaded = null;
}
