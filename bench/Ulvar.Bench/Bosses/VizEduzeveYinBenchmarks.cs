using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.VizEduzeve;
using Brivok.Ulvar.Mission.Boss.Yin;
using Brivok.Ulvar.Mission.Boss.Yin.Specials;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// Viz Eduzeve and Yin in the real city, each spawned through the boss manager with his own graph.
/// Viz Eduzeve: the manager's frame step with a live barrels move (the move, its placed barrels and the laser's
/// ground marker), the hero 30 m off so the laser and the drum gun leave him alone (≤ 0.2 ms, 0 B).
/// Yin: one physics step of three live damaging specials (rifle mega shot, meteor, forward katana) that test the
/// hero's three spheres, the rifle reading its live particles, with the boss manager's physics step (≤ 0.2 ms, 0 B).
/// </summary>
[MemoryDiagnoser]
public class VizEduzeveYinBenchmarks
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;

    private BenchCity city = null!;
    private BossManager bosses = null!;
    private readonly List<Action> barrelFrames = [];
    private readonly List<Action> specialSteps = [];

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("viz-yin", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        var mission = city.Mission;
        var hero = mission.GetBean<IPlayerManager>()!;
        bosses = mission.GetBean<IBossManager>() as BossManager ?? throw new InvalidOperationException("no boss manager in the city");

        // The barrels want an open yard: four free spots 8 m round him.
        var yard = OpenYard.Near(hero.GetPlayerPosition());
        hero.TeleportPlayer(yard + new Vector3(0f, 0f, 30f), Quaternion.Identity, true);
        city.Runtime.StepFrames(5, BenchCity.Step);
        var viz = Spawn("Boss/VizEduzeve/VizEduzeve", yard, Vector3.UnitZ);
        var barrels = mission.InjectDependenciesTo(new VizEduzeveBarrelsResult { maxDuration = 1e9f });
        barrels.Perform(viz);
        var move = barrels.currentBarrelsObject ?? throw new InvalidOperationException("no barrels move was made");
        for (int i = 0; i < 60 && move.NeedSpawnBarrels; i++) city.Runtime.StepFrames(1, BenchCity.Step);
        if (move.NeedSpawnBarrels) throw new InvalidOperationException("the barrels were never all placed");
        city.Runtime.StepFrames(10, BenchCity.Step);
        barrelFrames.Add(Frame(move, "Update"));
        foreach (var barrel in move.BarrelsLeft) barrelFrames.Add(Frame(barrel, "Update"));
        if (move.laserHitVisual is { } marker && EngineObject.IsAlive(marker)) barrelFrames.Add(Frame(marker, "Update"));
        Console.WriteLine($"// barrels placed: {move.BarrelsLeft.Count}, frames measured: {barrelFrames.Count}");

        // Yin 30 m from the yard's hero, facing him, so the thrust's boxes and the rifle's trail fall short of him.
        var yinAt = yard + new Vector3(0f, 0f, 60f);
        var yin = Spawn("Boss/Yin", yinAt, -Vector3.UnitZ);
        // Area timers due on every step, so each step also reads the rifle's particles and tests the crater.
        var rifleTemplate = BossModelTemplates.Find(YinMoveTemplates.RifleMegaShotAddress)!.GetComponent<YinRifleMegaShot>()!;
        var meteorTemplate = BossModelTemplates.Find(YinMoveTemplates.MeteorShotAddress)!.GetComponent<YinMeteorShot>()!;
        float rifleInterval = rifleTemplate.applyAreaDamageIntervalInSeconds, meteorInterval = meteorTemplate.applyAreaDamageIntervalInSeconds;
        rifleTemplate.applyAreaDamageIntervalInSeconds = meteorTemplate.applyAreaDamageIntervalInSeconds = 0f;
        var before = Specials();
        mission.InjectDependenciesTo(new YinSpecialResult
        {
            mainTemplate = YinMoveTemplates.RifleMegaShotAddress,
            additionalTemplates = [YinMoveTemplates.MeteorShotAddress, YinMoveTemplates.ForwardKatanaAddress],
        }).Perform(yin);
        rifleTemplate.applyAreaDamageIntervalInSeconds = rifleInterval;
        meteorTemplate.applyAreaDamageIntervalInSeconds = meteorInterval;
        var made = Specials().Except(before).ToList();
        if (made.Count != 3) throw new InvalidOperationException($"Yin made {made.Count} specials, not 3");
        // The rifle's trail gets its particles; the specials live 3 s and more.
        city.Runtime.StepFrames(10, BenchCity.Step);
        if (made.Any(s => !EngineObject.IsAlive(s))) throw new InvalidOperationException("a special ended before the measurement");
        foreach (var special in made) specialSteps.Add(Frame(special, "FixedUpdate"));
        var rifle = made.OfType<YinRifleMegaShot>().Single();
        Console.WriteLine($"// specials: {string.Join(", ", made.Select(s => s.GetType().Name))}; rifle particles live: {rifle.particleForDamage?.GetParticles(new global::Ulvar.Engine.Effects.Particle[rifle.ParticleBufferLength])}; hero HP {hero.GetPlayerHP()}");
        for (int i = 0; i < 50; i++)
        {
            Barrels();
            YinStep();
        }
        Console.WriteLine($"// after warm-up: hero HP {hero.GetPlayerHP()}, barrels left {move.BarrelsLeft.Count}");
    }

    private BaseBossController Spawn(string name, Vector3 at, Vector3 facing)
    {
        int id = bosses.SpawnBoss(name, at, Maths.LookRotation(facing, Vector3.UnitY));
        if (id < 0) throw new InvalidOperationException($"{name} did not spawn");
        city.Runtime.StepFrames(5, BenchCity.Step);
        return bosses.Containers.Single(c => c.BossStatus.BossID == id).Controller;
    }

    private List<YinSpecial> Specials() =>
        city.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<YinSpecial>(true)).Where(c => EngineObject.IsAlive(c)).ToList();

    private static Action Frame(Behaviour behaviour, string method) =>
        behaviour.GetType().GetMethod(method, Flags)!.CreateDelegate<Action>(behaviour);

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Viz Eduzeve under his graph with a live barrels move: manager step, move, barrels, marker")]
    public void Barrels()
    {
        bosses.ProcessUpdate();
        foreach (var frame in barrelFrames) frame();
    }

    [Benchmark(Description = "Yin's physics step with three live specials testing the hero's spheres")]
    public void YinStep()
    {
        bosses.ProcessFixedUpdate();
        foreach (var step in specialSteps) step();
    }
}
