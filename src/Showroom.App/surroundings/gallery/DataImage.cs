using System.Globalization;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// One picture slot of the gallery: a raw image whose placeholder texture names its picture, the
/// loading animation and progress text shown while the picture downloads, and the fitter that keeps
/// the slot at the picture's ratio. Raises <see cref="SetImagesPosition"/> after every picture it gets.
/// </summary>
public class DataImage : Behaviour
{
    /// <summary>Raised after any slot receives a picture; the views re-lay their panels.</summary>
    public static Action SetImagesPosition;

    public string FileName;
    public string Endpoint = "";
    public SceneObject AnimationLoadImage;
    public Text Loader;
    public RawImage RawImageComponent;
    public AspectRatioFitter fitter;

    protected override void Start()
    {
        LookUp();
        FileName = NameOf(RawImageComponent);
    }

    /// <summary>The picture's file name, recomputed from the raw image's texture, and the base link.</summary>
    public ImgDownloadData GetData()
    {
        LookUp();
        FileName = NameOf(RawImageComponent);
        return new ImgDownloadData(FileName, Endpoint ?? "");
    }

    public void SetTexture(Texture texture)
    {
        LookUp();
        if (AnimationLoadImage != null) AnimationLoadImage.SetActive(false);
        if (RawImageComponent != null) RawImageComponent.Texture = texture;
        if (fitter != null && texture != null && texture.Height > 0)
        {
            fitter.AspectRatio = (float)texture.Width / texture.Height;
            fitter.Fit();
        }
        SetImagesPosition?.Invoke();
    }

    public void ShowLoad()
    {
        if (AnimationLoadImage != null) AnimationLoadImage.SetActive(true);
    }

    /// <summary>Hides the loading animation and clears the progress text (after a failed download).</summary>
    public void ShowFailed()
    {
        if (AnimationLoadImage != null) AnimationLoadImage.SetActive(false);
        if (Loader != null) Loader.Text = "";
    }

    /// <summary>Shows a download fraction of 0 to 1 as a whole percentage, halves going to the even neighbour.</summary>
    public void SetLoadProgress(float percent)
    {
        if (Loader == null) return;
        float scaled = percent * 100f;
        Loader.Text = MathF.Round(scaled, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The cache file name of a raw image: its texture's name in lower case followed by ".jpg".</summary>
    public static string NameOf(RawImage image) =>
        (image?.Texture?.Name ?? "").ToLowerInvariant() + ".jpg";

    void LookUp()
    {
        if (RawImageComponent == null) RawImageComponent = GetComponent<RawImage>();
        if (fitter == null) fitter = GetComponent<AspectRatioFitter>();
    }

    internal static void ResetForTests() => SetImagesPosition = null;
}
