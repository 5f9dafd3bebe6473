/*
 * Runs one long session of the site in a desktop window and checks what the unit card showed at
 * six moments. The session is a single delegate on the window thread: it builds the scene, then
 * advances the host frame by frame on a manual clock, while a playback callback turns the shared
 * pointer, click and frame counters into raw mouse state. Snapshots and screenshots are stored by
 * name along the way. The assertions run after the window work has returned, comparing card state,
 * text and rectangles, then sampling pixels at places computed from those rectangles.
 */
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The unit card in the real window, clicked with raw mouse frames through the host's input
/// mapping: Olive House entered from its low-poly model, apartment 103 tapped, its card small and
/// big in English and in Hebrew in a portrait window, then small again on the landscape card after
/// the window turns.
/// </summary>
[Visual]
public sealed class UnitCardVisualTests : AppStateReset
{
    const int W = 720, H = 1280;
    readonly ITestOutputHelper _output;

    public UnitCardVisualTests(ITestOutputHelper output) => _output = output;

    /// <summary>Shows the overview at the start and, once the building is entered and bound, stands the camera before apartment 103.</summary>
    sealed class Director : Behaviour
    {
        public BuildingManager Building;
        bool _overview, _placed;

        protected override void Update()
        {
            if (!_overview)
            {
                _overview = true;
                VexaContext.changeMode(VIEW_MODE.BuildingOverview);
            }
            if (_placed || !VexaContext.isCurrentMode(VIEW_MODE.BuildingNav) || !Building._isInit) return;
            _placed = true;
            var camera = Showroom.Platform.Camera.Main;
            var apartment = Building.getAptByNum("B1_103").GetComponent<Collider>().Bounds.center;
            // Flat direction from the building's position to the apartment; y is zeroed before
            // normalising so height does not shorten the horizontal distance. An apartment 6 along
            // x and 8 along z from the building gives (0.6, 0, 0.8), which puts the camera 33 and
            // 44 units beyond it and 16 up.
            var outward = new Vector3(apartment.x - Building.tPos.x, 0f, apartment.z - Building.tPos.z).Normalized;
            var target = apartment + new Vector3(0, 4f, 0);
            camera.Transform.Position = apartment + outward * 55f + new Vector3(0, 16f, 0);
            camera.Transform.Rotation = Quaternion.LookRotation((target - camera.Transform.Position).Normalized, Vector3.up);
        }
    }

    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "showroom-unit-card-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>
    /// Compares red, green and blue separately, with a strict limit, and ignores alpha: with the
    /// default tolerance a channel off by 0.04 passes and one off by 0.06 fails the whole match.
    /// </summary>
    static bool Near(Color want, Color got, float tolerance = 0.05f) =>
        MathF.Abs(want.r - got.r) < tolerance && MathF.Abs(want.g - got.g) < tolerance && MathF.Abs(want.b - got.b) < tolerance;

    [SkippableFact]
    public void Apartment_103s_card_small_and_big_in_English_and_Hebrew_and_small_after_turning()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
        var errors = new List<string>();
        // Collects errors and exceptions during the whole session, except messages starting with
        // SetFavoriteState, and the test fails at the end if one was kept. The list is locked
        // because messages can arrive on a thread other than the test's.
        Log.Receiver = (l, m) =>
        {
            if (l != LogLevel.Error && l != LogLevel.Exception) return;
            if (m.StartsWith("SetFavoriteState", StringComparison.Ordinal)) return;
            lock (errors) errors.Add(m);
        };
        var shots = new Dictionary<string, Screenshot>();
        var paths = new Dictionary<string, string>();
        bool keep = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null;
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(W, H, resizable: true)) return null;
                Building olive = null;
                using var host = new DesktopHost(engine =>
                {
                    var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                    var (services, canvas) = MainCanvasServices.BuildWithCanvas(scene);
                    services.Language.defaultLanguages = Languages.English;
                    services.Language.defaultLanguagesDirection = LanguageDirections.LTR;
                    services.Screens.appIsActivate = true;
                    canvas.Loading.SceneObject.SetActive(false);
                    canvas.Terms.SceneObject.SetActive(false);
                    scene.FindIncludingInactive("WorldGlobals").GetComponent<WorldGlobals>().uiManager = services.Screens;
                    using (scene.Build())
                    {
                        new SceneObject("CameraOptions").AddComponent<CameraOptions>();
                        olive = scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings[0];
                        new SceneObject("Director").AddComponent<Director>().Building = olive.highPolyBuilding;
                    }
                    return scene;
                }, new ManualClock());
                var camera = WorldGlobals.instance._camera;
                // frame numbers the host frames and drives both input time and clicks; height must
                // match the current window height; a negative clickAt means no click is due.
                int frame = 0, height = H, clickAt = -1;
                Vector2 pointer = new(10, 10);
                host.Devices.Playback = raw =>
                {
                    // A click holds the button for two frames. ClickAt called at frame 40 sets
                    // clickAt to 41: frame 40 only moves the pointer, 41 and 42 press, and 43 to
                    // 47 run released, so press and release are both played before it returns.
                    raw.Left = clickAt >= 0 && frame >= clickAt && frame < clickAt + 2;
                    raw.MouseX = pointer.x;
                    // Pointer positions count y from the bottom, raw mouse y from the top: in the
                    // 1280-high window a pointer y of 10 is sent as 1270.
                    raw.MouseY = height - pointer.y;
                    raw.Time = frame / 60.0;
                };
                void Run(int frames)
                {
                    for (int i = 0; i < frames; i++, frame++) host.Frame(1f / 60f);
                }
                void ClickAt(Vector2 at)
                {
                    pointer = at;
                    clickAt = frame + 1;
                    Run(8);
                }
                void Click(RectTransform target)
                {
                    Canvas.ForceUpdateCanvases();
                    ClickAt(target.ScreenRect.center);
                }
                void Shot(string name)
                {
                    host.Frame(1f / 60f, () => shots[name] = Screenshot.Take());
                    frame++;
                }
                Vector2 Apartment103()
                {
                    var box = olive.highPolyBuilding.getAptByNum("B1_103").GetComponent<Collider>().Bounds;
                    // the middle of the face toward the camera, a little below the floor above
                    var eye = camera.Transform.Position;
                    // Clamping the camera's x and z to the box gives the nearest point of its
                    // sides, at a height a quarter of the box below its centre. The next step
                    // pulls the point a tenth of the way inwards, off an edge: with x from 0 to 10
                    // and the camera at x 30, 10 becomes 9.5.
                    var face = new Vector3(Mathf.Clamp(eye.x, box.min.x, box.max.x), box.center.y - box.size.y * 0.25f, Mathf.Clamp(eye.z, box.min.z, box.max.z));
                    var p = camera.WorldToScreenPoint(Vector3.Lerp(face, new Vector3(box.center.x, face.y, box.center.z), 0.1f));
                    return new Vector2(p.x, p.y);
                }
                UnitCardMobile Card() => CanvasManagerMobile.instance.unitCardWrap.UnitCardMobileCurrent;
                RectTransform Find(string path) => Card().Transform.Find(path).GetComponent<RectTransform>();
                var states = new Dictionary<string, (UnitCardMobile.CardState state, string title, string price, Rect sheet, bool landscape)>();
                void Record(string name)
                {
                    Canvas.ForceUpdateCanvases();
                    var c = Card();
                    states[name] = (c.CurrentCardState, c.CardTitleText.Text, c.PriceText.Text, c.CardObject.ScreenRect, c.typeUnitCard == UnitCardMobile.TypeUnitCard.Landscape);
                }

                Run(1);
                CanvasManagerMobile.instance.OpenScreen.SetActive(false);     // straight to the site
                Run(10);
                var b1Model = olive.lowPolyBuilding.GetComponent<Collider>().Bounds.center;
                var p1 = camera.WorldToScreenPoint(b1Model);
                ClickAt(new Vector2(p1.x, p1.y));
                // Thirty frames let the building be entered and bound and the Director place the
                // camera; Apartment103 projects through that camera, so it must not be called
                // earlier.
                Run(30);

                foreach (var language in new[] { Languages.English, Languages.Hebrew })
                {
                    string tag = language == Languages.English ? "en" : "he";
                    LanguageManager.ChangeLanguage(language);
                    Run(2);
                    ClickAt(Apartment103());
                    Run(10);
                    Record(tag + "-small");
                    Shot(tag + "-small");
                    Click(Find("CardObject/Content/SmallSection/MoreButton"));
                    Run(20);
                    Record(tag + "-big");
                    Shot(tag + "-big");
                    // Going back to small leaves the card open for the next pass, and after the
                    // Hebrew pass it is this open card that the turn has to carry over.
                    Click(Find("CardObject/Content/BigSection/LessHolder/LessButton"));
                    Run(20);
                }

                // Turned: the open small card comes back on the landscape card, first in Hebrew, then in English.
                DesktopHost.OpenWindow(H, W);
                // Must follow the window before another frame runs: with 1280 kept, a pointer y of
                // 360 would be sent as 920, outside the 720-high window.
                height = W;
                Run(30);
                Record("he-landscape");
                Shot("he-landscape");
                LanguageManager.ChangeLanguage(Languages.English);
                Run(2);
                // Closing first makes the English landscape snapshot come from a fresh tap on the
                // apartment, where the Hebrew one came from the card carried over by the turn.
                Click(Find("CardObject/Content/CloseButton"));
                ClickAt(Apartment103());
                Run(10);
                Record("en-landscape");
                Shot("en-landscape");
                return states;
            });
            Assert.NotNull(seen);
            // Saved before the checks, so the paths are in the output when one of them fails; the
            // files outlast the test only if SHOWROOM_KEEP_SHOTS is set.
            foreach (var (name, shot) in shots)
            {
                paths[name] = ShotPath(name);
                shot.SavePng(paths[name]);
                _output.WriteLine(paths[name]);
            }
            Assert.True(errors.Count == 0, string.Join("\n", errors));

            foreach (var name in new[] { "en-small", "he-small", "he-landscape", "en-landscape" })
                Assert.Equal(UnitCardMobile.CardState.Small, seen[name].state);
            foreach (var name in new[] { "en-big", "he-big" })
                Assert.Equal(UnitCardMobile.CardState.Big, seen[name].state);
            Assert.All(seen.Values, s => Assert.Equal("103", s.title));
            Assert.All(seen.Values, s => Assert.Equal("$ 3,005,000", s.price));
            Assert.False(seen["en-small"].landscape);
            Assert.True(seen["en-landscape"].landscape);
            Assert.True(seen["en-big"].sheet.height > seen["en-small"].sheet.height * 2.5f, $"{seen["en-big"].sheet} against {seen["en-small"].sheet}");

            // The sheet's paper is drawn where the card says it sits: across the portrait window's bottom, over the landscape window's right side.
            var small = seen["en-small"].sheet;
            // y runs upwards here, so yMax is the sheet's top edge: the first sample lies 30
            // pixels below it on the sheet, the second 40 above it, where the site should show.
            Assert.True(Near(MainCanvas.Paper, shots["en-small"].GetPixel((int)(small.x + 20), (int)(small.yMax - 30))));
            Assert.False(Near(MainCanvas.Paper, shots["en-small"].GetPixel(20, (int)small.yMax + 40)));
            var turned = seen["en-landscape"].sheet;
            // H is the window's width after turning, so the card must start right of 704 (0.55 of
            // 1280) and end by 1280.
            Assert.True(turned.x > H * 0.55f && turned.xMax <= H, $"landscape card at {turned}");
            Assert.True(Near(MainCanvas.Paper, shots["en-landscape"].GetPixel((int)(turned.x + 20), (int)(turned.yMax - 30))));
        }
        finally
        {
            Log.Receiver = null;
            if (!keep) foreach (var p in paths.Values) if (File.Exists(p)) File.Delete(p);
        }
    }
}
