using Showroom.Interior;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The apartment mode's screen parts: the full-screen fade mask (clear, letting taps through) and
/// the interior download overlay: a veil, the apartment picture, the progress in percent and a close
/// button that cancels the load. Neither carries words, so both read the same in every language.
/// </summary>
public static class LoadingAptContent
{
    public const string MaskName = "AptFadeMask";
    public const string OverlayName = "LoadingAptScreen";
    public static readonly Color Veil = new(0.97f, 0.96f, 0.94f, 1f);

    public static void Build(Transform root)
    {
        var mask = UIFactory.Create(MaskName, root);
        mask.Stretch();
        mask.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 1f);
        var maskGroup = mask.SceneObject.AddComponent<CanvasGroup>();
        maskGroup.Alpha = 0f;
        maskGroup.BlocksRaycasts = false;
        maskGroup.Interactable = false;

        var outer = UIFactory.Create(OverlayName, root);
        outer.Stretch();
        var screen = outer.SceneObject.AddComponent<LoadingAptScreen>();
        var group = outer.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        screen.group = group;
        screen.timeShow = 0.3f;
        screen.timeHide = 0.3f;
        Ui.Panel(outer, "Veil", Veil);

        var image = UIFactory.Create("LoadingImage", outer)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(360, 360));
        HouseIcon(image);
        image.SceneObject.SetActive(false);
        screen.loadingImage = image.SceneObject;

        var progress = Ui.Label(outer, "Loader", "0%", 96, MainCanvas.Brand, TextAnchor.MiddleCenter);
        progress.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(0, 140));
        screen.Loader = progress;

        var close = Ui.Button(outer, "CloseButton", "X", MainCanvas.Brand, Color.white);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -60), new Vector2(130, 130));
        close.OnClick.AddListener(screen.StopLoadAndHide);
        close.SceneObject.SetActive(false);
        screen.closeButton = close.SceneObject;
    }

    // A small floor plan: an outer wall with a door gap and one inner wall, in the brand colour.
    static void HouseIcon(RectTransform at)
    {
        void Bar(string name, float x, float y, float w, float h)
        {
            var bar = UIFactory.Create<Image>(name, at);
            bar.Color = MainCanvas.Brand;
            bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
        }
        Bar("North", 0, 150, 320, 24);
        Bar("West", -148, 0, 24, 324);
        Bar("East", 148, 0, 24, 324);
        Bar("South west", -95, -150, 130, 24);
        Bar("South east", 110, -150, 100, 24);
        Bar("Inner", 40, 40, 24, 220);
        Bar("Inner east", 95, -60, 130, 24);
    }
}
