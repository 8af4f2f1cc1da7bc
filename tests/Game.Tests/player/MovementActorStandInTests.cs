using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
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
            mission.GetBean<IImpactLandingPlayerActor>()!,
        };
        foreach (var actor in standIns)
        {
            // A running actor must stop before another plays.
            Assert.Throws<InvalidOperationException>(actor.Play);
            onFoot.Stop();
            actor.Play();
            Assert.Same(actor, processor.GetCurrentActor());
            Assert.True(onFoot.IsStopped());
            // On the ground every one of them ends at once.
            Assert.True(world.Runtime.StepUntil(() => ReferenceEquals(onFoot, processor.GetCurrentActor()), 1000, GameWorld.Step), $"{actor} kept the hero");
            Assert.True(actor.IsStopped());
            Assert.False(onFoot.IsStopped());
        }
        Assert.Equal(2 * standIns.Length, changes);
    }
}
