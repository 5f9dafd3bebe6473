/*
 * Plays a scripted mouse into a real desktop window and compares the camera before and after a
 * drag, a zoom and the entry into a building. Window work runs inside `WindowThread.Invoke`:
 * `Frames` advances the script and the host together, and `Take` stores a screenshot with the
 * camera's measurements under a name. The finished poses are handed back, and the assertions run
 * on them after the host is gone. Without a display or a window the test is skipped.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Site;

/// <summary>
/// The site camera in the real window, driven by mouse frames played into the desktop input path:
/// a left drag turns it round the overview, the wheel brings it closer, and entering a building
/// settles it round that building.
/// </summary>
[Visual]
public class SiteCameraVisualTests : AppStateReset
{
    readonly ITestOutputHelper _output;

    public SiteCameraVisualTests(ITestOutputHelper output) { _output = output; }

    /// <summary>
    /// The same step drives the host and the pointer's time stamp, which keeps the two in pace.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>The mouse as the script holds it; played into the window's device frame every frame.</summary>
    sealed class Pointer
    {
        /// <summary>
        /// The pointer starts at the middle of the 360 pixel wide window. The wheel is a pulse for
        /// one frame, while the button is held until the script changes it.
        /// </summary>
        public float X = 180, Y = 250, Wheel;
        public bool Left;
        public double Time;
    }

    sealed class Pose
    {
        public Screenshot Shot;
        public float Yaw, Distance, Height, Flat;
    }

    static string ShotPath(string name)
    {
        // The variable's mere presence decides: with it the pictures go to a folder of their own,
        // without it straight into the temporary folder.
        var dir = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null
            ? Path.Combine(Path.GetTempPath(), "showroom-shots")
            : Path.GetTempPath();
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name + ".png");
    }

    /// <summary>
    /// Share of pixels, from 0 to 1, whose red, green and blue differences add up to more than 30;
    /// the fourth byte is ignored. A change of 10 in each colour adds up to exactly 30 and does not
    /// count. Both pictures must have the same size.
    /// </summary>
    static double Differing(Screenshot a, Screenshot b)
    {
        int n = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 30) n++;
        return n / (a.Pixels.Length / 4.0);
    }

    [SkippableFact]
    public void A_drag_turns_the_camera_round_the_overview_the_wheel_brings_it_closer_and_a_building_is_orbited_once_entered()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var errors = new List<string>();
        // Collects everything above plain information, under a lock because messages may arrive
        // from more than one thread.
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (errors) errors.Add(m); };
        TestBuilding.UseLanguage(Languages.English);
        // B2's apartments as the local-data start-up leaves them, so entering it needs no server
        var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = "B2", localAsset = LocalApartmentDocuments.SiteDocument });
        Globals.Props["B2"] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        var poses = WindowThread.Invoke(() =>
        {
            // Null tells the code after the call that there was no window, so the skip is raised
            // there.
            if (!DesktopHost.OpenWindow(360, 640, resizable: false)) return null;
            using var host = new DesktopHost(MainScene.BuildSite, new ManualClock());
            var p = new Pointer();
            // Reads the pointer anew whenever the host asks, and overwrites the device values so
            // that a real mouse has no say.
            host.Devices.Playback = raw =>
            {
                raw.MouseX = p.X; raw.MouseY = p.Y; raw.Left = p.Left; raw.Wheel = p.Wheel;
                raw.Right = raw.Middle = raw.Ctrl = false;
                raw.Time = p.Time;
            };
            var camera = Showroom.Platform.Camera.Main.Transform;
            // Filled in after the first frame; `Take` measures against its target and so must not
            // be called earlier.
            OrbitTransformController orbit = null;
            var taken = new Dictionary<string, Pose>();

            void Frames(int n, Action each = null)
            {
                for (int i = 0; i < n; i++)
                {
                    // Runs before the frame, so a movement made here is already seen by that
                    // frame.
                    each?.Invoke();
                    p.Time += Dt;
                    host.Frame(Dt);
                    // Clears the wheel after one frame; otherwise a single notch would count again
                    // in each frame that follows.
                    p.Wheel = 0;
                }
            }
            void Take(string name)
            {
                var pose = new Pose();
                // The picture is taken inside the frame and the numbers are read right after it,
                // so both describe the same camera position.
                host.Frame(Dt, () => pose.Shot = Screenshot.Take());
                p.Time += Dt;
                var target = orbit.target.Position;
                pose.Yaw = camera.EulerAngles.y;
                pose.Distance = Vector3.Distance(camera.Position, target);
                pose.Height = camera.Position.y - target.y;
                // Distance on the ground plane, with the height difference left out.
                pose.Flat = Vector3.Distance(new Vector3(camera.Position.x, 0, camera.Position.z), new Vector3(target.x, 0, target.z));
                pose.Shot.SavePng(ShotPath("showroom-site-camera-" + name));
                taken[name] = pose;
            }

            Frames(1);
            orbit = WorldGlobals.instance.orbitController;
            VexaContext.changeMode(VIEW_MODE.BuildingOverview);
            Frames(240);
            Take("1-overview");

            // a left drag of 200 pixels to the right
            p.Left = true;
            // Holds the button still for two frames, so the press is registered before the
            // movement begins.
            Frames(2);
            Frames(20, () => p.X += 10);
            p.Left = false;
            Frames(180);
            Take("2-after-drag");

            // three wheel notches away from the user
            for (int i = 0; i < 3; i++)
            {
                p.Wheel = 1;
                // The notch acts in the first of the three frames; the other two separate it from
                // the next.
                Frames(3);
            }
            Frames(180);
            Take("3-after-wheel");

            var site = MapManager.instance.buildings;
            var b2 = site.buildings.First(b => b.highPolyBuilding.buildingID == "B2");
            // The building is chosen before the mode changes, so the switch to building navigation
            // already has it to settle round.
            site.cycleToBuilding(b2.lowPolyBuilding);
            VexaContext.changeMode(VIEW_MODE.BuildingNav);
            Frames(360);
            Take("4-in-B2");
            return taken;
        });
        Skip.If(poses == null, "no window could be opened");
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        foreach (var (name, pose) in poses)
            _output.WriteLine($"{name}: yaw {pose.Yaw:0.0}, distance {pose.Distance:0.0}, height {pose.Height:0.0}, across {pose.Flat:0.0}");

        var (start, dragged, zoomed, inside) = (poses["1-overview"], poses["2-after-drag"], poses["3-after-wheel"], poses["4-in-B2"]);
        // A signed shortest turn, so going from 350 to 10 degrees reads as 20. It has to be
        // positive: a turn the other way fails the check.
        float turned = Mathf.DeltaAngle(start.Yaw, dragged.Yaw);
        Assert.True(turned > 5f, $"the drag turned the camera by {turned} degrees");
        // Compared to whole units, since a drag may change the direction but not the distance; the
        // yaw check below does the reverse for the wheel.
        Assert.Equal(start.Distance, dragged.Distance, 0);
        Assert.True(zoomed.Distance < dragged.Distance - 5f, $"the wheel left the camera {zoomed.Distance} away (was {dragged.Distance})");
        Assert.Equal(dragged.Yaw, zoomed.Yaw, 0);
        Assert.True(Differing(start.Shot, dragged.Shot) > 0.1, "the drag left the picture as it was");
        Assert.True(Differing(dragged.Shot, zoomed.Shot) > 0.1, "the wheel left the picture as it was");

        // round the building at its centre's height, within the building orbit's distances
        Assert.Equal(0f, inside.Height, 0);
        // The hundredth on either side allows for rounding when the camera rests exactly on a
        // bound.
        Assert.InRange(inside.Flat, 25f - 0.01f, 40f + 0.01f);
    }
}
