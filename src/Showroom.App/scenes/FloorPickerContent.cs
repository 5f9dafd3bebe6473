using Showroom.Browsing;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The floor picker of the floor view: a snapping column of floor numbers at the right edge, about
/// five panels tall, with the back button above it. The panel it rests on is shown full, the others
/// faded; its settling chooses the floor.
/// </summary>
public static class FloorPickerContent
{
    const float Panel = 110f, Width = 150f;

    /// <summary>Builds the holder and its picker; <paramref name="maxFloor"/> is the highest floor index of the site's buildings.</summary>
    public static FloorsScrollerWrap Build(Transform canvasRoot, int maxFloor)
    {
        var holder = UIFactory.Create("FloorsScrollerWrap", canvasRoot);
        holder.Stretch();
        var wrap = holder.SceneObject.AddComponent<FloorsScrollerWrap>();
        wrap.minFloor = 0;
        wrap.currentFloor = 1;
        wrap.maxFloor = maxFloor;

        var pickerRect = UIFactory.Create("FloorsScroller", holder)
            .Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.zero, new Vector2(Width + 40, Panel * 5 + 200));
        var picker = pickerRect.SceneObject.AddComponent<FloorsScroller>();
        picker.typeFloorsScroller = FloorsScroller.TypeFloorsScroller.Vertical;
        picker.wrap = wrap;

        var view = UIFactory.Create("Floors", pickerRect)
            .Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.zero, new Vector2(Width, Panel * 5));
        var background = view.SceneObject.AddComponent<Image>();
        background.Color = new Color(MainCanvas.Brand.r, MainCanvas.Brand.g, MainCanvas.Brand.b, 0.85f);
        view.SceneObject.AddComponent<RectMask>();
        var content = UIFactory.Create("Content", view);
        var snap = view.SceneObject.AddComponent<SnapScrollView>();
        snap.Vertical = true;
        snap.Horizontal = false;
        snap.Content = content;
        picker.floorScroller = snap;

        var template = UIFactory.Create("FloorPanel", holder);
        template.SizeDelta = new Vector2(Width, Panel);
        var number = Ui.Label(template, "Number", "", 56, Color.white, TextAnchor.MiddleCenter);
        number.Font = FontFace.Bold;
        number.RectTransform.Stretch();
        template.SceneObject.AddComponent<FloorScrollerObject>().NumberText = number;
        template.SceneObject.SetActive(false);
        picker.panelTemplate = template.SceneObject;

        snap.OnPanelSettled.AddListener(picker.floorWasChosen);
        snap.OnPanelSettled.AddListener(() =>
        {
            for (int i = 0; i < snap.PanelCount; i++)
                snap.GetPanel(i)?.GetComponent<FloorScrollerObject>()?.SetAlphaColor(i == snap.CurrentPanel);
        });

        var back = Ui.Button(holder, "FloorsBackButton", "", new Color(1f, 1f, 1f, 0.94f), MainCanvas.Brand);
        back.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0), new Vector2(-(Width + 40) / 2f, Panel * 5 / 2f + 20f), new Vector2(130, 130));
        var icon = UIFactory.Create<Image>("Icon", back.RectTransform);
        icon.RectTransform.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-40, -40));
        icon.Sprite = Sprite.Create(MenuIcons.BackArrow("FloorsBackArrow", MainCanvas.Brand));
        icon.RaycastTarget = false;
        back.OnClick.AddListener(picker.RestartButtonClicked);
        back.SceneObject.SetActive(false);
        picker.backButton = back.SceneObject;

        wrap.floorsScrollerVertical = picker;
        wrap.floorsScrollerCurrent = picker;
        pickerRect.SceneObject.SetActive(false);
        return wrap;
    }

    /// <summary>The highest floor index of the site's buildings: the floor count of the tallest, less one.</summary>
    public static int MaxFloorIndex(SiteDocument site)
    {
        int most = 0;
        if (site?.buildings != null)
            foreach (var b in site.buildings)
                if (b?.floors != null) most = Math.Max(most, b.floors.Count);
        return Math.Max(0, most - 1);
    }
}
