namespace Showroom.Platform;

/// <summary>A scene load or unload under way; done on a later frame. Tasks can yield it.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    readonly List<Action<SceneOperation>> _completed = new();
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>The scene loaded or unloaded; null when the request failed.</summary>
    public Scene? Scene { get; internal set; }
    public string? Error { get; internal set; }

    /// <summary>Runs once the operation is done (at once when it already is).</summary>
    public void OnCompleted(Action<SceneOperation> callback)
    {
        if (callback == null) return;
        if (IsDone) callback(this); else _completed.Add(callback);
    }

    internal void Finish()
    {
        IsDone = true;
        foreach (var c in _completed.ToArray())
        {
            try { c(this); }
            catch (Exception e) { Log.Error("scene operation callback failed: " + e); }
        }
    }
}
