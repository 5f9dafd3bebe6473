using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Showroom.Platform;

namespace Showroom.Bench;

/// <summary>
/// The scene step measured by BenchmarkDotNet: one engine frame of 5,000 behaviours that each turn
/// their object, against the plain loop doing the same transform writes (the baseline). The
/// summary's "Ratio" column is the figure to read.
/// </summary>
[MemoryDiagnoser]
public class SceneStepBenchmarks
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

    const int Objects = 5000;
    Engine _engine = null!;
    Transform[] _transforms = null!;
    float[] _angles = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _engine = new Engine(new ManualClock());
        var scene = new Scene("Bench");
        _transforms = new Transform[Objects];
        _angles = new float[Objects];
        using (scene.Build())
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = new SceneObject("o" + i);
                o.Transform.Position = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Spinner>();
                _transforms[i] = o.Transform;
            }
        }
        _engine.LoadScene(scene);
        for (int i = 0; i < 50; i++) _engine.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (int k = 0; k < _transforms.Length; k++)
        {
            _angles[k] += 30f * (1f / 60f);
            _transforms[k].LocalRotation = Quaternion.Euler(0, _angles[k], 0);
        }
    }

    [Benchmark]
    public void EngineStep() => _engine.Step(1f / 60f);

    public static void Run(string[] args) => BenchmarkRunner.Run<SceneStepBenchmarks>(args: args);
}
