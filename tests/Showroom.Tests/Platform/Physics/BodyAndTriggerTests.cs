/*
 * Steps small scenes with a fixed time step and checks how bodies move and which trigger events
 * come out. Objects are set up first, then Load is called, then Step advances the physics. The
 * trigger tests attach a TriggerLog and compare its list, so both the events and their order
 * count.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Physics;

public class BodyAndTriggerTests
{
    /// <summary>
    /// Writes each callback as a word and the other collider's name, such as "enter Mover", in
    /// order of arrival.
    /// </summary>
    sealed class TriggerLog : Behaviour, ITriggerListener
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    [Fact]
    public void A_body_with_velocity_moves_one_unit_in_fifty_physics_steps()
    {
        using var h = new SceneHarness();
        var body = h.Add<Rigidbody>("Car");
        var still = h.Add<Rigidbody>("Parked");
        still.IsKinematic = true;
        still.Velocity = new Vector3(5, 0, 0);
        h.Load();
        // Fifty steps of 0.02 s make one second, so a speed of 1 gives one unit. The kinematic
        // body has a velocity too but must stay where it is.
        body.Velocity = new Vector3(1, 0, 0);
        h.Step(50, 0.02f);
        Assert.Equal(1f, body.Transform.Position.x, 4);
        Assert.Equal(0f, still.Transform.Position.x);
    }

    [Fact]
    public void A_trigger_reports_stay_each_step_and_exit_when_the_object_leaves()
    {
        using var h = new SceneHarness();
        var zone = h.Create("Zone");
        // The zone reaches from -1 to 1 on x. The mover, a unit box centred at 0.5, spans 0 to 1
        // and so starts inside it.
        zone.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        zone.GetComponent<BoxCollider>().IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerLog>();

        var mover = h.Create("Mover");
        mover.AddComponent<BoxCollider>();
        var body = mover.AddComponent<Rigidbody>();
        var moverLog = mover.AddComponent<TriggerLog>();
        mover.Transform.Position = new Vector3(0.5f, 0, 0);

        var wall = h.Create("Wall");           // no body on either side: never reported
        wall.AddComponent<BoxCollider>();
        h.Load();

        h.Step(2, 0.02f);
        // The first step gives both an enter and a stay and the second gives one more stay, hence
        // three entries after two steps.
        Assert.Equal(new[] { "enter Mover", "stay Mover", "stay Mover" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "stay Zone", "stay Zone" }, moverLog.Events);

        body.Velocity = new Vector3(50, 0, 0);   // one unit a step: out after two steps
        // The mover's centre goes to 1.5, 2.5 and 3.5, so its near face is at 1, 2 and 3 against
        // the zone's face at 1. The spare step shows that the exit is reported once and not
        // repeated.
        h.Step(3, 0.02f);
        Assert.Equal("stay Mover", zoneLog.Events[^2]);
        Assert.Equal("exit Mover", zoneLog.Events[^1]);
        Assert.Equal(1, zoneLog.Events.Count(e => e.StartsWith("exit")));
        Assert.Equal("exit Zone", moverLog.Events[^1]);
    }

    [Fact]
    public void Deactivating_an_object_inside_a_trigger_counts_as_leaving()
    {
        using var h = new SceneHarness();
        var zone = h.Create("Zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The visitor has no body, so the zone carries one; without a body on either side the pair
        // would not be reported. Kinematic is enough.
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var log = zone.AddComponent<TriggerLog>();
        var visitor = h.Create("Visitor");
        visitor.AddComponent<BoxCollider>();
        h.Load();
        h.Step(1, 0.02f);
        visitor.SetActive(false);
        h.Step(1, 0.02f);
        // The single stay belongs to the first step: once deactivated, the visitor gives an exit
        // and no further stay.
        Assert.Equal(new[] { "enter Visitor", "stay Visitor", "exit Visitor" }, log.Events);
    }
}
