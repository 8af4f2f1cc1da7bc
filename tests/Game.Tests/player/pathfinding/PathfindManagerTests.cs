using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Player.Pathfinding;

public sealed class PathfindManagerTests : IDisposable
{
    private const float Step = 0.02f;

    private static readonly Vector3 Start = new(-15f, 0f, -15f);
    private static readonly Vector3 Target = new(15f, 0f, 15f);

    private readonly TestWorld testWorld = new();
    private readonly EngineRuntime runtime;
    private PathfindManager manager = null!;

    public PathfindManagerTests()
    {
        runtime = testWorld.Runtime;
        var navigation = NavigationSystem.Of(runtime);
        navigation.AddMesh(Yard(NavMeshBuildSettings.Person));
        navigation.AddMesh(Yard(NavMeshBuildSettings.Car));
        runtime.Scenes.Register("Paths", _ =>
        {
            var services = new SceneObject("Pathfinding");
            services.SetActive(false);
            manager = services.AddComponent<PathfindManager>();
            manager.settings = new PathfindManagerSettings { carAgents = 1, npcAgents = 2 };
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Paths");
        runtime.Step(Step);
    }

    public void Dispose() => testWorld.Dispose();

    private static NavMesh Yard(NavMeshBuildSettings settings)
    {
        var mesh = new NavMesh(settings);
        mesh.BuildSector(0, -20f, -20f, 20f, 20f, new[] { NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)) });
        return mesh;
    }

    private NavMeshPathfinder Npc => manager.GetPathfinder(RequestAgent.NPC)!;

    [Fact]
    public void Two_agents_serve_five_requests_two_at_a_time_starting_one_per_fifth_frame()
    {
        var points = new List<Vector3>();
        var requests = new PathRequest[5];
        for (int id = 0; id < 5; id++)
        {
            Assert.True(manager.CreatePathRequest(id, Start + new Vector3(id, 0f, 0f), Target, RequestAgent.NPC));
            requests[id] = Npc.Get(id)!;
        }
        var startFrames = new int[5];
        var done = new bool[5];
        int maxRunning = 0;
        for (int frame = 0; frame < 200 && !done.All(d => d); frame++)
        {
            runtime.Step(Step);
            maxRunning = Math.Max(maxRunning, requests.Count(r => r.GetStatusFlag(PathRequestStatus.IsRunning)));
            for (int id = 0; id < 5; id++)
            {
                if (startFrames[id] == 0 && requests[id].Agent is not null) startFrames[id] = Time.FrameCount;
                if (!done[id] && manager.GetPointsFromPathRequest(id, points))
                {
                    done[id] = true;
                    Assert.True(points.Count >= 2);
                    Assert.True(Vector3.Distance(Target, points[^1]) < 0.5f, points[^1].ToString());
                }
            }
        }
        Assert.All(done, Assert.True);
        Assert.Equal(2, maxRunning);
        // Every start falls on a turn of its own.
        Assert.Equal(5, startFrames.Distinct().Count());
        Assert.All(startFrames, f => Assert.Equal(0, f % PathfindManager.UpdateRequestEveryoneFrame));
        Assert.Equal(2, Npc.FreeAgentCount + Npc.RunningCount);
    }

    [Fact]
    public void Asking_twice_for_one_id_cancels_the_first_and_the_third_ask_queues_afresh()
    {
        Assert.True(manager.CreatePathRequest(3, Start, new Vector3(0f, 0f, 15f), RequestAgent.NPC));
        var first = Npc.Get(3)!;
        Assert.False(manager.CreatePathRequest(3, Start, Target, RequestAgent.NPC));
        Assert.True(first.GetStatusFlag(PathRequestStatus.WasDelete));
        Assert.Null(Npc.Get(3));
        Assert.True(manager.CreatePathRequest(3, Start, Target, RequestAgent.NPC));

        var points = new List<Vector3>();
        Assert.True(runtime.StepUntil(() => manager.GetPointsFromPathRequest(3, points), 100, Step));
        Assert.True(Vector3.Distance(Target, points[^1]) < 0.5f);
        // The cancelled request never took an agent.
        Assert.Null(first.Agent);
        Assert.False(first.GetStatusOrFlags(PathRequestStatus.IsRunning | PathRequestStatus.IsComplete));
    }

    [Fact]
    public void A_request_removed_while_queued_never_takes_an_agent()
    {
        manager.CreatePathRequest(1, Start, Target, RequestAgent.NPC);
        var removed = Npc.Get(1)!;
        Assert.True(manager.RemovePathRequest(1));
        Assert.False(manager.RemovePathRequest(1));
        manager.CreatePathRequest(2, Start, Target, RequestAgent.NPC);
        var kept = Npc.Get(2)!;

        var points = new List<Vector3>();
        Assert.True(runtime.StepUntil(() => manager.GetPointsFromPathRequest(2, points), 100, Step));
        Assert.Null(removed.Agent);
        Assert.Equal(PathRequestStatus.WasDelete, removed.Status);
        Assert.True(kept.GetStatusFlag(PathRequestStatus.IsComplete));
        Assert.False(manager.GetPointsFromPathRequest(1, points));
    }

    [Fact]
    public void A_completed_path_nobody_polls_is_gone_a_second_after_the_last_poll_and_its_agent_is_back()
    {
        manager.CreatePathRequest(5, Start, Target, RequestAgent.NPC);
        var request = Npc.Get(5)!;
        var points = new List<Vector3>();
        Assert.False(manager.GetPointsFromPathRequest(5, points));
        float lastPoll = Time.ScaledTime;

        Assert.True(runtime.StepUntil(() => request.GetStatusFlag(PathRequestStatus.IsComplete), 100, Step));
        Assert.True(runtime.StepUntil(() => Npc.Get(5) is null, 200, Step));
        float gone = Time.ScaledTime - lastPoll;
        // Expiry is looked at on the fifth frames only.
        Assert.InRange(gone, 1f, 1f + 6 * Step);
        Assert.Equal(2, Npc.FreeAgentCount);
        Assert.False(manager.GetPointsFromPathRequest(5, points));
    }

    [Fact]
    public void A_start_off_the_mesh_breaks_the_request_which_lives_while_it_is_polled()
    {
        manager.CreatePathRequest(9, new Vector3(200f, 0f, 0f), Target, RequestAgent.NPC);
        var request = Npc.Get(9)!;
        var points = new List<Vector3>();
        for (int i = 0; i < 150; i++)
        {
            runtime.Step(Step);
            Assert.False(manager.GetPointsFromPathRequest(9, points));
        }
        Assert.True(request.GetStatusFlag(PathRequestStatus.IsBroken));
        Assert.Same(request, Npc.Get(9));
        Assert.Equal(2, Npc.FreeAgentCount);
        Assert.True(runtime.StepUntil(() => Npc.Get(9) is null, 70, Step));
    }

    [Fact]
    public void The_car_pool_answers_first_for_an_id_in_both_pools()
    {
        var carTarget = new Vector3(15f, 0f, -15f);
        Assert.True(manager.CreatePathRequest(7, Start, carTarget, RequestAgent.Car));
        Assert.True(manager.CreatePathRequest(7, Start, Target, RequestAgent.NPC));
        var points = new List<Vector3>();
        Assert.True(runtime.StepUntil(() => manager.GetPointsFromPathRequest(7, points), 100, Step));
        Assert.True(Vector3.Distance(carTarget, points[^1]) < 1f, points[^1].ToString());

        Assert.True(manager.RemovePathRequest(7));
        Assert.Null(manager.GetPathfinder(RequestAgent.Car)!.Get(7));
        Assert.NotNull(Npc.Get(7));
        Assert.True(manager.RemovePathRequest(7));
        Assert.False(manager.RemovePathRequest(7));
    }
}
