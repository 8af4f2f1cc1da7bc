using System.Numerics;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Tests.Npc.Behaviour;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Npc.Update;

/// <summary>The NPC update loop as the NPC manager steps it in the open city.</summary>
public sealed class NPCUpdateLoopTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private readonly NpcCity city = shared.City;

    public void Dispose() => shared.Clear();

    private sealed class Requester : ITimeScaleChanger;

    private void Kill(int id)
    {
        int player = city.Player.GetPlayerID();
        city.Container(id).Hit(new HitParams { OwnerId = id, OtherId = player, Damage = 1000f, DamageType = DamageType.Bullet });
        city.Step();
        Assert.True(city.Container(id).Status!.IsDead);
    }

    [Fact]
    public void The_fourteen_updaters_run_in_their_order_in_the_frame_physics_and_late_lists()
    {
        var loop = city.Manager.UpdateLoop;
        string[] order =
        [
            nameof(NpcInInactiveSectorRemover), nameof(NonRagdollRemover), nameof(RagdollRemover), nameof(FakeShadowUpdater),
            nameof(NPCIconDrawer), nameof(CrazyNpcToPedestrianConverter), nameof(NPCControllerUpdater), nameof(NPCBehaviorUpdater),
            nameof(TauntVocalizer), nameof(NPCRagdollControllerUpdater), nameof(EquilibriumRegenerationUpdater), nameof(AntiStretchRagdoll),
            nameof(OutFrustrumTimeAndDistanceUpdater), nameof(UnvisibleGuargNPCRemover),
        ];
        Assert.Equal(order, loop.Updaters.Select(u => u.GetType().Name));
        int[] Positions(IEnumerable<object> list) => list.Select(u => Array.IndexOf(order, u.GetType().Name) + 1).ToArray();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14], Positions(loop.FrameList));
        Assert.Equal([7], Positions(loop.PhysicsList));
        Assert.Equal([10, 12], Positions(loop.LateList));
    }

    [Fact]
    public void A_slow_updater_arms_on_its_first_tick_and_then_fires_once_a_period()
    {
        int id = city.Spawn(NpcCity.Civilian, city.NearPlayer(4f, 0f));
        var registry = new Dictionary<int, NPCContainer> { [id] = city.Container(id) };
        var probe = new Probe();
        float start = city.Now;
        for (int i = 0; i < 160; i++)
        {
            probe.ProcessUpdate(registry);
            city.Step();
        }

        // 3.2 s: nothing in the first second, then one run per second.
        Assert.Equal(3, probe.Runs.Count);
        Assert.True(probe.Runs[0] - start > 1f);
        Assert.All(probe.Runs.Zip(probe.Runs.Skip(1)), p => Assert.InRange(p.Second - p.First, 1f, 1f + 2 * GameWorld.Step));
    }

    private sealed class Probe() : BaseNPCSlowUpdater(1f), IUpdatableLogic
    {
        public List<float> Runs { get; } = [];

        protected override void OnStartUpdate() => Runs.Add(Time.ScaledTime);

        protected override void OnNPCUpdate(int id, NPCContainer container) { }
    }

    [Fact]
    public void A_dead_body_goes_between_five_and_five_and_a_half_seconds_after_death_and_never_while_paused()
    {
        var manager = city.Manager;
        int id = city.Spawn(NpcCity.Civilian, city.NearPlayer(3f, 3f));
        Kill(id);
        float died = city.Container(id).Status!.NPCDieTime;

        // Paused, the loop does nothing and the clock that counts to five stands still.
        var pause = city.Scene<ITimeScaleManager>();
        var requester = new Requester();
        pause.Pause(requester);
        int passes = manager.UpdateLoop.Passes.Count;
        long lastPass = manager.UpdateLoop.Passes[^1].Order;
        for (int i = 0; i < 400; i++)
            city.World.Runtime.Step(GameWorld.Step);
        Assert.Equal(lastPass, manager.UpdateLoop.Passes[^1].Order);
        Assert.True(manager.IsContainsParentId(id));
        Assert.True(city.Now - died < 0.1f);
        pause.Resume(requester);

        Assert.True(city.World.Runtime.StepUntil(() => !manager.IsContainsParentId(id), 400, GameWorld.Step), "the body never went");
        Assert.InRange(city.Now - died, 5f, 5.5f + GameWorld.Step);
        Assert.True(manager.UpdateLoop.Passes.Count >= passes);
    }

    [Fact]
    public void A_calmed_runner_without_status_effects_returns_to_the_pedestrians_within_five_to_ten_seconds_of_its_graph()
    {
        city.LinkEveryType(TestGraphs.Load(TestGraphs.Idle));
        var manager = city.Manager;
        int id = city.Spawn(NpcCity.Civilian, city.NearPlayer(-4f, 2f), NPCBehaviourType.Running);
        var behaviour = city.Container(id).BehaviourController!;
        var pedestrians = city.Scene<IPedestrianManager>();
        float lead = -1f;

        bool gone = city.World.Runtime.StepUntil(() =>
        {
            if (manager.IsContainsParentId(id))
                lead = behaviour.TotalLeadTime;
            return !manager.IsContainsParentId(id);
        }, 700, GameWorld.Step);

        Assert.True(gone, "the runner never calmed down");
        Assert.InRange(lead, 5f - GameWorld.Step, 10f);
        Assert.True(pedestrians.IsContainsParentId(id), "the calmed runner is no walker");
    }

    [Fact]
    public void Balance_comes_back_six_times_faster_on_the_ground_and_never_above_the_maximum()
    {
        var manager = city.Manager;
        int standing = city.Spawn(NpcCity.Officer, city.NearPlayer(5f, -3f));
        int lying = city.Spawn(NpcCity.Officer, city.NearPlayer(-5f, -3f));
        manager.DropNPCToRagdoll(lying, OrderExecute.Now, Vector3.Zero, -1);
        var up = city.Container(standing).Status!;
        var down = city.Container(lying).Status!;
        Assert.Equal(NPCState.Ragdoll, city.Container(lying).CurrentState);
        up.CurrentEqulibriumPoints = 0f;
        down.CurrentEqulibriumPoints = 0f;

        Assert.True(city.World.Runtime.StepUntil(() => up.CurrentEqulibriumPoints > 0f, 100, GameWorld.Step));
        float step = up.NPCInfo.EquilibriumRegeneration;
        Assert.Equal(step, up.CurrentEqulibriumPoints, 3);
        Assert.Equal(6f * step, down.CurrentEqulibriumPoints, 3);

        city.StepSeconds(3f);
        Assert.Equal(down.NPCInfo.maxEquilibrium, down.CurrentEqulibriumPoints);
    }
}
