using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Crime;

/// <summary>
/// In the real city, the hero in the Ghetto: the survival logic's frame while a battle of one star runs (the clock,
/// the notice's period, the region check against 50 m), and one step of the open scoreboard while a line of a board of
/// eight counts up. Targets: the logic's frame ≤ 25 µs, 0 B; the board's step ≤ 0.3 ms, its lines from the pool.
/// </summary>
[MemoryDiagnoser]
public class SurvivalCityBenchmarks
{
    private BenchCity city = null!;
    private RankCrimeLogic logic = null!;
    private PoliceScoreView board = null!;
    private readonly Dictionary<string, int> frags = new()
    {
        ["NPC/Police/Weak_1"] = 3,
        ["NPC/Police/WithShield_2"] = 2,
        ["NPC/Army/Soldier_1"] = 1,
        ["NPC/Yakuza/LightArmor2"] = 4,
        ["NPC/Mafia/Boss"] = 1,
        ["Vehicle/Car/Yakuza/JeepTextYakuza"] = 1,
        ["NPC/Police/Middle_1"] = 2,
        ["NPC/Police/Weak_2"] = 5,
    };

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("survival", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        var mission = city.Mission;
        var regions = mission.GetBean<IRegionLocationManager>()!;
        var forces = (HoldingForceManager)mission.GetBean<IHoldingForceManager>()!;
        var world = (WorldStateManager)mission.GetBean<IWorldStateManager>()!;
        var at = regions.GetSpawnPosition(RegionType.Ghetto) ?? throw new InvalidOperationException("the Ghetto has no spawn point");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(at, Quaternion.Identity, true);
        world.ForceResolveNextGameState();
        if (!city.Runtime.StepUntil(() => forces.CrimeLogic is RankCrimeLogic, 300, BenchCity.Step))
            throw new InvalidOperationException("the Ghetto's state never took the survival logic");
        mission.GetBean<IRegionDataManager>()!.GetRegionData(RegionType.Ghetto)!.SetCompleteDifficult(0);
        logic = (RankCrimeLogic)forces.CrimeLogic!;
        forces.AddCrimePointsForApplyStars(1);
        if (logic.CurrentState != RankCrimeLogicState.Survival) throw new InvalidOperationException("no battle started");
        board = (PoliceScoreView)mission.GetBean<IPoliceScoreView>()!;
        for (int i = 0; i < 2000; i++) logic.UpdateProcess();
        Reopen();
        for (int i = 0; i < 2000; i++) board.Step(1e-4f);
        Console.WriteLine($"// battle {logic.CurrentState}, {forces.GetSurvivalTimer().SecondsLeft:0.#} s left; board {board.CurrentScoreType} with {board.Scores.Count} lines, {board.ScoreViews.Count} shown");
        Reopen();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    // A fresh board past its half-second opening, its first line counting.
    [IterationSetup(Target = nameof(BoardStep))]
    public void Reopen()
    {
        if (board.IsOpened) board.Close();
        board.Open(ScoreType.Win, null, "RegionGhettoTitle", frags, 1200, 1);
        city.Runtime.StepFrames(30, BenchCity.Step);
    }

    [Benchmark(Description = "Survival logic's frame during a battle")]
    public void LogicFrame() => logic.UpdateProcess();

    // Few enough steps of 0.1 ms that every one falls on a counting line.
    [Benchmark(Description = "Open scoreboard's step, a line counting", OperationsPerInvoke = 1)]
    [InvocationCount(1000)]
    public void BoardStep() => board.Step(1e-4f);
}
