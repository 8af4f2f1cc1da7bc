using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Roruredo;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// Roruredo and the cowboy in the real city, each alone under his own graph in the boss manager, 12 m from the hero on open
/// ground: Roruredo at the port's boss anchor, where its battles end with him.
/// Roruredo: the manager's frame step with a live bell move and a live shooting move (≤ 0.2 ms, 0 B). The cowboy:
/// the manager's frame step with his two-revolver shooting move (both settings) and the whip's marked strikes
/// (≤ 0.2 ms, 0 B). The game clock stands still while measuring, so each gun has fired its first shot in the set-up
/// and the measured frames are the moves' steady frames between shots.
/// </summary>
[MemoryDiagnoser]
public class RoruredoCowboyBenchmarks
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;

    private BenchCity city = null!;
    private BossManager bosses = null!;
    private readonly List<Action> frames = [];

    private BaseBossController Start(string name, string save, string? anchor = null)
    {
        city = new BenchCity(save, continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        var hero = city.Mission.GetBean<IPlayerManager>()!;
        bosses = city.Mission.GetBean<IBossManager>() as BossManager ?? throw new InvalidOperationException("no boss manager in the city");
        // Bells stand only on open ground; the hero 12 m off.
        var at = anchor is null ? OpenYard.Near(hero.GetPlayerPosition())
            : (LocationBuilder.FindAnchor(anchor) ?? throw new InvalidOperationException($"no {anchor} in the city")).Position;
        hero.TeleportPlayer(at - new Vector3(0f, 0f, 12f), Quaternion.Identity, true);
        city.Runtime.StepFrames(5, BenchCity.Step);
        int id = bosses.SpawnBoss(name, at, Maths.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        if (id < 0) throw new InvalidOperationException($"{name} did not spawn");
        city.Runtime.StepFrames(5, BenchCity.Step);
        return bosses.Containers.Single(c => c.BossStatus.BossID == id).Controller;
    }

    private void Warm(Action step)
    {
        city.Runtime.StepFrames(10, BenchCity.Step);
        for (int i = 0; i < 50; i++) step();
    }

    [GlobalSetup(Target = nameof(Roruredo))]
    public void SetupRoruredo()
    {
        // Where the port's battles end with him.
        var boss = Start("Boss/Roruredo", "roruredo", "boss/Port/1");
        var bells = city.Mission.InjectDependenciesTo(new RoruredoBellResult());
        bells.Perform(boss);
        var shooting = city.Mission.InjectDependenciesTo(new RoruredoShootingResult());
        shooting.Perform(boss);
        var bell = bells.currentRoruredoBellObject ?? throw new InvalidOperationException("no bell move was made");
        var guns = shooting.currentRoruredoShootingObject ?? throw new InvalidOperationException("no shooting move was made");
        frames.Add(Frame(bell));
        frames.Add(Frame(guns));
        Warm(Roruredo);
        if (!EngineObject.IsAlive(bell) || !EngineObject.IsAlive(guns)) throw new InvalidOperationException("a move ended before the measurement");
        if (bell.Standing == 0) throw new InvalidOperationException("no bell stands round him");
        Console.WriteLine($"// bells standing: {bell.Standing}, shooting settings: {guns.shootingSettings.Count}");
        // What the bell search meets round him, as the set-up's check line.
        var root = boss.GetBossPresenter()!.GetTransform()!;
        bool roof = global::Ulvar.Engine.Physics.Physics.Raycast(root.Position + RoruredoBellPositionPicker.HeightCheckOffset, Vector3.UnitY, out var up,
            RoruredoBellPositionPicker.MaxHeight, LayersContainer.CheckFreeSpaceIncludeTerrainLayers, TriggerInteraction.Ignore);
        Console.WriteLine($"// bell search at {root.Position}: spots {RoruredoBellPositionPicker.GetBellSpawnPoints(3, root).Length}, " +
            (roof ? $"roof ray hits '{up.Collider?.SceneObject.Name}' (layer {up.Collider?.Layer}) at {up.Distance:0.00} m" : "no roof"));
    }

    [GlobalSetup(Target = nameof(Cowboy))]
    public void SetupCowboy()
    {
        var boss = Start("Boss/Cowboy", "cowboy");
        var shooting = city.Mission.InjectDependenciesTo(new CowBoyShootingResult());
        shooting.Perform(boss);
        var whip = city.Mission.InjectDependenciesTo(new CowboyWhipLashHitResult());
        whip.Perform(boss);
        var guns = shooting.currentCowboyShootingObject ?? throw new InvalidOperationException("no shooting move was made");
        var lash = whip.currentObject ?? throw new InvalidOperationException("no whip move was made");
        frames.Add(Frame(guns));
        frames.Add(Frame(lash));
        Warm(Cowboy);
        if (!EngineObject.IsAlive(guns) || !EngineObject.IsAlive(lash)) throw new InvalidOperationException("a move ended before the measurement");
        Console.WriteLine($"// shooting settings: {guns.shootingSettings.Count}");
    }

    private static Action Frame(Behaviour behaviour) =>
        behaviour.GetType().GetMethod("Update", Flags)!.CreateDelegate<Action>(behaviour);

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Roruredo under his graph with a live bell move and shooting move: manager step and both moves")]
    public void Roruredo()
    {
        bosses.ProcessUpdate();
        foreach (var frame in frames) frame();
    }

    [Benchmark(Description = "The cowboy under his graph with two revolvers' settings and the whip: manager step and both moves")]
    public void Cowboy()
    {
        bosses.ProcessUpdate();
        foreach (var frame in frames) frame();
    }
}
