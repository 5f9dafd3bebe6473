using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform;

/// <summary>Stage handlers run by their order value whoever touched the engine first; scene changes from another thread during a frame are caught.</summary>
public sealed class StageOrderTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void A_draw_added_before_the_visibility_pass_still_runs_after_it()
    {
        var engine = new Engine();
        var seen = new List<string>();
        engine.AddStageHandler(EngineStage.Render, StageOrder.Draw, () => seen.Add("draw"));
        engine.RenderStage += () => seen.Add("plain");
        engine.AddStageHandler(EngineStage.Render, StageOrder.Visibility, () => seen.Add("visibility"));
        engine.AddStageHandler(EngineStage.Render, StageOrder.Visibility, () => seen.Add("visibility 2"));
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "visibility", "visibility 2", "plain", "draw" }, seen);

        // The render world registers its visibility pass lazily, after the host's draw here.
        Assert.NotNull(RenderWorld.For(engine));
        seen.Clear();
        engine.Step(1f / 60f);
        Assert.Equal("draw", seen[^1]);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_later_ones_still_run_and_removal_takes_the_last_copy()
    {
        var engine = new Engine();
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        int calls = 0;
        Action count = () => calls++;
        engine.AddStageHandler(EngineStage.Frame, 0, () => throw new InvalidOperationException("boom"));
        engine.AddStageHandler(EngineStage.Frame, 1, count);
        engine.AddStageHandler(EngineStage.Frame, 2, count);
        engine.Step(1f / 60f);
        Assert.Equal(2, calls);
        Assert.Contains(errors, e => e.StartsWith("frame stage failed") && e.Contains("boom"));

        engine.RemoveStageHandler(EngineStage.Frame, count);
        engine.Step(1f / 60f);
        Assert.Equal(3, calls);
    }

#if DEBUG
    [Fact]
    public void Changing_the_scene_from_a_worker_while_a_frame_runs_is_refused()
    {
        using var h = new SceneHarness();
        var obj = h.Create("target");
        h.Load();
        Exception fromWorker = null;
        h.Engine.AddStageHandler(EngineStage.Frame, 0, () =>
        {
            var worker = new Thread(() =>
            {
                try { obj.SetActive(false); }
                catch (Exception e) { fromWorker = e; }
            });
            worker.Start();
            worker.Join();
        });
        h.Step();
        Assert.IsType<InvalidOperationException>(fromWorker);
        Assert.Contains("SetActive", fromWorker.Message);
        Assert.True(obj.ActiveSelf);
    }
#endif
}
