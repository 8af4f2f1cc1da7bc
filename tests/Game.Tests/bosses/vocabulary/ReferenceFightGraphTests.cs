using Brivok.Ulvar.Mission.Boss;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>The shipped reference fight graph, run by the scene's boss manager on the reference boss.</summary>
public sealed class ReferenceFightGraphTests : IDisposable
{
    private readonly BossWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void At_half_health_the_boss_leaves_its_chase_for_its_ground_hit_once_and_comes_back()
    {
        int id = world.Spawn(i =>
        {
            i.behaviourGraph = "ReferenceFight.json";
            i.specialMoves = [new SpecialMoveConfig { specialMoveOverrideTime = 1f, resultMoment = 0.5f }];
        });
        var boss = world.Container(id);
        world.Frames(3);
        Assert.Equal("chase", boss.BehaviourController.CurrentState?.Id);

        world.Manager.RecoverBossHpInfo(id, 0.5f);
        var seen = new List<string?>();
        for (int i = 0; i < 100; i++)
        {
            world.Frames();
            seen.Add(boss.BehaviourController.CurrentState?.Id);
        }

        // No hero in this scene, so the move cannot start and the state is left at once; the phase keeps it from coming again.
        Assert.Equal(["ground", "chase"], seen.Distinct());
        Assert.Equal(1, seen.Count(s => s == "ground"));
        Assert.True(boss.Controller.CheckBossBattlePhase(1));
    }
}
