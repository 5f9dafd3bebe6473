namespace Showroom.Platform;

/// <summary>
/// Loads and unloads scenes by name or build index from a registry of scene builders. Loads and
/// unloads run at the start of the next frame; <see cref="SceneUnloaded"/> is raised when a scene is gone.
/// Build indices follow the order of registration unless given.
/// </summary>
public static class SceneManager
{
    static readonly List<(string name, Func<Scene> build)> Builders = new();

    /// <summary>Raised after a scene has been unloaded and its objects destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Registers a builder under a name; returns its build index. A name registered again keeps its index.</summary>
    public static int Register(string name, Func<Scene> build)
    {
        if (string.IsNullOrEmpty(name) || build == null) throw new ArgumentException("a scene needs a name and a builder");
        int i = Builders.FindIndex(b => b.name == name);
        if (i >= 0) { Builders[i] = (name, build); return i; }
        Builders.Add((name, build));
        return Builders.Count - 1;
    }

    public static void ClearRegistry() => Builders.Clear();

    public static int SceneCountInBuild => Builders.Count;
    public static string? NameOfBuildIndex(int index) => index >= 0 && index < Builders.Count ? Builders[index].name : null;

    public static Scene? GetSceneByName(string name) => Engine.Current?.GetScene(name);
    public static Scene? ActiveScene => Engine.Current?.ActiveScene;

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = NameOfBuildIndex(buildIndex);
        if (name == null)
        {
            var op = new SceneOperation { Error = $"no scene has build index {buildIndex}" };
            Log.Error("scene load failed: " + op.Error);
            MainThread.Post(op.Finish);
            return op;
        }
        return LoadSceneAsync(name, mode);
    }

    /// <summary>Builds the named scene and loads it on the next frame (after unloading the others in single mode).</summary>
    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation();
        var entry = Builders.FirstOrDefault(b => b.name == name);
        var engine = Engine.Current;
        MainThread.Post(() =>
        {
            if (entry.build == null || engine == null)
            {
                op.Error = engine == null ? "no engine is running" : $"no scene is registered as '{name}'";
                Log.Error("scene load failed: " + op.Error);
                op.Finish();
                return;
            }
            try
            {
                if (mode == LoadSceneMode.Single)
                    foreach (var s in engine.Scenes.ToArray()) Unload(engine, s);
                var scene = entry.build();
                engine.LoadScene(scene);
                if (mode == LoadSceneMode.Single) engine.ActiveScene = scene;
                op.Scene = scene;
            }
            catch (Exception e)
            {
                op.Error = e.Message;
                Log.Error($"scene '{name}' failed to load: {e}");
            }
            op.Finish();
        });
        return op;
    }

    public static SceneOperation UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    /// <summary>Unloads a loaded scene on the next frame; the operation's scene is the one gone.</summary>
    public static SceneOperation UnloadSceneAsync(Scene? scene)
    {
        var op = new SceneOperation { Scene = scene };
        var engine = Engine.Current;
        MainThread.Post(() =>
        {
            if (scene == null || engine == null || scene.Engine != engine)
            {
                op.Error = "the scene is not loaded";
                Log.Warning("scene unload: " + op.Error);
            }
            else Unload(engine, scene);
            op.Finish();
        });
        return op;
    }

    static void Unload(Engine engine, Scene scene)
    {
        engine.UnloadScene(scene);
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Error("scene-unloaded handler failed: " + e); }
    }

    /// <summary>Asks for assets no scene uses to be released. Textures here live with their owners, so there is nothing to free; done on the next frame.</summary>
    public static SceneOperation UnloadUnusedAssets()
    {
        var op = new SceneOperation();
        Log.Info("releasing unused assets");
        MainThread.Post(op.Finish);
        return op;
    }
}
