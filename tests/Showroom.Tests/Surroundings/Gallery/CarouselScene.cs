/*
 * Builds a horizontal carousel and routes its input to one SnapScroll component. Drags tell it
 * when scrolling begins and ends, panel presses open the big image, titles start a glide, and the
 * layer's buttons step through or close that image. Build creates the component early, because the
 * listeners added afterwards call it, and hands it the panels once they all exist. Tests act
 * through the public fields and read the outcome from Position and Scale.
 */
using Showroom.Platform;
using Showroom.Surroundings;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>
/// The carousel bound as a scene would hold it: a horizontal scroll view whose content carries the
/// carousel, drags reported through an event trigger, panel buttons that open the full-screen
/// layer (with its arrows and close) and category titles that start a glide.
/// </summary>
public sealed class CarouselScene
{
    public static readonly Color[] Colours = { new(200 / 255f, 70 / 255f, 60 / 255f, 255 / 255f), new(60 / 255f, 150 / 255f, 90 / 255f, 255 / 255f), new(60 / 255f, 90 / 255f, 200 / 255f, 255 / 255f), new(220 / 255f, 180 / 255f, 60 / 255f, 255 / 255f) };

    public SnapScroll Snap;
    public ScrollRect Scroll;
    public RectTransform Content;
    public Button[] Titles;
    public Button Right, Left, Close;

    public static CarouselScene Build(Scene scene, RectTransform root, int panels = 3, float width = 400f)
    {
        var s = new CarouselScene();
        using (scene.Build())
        {
            var view = UIFactory.Create("Carousel", root);
            view.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0, 700));
            view.SceneObject.AddComponent<Image>().Color = new Color(30 / 255f, 34 / 255f, 40 / 255f, 255 / 255f);
            s.Scroll = view.SceneObject.AddComponent<ScrollRect>();
            s.Scroll.Vertical = false;
            // Unrestricted movement keeps the scroll view from pulling the content back to its own
            // bounds, which would compete with the snapping.
            s.Scroll.MovementType = ScrollMovement.Unrestricted;
            var trigger = view.SceneObject.AddComponent<EventTrigger>();
            s.Content = UIFactory.Create("Content", view);
            s.Content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width, 600));
            s.Scroll.Content = s.Content;
            s.Snap = s.Content.SceneObject.AddComponent<SnapScroll>();
            s.Snap.panCount = panels;
            s.Snap.panOffset = 20;
            s.Snap.snapSpeed = 10f;
            s.Snap.scaleOffset = 0.5f;
            s.Snap.scaleSpeed = 10f;
            s.Snap.scrollRect = s.Scroll;
            // The component learns about a drag only through this pair, so a begin without its end
            // would leave it told that scrolling is still going on.
            trigger.BeginDrag.AddListener(() => s.Snap.Scrolling(true));
            trigger.EndDrag.AddListener(() => s.Snap.Scrolling(false));

            var pans = new SceneObject[panels];
            for (int i = 0; i < panels; i++)
            {
                var rt = UIFactory.Create("Panel " + i, s.Content);
                // All panels start at the same spot in the middle of the content; Build doesn't
                // spread them out itself.
                rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width, 600));
                // The widths are 40, 50, 60 and so on, so a picture can be told by its size even
                // when the colours repeat from the fifth panel on.
                var picture = Texture.Solid(40 + 10 * i, 30, Colours[i % Colours.Length], "Pic" + i);
                rt.SceneObject.AddComponent<Image>().Sprite = Sprite.Create(picture);
                // The panels share one handler that receives no index, so a press doesn't say
                // which panel it came from.
                rt.SceneObject.AddComponent<Button>().OnClick.AddListener(s.Snap.OnImageClick);
                pans[i] = rt.SceneObject;
            }
            s.Snap.instPans = pans;
            // Maps title 0 to the first panel and title 1 to the last: 0 and 2 for three panels.
            // At least one panel is needed, since none would give -1.
            s.Snap.galleryTitlesImages = new[] { 0, panels - 1 };

            s.Titles = new Button[2];
            for (int t = 0; t < 2; t++)
            {
                var title = UIFactory.Create<Image>("Title " + t, root);
                title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-150 + 300 * t, -100), new Vector2(250, 80));
                // A copy for each pass, because the lambda captures the variable and not its
                // value. Using t directly would make both titles pass 2.
                int id = t;
                s.Titles[t] = title.SceneObject.AddComponent<Button>();
                s.Titles[t].OnClick.AddListener(() => s.Snap.AutoScrolling(id));
            }

            var layer = UIFactory.Create("BigImageCanvas", root);
            layer.Stretch();
            layer.SceneObject.AddComponent<Image>().Color = new Color(0 / 255f, 0 / 255f, 0 / 255f, 230 / 255f);
            var holder = UIFactory.Create("Holder", layer);
            holder.SizeDelta = new Vector2(1000, 800);
            s.Snap.BigImage = UIFactory.Create<Image>("BigImage", holder);
            s.Snap.BigImage.RectTransform.Stretch();
            // Fits the image inside the 1000 by 800 holder without distortion: at a ratio of 4 to
            // 3 it becomes 1000 by 750.
            s.Snap.BigImage.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.FitInParent;
            s.Right = Arrow(layer, "Right", new Vector2(440, 0), s.Snap.ClickedRightOnBigImage);
            s.Left = Arrow(layer, "Left", new Vector2(-440, 0), s.Snap.ClickedLeftOnBigImage);
            s.Close = Arrow(layer, "Close", new Vector2(440, 800), s.Snap.CloseBigCard);
            s.Snap.BigImageCanvas = layer.SceneObject;
            // The layer is created last and covers the whole root, so it starts inactive to keep
            // the carousel and titles visible.
            layer.SceneObject.SetActive(false);
        }
        return s;
    }

    /// <summary>
    /// Places the button relative to the layer's centre. As a child of the layer, it appears and
    /// disappears with the big image.
    /// </summary>
    static Button Arrow(RectTransform layer, string name, Vector2 at, Action click)
    {
        var img = UIFactory.Create<Image>(name, layer);
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(120, 120));
        img.Color = new Color(240 / 255f, 240 / 255f, 240 / 255f, 255 / 255f);
        var b = img.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(click);
        return b;
    }

    /// <summary>
    /// Read from the content on each access, so it gives the current horizontal offset during a
    /// drag or glide.
    /// </summary>
    public float Position => Content.AnchoredPosition.x;

    /// <summary>
    /// The index is the panel's place in instPans, from 0 to one less than the panel count.
    /// </summary>
    public Vector3 Scale(int i) => Snap.instPans[i].Transform.LocalScale;
}
