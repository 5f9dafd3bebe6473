/*
 * Exercises the older labels from record to screen. The constructor builds a pixel canvas, a
 * camera and one inactive label template; Handle then gives an anchor a POIHandle, which makes a
 * label from that template and shows it. Tests read the label through the handle and advance the
 * engine by fixed steps when overlap or closing time matters. Class-wide state is reset before and
 * after each test, because the log receiver, the services and the screen size are shared.
 */
using Showroom.Core.Entityes;
using Showroom.Platform;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Platform.Services;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>The older point-of-interest labels on a small scene: a pixel canvas with labels made from a template by their handles.</summary>
public class OlderPoiLabelTests : IDisposable
{
    readonly SceneHarness _h = new();
    readonly Canvas _canvas;
    readonly SceneObject _template;
    readonly Showroom.Platform.Camera _camera;
    /// <summary>
    /// Static sprites keep one identity, which lets the tests compare icons by reference.
    /// </summary>
    static readonly Sprite Cafe = Sprite.Create(Texture.Solid(8, 8, Color.white, "cafe"));
    static readonly Sprite Sale = Sprite.Create(Texture.Solid(8, 8, Color.white, "sale"));
    /// <summary>
    /// The table a label searches by category name. The sale entry sits in the same list under a
    /// reserved name and is used for promotions.
    /// </summary>
    readonly List<interestPointMarker> _markers = new()
    {
        new interestPointMarker { name = "Caffe", image = Cafe, PoiColor = new Color(0.8f, 0.4f, 0.1f, 1f) },
        new interestPointMarker { name = DynamicLabelUI.SaleMarker, image = Sale, PoiColor = Color.red },
    };

    public OlderPoiLabelTests()
    {
        ClassWideState.Reset();
        Screen.Width = 800;
        // A fixed screen size keeps the projected label positions, and so the overlaps, the same
        // in each run.
        Screen.Height = 600;
        var cam = _h.Create("Main Camera");
        cam.Tag = Showroom.Platform.Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Showroom.Platform.Camera>();
        _canvas = UIFactory.CreateCanvas("Labels", _h.Scene);
        // One canvas unit is one pixel, so the 120 by 40 label covers exactly that many pixels.
        _canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        _template = BuildTemplate();
        // Loaded last, when the camera has its tag and the template is fully wired.
        _h.Load();
    }

    public void Dispose()
    {
        _h.Dispose();
        ClassWideState.Reset();
    }

    /// <summary>A label: the screen point on the root, below it the label with its trigger area, icons, texts and five fields.</summary>
    SceneObject BuildTemplate()
    {
        var root = UIFactory.Create("LabelTemplate", _canvas.Transform);
        var point = root.SceneObject.AddComponent<ScreenPoint>();
        point._hider = root.SceneObject.AddComponent<CanvasGroup>();
        var body = UIFactory.Create("Label", root).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(120, 40));
        body.SceneObject.AddComponent<ScreenRectTrigger>();
        var label = body.SceneObject.AddComponent<DynamicLabelUI>();
        label.group = body.SceneObject.AddComponent<CanvasGroup>();
        // Label and screen point need each other: the label highlights its point when opened, and
        // the point moves the root that carries the label.
        label.screenPoint = point;
        point.text = root;
        label.POIMarkers = _markers;
        label.Icon = UIFactory.Create<Image>("Icon", body);
        label.GiftIcon = UIFactory.Create<Image>("Gift", body);
        label.Name = UIFactory.Create<Text>("Name", body);
        label.Distance = UIFactory.Create<Text>("Distance", body);
        Label Field(string name)
        {
            var f = UIFactory.Create(name, body).SceneObject.AddComponent<Label>();
            f.Field = f.SceneObject;
            f.icon = UIFactory.Create<Image>("Icon", f.Transform);
            // Blue is no category's colour, so an icon that is still blue shows that nobody tinted
            // it.
            f.icon.Color = Color.blue;
            f.label = UIFactory.Create<Text>("Text", f.Transform);
            return f;
        }
        label._saleLabel = Field("Sale");
        label._aboutLabel = Field("About");
        label._locationLabel = Field("Location");
        label._phoneLabel = Field("Phone");
        label._urlLabel = Field("Url");
        // The template stays inactive so that it takes no part in the overlap itself; only the
        // labels made from it do.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// The defaults describe a plain record: a known category, a description and a link, but no
    /// promotion. A test overrides just the value it is about.
    /// </summary>
    static PoiEntity Record(string name, string category = "Caffe", string desc = "Coffee", string promotion = "", string url = "http://cafe.test")
        => new(" cafe", name, "120 m", 32.1, 34.8, category) { desc = desc, promotion = promotion, url = url };

    POIHandle Handle(PoiEntity record, Vector3 at)
    {
        var o = _h.Create("Anchor " + record.name);
        o.Transform.Position = at;
        var handle = o.AddComponent<POIHandle>();
        // The template has to be set before SetLable, which needs it to make the label.
        handle.labelTemplate = _template;
        handle.SetLable(record);
        handle.ShowMarkers();
        return handle;
    }

    void Physics(int n = 1)
    {
        // Overlap is decided in physics steps, so these tests advance by the fixed step of 0.02 s.
        for (int i = 0; i < n; i++) _h.Engine.Step(0.02f);
    }

    static float Alpha(POIHandle h) => h.dynamicLabel.group.Alpha;

    [Fact]
    public void Of_two_overlapping_labels_the_later_one_stays_and_an_open_one_never_fades()
    {
        // A and C are 0.1 apart and overlap, while B is well clear of both. Priorities count up in
        // order of creation, so C with 3 beats A with 1.
        var a = Handle(Record("A"), new Vector3(0, 0, 0));
        var b = Handle(Record("B"), new Vector3(3, 3, 0));
        var c = Handle(Record("C"), new Vector3(0.1f, 0, 0));
        Physics(2);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { a, b, c }.Select(h => h.dynamicLabel.priority));
        Assert.Equal(0f, Alpha(a));
        Assert.Equal(1f, Alpha(c));
        Assert.Equal(1f, Alpha(b));

        // With C moved to the opposite corner nothing covers A, and its alpha must return to 1.
        c.Transform.Position = new Vector3(-3, -3, 0);
        Physics(2);
        Assert.Equal(1f, Alpha(a));

        // C comes back over A with the higher priority, but A is open now and must keep its full
        // alpha.
        a.dynamicLabel.Open();
        c.Transform.Position = new Vector3(0.1f, 0, 0);
        Physics(2);
        Assert.Equal(1f, Alpha(a));
        // The open label's root lies at depth 0 and the closed one's at -5, which keeps the two on
        // separate planes.
        Assert.Equal(0f, a.screenPoint.text.Position.z);
        Assert.Equal(-5f, c.screenPoint.text.Position.z);
    }

    [Fact]
    public void A_promotion_shows_the_sale_icon_and_badge_and_empty_texts_switch_their_fields_off()
    {
        var plain = Handle(Record("Plain"), Vector3.zero).dynamicLabel;
        Assert.Same(Cafe, plain.Icon.Sprite);
        Assert.False(plain.GiftIcon.Enabled);
        Assert.Equal("Plain", plain.Name.Text);
        Assert.Equal("120 m", plain.Distance.Text);
        Assert.Equal("Coffee", plain._aboutLabel.GetLabelText());
        // The field icons take the colour of the category's table entry.
        Assert.Equal(_markers[0].PoiColor, plain._aboutLabel.icon.Color);
        Assert.False(plain._saleLabel.Field.ActiveSelf);
        Assert.False(plain._locationLabel.Field.ActiveSelf);
        Assert.False(plain._phoneLabel.Field.ActiveSelf);

        // Transport is not in the table, but the promotion picks the sale entry before the
        // category matters, so an icon is still found.
        var sale = Handle(Record("Sale", category: "Transport", desc: "", promotion: "10% off"), Vector3.one).dynamicLabel;
        Assert.Same(Sale, sale.Icon.Sprite);
        Assert.True(sale.GiftIcon.Enabled);
        Assert.Equal("10% off", sale._saleLabel.GetLabelText());
        Assert.False(sale._aboutLabel.Field.ActiveSelf);
        Assert.False(sale._locationLabel.Field.ActiveSelf);

        var logs = new List<string>();
        Log.Receiver = (l, m) => { if (l == LogLevel.Warning) logs.Add(m); };
        // Neither a promotion nor a table entry applies: the icon is disabled, the field icons
        // keep the template's colour and one warning is logged.
        var odd = Handle(Record("Odd", category: "Zoo"), Vector3.one * 2).dynamicLabel;
        // The receiver is static, so it is cleared before the assertions, where a failure would
        // otherwise leave it set.
        Log.Receiver = null;
        Assert.False(odd.Icon.Enabled);
        Assert.Equal(Color.blue, odd._aboutLabel.icon.Color);
        Assert.Single(logs);
    }

    [Fact]
    public void A_handle_without_a_usable_template_makes_nothing()
    {
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        var o = _h.Create("Anchor");
        var handle = o.AddComponent<POIHandle>();
        // First attempt: no template at all.
        handle.SetLable(Record("X"));
        // Second attempt: a template that has a ScreenPoint but no DynamicLabelUI, so a label
        // cannot be made from it.
        var bare = UIFactory.Create("Bare", _canvas.Transform).SceneObject;
        bare.AddComponent<ScreenPoint>();
        handle.labelTemplate = bare;
        // Counted after the bare template joined the canvas; an equal count later proves that no
        // half-made copy was left behind.
        int before = _canvas.Transform.ChildCount;
        handle.CreatePoiLabel();
        Log.Receiver = null;
        Assert.Null(handle.poi);
        Assert.Null(handle.dynamicLabel);
        Assert.Equal(before, _canvas.Transform.ChildCount);
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void Opening_is_at_once_closing_takes_half_a_second_of_scaled_time_and_click_toggles()
    {
        var label = Handle(Record("A"), Vector3.zero).dynamicLabel;
        int opened = 0;
        label.OnLabelClick += () => opened++;
        // Closing a label that was never opened must leave it closed.
        label.Close();
        Assert.False(label.isOpenDetail);
        // No step runs between the click and the checks, so opening has to take effect inside the
        // call.
        label.Click();
        Assert.True(label.isOpenDetail);
        Assert.True(label.screenPoint.isHilight);
        Assert.Equal(1, opened);

        // Opening again must cancel the pending close. The full second stepped below is twice the
        // closing time, so a leftover timer would show.
        label.Close();
        label.Open();
        _h.StepSeconds(1f);
        Assert.True(label.isOpenDetail);

        // At half speed 0.9 s of stepping is only 0.45 s of scaled time, short of the half second;
        // 0.2 s more makes 0.55 and the label closes.
        Time.TimeScale = 0.5f;
        label.Click();
        _h.StepSeconds(0.9f);
        Assert.True(label.isOpenDetail);
        _h.StepSeconds(0.2f);
        Assert.False(label.isOpenDetail);
        Assert.False(label.screenPoint.isHilight);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_web_link_goes_to_the_url_opener_only_when_there_is_one()
    {
        var opener = new RecordingUrlOpener();
        // The opener is a shared service; the recording one keeps the addresses without opening a
        // browser.
        AppServices.UrlOpener = opener;
        Handle(Record("A", url: ""), Vector3.zero).dynamicLabel.OpenWeb();
        Assert.Empty(opener.Opened);
        Handle(Record("B"), Vector3.one).dynamicLabel.OpenWeb();
        Assert.Equal(new[] { "http://cafe.test" }, opener.Opened);
    }

    [Fact]
    public void The_screen_point_shows_and_hides_once_and_a_marker_turns_about_the_vertical_only()
    {
        var handle = Handle(Record("A"), Vector3.zero);
        var group = handle.screenPoint._hider;
        Assert.True(handle.screenPoint.isShow);
        // An odd alpha serves as a probe. The point is shown already, so a second call must return
        // without writing 1 over it; the 0.6 below tests hiding in the same way.
        group.Alpha = 0.3f;
        handle.ShowMarkers();
        Assert.Equal(0.3f, group.Alpha);
        handle.HideMarkers();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        group.Alpha = 0.6f;
        handle.HideMarkers();
        Assert.Equal(0.6f, group.Alpha);

        var m = _h.Create("Marker");
        m.Transform.Position = new Vector3(0, -20, 30);
        var turn = m.AddComponent<ScreenPointMarker>();
        turn.cam = _camera;
        // The camera is 10 to the side and 60 above the marker at the same z. With the height
        // ignored, the direction toward it is exactly (1, 0, 0).
        _camera.Transform.Position = new Vector3(10, 40, 30);
        _h.Step();
        var f = m.Transform.Forward;
        Assert.Equal(0f, f.y, 1e-4f);
        Assert.Equal(1f, f.x, 1e-4f);
    }

    [Fact]
    public void A_point_type_entry_takes_a_text_or_an_icon_and_shows_which_is_selected()
    {
        var o = UIFactory.Create("Type", _canvas.Transform).SceneObject;
        // Inactive while its parts are being wired; SetUp is what switches the entry on.
        o.SetActive(false);
        var entry = o.AddComponent<InterestPointsTypesObject>();
        entry.image = o.AddComponent<Image>();
        entry.PointTypeText = UIFactory.Create<Text>("Text", o.Transform);
        entry.PointTypeImage = UIFactory.Create<Image>("Icon", o.Transform);
        entry.OriginalColor = Color.white;
        entry.SelectedColor = Color.black;
        var white = Sprite.Create(Texture.Solid(2, 2, Color.white));
        var black = Sprite.Create(Texture.Solid(2, 2, Color.black));

        entry.SetUp("Cafes", 3);
        Assert.True(o.ActiveSelf);
        Assert.Equal("Cafes", entry.PointTypeText.Text);
        Assert.False(entry.PointTypeImage.Enabled);

        // The first sprite is the normal look, the second the selected one, and 4 is the entry's
        // own number.
        entry.SetUp(black, white, 4);
        Assert.False(entry.PointTypeText.Enabled);
        entry.AnInterestPointWasClicked(4);
        Assert.Equal(Color.black, entry.image.Color);
        Assert.Same(white, entry.PointTypeImage.Sprite);
        // Each entry hears of every click and compares the number with its own, so a click on 2
        // deselects entry 4.
        entry.AnInterestPointWasClicked(2);
        Assert.Equal(Color.white, entry.image.Color);
        Assert.Same(black, entry.PointTypeImage.Sprite);

        entry.AnInterestPointWasClicked(4);
        // Disabling a selected entry has to put back the normal colour and sprite, so that it does
        // not reappear as selected.
        o.SetActive(false);
        Assert.Equal(Color.white, entry.image.Color);
        Assert.Same(black, entry.PointTypeImage.Sprite);
    }
}
