/*
 * Renders the tower cut down to one floor in a real window and checks pixels and label texts. The
 * test loads the apartment records, then hands RunFrames a callback that builds the site, places
 * the camera and works out which screen points to sample. FloorViewDriver makes the cut from
 * inside the frame loop, once the tower is initialised, and afterwards keeps the label list up to
 * date. The points, colours and labels are shared through locals declared outside the callback and
 * compared with the picture after the 40 frames.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Palm Tower cut down to one floor in the real window: that floor's apartments in the floor colours with their labels, the floors above gone.</summary>
[Visual]
public class FloorViewVisualTests : AppStateReset
{
    /// <summary>
    /// An index from 0; the floor's object name and the apartment labels use the number one higher,
    /// F_6 and 601 to 603.
    /// </summary>
    const int ShownFloorIndex = 5;

    /// <summary>Cuts the tower down once it is bound: the floor view as the screens would ask for it.</summary>
    sealed class FloorViewDriver : Behaviour
    {
        public BuildingManager Tower;
        public List<string> Labels;
        bool _done;

        protected override void Update()
        {
            // Stands before the guard so that it runs in the frames after the cut; in the frame of
            // the cut itself _done is still false here.
            if (_done) RecordLabels();
            // The floor list and the apartments are used right below, so the cut waits for the
            // tower to finish its set-up.
            if (_done || !Tower._isInit) return;
            _done = true;
            WorldGlobals.instance.currentBuildingManager = Tower;      // the site map chose it
            Tower.floorAnimator.GoToFloor(ShownFloorIndex);
            Tower.floorAnimator.HideRoof();
            int number = Tower.floorAnimator.FlorsObjects[ShownFloorIndex].FloorNum;
            // Sets the state on the apartments directly, so the colours do not depend on a
            // selection or on the cut's animation.
            foreach (var apt in Tower.GetAptInFloor(number)) apt.ChangeMaterial(BBsstate.FLOOR);
        }

        // the labels the last frame showed, read before this frame's passes
        void RecordLabels()
        {
            // Emptied each time, so the list ends up with the labels of one late frame instead of
            // a pile from many.
            Labels.Clear();
            foreach (var apt in Tower.GetAptInFloor(ShownFloorIndex + 1))
                if (apt.onFloorText != null && apt.onFloorText.Enabled) Labels.Add(apt.onFloorText.Text);
        }
    }

    [SkippableFact]
    public void The_tower_cut_down_to_a_floor_shows_its_apartments_in_the_floor_colours_and_nothing_of_the_floors_above()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var errors = new List<string>();
        // Warnings count as failures too. The lock guards the list in case a message comes from
        // another thread.
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (errors) errors.Add(m); };
        var png = Path.Combine(Path.GetTempPath(), "showroom-floor-view-" + Guid.NewGuid().ToString("N") + ".png");
        BuildingManager tower = null;
        Vector3 availableAt = default, soldAt = default, hiddenAt = default;
        Color available = default, sold = default, hiddenColour = default;
        var labelTexts = new List<string>();
        try
        {
            TestBuilding.UseLanguage(Languages.English);
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = "B3", localAsset = LocalApartmentDocuments.SiteDocument });
            // Stored before the scene is built, so the records are there when the tower binds its
            // apartments.
            Globals.Props["B3"] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
            var shot = DesktopHost.RunFrames(engine =>
            {
                var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                var map = scene.Find("MapManager").GetComponent<MapManager>();
                var building = map.buildings.buildings[2];
                tower = building.highPolyBuilding;
                var world = scene.Find("WorldGlobals").GetComponent<WorldGlobals>();
                world.FullCity.SetActive(false);
                RenderSettings.Skybox = world.skyboxCylinder;
                building.setHighPoly();
                building.buildingMarker.SceneObject.SetActive(false);
                VexaContext.changeMode(VIEW_MODE.Floor);

                // the camera looks at the shown floor from the front, a little above it
                var camera = scene.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
                var floor = tower.Transform.Find("F_" + (ShownFloorIndex + 1));
                var target = floor.Position + new Vector3(0, 1.5f, 0);
                // The camera stands 34 units towards negative z and 14 above the target, facing
                // the side of the boxes that FrontOf samples.
                camera.Transform.Position = target + new Vector3(0, 14, -34);
                camera.Transform.Rotation = Quaternion.LookRotation((target - camera.Transform.Position).Normalized, Vector3.up);

                Vector3 FrontOf(string name)
                {
                    // The name is split into floor and apartment. The point lies on the face at
                    // the smallest z, a fifth of the height below the middle: a box 3 high centred
                    // at 10 gives 9.4.
                    var box = tower.Transform.Find(name.Split('/')[0]).Find(name.Split('/')[1]).GetComponent<Collider>().Bounds;
                    return camera.WorldToScreenPoint(new Vector3(box.center.x, box.center.y - box.size.y * 0.2f, box.min.z));
                }
                // Has to come after the camera is placed, since the projection uses its position
                // and rotation.
                availableAt = FrontOf("F_6/APT_B3_601");
                soldAt = FrontOf("F_6/APT_B3_603");
                // Two floors above the shown one, so this point must not show an apartment any
                // more.
                hiddenAt = FrontOf("F_8/APT_B3_801");
                available = world.floorAptMaterial.Color;
                sold = world.floorAptUnavailableMaterial.Color;
                hiddenColour = world.aptDefaulltMaterial.Color;
                var driver = new SceneObject("FloorViewDriver", scene).AddComponent<FloorViewDriver>();
                driver.Tower = tower;
                driver.Labels = labelTexts;
                return scene;
            }, frames: 40, width: 540, height: 720, pngPath: png);
            Assert.NotNull(shot);
            Assert.True(errors.Count == 0, string.Join("\n", errors));

            Assert.Equal(new[] { "601", "602", "603" }, labelTexts);
            var seen = shot.GetPixel((int)availableAt.x, (int)availableAt.y);
            // Only the hue is compared, because light and shade change the brightness of the
            // material's colour on screen.
            Assert.True(LitColour.SameHue(available, seen), $"available apartment at {availableAt}: expected the hue of {available}, got {seen}");
            var seenSold = shot.GetPixel((int)soldAt.x, (int)soldAt.y);
            // The second condition makes sure the sold colour can be told from the available one,
            // which a hue match alone would not prove.
            Assert.True(LitColour.SameHue(sold, seenSold) && !LitColour.SameHue(available, seenSold),
                $"sold apartment at {soldAt}: expected the hue of {sold}, got {seenSold}");
            var behind = shot.GetPixel((int)hiddenAt.x, (int)hiddenAt.y);
            Assert.False(LitColour.SameHue(hiddenColour, behind), $"a hidden floor's apartment still shows at {hiddenAt}: {behind}");
        }
        finally
        {
            // The receiver is static; left in place it would go on filling this test's list from
            // other tests.
            Log.Receiver = null;
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }
}
