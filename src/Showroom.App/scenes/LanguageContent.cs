using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Mirrors the site screen for right to left: the menu button (with the gallery button beside it)
/// exchanges corners with the back buttons, the compass and the language switcher, and the search
/// and favourite column moves to the left edge. Builds the language switcher beside the compass,
/// and gives the logo beside the open bar its English and Hebrew forms.
/// </summary>
public static class LanguageContent
{
    public static readonly Vector2 SwitcherSize = new(210f, 130f);

    /// <summary>Builds the switcher into the canvas under construction and adds the followers.</summary>
    public static void Build(Transform canvasRoot, CanvasManagerMobile hub)
    {
        // beside the compass, shown and hidden with it (so only over the overview, never over a building)
        BuildSwitcher(hub.CompassArrow != null ? hub.CompassArrow.Transform : canvasRoot);
        foreach (var o in new[] { hub.searchButton, hub.favoriteButton, hub.CompassArrow, hub.backToOverview?.SceneObject, hub.backToFloor?.SceneObject })
            if (o != null) LanguageFollowers.MirrorEdge((RectTransform)o.Transform);
        foreach (var back in new[] { hub.backToOverview, hub.backToFloor })
            if (back != null && back.SearchIcon != null) LanguageFollowers.TurnForRightToLeft(back.SearchIcon.RectTransform);
        var menu = hub.menuButtonsManager;
        if (menu != null)
        {
            LanguageFollowers.MirrorEdge((RectTransform)menu.Transform);
            var gallery = menu.Transform.Find("GalleryButton");
            if (gallery != null) LanguageFollowers.MirrorEdge((RectTransform)gallery);
        }
        if (hub.LogoLandscape != null) BuildLogoForms(hub.LogoLandscape);
    }

    /// <summary>
    /// The cyclic switcher beside the compass: the entries English and Hebrew, each entry's button
    /// labelled with the language a press switches to.
    /// </summary>
    static LanguageSwitcher BuildSwitcher(Transform compass)
    {
        var side = new Vector2(1f, 0.5f);
        var holder = UIFactory.Create("LanguageSwitcher", compass)
            .Place(side, side, new Vector2(0f, 0.5f), new Vector2(20, 0), SwitcherSize);
        var switcher = holder.SceneObject.AddComponent<LanguageSwitcher>();
        switcher.buttons = new List<LangButton>
        {
            new(Languages.English, SwitchButton(holder, switcher, "ToHebrew", "עברית")),
            new(Languages.Hebrew, SwitchButton(holder, switcher, "ToEnglish", "English")),
        };
        LanguageFollowers.MirrorEdge(holder);
        return switcher;
    }

    static SceneObject SwitchButton(RectTransform holder, LanguageSwitcher switcher, string name, string caption)
    {
        var button = Ui.Button(holder, name, caption, new Color(1f, 1f, 1f, 0.92f), MainCanvas.Brand);
        button.RectTransform.Stretch();
        var label = button.GetComponentInChildren<Text>();
        label.FontSize = 40;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.Direction = TextDirection.Auto;
        button.OnClick.AddListener(switcher.OnSwitchLangClicked);
        return button.SceneObject;
    }

    /// <summary>The logo moves beside the bar on the other side, and shows its English or its Hebrew form.</summary>
    static void BuildLogoForms(SceneObject holder)
    {
        var logo = holder.Transform.Find("Logo");
        if (logo == null) return;
        LanguageFollowers.MirrorEdge((RectTransform)logo);
        var english = UIFactory.Create("English", logo);
        english.Stretch();
        foreach (var part in new[] { "Mark", "Name" })
            logo.Find(part)?.SetParent(english, false);
        var hebrew = UIFactory.Create("Hebrew", logo);
        hebrew.Stretch();
        var mark = UIFactory.Create<Image>("Mark", hebrew);
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(150, 150));
        mark.Sprite = Sprite.Create(MenuIcons.Disc("LogoMarkHebrew", MainCanvas.Paper));
        mark.RaycastTarget = false;
        var initial = Ui.Label(mark.Transform, "Initial", "ש", 96, MainCanvas.Brand, TextAnchor.MiddleCenter);
        initial.RectTransform.Stretch();
        var name = Ui.Label(hebrew, "Name", "שואורום", 84, Color.white, TextAnchor.MiddleCenter);
        name.Direction = TextDirection.RightToLeft;
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(0, 110));
        name.RaycastTarget = false;
        var forms = logo.SceneObject.AddComponent<LanguageSwitchSceneObj>();
        forms._ltrSceneObjects = new[] { english.SceneObject };
        forms._rtlSceneObjects = new[] { hebrew.SceneObject };
    }
}
