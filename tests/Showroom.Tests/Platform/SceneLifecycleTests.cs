/*
 * Drives small Behaviour subclasses through a SceneHarness and checks when their callbacks, tasks,
 * timers and destruction happen. A test builds objects first, calls Load to wake them, then Step
 * or StepSeconds to run frames, and afterwards reads what the probe classes wrote into lists,
 * counters or time stamps. Probes that share one journal reveal the order between objects as well
 * as within one. The console echo switch and FirstWins.Instance are static and outlive a test, so
 * the tests that touch them set them back.
 */
using System.Collections;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform;

public class SceneLifecycleTests
{
    /// <summary>Records every callback into a shared journal.</summary>
    class Recorder : Behaviour
    {
        /// <summary>
        /// Has no initial list, so it must be assigned before the first callback that should be
        /// recorded; Add dereferences it directly.
        /// </summary>
        public List<string> Journal;
        public string Id;
        void Add(string what) => Journal.Add($"{Id}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Creation_runs_before_any_start_and_late_update_after_all_updates()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var a = h.Add<Recorder>("a"); a.Journal = journal; a.Id = "a";
        var b = h.Add<Recorder>("b"); b.Journal = journal; b.Id = "b";
        Assert.Empty(journal);      // nothing runs while the scene is being built

        h.Load();
        h.Step();
        // Awake and OnEnable come in pairs, object by object, while Start, Update and LateUpdate
        // each finish for both objects before the next stage begins.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_next_frame()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var host = h.Create("host");
        h.Load();
        h.Step();
        // An Awake or OnEnable put off to the next Step would find the journal set and leave an
        // entry, so their absence from the list below places them inside this call.
        var r = host.AddComponent<Recorder>();
        r.Journal = journal; r.Id = "r";   // set after Awake ran; Awake is recorded through a null journal otherwise
        h.Step();
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate" }, journal);
    }

    class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Start() => StartTask(Run());
        /// <summary>
        /// The first increment happens inside Start, because a task runs at once up to its first
        /// yield; later ones come one per resumption.
        /// </summary>
        IEnumerator Run()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_tasks()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var parent = h.Create("parent");
        var child = h.Create("child", parent);
        var rec = child.AddComponent<Recorder>(); rec.Journal = journal; rec.Id = "c";
        var ticker = child.AddComponent<Ticker>();
        h.Load();
        h.Step(3);
        int ticks = ticker.Ticks;
        // Two or more proves that the task resumed after its first wait. A lower bound is used so
        // that the test does not depend on whether the frame that starts a task also resumes it.
        Assert.True(ticks >= 2);

        parent.SetActive(false);
        // The child keeps its own flag; only the combined state, which also takes in its parents,
        // turns false.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // No frame has run since SetActive, so OnDisable must have been called inside it.
        Assert.Equal("c.OnDisable", journal[^1]);
        h.Step(5);
        Assert.Equal(ticks, ticker.Ticks);
        Assert.DoesNotContain("c.Update", journal.Skip(journal.IndexOf("c.OnDisable")));

        parent.SetActive(true);
        Assert.Equal("c.OnEnable", journal[^1]);
        h.Step(2);
        Assert.Equal(ticks, ticker.Ticks);   // a stopped task does not come back with its object
        // Enabling again must not repeat Start. That is also why the tick count above stays put:
        // Ticker begins its task only in Start.
        Assert.Equal(1, journal.Count(e => e == "c.Start"));
    }

    class Waiter : Behaviour
    {
        /// <summary>
        /// Minus one means not resumed yet. Both fields store real time, even for the scaled wait,
        /// so that either wait can be measured against the real clock.
        /// </summary>
        public float ResumedAtReal = -1;
        public float ResumedAtScaled = -1;
        public IEnumerator Real(float s) { yield return new WaitRealSeconds(s); ResumedAtReal = Time.RealTimeSinceStartup; }
        public IEnumerator Scaled(float s) { yield return new WaitSeconds(s); ResumedAtScaled = Time.RealTimeSinceStartup; }
    }

    /// <summary>
    /// A scale of 0 is the telling case: scaled time stands still, yet the wait must still end.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_real_time_wait_ignores_the_time_scale(float timeScale)
    {
        using var h = new SceneHarness();
        var w = h.Add<Waiter>("w");
        h.Load();
        h.Step();
        h.Clock.TimeScale = timeScale;
        float start = h.Clock.RealTimeSinceStartup;
        w.StartTask(w.Real(3f));
        h.StepSeconds(2.9f, 0.1f);
        Assert.Equal(-1, w.ResumedAtReal);
        h.StepSeconds(0.2f, 0.1f);
        // The wait can end only on a frame boundary, so with 0.1 s frames it may be up to one
        // frame late: 3.0 to 3.1 s. The extra 1e-3 absorbs rounding from adding up float steps.
        Assert.InRange(w.ResumedAtReal - start, 3f - 1e-3f, 3.1f + 1e-3f);
    }

    [Fact]
    public void A_scaled_wait_follows_the_time_scale()
    {
        using var h = new SceneHarness();
        var w = h.Add<Waiter>("w");
        h.Load();
        h.Step();
        h.Clock.TimeScale = 0.5f;
        float start = h.Clock.RealTimeSinceStartup;
        w.StartTask(w.Scaled(1f));
        // At half speed 1.9 real seconds are 0.95 scaled ones, just short of the wait. The next
        // 0.2 s bring it to 1.05, so it ends between 2.0 and 2.1 real seconds.
        h.StepSeconds(1.9f, 0.1f);
        Assert.Equal(-1, w.ResumedAtScaled);
        h.StepSeconds(0.2f, 0.1f);
        Assert.InRange(w.ResumedAtScaled - start, 2f - 1e-3f, 2.1f + 1e-3f);
    }

    class Stages : Behaviour
    {
        /// <summary>
        /// Callbacks and resumed tasks write to the same list, so the position of an entry tells at
        /// which point of the frame a wait ended.
        /// </summary>
        public List<string> Seen = new();
        public bool Flag;
        public IEnumerator Physics() { yield return WaitForPhysicsStep.Instance; Seen.Add("physics"); }
        public IEnumerator EndOfFrame() { yield return WaitForEndOfFrame.Instance; Seen.Add("end"); }
        public IEnumerator Until() { yield return new WaitUntil(() => Flag); Seen.Add("until"); }
        /// <summary>
        /// Yielding another enumerator holds this task until that one has run to its end, so
        /// "after-child" follows "child-done".
        /// </summary>
        public IEnumerator Nested() { yield return Child(); Seen.Add("after-child"); }
        IEnumerator Child() { Seen.Add("child"); yield return null; Seen.Add("child-done"); }
        public IEnumerator Operation(IAsyncOperation op) { yield return op; Seen.Add("op"); }
        protected override void Update() => Seen.Add("update");
        protected override void FixedUpdate() => Seen.Add("fixed");
        protected override void LateUpdate() => Seen.Add("late");
    }

    /// <summary>
    /// An operation completed by hand: it stays pending until the test sets IsDone.
    /// </summary>
    sealed class Done : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    [Fact]
    public void Waits_resume_at_their_point_of_the_frame()
    {
        using var h = new SceneHarness();
        var s = h.Add<Stages>("s");
        h.Load();
        h.Step();
        s.Seen.Clear();
        s.StartTask(s.Physics());
        s.StartTask(s.EndOfFrame());
        // The frame time is given explicitly because the list below counts on exactly one fixed
        // update in this frame.
        h.Step(1, 0.02f);
        Assert.Equal(new[] { "fixed", "physics", "update", "late", "end" }, s.Seen);

        s.Seen.Clear();
        s.StartTask(s.Until());
        h.Step();
        Assert.DoesNotContain("until", s.Seen);
        s.Flag = true;
        h.Step();
        // With "update", "until", "late" the filter leaves "until" last. Had the condition been
        // checked before Update, "update" would be last instead. Fixed updates are filtered out
        // too, so their number does not matter.
        Assert.Equal("until", s.Seen.Last(x => x != "late" && x != "fixed"));

        s.Seen.Clear();
        var op = new Done();
        s.StartTask(s.Operation(op));
        s.StartTask(s.Nested());
        // The operation task was started first but adds nothing before its wait, so the nested
        // child's entry leads the list.
        Assert.Equal("child", s.Seen[0]);   // a task runs at once up to its first wait
        h.Step(3);
        Assert.DoesNotContain("op", s.Seen);
        Assert.Contains("after-child", s.Seen);
        op.IsDone = true;
        h.Step();
        Assert.Contains("op", s.Seen);
    }

    [Fact]
    public void StopTask_ends_one_task_and_a_failing_task_does_not_stop_the_frame()
    {
        using var h = new SceneHarness();
        var t = h.Add<Ticker>("t");
        var other = h.Add<Waiter>("w");
        h.Load();
        h.Step();
        // This runs beside the task that Ticker began in its own Start; stopping the handle must
        // leave that other one ticking, which the count at the end confirms.
        var handle = t.StartTask(Forever());
        t.StopTask(handle);
        Assert.False(handle.IsRunning);
        Log.EchoToConsole = false;
        try
        {
            // Throws yields once before it fails, so the exception surfaces during Step and not
            // inside StartTask.
            other.StartTask(Throws());
            h.Step(2);
        }
        finally { Log.EchoToConsole = true; }
        Assert.True(t.Ticks >= 2);

        static IEnumerator Forever() { while (true) yield return null; }
        static IEnumerator Throws() { yield return null; throw new InvalidOperationException("boom"); }
    }

    /// <summary>
    /// Ping and Tick are reached only by their names as strings, so renaming one compiles but
    /// breaks the timers.
    /// </summary>
    class Timed : Behaviour
    {
        public int Once, Repeat;
        void Ping() => Once++;
        void Tick() => Repeat++;
    }

    [Fact]
    public void Timers_by_method_name_fire_once_repeat_and_cancel()
    {
        using var h = new SceneHarness();
        var t = h.Add<Timed>("t");
        h.Load();
        h.Step();
        // Two calls of the same method may be pending together. The first fires at 1 s and the
        // second is cancelled before its 2 s are up.
        t.Invoke("Ping", 1f);
        t.Invoke("Ping", 2f);
        t.InvokeRepeating("Tick", 0.5f, 0.5f);
        Assert.True(t.IsInvoking("Ping"));

        h.StepSeconds(0.9f, 0.1f);
        Assert.Equal(0, t.Once);
        // After 0.9 s only the 0.5 s tick is due. At 1.1 s the tick and the first Ping of 1.0 s
        // have both been added.
        Assert.Equal(1, t.Repeat);
        h.StepSeconds(0.2f, 0.1f);
        Assert.Equal(1, t.Once);
        Assert.Equal(2, t.Repeat);

        // Cancelling by name leaves the timers of other methods alone, so Tick goes on; the call
        // without a name further down clears them all.
        t.CancelInvoke("Ping");
        h.StepSeconds(1.5f, 0.1f);
        Assert.Equal(1, t.Once);        // the 2 s call was cancelled
        Assert.Equal(5, t.Repeat);      // 0.5, 1.0, 1.5, 2.0, 2.5
        t.CancelInvoke();
        h.StepSeconds(2f, 0.1f);
        Assert.Equal(5, t.Repeat);
        Assert.False(t.IsInvoking());

        Log.EchoToConsole = false;
        // An unknown name must not throw, neither here nor in the frame that follows.
        try { t.Invoke("NoSuchMethod", 0.1f); } finally { Log.EchoToConsole = true; }
        h.Step();
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        // Added before the victim, so its Update asks for the destruction before the child's
        // Update has run. The child still gets Update and LateUpdate in that frame, and only then
        // OnDisable and OnDestroy.
        var killer = h.Add<Killer>("killer");
        var victim = h.Create("victim");
        var child = h.Create("child", victim);
        var rec = child.AddComponent<Recorder>(); rec.Journal = journal; rec.Id = "c";
        killer.Target = victim;
        killer.Journal = journal;
        h.Load();
        h.Step();
        Assert.True(victim.IsDestroyed);
        Assert.False(journal.IndexOf("killer.LateUpdate") > journal.IndexOf("c.OnDisable"));
        // The skip drops the creation and Start entries, which are not the subject here.
        Assert.Equal(new[] { "c.Update", "killer.LateUpdate", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" },
            journal.SkipWhile(e => e != "c.Update").ToArray());
        Assert.Null(h.Scene.Find("victim"));
        Assert.DoesNotContain(h.Scene.Roots, r => r == victim);
    }

    class Killer : Behaviour
    {
        public SceneObject Target;
        public List<string> Journal;
        protected override void Update() { SceneObject.Destroy(Target); Assert.False(Target.IsDestroyed); }
        protected override void LateUpdate() => Journal.Add("killer.LateUpdate");
    }

    class FirstWins : Behaviour
    {
        public static FirstWins Instance;
        public bool Started;
        protected override void Awake()
        {
            // The newcomer removes its whole object and returns early, so Instance keeps pointing
            // at the first one.
            if (Instance != null && Instance != this) { SceneObject.Destroy(SceneObject); return; }
            Instance = this;
        }
        protected override void Start() => Started = true;
    }

    [Fact]
    public void A_duplicate_can_destroy_its_own_object_at_creation_and_never_starts()
    {
        using var h = new SceneHarness();
        // The static field survives from test to test; a leftover instance would make even the
        // first object destroy itself.
        FirstWins.Instance = null;
        var first = h.Add<FirstWins>("first");
        var second = h.Add<FirstWins>("second");
        h.Load();
        h.Step();
        Assert.Same(first, FirstWins.Instance);
        Assert.True(first.Started);
        // Destruction was requested in Awake during Load, and no Start may slip in before it takes
        // effect in the following frame.
        Assert.False(second.Started);
        Assert.True(second.SceneObject.IsDestroyed);
        FirstWins.Instance = null;
    }
}
