using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>
/// The gallery button of the building overview: pushes the view mode <c>Gallery</c> and loads the
/// gallery scene on top of the main scene; a press while the gallery is loaded or loading does
/// nothing. Its label is the text of key "gallery" in the current language.
/// </summary>
public class GalleryButton : Behaviour
{
    public const string SceneName = "Gallery";
    public const string CaptionKey = "gallery";

    public Text label;
    bool _loading;

    protected override void OnEnable()
    {
        LanguageManager.OnLanguageChanged += OnLanguageChanged;
        UpdateLabel();
    }

    protected override void OnDisable() => LanguageManager.OnLanguageChanged -= OnLanguageChanged;

    public bool IsOpen => _loading || SceneManager.GetSceneByName(SceneName) != null;

    public void OpenGallery()
    {
        if (IsOpen) return;
        _loading = true;
        VexaContext.changeMode(VIEW_MODE.Gallery);
        SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Additive).OnCompleted(op =>
        {
            _loading = false;
            if (op.Scene == null) VexaContext.changeToPreviewsMode();
        });
    }

    /// <summary>The text of key "gallery" in the current language (display order), "Gallery" before the tables are read.</summary>
    public static string Caption() =>
        LanguageManager.fields.TryGetValue(CaptionKey, out var text) && !string.IsNullOrEmpty(text) ? text : "Gallery";

    void OnLanguageChanged(Languages language, LanguageDirections direction) => UpdateLabel();

    void UpdateLabel()
    {
        if (label != null) label.Text = Caption();
    }
}
