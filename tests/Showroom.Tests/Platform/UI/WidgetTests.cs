/*
 * Exercises the interactive widgets as a user would: pointer, wheel and typed input is written to
 * the input feed of a UITestScene, and a harness step lets the event system and widgets act on it.
 * Tests of values set from code skip the feed and assert on the listeners' records instead. Most
 * numbers follow from a 1080 by 1920 screen at scale 1, where canvas units and pixels are the
 * same. Scroll, snap and recycling views are checked both by their reported position and by where
 * their content ends up.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.UI;

public class WidgetTests
{
    /// <summary>
    /// Gives a screen-space point, the same space the pointer feed takes, so it can go straight to
    /// Tap.
    /// </summary>
    static Vector2 Center(RectTransform rt) => rt.ScreenRect.center;

    [Fact]
    public void Full_screen_blocking_image_stops_a_click_until_its_group_lets_touches_through()
    {
        using var ui = new UITestScene();
        var buttonRt = UIFactory.Create("Button", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 80));
        buttonRt.SceneObject.AddComponent<Image>();
        var button = buttonRt.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Created after the button, the tint is the later sibling and so lies in front of it; half
        // transparency does not stop it taking the touch.
        var tint = UIFactory.Create("Tint", ui.Root);
        tint.Stretch();
        tint.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        var group = tint.SceneObject.AddComponent<CanvasGroup>();

        ui.Tap(Center(buttonRt));
        Assert.Equal(0, clicks);
        Assert.True(ui.Events.IsPointerOverUI());

        // The tint is still drawn in front, but its group no longer takes touches, so the same tap
        // reaches the button.
        group.BlocksRaycasts = false;
        ui.Tap(Center(buttonRt));
        Assert.Equal(1, clicks);

        // The tap still lands here, but a button that is not interactable raises no click, so the
        // count stays at 1.
        button.Interactable = false;
        ui.Tap(Center(buttonRt));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Later_canvas_order_and_siblings_take_the_touch_first()
    {
        using var ui = new UITestScene();
        var low = UIFactory.Create<Image>("Low", ui.Root);
        var high = UIFactory.Create<Image>("High", ui.Root);
        // (540, 960) is the middle of the screen, where both images lie by default; the one
        // created last wins.
        Assert.Same(high, EventSystem.Raycast(new Vector2(540, 960)));
        // The higher sorting order puts this whole canvas in front, ahead of sibling order within
        // the other one.
        var top = UIFactory.CreateCanvas("Top", ui.H.Scene, new Vector2(1080, 1920), 0, sortingOrder: 5);
        var over = UIFactory.Create<Image>("Over", top.Transform);
        ui.H.Step();
        Assert.Same(over, EventSystem.Raycast(new Vector2(540, 960)));
        // The images are smaller than the screen and centred, so the corner hits nothing.
        Assert.Null(EventSystem.Raycast(new Vector2(5, 5)));
    }

    [Fact]
    public void Slider_reports_every_value_change_including_from_code()
    {
        using var ui = new UITestScene();
        var slider = UIFactory.Create<Slider>("Slider", ui.Root);
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 3.4f;
        slider.Value = 3.2f;   // rounds to the same whole number: no change
        slider.Value = 42f;    // clamped to the maximum
        // The value becomes 5 but no listener runs, which is why the list ends at 10.
        slider.SetValueWithoutNotify(5);
        Assert.Equal(new[] { 3f, 10f }, seen);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        using var ui = new UITestScene();
        var rt = UIFactory.Create("Slider", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 40));
        // The image gives the pointer a graphic to hit; the raycasts in these tests return
        // graphics.
        rt.SceneObject.AddComponent<Image>();
        var slider = rt.SceneObject.AddComponent<Slider>();
        var r = rt.ScreenRect;
        // The value is the pointer's share of the width: 100 / 400 = 0.25, and later 300 / 400 =
        // 0.75, in the default range of 0 to 1.
        ui.Input.Feed.MousePosition = new Vector2(r.xMin + 100, r.center.y);
        ui.Input.Feed.MouseButtons[0] = true;
        ui.H.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        // The button is still held, so this frame continues the drag; the release afterwards must
        // leave the value alone.
        ui.Input.Feed.MousePosition = new Vector2(r.xMin + 300, r.center.y);
        ui.H.Step();
        ui.Input.Feed.MouseButtons[0] = false;
        ui.H.Step();
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        using var ui = new UITestScene();
        var group = UIFactory.Create<ToggleGroup>("Group", ui.Root);
        var a = UIFactory.Create<Toggle>("A", ui.Root); var b = UIFactory.Create<Toggle>("B", ui.Root);
        a.Group = group; b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b" + v));
        // Turning B on switches A off first, so A's report comes before B's in the list.
        a.IsOn = true; b.IsOn = true;
        Assert.False(a.IsOn);
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, changes);
        // Switching off the only one that is on is refused by the group, so B reads true again.
        b.IsOn = false;
        Assert.True(b.IsOn);
    }

    [Fact]
    public void Password_field_masks_each_character_and_takes_keys_while_focused()
    {
        using var ui = new UITestScene();
        var rt = UIFactory.Create("Field", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 60));
        rt.SceneObject.AddComponent<Image>();
        var label = UIFactory.Create<RichText>("Text", rt);
        var placeholder = UIFactory.Create<RichText>("Placeholder", rt);
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = label; field.Placeholder = placeholder;
        field.ContentType = InputContentType.Password;
        // The eight typed characters below are cut to the first six, which drops both exclamation
        // marks.
        field.CharacterLimit = 6;
        var events = new List<string>();
        field.OnSelect.AddListener(t => events.Add("select"));
        field.OnEndEdit.AddListener(t => events.Add("end:" + t));
        field.OnValueChanged.AddListener(t => events.Add("value:" + t));
        ui.H.Step();
        // The placeholder shows while the text is empty and goes once something is typed.
        Assert.True(placeholder.Enabled);

        ui.Tap(rt.ScreenRect.center);
        Assert.True(field.IsFocused);
        ui.Input.Feed.Typed = "secret!!";
        ui.H.Step();
        Assert.Equal("secret", field.Text);
        // The label holds one asterisk for each character while Text keeps the real value.
        Assert.Equal("******", label.Text);
        Assert.False(placeholder.Enabled);

        // Each key gets its own frame, so the caret moves before the deletion. It goes from 6 to
        // 5, and Backspace then removes the character before it, the second "e", leaving "secrt".
        ui.Input.Feed.KeysPressed.Add(KeyCode.LeftArrow);
        ui.H.Step();
        ui.Input.Feed.KeysPressed.Add(KeyCode.Backspace);
        ui.H.Step();
        Assert.Equal("secrt", field.Text);
        Assert.Equal("*****", label.Text);

        ui.Tap(new Vector2(5, 5)); // elsewhere: focus lost, edit ends
        Assert.False(field.IsFocused);
        Assert.Equal("select", events[0]);
        Assert.Equal("end:secrt", events[^1]);

        // Changing the content type redraws the label at once, without a step or a new text.
        field.ContentType = InputContentType.Standard;
        Assert.Equal("secrt", label.Text);
    }

    [Fact]
    public void Typed_hebrew_reads_right_in_either_direction_of_the_field()
    {
        using var ui = new UITestScene();
        var rt = UIFactory.Create("Field", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 60));
        var label = UIFactory.Create<RichText>("Text", rt);
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Text = "דירה 5";
        // DisplayText holds characters in drawing order from left to right, so the word's first
        // letter comes last and the number stands at the left, even with the right-to-left flag
        // unset.
        Assert.Equal("5 הריד", label.GetLayout().Lines[0].DisplayText);
        field.IsRightToLeftText = true;
        // The text is assigned again after the flag changes. The number and the Latin letter are
        // one character long, so the expected line is simply the input reversed.
        field.Text = "דירה 5 a";
        Assert.Equal("a 5 הריד", label.GetLayout().Lines[0].DisplayText);
    }

    [Fact]
    public void Scroll_view_drags_reports_and_keeps_content_inside()
    {
        using var ui = new UITestScene();
        var view = UIFactory.Create("View", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        // The content hangs from the view's top edge and takes its width. With 1000 units in a
        // view of 400 it can travel 600, and moving it up reveals what is below.
        var content = UIFactory.Create("Content", view).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 1000));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Without inertia the content does not coast after release, so the end position depends on
        // the drag alone.
        scroll.Content = content; scroll.Horizontal = false; scroll.Inertia = false;
        var values = new List<Vector2>();
        scroll.OnValueChanged.AddListener(values.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Position 1 is the top and 0 the bottom, so 0.5 lifts the content by half of 600; setting
        // it from code reports once.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.y, 2);
        Assert.Single(values);

        var c = view.ScreenRect.center;
        ui.Input.Feed.MousePosition = c; ui.Input.Feed.MouseButtons[0] = true; ui.H.Step();
        // The pointer moves 2000 up while only 300 of travel is left, so the content must stop at
        // its limit of 600.
        ui.Input.Feed.MousePosition = c + new Vector2(0, 2000); ui.H.Step();
        ui.Input.Feed.MouseButtons[0] = false; ui.H.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(600f, content.AnchoredPosition.y, 2);
    }

    [Theory]
    [InlineData(true, -1f, 60f)]     // one notch toward the user: the list moves up by about three lines
    [InlineData(true, -3f, 180f)]
    [InlineData(true, 1f, 0f)]       // at the top already: nothing to scroll back to
    public void One_wheel_notch_scrolls_about_three_lines_in_every_scroll_view(bool vertical, float notches, float moved)
    {
        using var ui = new UITestScene();
        var view = UIFactory.Create("View", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var content = vertical
            ? UIFactory.Create("Content", view).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 2000))
            : UIFactory.Create("Content", view).Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.zero, new Vector2(2000, 0));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content; scroll.Horizontal = !vertical; scroll.Vertical = vertical; scroll.Inertia = false;
        ui.H.Step();
        // Taken after a step, so that movement from the first layout is not counted as scrolling.
        var start = content.AnchoredPosition;

        // The wheel as the desktop host maps it: raw device frames into the input mapper.
        var mapper = new Showroom.Desktop.InputMapper();
        var at = view.ScreenRect.center;
        double time = 0;
        void Frame(float wheel)
        {
            // The device counts y from the top and the interface from the bottom, hence the
            // subtraction; without it, points away from the middle would be mirrored.
            mapper.Map(new Showroom.Desktop.RawDeviceFrame { MouseX = at.x, MouseY = Canvas.ScreenSize.y - at.y, Wheel = wheel, ScreenHeight = (int)Canvas.ScreenSize.y, Time = time }, ui.Input.Feed);
            ui.H.Step();
            time += 1.0 / 60.0;
        }
        Frame(notches);
        // Half a second of idle frames lets movement that is spread over several frames finish
        // before it is measured.
        for (int i = 0; i < 30; i++) Frame(0f);

        var delta = content.AnchoredPosition - start;
        // The anchored y grows as the list moves up: one notch gives 60 and three give 180. The
        // line after checks that the other axis stays put.
        Assert.Equal(moved, vertical ? delta.y : delta.x, 1);
        Assert.Equal(0f, vertical ? delta.x : delta.y, 1);
    }

    [Fact]
    public void A_horizontal_scroll_view_takes_the_same_distance_per_notch()
    {
        using var ui = new UITestScene();
        var view = UIFactory.Create("View", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var content = UIFactory.Create("Content", view).Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.zero, new Vector2(2000, 0));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content; scroll.Horizontal = true; scroll.Vertical = false; scroll.Inertia = false;
        ui.H.Step();
        float start = content.AnchoredPosition.x;
        ui.Input.Feed.MousePosition = view.ScreenRect.center;
        // This writes the axis directly, without the desktop mapper: two notches at 60 units each
        // make 120, within a single step.
        ui.Input.Feed.Scroll = -2 * InputState.WheelAxisPerNotch;
        ui.H.Step();
        // The absolute value leaves the direction open; only the distance is pinned.
        Assert.Equal(120f, Math.Abs(content.AnchoredPosition.x - start), 1);
    }

    [Fact]
    public void Snap_view_adds_removes_and_settles_on_a_panel()
    {
        using var ui = new UITestScene();
        var view = UIFactory.Create("View", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 300));
        var content = UIFactory.Create("Content", view);
        var snap = view.SceneObject.AddComponent<SnapScrollView>();
        snap.Content = content;
        var template = UIFactory.Create("Panel", ui.Root);
        template.SizeDelta = new Vector2(200, 100);
        template.SceneObject.AddComponent<Text>();
        // The template itself stays hidden; the panels made from it carry their own text, so
        // writing one does not change another.
        template.SceneObject.SetActive(false);
        for (int i = 0; i < 5; i++) snap.AddPanel(template.SceneObject, i).GetComponent<Text>().Text = i.ToString();
        // The remaining panels close up: what was added as 1 is now index 0, and four are left.
        snap.RemovePanel(0);
        Assert.Equal(4, snap.PanelCount);
        Assert.Equal("1", snap.GetPanel(0).GetComponent<Text>().Text);

        int settled = 0;
        snap.OnPanelSettled.AddListener(() => settled++);
        snap.GoToPanel(2);
        // Half a second is enough for the move to end, and the settled event must come once, not
        // on each frame at rest.
        ui.H.StepSeconds(0.5f);
        Assert.Equal(2, snap.CurrentPanel);
        Assert.Equal(1, settled);
        var panel = (RectTransform)snap.GetPanel(2).Transform;
        // Settled means that the panel's middle lines up with the view's middle.
        Assert.Equal(view.ScreenRect.center.y, panel.ScreenRect.center.y, 1);
    }

    /// <summary>
    /// Supplies 100 rows of 100 units, a content length of 10000. Cells are requested from the list
    /// with the template rather than built here, which lets the list hand back ones it already has.
    /// </summary>
    sealed class Rows : IRecyclingListDataSource
    {
        public RecyclingCellView Template;
        public int Count = 100;
        public int GetNumberOfCells(RecyclingListView s) => Count;
        public float GetCellViewSize(RecyclingListView s, int i) => 100;
        public RecyclingCellView GetCellView(RecyclingListView s, int dataIndex, int cellIndex) => s.GetCellView(Template);
    }

    [Fact]
    public void Recycling_list_shows_only_rows_in_sight_and_reuses_them()
    {
        using var ui = new UITestScene();
        var view = UIFactory.Create("List", ui.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 350));
        var content = UIFactory.Create("Content", view);
        var list = view.SceneObject.AddComponent<RecyclingListView>();
        list.Content = content;
        var template = UIFactory.Create<RecyclingCellView>("Row", ui.Root);
        template.SceneObject.SetActive(false);
        var rows = new Rows { Template = template };
        list.DataSource = rows;
        list.ReloadData();
        // A view of 350 shows three full rows and half of the fourth, so indexes 0 to 3 are
        // active.
        Assert.Equal(new[] { 0, 1, 2, 3 }, list.ActiveCellViews.Keys.OrderBy(k => k));
        int made = content.ChildCount;
        list.VerticalNormalizedPosition = 0f;
        ui.H.Step();
        // At the bottom the view covers 9650 to 10000; row 96 spans 9600 to 9700 and is half in
        // sight, so four rows are active again.
        Assert.Equal(new[] { 96, 97, 98, 99 }, list.ActiveCellViews.Keys.OrderBy(k => k));
        // The same number of children after a jump to wholly different rows shows that cells were
        // reused, not added.
        Assert.Equal(made, content.ChildCount);
        list.ClearAll();
        // The children are counted only after a step, which gives their removal a frame to take
        // effect.
        ui.H.Step();
        Assert.Equal(0, content.ChildCount);
    }
}
