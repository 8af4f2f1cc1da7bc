/*
 * Checks how a walking agent follows its path, in a live runtime stepped by hand. Each test
 * creates a runtime first and only then the agent, because the helper that makes agents takes no
 * runtime. Destinations and path requests are only recorded when made; the answer comes during a
 * later step, so assertions stand before and after a step on purpose. The numbers rest on the
 * L-shaped yard that the mesh tests share, so moving its walls changes the expected distances
 * here.
 */
using System.Numerics;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Navigation;

public class AgentTests
{
    private static (EngineRuntime Rt, NavigationSystem Nav) Setup()
    {
        // With this setting an exception in a component callback should fail the test instead of
        // passing unseen.
        var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var nav = NavigationSystem.Of(rt);
        nav.AddMesh(NavMeshTests.LShapedYard());
        return (rt, nav);
    }

    private static NavMeshAgent Agent(Vector3 at)
    {
        // The position is set before the component is added, so the agent can find the mesh under
        // its real place; the first test expects IsOnNavMesh without any step.
        var obj = new SceneObject("agent");
        obj.Transform.Position = at;
        return obj.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void AgentWalksRoundTheBuildingToItsDestinationAndStops()
    {
        var (rt, _) = Setup();
        // A deconstructed tuple cannot be declared with using, so this second name makes sure the
        // runtime is disposed when the test ends, failed assertions included.
        using var _rt = rt;
        var agent = Agent(new Vector3(6f, 0f, 6f));
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-4f, 0f, 4f)));
        Assert.True(agent.PathPending);
        rt.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        // The straight line is 10.2 m but crosses the short bar. Round its end, 0.5 m clear of the
        // walls, the legs are about 5.7 + 3 + 7.4 = 16.1 m.
        Assert.InRange(agent.RemainingDistance, 14f, 17f);
        Assert.True(rt.StepUntil(() => agent.HasPath && agent.RemainingDistance < 0.01f && agent.Velocity.Length() < 0.01f, 1200));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-4f, 0f, 4f)) < 0.05f);
        Assert.True(agent.Transform.Position.Z > -0.1f);
    }

    [Fact]
    public void WithPositionUpdatesOffTheBodyStaysAndTheAgentSimulatesAhead()
    {
        var (rt, _) = Setup();
        using var _rt = rt;
        var agent = Agent(new Vector3(-10f, 0f, -10f));
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        agent.Speed = 2f;
        agent.SetDestination(new Vector3(-10f, 0f, 0f));
        rt.StepSeconds(1f);
        Assert.Equal(new Vector3(-10f, 0f, -10f), agent.Transform.Position);
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        // From rest at 2 m/s the agent can reach at most z = -8 in one second; the lower bound
        // leaves room for speeding up.
        Assert.InRange(agent.NextPosition.Z, -9.2f, -8f);
        Assert.Equal(new Vector3(-10f, 0f, 0f), agent.SteeringTarget);
        // The game moved the body elsewhere and hands the position back.
        agent.NextPosition = new Vector3(-12f, 0f, -5f);
        Assert.Equal(new Vector3(-12f, 0f, -5f), agent.NextPosition);
    }

    [Fact]
    public void SettingTheSameDestinationEveryStepKeepsThePathAndANewOneAsksAgain()
    {
        var (rt, _) = Setup();
        using var _rt = rt;
        var agent = Agent(new Vector3(-10f, 0f, -10f));
        agent.UpdatePosition = false;
        // With no speed of its own the agent moves only when NextPosition is set, which makes the
        // remaining distance exact.
        agent.Speed = 0f;
        var target = new Vector3(-10f, 0f, 0f);
        agent.SetDestination(target);
        rt.Step(1f / 60f);
        Assert.False(agent.PathPending);
        for (int i = 0; i < 5; i++)
        {
            // The body walks by itself and hands its position back, as a root-motion walker does.
            agent.NextPosition = new Vector3(-10f, 0f, -10f + i);
            // The target shifts by 5 mm, too little to count as a new destination, so no search
            // becomes pending. The distance must still follow the body: at i = 3 it stands at z =
            // -7 with 7 m to go.
            Assert.True(agent.SetDestination(target + new Vector3(0.005f, 0f, 0f)));
            Assert.False(agent.PathPending);
            rt.Step(1f / 60f);
            Assert.InRange(agent.RemainingDistance, 10f - i - 0.05f, 10f - i + 0.05f);
        }
        Assert.True(agent.SetDestination(new Vector3(-10f, 0f, 5f)));
        Assert.True(agent.PathPending);
        rt.Step(1f / 60f);
        // The loop left the body at z = -6, so the new end at z = 5 is 11 m away.
        Assert.InRange(agent.RemainingDistance, 10.9f, 11.1f);
    }

    [Fact]
    public void StoppedAgentBrakesAndWarpPutsItOnTheMesh()
    {
        var (rt, _) = Setup();
        using var _rt = rt;
        var agent = Agent(new Vector3(-10f, 0f, -10f));
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(-10f, 0f, 10f));
        rt.StepSeconds(1f);
        agent.IsStopped = true;
        rt.StepSeconds(1f);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        var held = agent.Transform.Position;
        rt.StepSeconds(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        // Clearing the flag is enough to go on: the path outlives the stop, and no destination is
        // set again.
        agent.IsStopped = false;
        // Both conditions are needed, since an agent still moving could come within 1 m and coast
        // on. It rests near z = 9, the stopping distance short of 10.
        Assert.True(rt.StepUntil(() => agent.RemainingDistance <= 1f && agent.Velocity.Length() < 0.01f, 1200));
        Assert.InRange(agent.Transform.Position.Z, 8.8f, 9.2f);

        Assert.True(agent.Warp(new Vector3(1f, 0f, 5f)));
        // The point is in the middle of the short bar, 1 m from either face, and the mesh keeps
        // another 0.5 m clear of the wall.
        Assert.Equal(1.5f, Vector3.Distance(agent.Transform.Position, new Vector3(1f, 0f, 5f)), 3);
        Assert.False(agent.HasPath);
        // A warp with no mesh near its target fails and leaves the agent off the mesh, where it
        // also refuses destinations.
        Assert.False(agent.Warp(new Vector3(100f, 0f, 0f)));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void AnAgentPlacedBeforeItsMeshExistsFindsItOnceBuilt()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var agent = Agent(new Vector3(-10f, 0f, -10f));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        rt.Step(1f / 60f);
        NavigationSystem.Of(rt).AddMesh(NavMeshTests.LShapedYard());
        // The agent is neither moved nor added again; it takes up the new mesh by itself.
        rt.Step(1f / 60f);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-10f, 0f, 0f)));
    }

    [Fact]
    public void RequestsBeyondTheFrameBudgetWaitForLaterFrames()
    {
        var (rt, nav) = Setup();
        using var _rt = rt;
        // At this budget one request is finished per frame, the rest staying queued in the order
        // they were made.
        nav.PathBudgetPerFrame = 1;
        var requests = Enumerable.Range(0, 5).Select(_ => new NavMeshPathRequest()).ToArray();
        int done = 0;
        foreach (var r in requests)
        {
            r.Completed = _ => done++;
            nav.RequestPath(r, new Vector3(6f, 0f, 6f), new Vector3(-4f, 0f, 4f));
        }
        rt.Step(1f / 60f);
        Assert.Equal(1, done);
        Assert.Equal(4, nav.PendingRequests);
        requests[2].Cancel();
        rt.StepFrames(3);
        // One completion from the first step and three since. As requests[4] is among them, the
        // cancelled request neither called Completed nor used up a frame.
        Assert.Equal(4, done);
        Assert.True(requests[4].IsDone);
        Assert.Equal(NavMeshPathRequestState.Cancelled, requests[2].State);

        // Asking again replaces the earlier ask: one search, with the newer end.
        nav.PathBudgetPerFrame = 100_000;
        var again = new NavMeshPathRequest();
        nav.RequestPath(again, new Vector3(6f, 0f, 6f), new Vector3(-4f, 0f, 4f));
        nav.RequestPath(again, new Vector3(6f, 0f, 6f), new Vector3(15f, 0f, -10f));
        int calls = 0;
        // Setting the callback after both asks is early enough, because the search runs in the
        // step below.
        again.Completed = _ => calls++;
        rt.Step(1f / 60f);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(15f, 0f, -10f), again.Path.Corners[^1]);
    }

    [Fact]
    public void ACarvingObstacleCutsTheMeshOnceStillAndAgentsRepathRoundIt()
    {
        var (rt, nav) = Setup();
        using var _rt = rt;
        var agent = Agent(new Vector3(-10f, 0f, -15f));
        agent.SetDestination(new Vector3(-10f, 0f, 15f));
        rt.Step(1f / 60f);
        Assert.Equal(2, agent.Path.Corners.Count);

        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(-10f, 1f, -5f);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(8f, 2f, 1f);
        obstacle.Carving = true;
        var mesh = nav.GetMesh(NavMesh.PersonAgentType)!;
        int version = mesh.Version;
        rt.StepSeconds(0.2f);
        // An obstacle must have been still for a while before it cuts: not yet after 0.2 s, but by
        // 0.7 s in all.
        Assert.Equal(version, mesh.Version);
        rt.StepSeconds(0.5f);
        Assert.True(mesh.Version > version);
        // The wall covers z -5.5 to -4.5 and the clearance widens the hole to about -6 to -4, so
        // the nearest ground is 1 m off, beyond the 0.5 m allowed.
        Assert.False(mesh.SamplePosition(new Vector3(-10f, 0f, -5f), out _, 0.5f));
        rt.Step(1f / 60f);
        Assert.True(agent.Path.Corners.Count > 2);
        Assert.True(rt.StepUntil(() => agent.HasPath && agent.RemainingDistance < 0.01f, 2400));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-10f, 0f, 15f)) < 0.05f);

        obstacle.Enabled = false;
        // Taking the cut away needs no such wait; one step restores the ground.
        rt.Step(1f / 60f);
        Assert.True(mesh.SamplePosition(new Vector3(-10f, 0f, -5f), out _, 0.5f));
    }
}
