using System.Collections;
using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// Keeps the tour's high-resolution panoramas, and a window mask beside each, as JPEG files in the
/// data folder: a stored file is read back, a missing one is downloaded, stored and handed over.
/// Results come through the class-wide <see cref="TextureLoaded"/> and
/// <see cref="TextureMaskLoaded"/> with the caller's index. One panorama download and one mask
/// download at a time; a request that finds its kind busy is dropped. File names are checked,
/// pictures over the caps or that do not decode are refused, and kept pictures stay within the
/// shared picture budget.
/// </summary>
public class FileCacheManager : Behaviour
{
    public const string LogPrefix = "FileCacheManager:>>>";
    public const int JpegQuality = 100;

    public static FileCacheManager Instance;
    public static event Action<Texture, int> TextureLoaded;
    public static event Action<Texture, int> TextureMaskLoaded;

    public SceneObject scene;
    public bool isLoadingTexture;
    public bool isLoadingMaskTexture;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The panorama's file name: the link's last part with every ".jpg" removed, then ".jpg".</summary>
    public static string PanoramaFileName(string url) => FilePart(url).Replace(".jpg", "", StringComparison.Ordinal) + ".jpg";

    /// <summary>The mask's file name: the link's last part with every ".jpg" turned into "Alpha", then ".jpg".</summary>
    public static string MaskFileName(string url) => FilePart(url).Replace(".jpg", "Alpha", StringComparison.Ordinal) + ".jpg";

    /// <summary>The mask's link: the panorama link with every ".jpg" turned into "Alpha.jpg".</summary>
    public static string MaskUrl(string url) => (url ?? "").Replace(".jpg", "Alpha.jpg", StringComparison.Ordinal);

    static string FilePart(string url)
    {
        url ??= "";
        int slash = url.LastIndexOf('/');
        return slash >= 0 ? url[(slash + 1)..] : url;
    }

    public void GetTexture(string URL, int Index)
    {
        string panorama = PanoramaFileName(URL), mask = MaskFileName(URL);
        bool panoramaKept = Exists(panorama), maskKept = Exists(mask);
        Log.Info(Describe(panorama) + "File");
        Log.Info(Describe(mask) + "File Mask");
        Log.Info(panoramaKept + "File");
        Log.Info(maskKept + "File Mask");

        if (panoramaKept)
        {
            if (!Read(panorama, Index, mask: false) && !isLoadingTexture) StartTask(Download(URL, Index, mask: false));
        }
        else if (!isLoadingTexture && Checked(panorama)) StartTask(Download(URL, Index, mask: false));

        if (maskKept)
        {
            if (!Read(mask, Index, mask: true) && !isLoadingMaskTexture) StartTask(Download(MaskUrl(URL), Index, mask: true));
        }
        else if (!panoramaKept && !isLoadingMaskTexture && Checked(mask))
        {
            string link = MaskUrl(URL);
            Log.Info("Try load -> " + link);
            StartTask(Download(link, Index, mask: true));
        }
    }

    public void SaveTexture(Texture texture, string URL, int Index) => Save(texture, URL, Index, mask: false);

    public void SaveMaskTexture(Texture texture, string URL, int Index) => Save(texture, URL, Index, mask: true);

    void Save(Texture texture, string url, int index, bool mask)
    {
        string name = PanoramaFileName(url);
        try
        {
            Log.Info(LogPrefix + "Writing to: " + PictureFiles.PathOf(name)[..^4]);
            PictureFiles.SaveJpeg(name, texture, JpegQuality);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(LogPrefix + e.Message);
        }
        Raise(texture, index, mask);
        if (mask) isLoadingMaskTexture = false;
        else isLoadingTexture = false;
    }

    IEnumerator Download(string url, int index, bool mask)
    {
        if (mask) isLoadingMaskTexture = true;
        else isLoadingTexture = true;
        var request = PictureFiles.Get(url);
        request.Send();
        while (!request.IsDone) yield return null;
        if (request.IsNetworkError || request.IsHttpError || request.IsDataError || request.Texture == null)
        {
            Log.Info(string.IsNullOrEmpty(request.Error) ? "the panorama could not be downloaded" : request.Error);
            if (mask) isLoadingMaskTexture = false;
            else isLoadingTexture = false;
            yield break;
        }
        if (mask) SaveMaskTexture(request.Texture, url, index);
        else SaveTexture(request.Texture, url, index);
    }

    /// <summary>Reads and announces a kept picture; false when it had to be deleted as damaged, so it is fetched again.</summary>
    bool Read(string name, int index, bool mask)
    {
        Log.Info(LogPrefix + "Got file, reading from emmc");
        try
        {
            var texture = PictureFiles.Load(name);
            Raise(texture, index, mask);
            return true;
        }
        catch (ImageFormatError e)
        {
            Log.Error(LogPrefix + e.Message);
            try { PictureFiles.Delete(name); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { Log.Error(LogPrefix + d.Message); return true; }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + e.Message);
            return true;
        }
    }

    static void Raise(Texture texture, int index, bool mask)
    {
        var handlers = mask ? TextureMaskLoaded : TextureLoaded;
        handlers?.Invoke(texture, index);
    }

    static bool Exists(string name)
    {
        try { return PictureFiles.Exists(name); }
        catch (ArgumentException) { return false; }
    }

    static bool Checked(string name)
    {
        try { PictureFiles.CheckName(name); return true; }
        catch (ArgumentException e)
        {
            Log.Error(LogPrefix + "the name '" + name + "' can't be kept: " + e.Message);
            return false;
        }
    }

    static string Describe(string name)
    {
        try { return PictureFiles.PathOf(name); }
        catch (ArgumentException) { return name; }
    }

    /// <summary>Forgets the instance and every subscriber (between runs).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        TextureLoaded = null;
        TextureMaskLoaded = null;
    }
}
