using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Crime;

/// <summary>
/// The wanted level over the player core with the map, battlefield, statistics and database services and six force
/// holders of 50 units in all: a game frame at 0 and at 5 stars (the logic's share is the difference), and a crime repeated on the same victim. Targets: the logic's share ≤ 20 µs averaged, 0 B; a
/// repeated crime ≤ 2 µs, 0 B.
/// </summary>
[MemoryDiagnoser]
public class WantedLevelBenchmarks
{
    public const float Frame = 1f / 60f;

    private EngineRuntime runtime = null!;
    private IHoldingForceManager manager = null!;
    private Vector3 hero;

    /// <summary>Units round the origin, some cars and some on foot; asked to chase, it declines, so every tick walks them all.</summary>
    public sealed class BenchForces : Component, IForcesHolder
    {
        private static int made;
        private readonly List<HoldingForce> units = [];

        public BenchForces()
        {
            int holder = made++ % 6;
            int count = holder < 2 ? 9 : 8;
            for (int i = 0; i < count; i++)
            {
                float angle = (holder * 9 + i) * 0.7f;
                var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (20f + 15f * i);
                units.Add(new HoldingForce(90000 + holder * 100 + i, at, i % 3 == 0 ? HoldingForceType.Car : HoldingForceType.Npc));
            }
        }

        public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
        {
            forces.Clear();
            forces.AddRange(units);
        }

        public bool IsIDHoldingForce(FractionType fraction, int id)
        {
            foreach (var unit in units)
                if (unit.Id == id) return true;
            return false;
        }

        public bool MakeHoldingForceActive(FractionType fraction, int id) => false;

        public void ReduceAggression(FractionType fraction) { }
    }

    private static readonly Type[] Services =
    [
        typeof(DatabaseManager), typeof(RuntimeGeneratorID), typeof(MapManager), typeof(BattlefieldManager), typeof(Brivok.Ulvar.Global.Statistics.GameStatisticsManager),
        typeof(DifficultyScalerManager), typeof(HoldingForceManager),
        typeof(BenchForces), typeof(BenchForces), typeof(BenchForces), typeof(BenchForces), typeof(BenchForces), typeof(BenchForces),
    ];

    [GlobalSetup]
    public void Setup()
    {
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = PlayerCoreScene.Create(false, Services);
        manager = Bean<IHoldingForceManager>(runtime);
        hero = Bean<IPlayerManager>(runtime).GetPlayerPosition();
        if (Stars > 0) manager.AddCrimePointsForApplyStars(Stars);
        if (manager.CurrentCriminalStars != Stars) throw new InvalidOperationException($"the bench player has {manager.CurrentCriminalStars} stars, not {Stars}");
        // Warm-up: the marks' table, the battlefield's source and the crime register's entry.
        for (int i = 0; i < 60; i++) GameFrame();
        RepeatedCrime();
    }

    private static T Bean<T>(EngineRuntime runtime) where T : class, IBean
    {
        var context = runtime.Scenes.GetSceneByName(PlayerCoreScene.Name)?.FindComponent<SceneContext>(includeInactive: true);
        return context?.GetBean<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the bench scene (context {(context is null ? "missing" : context.IsStarted ? "started" : "not started")})");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>0: nobody wanted, the frame without the pursuit; 5: the logic's share is the difference.</summary>
    [Params(0, 5)]
    public int Stars { get; set; }

    [Benchmark(Description = "Game frame, six holders, 50 units")]
    public void GameFrame() => runtime.Step(Frame);

    [Benchmark(Description = "A crime repeated on the same victim")]
    public void RepeatedCrime() => manager.PlayerCreateCriminal(Criminal.MeleeHitNPC, 4242, hero);
}
