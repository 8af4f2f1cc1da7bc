using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Tests.Player;

public sealed class CurrentActorProcessorTests
{
    [Fact]
    public void The_first_actor_becomes_current_without_an_event_and_a_running_one_cannot_be_replaced()
    {
        using var world = new ActorWorld();
        var processor = world.Processor;
        var a = world.Bean<ActorA>();
        var b = world.Bean<ActorB>();
        // The equipped archetype's actor was played at start-up, with no change announced.
        Assert.Same(a, processor.GetCurrentActor());
        Assert.Equal(["Play"], a.Calls.Take(1));
        int changes = 0;
        processor.AddListener<PlayerActorChangeEvent>(_ => changes++, EventContextType.Scene);

        var error = Assert.Throws<InvalidOperationException>(() => b.Play());
        Assert.Equal("Try change not stopped current actor. Current actor:'ActorA', disturber:'ActorB'", error.Message);
        Assert.Same(a, processor.GetCurrentActor());
        Assert.Equal(0, changes);

        // Replaying the current actor after it stopped changes nothing; a proper hand-over is announced once.
        a.Stop();
        a.Play();
        Assert.Equal(0, changes);
        a.Stop();
        b.Play();
        Assert.Same(b, processor.GetCurrentActor());
        Assert.Equal(1, changes);
        Assert.Throws<InvalidOperationException>(() => processor.ProcessNewActor(null!));
    }

    [Fact]
    public void While_paused_only_the_pause_step_runs_in_the_frame_and_physics_and_late_steps_go_on()
    {
        using var world = new ActorWorld();
        var a = world.Bean<ActorA>();
        world.Bean<SwitchedPause>().Paused = true;
        a.Calls.Clear();
        world.Step();
        Assert.Contains("UpdateInPause", a.Calls);
        Assert.DoesNotContain("Update", a.Calls);
        Assert.Contains("FixedUpdate", a.Calls);
        Assert.Contains("LateUpdate", a.Calls);

        world.Bean<SwitchedPause>().Paused = false;
        a.Calls.Clear();
        world.Step();
        Assert.Equal(1, a.Calls.Count(c => c == "Update"));
        Assert.DoesNotContain("UpdateInPause", a.Calls);
    }

    [Fact]
    public void An_archetype_change_goes_through_the_running_archetype_actor_and_fails_from_any_other()
    {
        using var world = new ActorWorld();
        var processor = world.Processor;
        var archetypes = world.Bean<FixedArchetypes>();
        archetypes.Next = world.Bean<ActorB>();
        processor.SetEquippedArchetype();
        Assert.Same(world.Bean<ActorB>(), processor.GetCurrentActor());
        Assert.True(world.Bean<ActorA>().IsStopped());

        // From the go-to-car actor the change cannot be made; it is told what it was and what was asked.
        world.Bean<ActorB>().Stop();
        var car = world.Bean<GoToCarActor>();
        car.Play();
        archetypes.Next = world.Bean<ActorA>();
        var error = Assert.Throws<InvalidOperationException>(processor.SetEquippedArchetype);
        Assert.Equal("CAN'T CHANGE ACTOR FROM GoToCarActor TO ActorA", error.Message);
        Assert.Same(car, processor.GetCurrentActor());
    }

    [Fact]
    public void Resetting_to_default_resurrects_an_actor_that_has_no_way_back()
    {
        using var world = new ActorWorld();
        world.Processor.ResetActorToDefault();
        Assert.Contains("Resurrect", world.Bean<ActorA>().Calls);
        Assert.True(world.Processor.GetPlayerPosition(out var position));
        Assert.Equal(System.Numerics.Vector3.One, position);
        Assert.False(world.Processor.IsCurrentActorHasVehicle());
    }
}
