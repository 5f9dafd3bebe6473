using Showroom.Platform;

namespace Showroom.Tests.Support;

/// <summary>
/// Builds a scene on a fresh engine with a manual clock, loads it and steps frames; every scene
/// test starts from one of these.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public Scene Scene { get; }

    public SceneHarness(string sceneName = "Test")
    {
        MainThread.Clear();
        Engine = new Engine(Clock);
        Scene = new Scene(sceneName);
    }

    /// <summary>A new object in the test scene, optionally under a parent.</summary>
    public SceneObject Create(string name, SceneObject parent = null)
    {
        var o = new SceneObject(name, Scene);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>A new object carrying one component.</summary>
    public T Add<T>(string name, SceneObject parent = null) where T : Component, new()
        => Create(name, parent).AddComponent<T>();

    /// <summary>Loads the scene into the engine (creation callbacks run now).</summary>
    public SceneHarness Load()
    {
        Engine.LoadScene(Scene);
        return this;
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Engine.Step(dt);
    }

    /// <summary>Steps whole frames until at least seconds of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = Frame)
    {
        double end = Clock.RealTimeAsDouble + seconds - 1e-6;
        while (Clock.RealTimeAsDouble < end) Engine.Step(dt);
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = Frame)
        => Engine.StepUntil(condition, dt, maxFrames);

    public void Dispose() => MainThread.Clear();
}
