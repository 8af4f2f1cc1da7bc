using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Player;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Movement.Rope;

/// <summary>A side activity started from the rope: the rope stops and plays the activity's launcher, as an on-foot actor does.</summary>
public sealed class RopeActivityTests
{
    [Fact]
    public void The_rope_starts_an_activity_only_with_a_launcher_for_it_and_plays_that_launcher_itself()
    {
        using var world = new DiWorld();
        SceneContext context = null!;
        world.Register("Rope activities", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(CurrentActorProcessor), typeof(FixedArchetypes), typeof(SwitchedPause),
                typeof(RecordingSlotsManager), typeof(ActivityLaunchers));
            var actors = DiWorld.Beans("Actors", typeof(ActorA), typeof(RopeFlyActor));
            context = DiWorld.Context<SceneContext>(services, actors);
        });
        world.Load("Rope activities");
        world.Runtime.Step(0.02f);
        var rope = context.GetBean<RopeFlyActor>()!;
        var launchers = context.GetBean<ActivityLaunchers>()!;
        var slots = context.GetBean<RecordingSlotsManager>()!;
        slots.Archetype = new ArchetypeInfo { allowedInActivity = true };
        var treadmill = new Named("Treadmill");
        var settings = new Named("Fast");

        Assert.False(rope.CanLaunchAdditionalActivity(treadmill, settings));
        Assert.Throws<ArgumentException>(() => rope.LaunchAdditionalActivity(treadmill, settings));

        var launcher = new RecordingLauncher();
        launchers.Launchers[treadmill] = launcher;
        Assert.True(rope.CanLaunchAdditionalActivity(treadmill, settings));
        rope.LaunchAdditionalActivity(treadmill, settings);
        Assert.Equal(["play Treadmill Fast"], launcher.Calls);
        Assert.True(rope.IsStopped());
    }
}
