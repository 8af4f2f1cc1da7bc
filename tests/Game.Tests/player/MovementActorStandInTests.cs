using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Player;

/// <summary>The movement actors that stand in until their modes come, in the open city.</summary>
public sealed class MovementActorStandInTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-standins-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Each_stand_in_takes_over_by_the_protocol_and_hands_the_hero_back_when_its_mode_is_over()
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        var processor = mission.GetBean<ICurrentActorProcessor>()!;
        var onFoot = Assert.IsType<DefaultPlayerActor>(processor.GetCurrentActor());
        int changes = 0;
        processor.AddListener<PlayerActorChangeEvent>(_ => changes++, Common.EventContextType.Scene);

        var standIns = new IPlayerActor[]
        {
            mission.GetBean<IFreeFallPlayerActor>()!, mission.GetBean<IParachutePlayerActor>()!,
            mission.GetBean<ISwimmingPlayerActor>()!, mission.GetBean<IRagdollPlayerActor>()!,
        };
        foreach (var actor in standIns)
        {
            // A running actor must stop before another plays.
            Assert.Throws<InvalidOperationException>(actor.Play);
            onFoot.Stop();
            actor.Play();
            Assert.Same(actor, processor.GetCurrentActor());
            Assert.True(onFoot.IsStopped());
            // On the ground the free fall, swimming and parachute end at once; the ragdoll once the body has stood up.
            Assert.True(world.Runtime.StepUntil(() => ReferenceEquals(onFoot, processor.GetCurrentActor()), 1000, GameWorld.Step), $"{actor} kept the hero");
            Assert.True(actor.IsStopped());
            Assert.False(onFoot.IsStopped());
        }
        Assert.Equal(2 * standIns.Length, changes);

        // Knocked down on the way to the parachute: up again in the parachute, then back on foot.
        var ragdoll = mission.GetBean<IRagdollPlayerActor>()!;
        var parachute = mission.GetBean<IParachutePlayerActor>()!;
        Assert.True(ragdoll.IsRagdollCanWakeUp());
        onFoot.Stop();
        ragdoll.Play(parachute, new Vector3(0f, 0f, 5f));
        Assert.True(world.Runtime.StepUntil(() => ReferenceEquals(parachute, processor.GetCurrentActor()), 1000, GameWorld.Step), "the ragdoll never stood up");
        world.Runtime.Step(GameWorld.Step);
        Assert.Same(onFoot, processor.GetCurrentActor());
        // The processor's reset to the default actor goes through a running stand-in as well.
        onFoot.Stop();
        ragdoll.Play();
        processor.ResetActorToDefault();
        Assert.Same(onFoot, processor.GetCurrentActor());
    }
}
