using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// An older loader: fills the picture slots below its own object one after the other, from the
/// kept picture file when there is one, else from the image host (the picture is then kept as a
/// JPEG). A slot whose download fails keeps its placeholder and shows the failed look.
/// </summary>
public class DownloadManager : Behaviour
{
    public static DownloadManager Instance;

    public List<DownloaderObject> downloaderObjects = new List<DownloaderObject>();
    public List<DataImage> images = new List<DataImage>();

    TaskHandle _sequence;
    HttpRequest _request;

    protected override void Awake()
    {
        downloaderObjects.Clear();
        Instance = this;
    }

    protected override void Start()
    {
        FillImageList();
        _sequence = StartTask(LoadSequence());
    }

    /// <summary>The slots on active objects among this object and everything below it, depth first.</summary>
    public void FillImageList()
    {
        images = new List<DataImage>();
        Walk(Transform, images);
    }

    /// <summary>Starts the loading sequence again, after stopping the one under way.</summary>
    public void СonsistentlyLoad()
    {
        if (_sequence != null) StopTask(_sequence);
        _request?.Abort();
        _request = null;
        _sequence = StartTask(LoadSequence());
    }

    /// <summary>Encodes the texture as JPEG at quality 100 and keeps it under the file name.</summary>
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
    }

    IEnumerator LoadSequence()
    {
        foreach (var slot in images.ToList())
            yield return LoadSlot(slot);
    }

    IEnumerator LoadSlot(DataImage slot)
    {
        if (slot == null) yield break;
        var data = slot.GetData();
        try
        {
            PictureFiles.CheckName(data.imgName);
        }
        catch (ArgumentException e)
        {
            Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
            yield break;
        }

        if (PictureFiles.Exists(data.imgName))
        {
            bool done = true;
            try
            {
                var kept = PictureFiles.Load(data.imgName);
                var texture = new Texture(2, 2, null, data.imgName);
                texture.Replace(kept.Width, kept.Height, kept.Pixels);
                texture.Apply();
                slot.SetTexture(texture);
            }
            catch (ImageFormatError e)
            {
                // A damaged file would fail at every opening: it goes, and the picture is downloaded.
                Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
                TryDelete(data.imgName);
                done = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(GalleryDownloadManager.LogPrefix + e.Message);
            }
            if (done)
            {
                yield return WaitForPhysicsStep.Instance;
                yield return WaitForEndOfFrame.Instance;
                yield break;
            }
        }

        var request = PictureFiles.Get(data.Url);
        _request = request;
        request.Send();
        slot.ShowLoad();
        while (!request.IsDone)
        {
            slot.SetLoadProgress(request.Progress);
            yield return null;
        }
        _request = null;

        if (request.IsNetworkError || request.IsHttpError || request.IsDataError || request.Texture == null)
        {
            Log.Info(string.IsNullOrEmpty(request.Error) ? "the picture was not received" : request.Error);
            slot.ShowFailed();
            yield return WaitForEndOfFrame.Instance;
            yield break;
        }
        var loaded = request.Texture;
        loaded.Apply();
        slot.SetTexture(loaded);
        yield return WaitForEndOfFrame.Instance;
        SaveTexture(loaded, data.imgName);
        yield return WaitForEndOfFrame.Instance;
    }

    static void TryDelete(string name)
    {
        try { PictureFiles.Delete(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error(GalleryDownloadManager.LogPrefix + e.Message); }
    }

    static void Walk(Transform t, List<DataImage> found)
    {
        if (!t.SceneObject.ActiveSelf) return;
        found.AddRange(t.SceneObject.GetComponents<DataImage>());
        foreach (Transform child in t) Walk(child, found);
    }

    protected override void OnDestroy()
    {
        _request?.Abort();
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;
}
