/*
 * Follows one additive scene through registration, loading and unloading against a live engine.
 * Loading and unloading are requests that the test completes by stepping the harness, so the
 * results are read only after a step. The registry and the unload event belong to the class, not
 * to an instance, so the test clears the one and unsubscribes from the other.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.UI;

public class SceneManagerTests
{
    [Fact]
    public void Additive_load_and_unload_with_a_notice_when_the_scene_is_gone()
    {
        using var h = new SceneHarness("Main");
        h.Load();
        // Indexes count up from an empty registry: Main takes 0 and Gallery 1, as asserted below.
        SceneManager.ClearRegistry();
        SceneManager.Register("Main", () => new Scene("Main"));
        int galleryIndex = SceneManager.Register("Gallery", () =>
        {
            var s = new Scene("Gallery");
            new SceneObject("Wall", s);
            return s;
        });
        Assert.Equal(1, galleryIndex);

        var load = SceneManager.LoadSceneAsync(galleryIndex, LoadSceneMode.Additive);
        Assert.False(load.IsDone);
        h.Step();
        Assert.True(load.IsDone);
        Assert.Equal(2, h.Engine.Scenes.Count);
        Assert.NotNull(SceneObject.Find("Wall"));

        Scene gone = null;
        void OnGone(Scene s) => gone = s;
        // The local function is kept as a named handler so that the finally block can remove it
        // even when an assertion throws.
        SceneManager.SceneUnloaded += OnGone;
        try
        {
            bool called = false;
            SceneManager.UnloadSceneAsync("Gallery").OnCompleted(_ => called = true);
            h.Step();
            Assert.True(called);
            Assert.Equal("Gallery", gone?.Name);
            Assert.Null(SceneObject.Find("Wall"));
        }
        finally { SceneManager.SceneUnloaded -= OnGone; }

        // An unknown name does not throw; the operation still finishes and carries an Error.
        var missing = SceneManager.LoadSceneAsync("Nowhere", LoadSceneMode.Additive);
        h.Step();
        Assert.True(missing.IsDone);
        Assert.NotNull(missing.Error);
        Assert.True(SceneManager.UnloadUnusedAssets() is { } op);
        SceneManager.ClearRegistry();
    }
}
