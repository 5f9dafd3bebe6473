/*
 * Each behaviour writes its stage and name to the shared list Seen, and Stage picks one stage out
 * of it in the order things ran. The tests create behaviours in a mixed order, step the harness
 * and compare the names. They clear Seen after the set-up frames, so that only the frame under
 * test is compared.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform;

/// <summary>Behaviours run by their type's run order in every callback stage, ties in enable order, whatever order they were made in.</summary>
public sealed class RunOrderTests : IDisposable
{
    /// <summary>
    /// Static, so that the nested behaviours can reach it without a reference to the test. Dispose
    /// empties it after each test, or entries would carry over to the next.
    /// </summary>
    static readonly List<string> Seen = new();

    public void Dispose()
    {
        Seen.Clear();
        ClassWideState.Reset();
    }

    /// <summary>
    /// Carries no run order of its own and is expected to run between -10 and 20.
    /// </summary>
    class Plain : Behaviour
    {
        protected override void FixedUpdate() => Seen.Add("fixed " + Name);
        protected override void Update() => Seen.Add("update " + Name);
        protected override void LateUpdate() => Seen.Add("late " + Name);
    }

    [RunOrder(-10)]
    sealed class Early : Plain { }

    [RunOrder(20)]
    class Late : Plain { }

    /// <summary>
    /// Has no attribute itself and must take the 20 from Late; it would run among the Plain ones if
    /// the order were not inherited.
    /// </summary>
    sealed class LateChild : Late { }

    /// <summary>Enables another behaviour of a given type during its update, once.</summary>
    sealed class Spawner : Behaviour
    {
        public Func<Behaviour> Spawn;
        protected override void Update()
        {
            Seen.Add("update " + Name);
            Spawn?.Invoke();
            // Cleared after the call, so later frames make nothing more.
            Spawn = null;
        }
    }

    /// <summary>
    /// The space after the prefix is matched and cut off too: for "late", the entry "late late A"
    /// becomes "late A".
    /// </summary>
    static List<string> Stage(string prefix) => Seen.Where(s => s.StartsWith(prefix + " ", StringComparison.Ordinal)).Select(s => s[(prefix.Length + 1)..]).ToList();

    [Fact]
    public void Each_callback_stage_runs_lower_orders_first_and_equal_orders_in_enable_order()
    {
        using var h = new SceneHarness();
        h.Add<Late>("late A");
        h.Add<Plain>("plain A");
        h.Add<LateChild>("late child");
        h.Add<Early>("early");
        h.Add<Plain>("plain B");
        h.Load();
        h.Step();
        Seen.Clear();
        h.Step(1, 0.02f);

        // The creation order was late A, plain A, late child, early, plain B. Sorting by -10, 0
        // and 20 while keeping ties in place gives this list.
        var expected = new[] { "early", "plain A", "plain B", "late A", "late child" };
        Assert.Equal(expected, Stage("fixed"));
        Assert.Equal(expected, Stage("update"));
        Assert.Equal(expected, Stage("late"));
    }

    [Fact]
    public void A_behaviour_enabled_again_joins_the_end_of_its_order_and_removals_keep_the_rest_in_place()
    {
        using var h = new SceneHarness();
        var a = h.Add<Plain>("A");
        h.Add<Plain>("B");
        var c = h.Add<Late>("C");
        h.Add<Plain>("D");
        h.Load();
        h.Step();

        // With both gone, B and D remain. When enabled again, A goes behind D because they share
        // an order, while C still comes last through its higher order.
        a.Enabled = false;
        c.Enabled = false;
        h.Step();
        a.Enabled = true;
        c.Enabled = true;
        Seen.Clear();
        h.Step();

        Assert.Equal(new[] { "B", "D", "A", "C" }, Stage("update"));
    }

    [Fact]
    public void A_behaviour_made_during_an_update_runs_from_the_next_frame_in_its_place()
    {
        using var h = new SceneHarness();
        var spawner = h.Add<Spawner>("spawner");
        h.Add<Plain>("plain");
        h.Load();
        // Early sorts before the spawner, but it is made while the frame's updates are already
        // running, so it must wait for the next one and then comes first.
        spawner.Spawn = () => h.Add<Early>("early");
        h.Step();
        Assert.Equal(new[] { "spawner", "plain" }, Stage("update"));

        Seen.Clear();
        h.Step();
        Assert.Equal(new[] { "early", "spawner", "plain" }, Stage("update"));
    }
}
