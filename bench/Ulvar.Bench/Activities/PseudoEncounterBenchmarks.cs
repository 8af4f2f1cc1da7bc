using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PseudoActivity;
using Brivok.Ulvar.Mission.PseudoActivity.Activities;
using Brivok.Ulvar.Mission.RandomEncounters;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The pseudo activities and the encounter groups in the running city, the hero by the diner near home with its
/// people sitting: the manager's 0.1 s state pass over the candidates of the active sectors (target ≤ 0.05 ms, 0 B),
/// a dialer call routed to one of the diner's people (≤ 2 µs) and the encounter groups' frame (0 B in steady frames).
/// </summary>
[MemoryDiagnoser]
public class PseudoEncounterBenchmarks
{
    private BenchCity city = null!;
    private PseudoActivityManager manager = null!;
    private RandomEncountersManager encounters = null!;
    private IUniversalDialer dialer = null!;
    private int person;
    private Vector3 at;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("pseudo", continueButton: false);
        manager = (PseudoActivityManager)city.Mission.GetBean<IPseudoActivityManager>()!;
        encounters = (RandomEncountersManager)city.Mission.GetBean<IRandomEncountersManager>()!;
        dialer = city.Mission.GetBean<IUniversalDialer>()!;
        var hero = city.Mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var diner = manager.AllObjects.OfType<TimelinePseudoActivity>().Where(a => a.GetGroup() == PseudoActivityGroup.FastFood)
            .OrderBy(a => Vector3.Distance(a.Transform.Position, hero)).First();
        if (!city.Runtime.StepUntil(() => manager.PseudoActivities.Contains(diner) && diner.Containers.Count > 0, 600, BenchCity.Step))
            throw new InvalidOperationException("the diner by home never started");
        city.Runtime.StepFrames(100, BenchCity.Step);
        person = diner.Containers[0].NpcStatus.NPCID;
        at = diner.Transform.Position;
        // Measured alone: their own frames would run them between calls.
        manager.Enabled = false;
        encounters.Enabled = false;
        Console.WriteLine($"// {manager.ActiveObjects.Count} candidates in the active sectors, {manager.PseudoActivities.Count} running, {manager.AllObjects.Count} in the location");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Pseudo activities' state pass")]
    public void StatePass() => manager.UpdateActivityState();

    [Benchmark(Description = "Dialer call routed to a diner's person")]
    public bool DialerCall() => dialer.Dial<IHitReceiverManager>(person).IsHitTargetLivelyAndNotDead(person, at, Vector3.UnitZ);

    [Benchmark(Description = "Encounter groups' frame")]
    public void EncounterFrame()
    {
        for (int i = 0; i < encounters.Groups.Count; i++)
        {
            encounters.Groups[i].UpdateProcess();
            encounters.Groups[i].FixedUpdateProcess();
        }
    }
}
