using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The quests that bring the hero somewhere, in the open city: the quest manager's frame step with the shipped Main/1
/// on its walk to the yard (helpers, the move-to task with its GPS line and target mark, the quest card; target
/// ≤ 60 µs, 0 B), and a checkpoint ride's own step during the race, the hero short of its checkpoint (≤ 5 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class QuestMoveRideBenchmarks
{
    private BenchCity city = null!;
    private Action frameStep = null!;
    private RideWaypointsTask ride = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("quest-move-ride", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var manager = (QuestManager)mission.GetBean<IQuestManager>()!;
        frameStep = typeof(QuestManager).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(manager);
        for (int i = 0; i < 5; i++) frameStep();
        manager.StartQuest("Main/1");
        for (int i = 0; i < 5; i++) frameStep();
        if (manager.GetCurrentQuest()?.MissionQuest.CurrentTask is not MoveToTask) throw new InvalidOperationException("Main/1 is not on its walk");

        // The ride on helpers of its own, so the running Main/1 is left alone.
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        var helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), null, null, null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        ride = new SceneObject("Ride").AddComponent<RideWaypointsTask>();
        ride.needCountdown = false;
        ride.wayPoints = [.. Enumerable.Range(1, 6).Select(i => Point(hero + new Vector3(0f, 0f, 100f * i)))];
        ride.MakeGlobalReference(refs);
        ride.StartTask(_ => throw new InvalidOperationException("the ride ended"));
        ride.UpdateProcess();
        if (!ride.IsRaceActive) throw new InvalidOperationException("the ride did not start");
    }

    private static Transform Point(Vector3 at)
    {
        var point = new SceneObject("Checkpoint");
        point.Transform.Position = at;
        return point.Transform;
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "frame step: Main/1 on its walk, card and mark")]
    public void WalkingQuest() => frameStep();

    [Benchmark(Description = "ride task's step during the race")]
    public void RideStep() => ride.UpdateProcess();
}
