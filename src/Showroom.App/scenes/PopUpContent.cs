using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Builds the pop-up panel of the main canvas: a full-screen tint, the card with its icon, text and
/// close button, and the two markers of the card's shown and hidden positions. The panel is left
/// inactive, as the last child of the canvas so that it lies over every screen built before it.
/// </summary>
public static class PopUpContent
{
    /// <summary>Card size in canvas units (reference 1080 x 1920).</summary>
    public static readonly Vector2 CardSize = new(900f, 640f);
    /// <summary>The card's hidden position: below the bottom of the screen.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, -1500f);
    public static readonly Color TintColor = new(0.04f, 0.05f, 0.1f, 0f);

    public static PopUpMessageManager Build(Transform canvasRoot)
    {
        if (canvasRoot == null) throw new ArgumentNullException(nameof(canvasRoot));
        var centre = new Vector2(0.5f, 0.5f);

        var root = UIFactory.Create("PopUp", canvasRoot);
        root.Stretch();

        var background = UIFactory.Create<Image>("Background", root);
        background.RectTransform.Stretch();
        background.Color = TintColor;
        background.RaycastTarget = false;

        var card = UIFactory.Create<Image>("Card", root);
        card.RectTransform.Place(centre, centre, centre, HiddenPosition, CardSize);
        card.Color = Color.white;

        var icon = UIFactory.Create<Image>("Icon", card.Transform);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(PopUpIcons.Size, PopUpIcons.Size));
        icon.RaycastTarget = false;

        var text = UIFactory.Create<RichText>("Text", card.Transform);
        text.RectTransform.Place(Vector2.zero, Vector2.one, centre, Vector2.zero, Vector2.zero);
        text.RectTransform.OffsetMin = new Vector2(60f, 60f);
        text.RectTransform.OffsetMax = new Vector2(-60f, -220f);
        text.Alignment = RichTextAlignment.Center;
        text.FontSize = 44;
        text.Color = new Color(0.15f, 0.15f, 0.2f);
        text.RaycastTarget = false;

        var closeImage = UIFactory.Create<Image>("Close", card.Transform);
        closeImage.RectTransform.Place(Vector2.one, Vector2.one, Vector2.one, new Vector2(-20f, -20f), new Vector2(100f, 100f));
        closeImage.Color = new Color(0.92f, 0.92f, 0.94f);
        var closeLabel = UIFactory.Create<Platform.Text>("X", closeImage.Transform);
        closeLabel.RectTransform.Stretch();
        closeLabel.Text = "X";
        closeLabel.FontSize = 48;
        closeLabel.Alignment = TextAnchor.MiddleCenter;
        closeLabel.Color = new Color(0.3f, 0.3f, 0.35f);
        var close = closeImage.SceneObject.AddComponent<Button>();
        close.TargetGraphic = closeImage;

        var shown = UIFactory.Create("CardIn", root);
        shown.Place(centre, centre, centre, Vector2.zero, CardSize);
        var hidden = UIFactory.Create("CardOut", root);
        hidden.Place(centre, centre, centre, HiddenPosition, CardSize);

        var popUp = root.SceneObject.AddComponent<PopUpMessageManager>();
        popUp.Icons = PopUpIcons.CreateAll();
        popUp.PopUpText = text;
        popUp.PopUpIcon = icon;
        popUp.PopUpCardRect = card.RectTransform;
        popUp.PopUpCardRectIn = shown;
        popUp.PopUpCardRectOut = hidden;
        popUp.Background = background;
        close.OnClick.AddListener(popUp.ClosePopUp);

        root.SetAsLastSibling();
        root.SceneObject.SetActive(false);
        return popUp;
    }
}
