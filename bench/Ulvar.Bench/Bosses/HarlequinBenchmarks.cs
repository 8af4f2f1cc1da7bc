using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.BulletHellActor;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Harlequin;
using Brivok.Ulvar.Mission.BulletHellUI.BulletHell;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// Harlequin in the real city: the boss manager's frame step with him under his graph plus a live six-card move (the
/// move and its cards), and one frame of the bullet-hell arena with 40 cards in flight, the bullet-hell actor's frame
/// and physics step and the screen's frame. Targets: ≤ 0.2 ms and ≤ 0.3 ms, 0 B each after warm-up.
/// </summary>
[MemoryDiagnoser]
public class HarlequinBenchmarks
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;

    private BenchCity city = null!;
    private BossManager bosses = null!;
    private readonly List<Action> cardFrames = [];
    private readonly List<Action> arenaFrames = [];
    private IPlayerActor actor = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("harlequin", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        var mission = city.Mission;
        var hero = mission.GetBean<IPlayerManager>()!;
        bosses = mission.GetBean<IBossManager>() as BossManager ?? throw new InvalidOperationException("no boss manager in the city");
        int id = bosses.SpawnBoss("Boss/Harlequin", hero.GetPlayerPosition() + new Vector3(0f, 0f, 20f), Maths.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        if (id < 0) throw new InvalidOperationException("Harlequin did not spawn");
        city.Runtime.StepFrames(5, BenchCity.Step);
        var controller = bosses.Containers.Single(c => c.BossStatus.BossID == id).Controller;

        var cards = mission.InjectDependenciesTo(new HarlequinCardsResult { maxDuration = 1e9f });
        cards.Perform(controller);
        var move = cards.currentHarlequinCardsObject ?? throw new InvalidOperationException("no cards were made");
        city.Runtime.StepFrames(60, BenchCity.Step);
        cardFrames.Add(Frame(move));
        foreach (var card in move.autoaimCards) cardFrames.Add(Frame(card!));

        var hell = mission.InjectDependenciesTo(new HarlequinBulletHellResult());
        hell.Perform(controller);
        var arena = hell.currentHarlequinBulletHellObject ?? throw new InvalidOperationException("no arena was made");
        var actors = mission.GetBean<ICurrentActorProcessor>()!;
        for (int i = 0; i < 600 && actors.GetCurrentActor() is not IBulletHellPlayerActor; i++) city.Runtime.StepFrames(1, BenchCity.Step);
        actor = actors.GetCurrentActor() as IBulletHellPlayerActor ?? throw new InvalidOperationException("the hero never entered the arena");
        // Slow cards, so none lands during the run.
        for (int i = 0; i < 40; i++) arenaFrames.Add(Frame(arena.SpawnCard(-90f - 4.5f * i, 0.001f, 0f)!));
        arenaFrames.Add(Frame(arena));
        arenaFrames.Add(Frame((BulletHellView)mission.GetBean<IBulletHellView>()!));
        for (int i = 0; i < 20; i++)
        {
            Cards();
            Arena();
        }
    }

    private static Action Frame(Behaviour behaviour) =>
        behaviour.GetType().GetMethod("Update", Flags)!.CreateDelegate<Action>(behaviour);

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Harlequin under his graph with a live 6-card move: manager step, move and cards")]
    public void Cards()
    {
        bosses.ProcessUpdate();
        foreach (var frame in cardFrames) frame();
    }

    [Benchmark(Description = "Bullet-hell arena frame: 40 cards in flight, the actor and the screen")]
    public void Arena()
    {
        foreach (var frame in arenaFrames) frame();
        actor.ProcessUpdate();
        actor.ProcessFixedUpdate();
    }
}
