using System.Collections;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Surroundings;

/// <summary>
/// Fills the gallery's picture slots one portrait/landscape pair after the other, from the kept
/// picture file when there is one, else from the image host (the picture is then kept as a JPEG
/// for the next time), and tells the views when all pairs are done. Its close button destroys the
/// textures it made and asks the canvas hub to unload the gallery scene.
/// </summary>
public class GalleryDownloadManager : Behaviour
{
    public const string LogPrefix = "FileCacheManager:>>>";
    public const float PairDelay = 0.2f;
    public const int JpegQuality = 100;

    public static GalleryDownloadManager Instance;

    public GalleryWrap galleryWrap;
    public List<Texture> textures = new List<Texture>();
    public Transform contentGalleryPortrait;
    public Transform contentGalleryLandscape;
    public List<DataImage> PortraitImages = new List<DataImage>();
    public List<DataImage> LandscapeImages = new List<DataImage>();

    TaskHandle _sequence;
    HttpRequest _request;
    bool _closed;

    protected override void Awake()
    {
        Instance = this;
        if (galleryWrap == null) galleryWrap = GetComponent<GalleryWrap>();
    }

    protected override void Start()
    {
        FillImageList();
        _sequence = StartTask(LoadSequence());
    }

    /// <summary>The slots on active objects under each view's content (the content itself included), depth first.</summary>
    public void FillImageList()
    {
        PortraitImages = Collect(contentGalleryPortrait);
        LandscapeImages = Collect(contentGalleryLandscape);
    }

    /// <summary>Starts the loading sequence again, after stopping the one under way.</summary>
    public void ConsistentlyLoad()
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
            PictureFiles.SaveJpeg(FileName, texture, JpegQuality);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ImageFormatError)
        {
            Log.Error(LogPrefix + e.Message);
        }
    }

    public bool IsClosed => _closed;

    /// <summary>The close button: destroys the textures made here and unloads the scene; a second press does nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (_sequence != null) StopTask(_sequence);
        _request?.Abort();
        foreach (var t in textures) t?.Destroy();
        if (CanvasManagerMobile.instance != null) CanvasManagerMobile.instance.CloseGalleryScene();
        else Log.Warning("the gallery closes without a canvas hub");
    }

    IEnumerator LoadSequence()
    {
        if (PortraitImages.Count != LandscapeImages.Count)
        {
            Log.Warning("PortraitImages.Count != LandscapeImages.Count");
            yield break;
        }
        for (int i = 0; i < PortraitImages.Count; i++)
        {
            yield return new WaitSeconds(PairDelay);
            yield return LoadPair(PortraitImages[i], LandscapeImages[i]);
        }
        if (galleryWrap != null) galleryWrap.SetOnImagesLoaded();
    }

    IEnumerator LoadPair(DataImage portrait, DataImage landscape)
    {
        var data = portrait.GetData();
        try
        {
            PictureFiles.CheckName(data.imgName);
        }
        catch (ArgumentException e)
        {
            Log.Error(LogPrefix + e.Message);
            yield break;
        }
        // The textures keep the picture's name, so a later sequence finds the same file.
        string pictureName = portrait.RawImageComponent?.Texture?.Name ?? "";
        var texture = new Texture(2, 2, null, pictureName);
        textures.Add(texture);

        if (PictureFiles.Exists(data.imgName))
        {
            bool fromFile = false;
            try
            {
                var kept = PictureFiles.Load(data.imgName);
                texture.Replace(kept.Width, kept.Height, kept.Pixels);
                fromFile = true;
                portrait.SetTexture(texture);
                landscape.SetTexture(texture);
            }
            catch (ImageFormatError e)
            {
                // A damaged file would fail at every opening: it goes, and the picture is downloaded.
                Log.Error(LogPrefix + e.Message);
                TryDelete(data.imgName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(LogPrefix + e.Message);
                fromFile = true;
            }
            if (fromFile)
            {
                yield return WaitForPhysicsStep.Instance;
                yield return Finish();
                yield break;
            }
        }

        var request = PictureFiles.Get(data.Url);
        _request = request;
        request.Send();
        portrait.ShowLoad();
        landscape.ShowLoad();
        while (!request.IsDone)
        {
            portrait.SetLoadProgress(request.Progress);
            landscape.SetLoadProgress(request.Progress);
            yield return null;
        }
        _request = null;

        if (request.IsNetworkError || request.IsHttpError || request.IsDataError || request.Texture == null)
        {
            Log.Error(string.IsNullOrEmpty(request.Error) ? "the picture was not received" : request.Error);
            Log.Error("URL Path: " + data.Url);
            portrait.ShowFailed();
            landscape.ShowFailed();
        }
        else
        {
            var loaded = request.Texture;
            loaded.Name = pictureName;
            textures[textures.IndexOf(texture)] = loaded;
            texture = loaded;
            loaded.Apply();
            portrait.SetTexture(loaded);
            landscape.SetTexture(loaded);
            yield return WaitForEndOfFrame.Instance;
            SaveTexture(loaded, data.imgName);
        }
        yield return Finish();
    }

    static IEnumerator Finish()
    {
        SceneManager.UnloadUnusedAssets();
        yield return WaitForEndOfFrame.Instance;
    }

    static void TryDelete(string name)
    {
        try { PictureFiles.Delete(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error(LogPrefix + e.Message); }
    }

    static List<DataImage> Collect(Transform root)
    {
        var found = new List<DataImage>();
        if (root != null) Walk(root, found);
        return found;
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
