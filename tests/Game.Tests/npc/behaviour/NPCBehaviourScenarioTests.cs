using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>NPCs in the city running the game's own behaviour graphs, linked by the NPC manager from the shipped table.</summary>
public sealed class NPCBehaviourScenarioTests : IDisposable
{
    private readonly NpcCity city = new(shippedGraphs: true);
    private readonly ITestOutputHelper output;

    public NPCBehaviourScenarioTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => city.Dispose();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private Vector3 Hero => city.Player.GetPlayerPosition();

    private static string Where(NPCBehaviourController b) =>
        (b.CurrentBehaviourMachine is { } m ? m.Id + "/" : "") + (b.CurrentState?.Id ?? "none");

    private (int Id, NPCController Npc, NPCBehaviourController Behaviour) Spawn(string name, Vector3 at, NPCBehaviourType? type = null)
    {
        int id = city.Spawn(name, at, type);
        city.Manager.SetNPCRemovableInactiveSector(id, false);
        var c = city.Container(id);
        return (id, c.Controller!, c.BehaviourController!);
    }

    private bool Panicking(int id) =>
        city.Container(id).Presenter?.GetModel()?.GetComponentInChildren<Animator>(includeInactive: true) is { HasController: true } a && a.GetBool("Panic");

    /// <summary>Steps until <paramref name="done"/> holds; false after <paramref name="seconds"/>.</summary>
    private bool StepUntil(Func<bool> done, float seconds) =>
        city.World.Runtime.StepUntil(done, (int)MathF.Ceiling(seconds / GameWorld.Step), GameWorld.Step);

    [Fact]
    public void A_hostile_gangster_runs_at_the_hero_strikes_in_reach_and_gives_up_once_he_is_far_for_its_wait()
    {
        // A gangster with a gun would shoot from where it stands.
        var (_, npc, behaviour) = Spawn(NpcCity.MeleeGangster, city.NearPlayer(10f, 0f), NPCBehaviourType.ChaseAndAttackPlayer);
        Assert.Equal(NPCBehaviourType.ChaseAndAttackPlayer, behaviour.CurrentBehaviourType);

        bool striking = StepUntil(() => behaviour.CurrentState?.Id == "strike" && npc.InFightState, 10f);
        output.WriteLine($"{Where(behaviour)} at {Flat(npc.GetNPCPosition(), Hero):0.00} m");
        Assert.True(striking, $"no strike: {Where(behaviour)}, {Flat(npc.GetNPCPosition(), Hero):0.0} m from the hero");
        Assert.InRange(Flat(npc.GetNPCPosition(), Hero), 0f, 3.5f);
        Assert.Equal(city.Player.GetPlayerID(), npc.MeleeTargetId);

        // The hero is suddenly 60 m off: the gangster stops at once and gives up after its six seconds.
        var spot = new SceneObject("Far Spot");
        spot.Transform.Position = Hero + new Vector3(0f, 0.5f, 60f);
        city.Player.SpawnPlayerOnTransform(spot.Transform);
        Assert.True(StepUntil(() => behaviour.CurrentState?.Id == "search", 1f), Where(behaviour));
        float lost = city.Now;
        Assert.True(StepUntil(() => behaviour.CurrentState?.Id == "watch", 8f), Where(behaviour));
        Assert.InRange(city.Now - lost, 6f, 7f);
        Assert.False(npc.InFightState);
    }

    [Fact]
    public void A_civilian_the_hero_shoots_panics_and_runs_twenty_metres_within_ten_seconds_without_ever_striking_back()
    {
        var (id, npc, behaviour) = Spawn(NpcCity.Civilian, city.NearPlayer(3f, 3f), NPCBehaviourType.CommonNPCBehavior);
        city.Step(30);
        Assert.Equal("watch", Where(behaviour));
        var start = npc.GetNPCPosition();

        city.Container(id).Hit(new HitParams { OwnerId = id, OtherId = city.Player.GetPlayerID(), Damage = 1f, DamageType = DamageType.Bullet, HitDir = Vector3.UnitX });
        bool attacked = false, panicked = false;
        bool far = StepUntil(() =>
        {
            attacked |= npc.InFightState || npc.MeleeTargetId >= 0 || npc.GetShootTarget().IsValid;
            panicked |= behaviour.CurrentBehaviourMachine?.Id == "flee" && Panicking(id);
            return Flat(npc.GetNPCPosition(), start) >= 20f;
        }, 10f);
        output.WriteLine($"{Where(behaviour)} {Flat(npc.GetNPCPosition(), start):0.0} m in {city.Now:0.0}");
        Assert.True(far, $"ran only {Flat(npc.GetNPCPosition(), start):0.0} m: {Where(behaviour)}");
        Assert.True(panicked);
        Assert.False(attacked);
    }

    [Fact]
    public void A_scared_runner_flees_and_is_handed_back_to_the_pedestrians_once_calm()
    {
        var (id, npc, behaviour) = Spawn(NpcCity.Civilian, city.NearPlayer(-4f, 2f), NPCBehaviourType.Running);
        var pedestrians = city.Scene<IPedestrianManager>();
        var start = npc.GetNPCPosition();
        float ran = 0f;
        bool back = StepUntil(() =>
        {
            if (city.Manager.IsContainsParentId(id))
                ran = Flat(npc.GetNPCPosition(), start);
            return !city.Manager.IsContainsParentId(id);
        }, 12f);
        Assert.True(back, Where(behaviour));
        Assert.True(pedestrians.IsContainsParentId(id), "the calmed runner is no walker");
        Assert.True(ran > 10f, $"ran {ran:0.0} m");
    }

    [Fact]
    public void A_zombie_walks_to_the_hero_and_punches()
    {
        var (_, npc, behaviour) = Spawn("Zombie/Man1", city.NearPlayer(-8f, 0f));
        Assert.Equal(NPCBehaviourType.ZombieChaseAndAttack, behaviour.CurrentBehaviourType);
        bool striking = StepUntil(() => behaviour.CurrentState?.Id == "strike" && npc.InFightState, 20f);
        Assert.True(striking, $"{Where(behaviour)}, {Flat(npc.GetNPCPosition(), Hero):0.0} m from the hero");
        Assert.Equal(city.Player.GetPlayerID(), npc.MeleeTargetId);
    }

    [Fact]
    public void A_teammate_follows_the_hero_and_attacks_who_attacks_him()
    {
        var (_, mate, behaviour) = Spawn("NPC/Gang/TeammateOfGangster_1", city.NearPlayer(12f, 0f));
        Assert.Equal(NPCBehaviourType.Teammate, behaviour.CurrentBehaviourType);
        Assert.True(StepUntil(() => behaviour.CurrentState?.Id == "stand", 12f), $"{Where(behaviour)}, {Flat(mate.GetNPCPosition(), Hero):0.0} m from the hero");
        Assert.InRange(Flat(mate.GetNPCPosition(), Hero), 0f, 5f);

        // A civilian hits the hero: the teammate is told and goes for him.
        var (enemy, _, _) = Spawn(NpcCity.Civilian, city.NearPlayer(-6f, 4f), NPCBehaviourType.Cower);
        city.Manager.AddTargetForTeammate(enemy);
        Assert.True(StepUntil(() => mate.MeleeTargetId == enemy || mate.GetShootTarget().ID == enemy, 6f), Where(behaviour));
    }

    [Fact]
    public void A_police_walker_sent_after_a_wanted_hero_from_forty_metres_out_of_view_comes_into_range_and_shoots_him()
    {
        var forces = city.Scene<Mission.HoldingForces.IHoldingForceManager>();
        forces.AddCrimePointsForApplyStars(1);
        Assert.Equal(1, forces.CurrentCriminalStars);
        // A walker, culled while unseen as every walker is, handed over the way the wanted level sends the nearest.
        var info = city.World.Bean<Common.Database.IDatabaseManager>().GetInfo<NPCInfo>(NpcCity.Officer)!;
        var status = city.Scene<Mission.SpawnSystem.AutoSpawn.INPCStatusGenerator>().GenerateNPCStatus(info);
        var model = city.World.Bean<Common.Pool.IPoolManager>().GetFromPool(NPCModelTemplates.Get(info.npcModelInfo.modelPrefab), city.NearPlayer(40f, 0f), Quaternion.Identity);
        var walkers = (PedestrianManager)city.Scene<IPedestrianManager>();
        walkers.AddPedestrianControl(status, model);
        Assert.True(walkers.MakeHoldingForceActive(FractionType.Police, status.NPCID));
        city.Manager.SetNPCRemovableInactiveSector(status.NPCID, false);
        var c = city.Container(status.NPCID);
        var (npc, behaviour) = (c.Controller!, c.BehaviourController!);
        float hp = city.Player.GetPlayerHP();

        bool hurt = StepUntil(() => city.Player.GetPlayerHP() < hp, 30f);
        output.WriteLine($"{Where(behaviour)} at {Flat(npc.GetNPCPosition(), Hero):0.0} m, health {city.Player.GetPlayerHP()} of {hp}");
        Assert.True(hurt, $"never hurt: {Where(behaviour)}, {Flat(npc.GetNPCPosition(), Hero):0.0} m from the hero");
        Assert.True(Flat(npc.GetNPCPosition(), Hero) < 30f);
    }
}
