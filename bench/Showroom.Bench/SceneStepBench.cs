/*
 * Shows what the engine costs over a direct loop when many objects turn each frame. The scene is
 * built and loaded first, with the transforms kept in an array so that both halves write to the
 * same objects. The engine half goes through each Spinner's Update, the other through Plain; each
 * gets 50 untimed frames before its timed ones.
 */
using System.Diagnostics;
using Showroom.Platform;

namespace Showroom.Bench;

/// <summary>
/// Steps a scene of 5,000 objects with one behaviour each (turning its object) for 1,000 frames,
/// then runs a plain loop doing the same transform writes on the same objects, and prints both means.
/// </summary>
public static class SceneStepBench
{
    sealed class Spinner : Behaviour
    {
        float _angle;
        protected override void Update()
        {
            _angle += 30f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.Euler(0, _angle, 0);
        }
    }

    public static void Run(int objects = 5000, int frames = 1000)
    {
        Log.EchoToConsole = false;
        var engine = new Engine(new ManualClock());
        var scene = new Scene("Bench");
        var transforms = new Transform[objects];
        using (scene.Build())
        {
            for (int i = 0; i < objects; i++)
            {
                var o = new SceneObject("o" + i);
                // Integer division lays the objects out in rows of 100: object 250 stands at x 50,
                // z 2.
                o.Transform.Position = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Spinner>();
                transforms[i] = o.Transform;
            }
        }
        engine.LoadScene(scene);
        for (int i = 0; i < 50; i++) engine.Step(1f / 60f);   // warm up
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        double engineMs = watch.Elapsed.TotalMilliseconds / frames;

        var angles = new float[objects];
        void Plain()
        {
            for (int k = 0; k < transforms.Length; k++)
            {
                // Adds 30 × 1/60 = 0.5 a frame, matching a Spinner whose DeltaTime is 1/60. The
                // engine is not stepped during this half, so the Spinners do not add their own
                // writes.
                angles[k] += 30f * (1f / 60f);
                transforms[k].LocalRotation = Quaternion.Euler(0, angles[k], 0);
            }
        }
        for (int i = 0; i < 50; i++) Plain();
        watch.Restart();
        for (int i = 0; i < frames; i++) Plain();
        double plainMs = watch.Elapsed.TotalMilliseconds / frames;

        Console.WriteLine($"scene step: {objects} behaviours, {frames} frames");
        Console.WriteLine($"scene step: engine mean {engineMs:F3} ms per frame");
        Console.WriteLine($"scene step: plain loop mean {plainMs:F3} ms per frame");
        Console.WriteLine($"scene step: ratio {engineMs / plainMs:F2}");
    }
}
