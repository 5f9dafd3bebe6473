using System.Diagnostics;
using Showroom.Platform;

namespace Showroom.Bench;

/// <summary>Steps a scene of 5,000 objects with one behaviour each for 1,000 frames.</summary>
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
        using (scene.Build())
        {
            for (int i = 0; i < objects; i++)
            {
                var o = new SceneObject("o" + i);
                o.Transform.Position = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Spinner>();
            }
        }
        engine.LoadScene(scene);
        for (int i = 0; i < 50; i++) engine.Step(1f / 60f);   // warm up
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        watch.Stop();
        double ms = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"scene step: {objects} objects, {frames} frames, mean {ms:F3} ms per frame");
    }
}
