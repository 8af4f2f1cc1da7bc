/*
 * Puts single boss decisions and actions to work against the city's hero: range, recent damage,
 * line of sight, attacking, reinforcements and movement points. Most tests spawn a rig, wrap its
 * controller in a fresh behaviour controller and call GetDecision or DoAction directly, with no
 * graph; the attack test alone builds a small graph and runs it. Positions are read from the same
 * player and controller that the code under test is given, so expected values follow wherever the
 * shared hero stands.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>The decisions and actions that ask about the hero, on reference bosses in the open city.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BossVocabularyCityTests(BossCity city) : IDisposable
{
    private readonly List<BossRig> spawned = [];

    public void Dispose()
    {
        foreach (var rig in spawned) city.Remove(rig);
    }

    /// <summary>
    /// Without an info the boss carries one gun, which the attack test needs; without a position he
    /// takes the next spot the city offers.
    /// </summary>
    private BossRig Spawn(BossInfo? info = null, Vector3? at = null)
    {
        var rig = city.Spawn(info ?? BossCity.Info([Gun()]), at ?? city.Spot());
        spawned.Add(rig);
        city.Frame(rig);
        return rig;
    }

    private static BossInfo.BossWeaponSettings Gun() => new()
    {
        WeaponName = "BOSSWeapon/Minigun", AttackClips = ["AimRifle"], AnimationSpeed = 2f, ActionMoment = 0.5f, StopActionMoment = 0.9f, PerformBone = HumanBone.RightHand,
    };

    /// <summary>
    /// A new controller for each call, so no state or graph carries over from an earlier one.
    /// </summary>
    private BossBehaviourController Runner(BossRig rig) => new(city.Context, rig.Controller);

    [Fact]
    public void The_range_to_the_hero_at_exactly_the_range_passes_both_ways()
    {
        var rig = Spawn();
        // Both comparisons include the limit. At a distance of 10, a range of 10 passes as greater
        // and as smaller, while 10.1 fails as greater and 9.9 as smaller.
        float distance = Vector3.Distance(city.Player.GetPlayerPosition(), rig.Controller.GetBossPosition());
        var runner = Runner(rig);

        Assert.True(new RangeToPlayerDecision { targetRange = distance, isGreater = true }.GetDecision(city.Context, runner));
        Assert.True(new RangeToPlayerDecision { targetRange = distance }.GetDecision(city.Context, runner));
        Assert.False(new RangeToPlayerDecision { targetRange = distance + 0.1f, isGreater = true }.GetDecision(city.Context, runner));
        Assert.False(new RangeToPlayerDecision { targetRange = distance - 0.1f }.GetDecision(city.Context, runner));
    }

    [Fact]
    public void The_hero_counts_as_hurt_by_the_boss_only_for_its_own_hit_within_the_period()
    {
        var rig = Spawn();
        var runner = Runner(rig);
        var decision = new HealthDecision { healthCheckType = HealthCheckType.LastTimePlayerReceiveDamage, checkDamagePeriod = 0.5f };
        int hero = city.Player.GetPlayerID();

        // The same hit from an id that is not this boss's must not count, however recent it is.
        city.Player.Hit(new HitParams { OwnerId = hero, OtherId = rig.Status.BossID + 1000, Damage = 1f, DamageType = DamageType.Blunt });
        city.Step(2);
        Assert.False(decision.GetDecision(city.Context, runner));

        city.Player.Hit(new HitParams { OwnerId = hero, OtherId = rig.Status.BossID, Damage = 1f, DamageType = DamageType.Blunt });
        city.Step(2);
        Assert.True(decision.GetDecision(city.Context, runner));
        // Steps through the 0.5 s period; the two extra steps make up for the cast rounding down
        // and put the hit clearly outside it.
        city.Step((int)(0.5f / GameWorld.Step) + 2);
        Assert.False(decision.GetDecision(city.Context, runner));
    }

    [Fact]
    public void The_vision_line_is_blocked_exactly_by_a_collider_of_the_mask_between_them()
    {
        city.RestoreHero();
        var heroBody = city.Player.GetPlayerTransform()!;
        var rig = Spawn(at: heroBody.Position + heroBody.Forward * 10f);
        var runner = Runner(rig);
        // The flag is the answer wanted, not a switch: the decision is true when what the boss can
        // see matches it, so these two must always disagree.
        var sees = new PlayerInVisionDecision { isCanSee = true };
        var blocked = new PlayerInVisionDecision { isCanSee = false };
        Assert.True(sees.GetDecision(city.Context, runner));
        Assert.False(blocked.GetDecision(city.Context, runner));

        var hero = city.Player.GetPlayerPosition();
        var boss = rig.Controller.GetBossPosition();
        var wall = new SceneObject("Wall");
        // Centred between the two and raised by one unit, the box reaches 3 units to each side. On
        // a gap of 10 it cuts the line without enclosing either of them.
        wall.Transform.Position = (hero + boss) / 2f + Vector3.UnitY;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 6f);
        try
        {
            city.Step();
            Assert.False(sees.GetDecision(city.Context, runner));
            Assert.True(blocked.GetDecision(city.Context, runner));
            // Holds the raw outcome of the last check, before it is compared with the flag.
            Assert.False(sees.noBlocksBetween);
            // A mask without the wall's layer sees through it.
            Assert.True(new PlayerInVisionDecision { isCanSee = true, checkLayerMask = 1 << 30 }.GetDecision(city.Context, runner));
        }
        finally
        {
            EngineObject.Destroy(wall);
            city.Step();
        }
    }

    [Fact]
    public void An_attack_action_in_a_long_state_starts_one_attack_on_entering_it()
    {
        var rig = Spawn();
        rig.Controller.PlaceWeaponModelInHand(0, BossPresenter.ArmHand.Right);
        // Two states: start leads to attack through a transition without a decision, and attack
        // has no way out. The runner therefore stays in it, and a repeated attack would have to
        // come from the action itself.
        var graph = new BossBehaviourGraph();
        var attack = graph.AddNode(new BossBehaviourState { Actions = [new AttackPlayerAction()] }, "attack");
        var start = graph.AddNode(new BossBehaviourState { Transitions = [new BossBehaviourState.Transition { TrueState = attack }] }, "start");
        graph.StartState = start;
        var runner = Runner(rig);
        runner.SetBehaviourGraph(graph);

        // Each attack has its own start time, so the set counts distinct attacks however many
        // frames one of them lasts.
        var starts = new HashSet<float>();
        for (int i = 0; i < 150; i++)
        {
            runner.ProcessUpdate();
            city.Frame(rig);
            if (rig.Controller.IsOnActionOrAttack()) starts.Add(rig.Controller.ActionStarted);
        }

        Assert.Equal("attack", runner.CurrentState!.Id);
        Assert.Single(starts);
        // The attack is over while the state still runs, so there was time for a second one and
        // none began.
        Assert.False(rig.Controller.IsOnActionOrAttack());
    }

    [Fact]
    public void A_spawned_reinforcement_stands_on_the_circle_round_the_point_ahead_and_stays_with_its_sector()
    {
        var rig = Spawn();
        var npcs = (NPCManager)city.Bean<INPCManager>();
        var before = npcs.Registry.Keys.ToHashSet();
        var action = new SpawnNPCAction { npcName = "NPC/Gang/Gangster_1", vfxEffectType = SpawnNPCAction.NoneName };

        action.DoAction(city.Context, Runner(rig));
        city.Step();

        int id = Assert.Single(npcs.Registry.Keys, k => !before.Contains(k));
        Assert.False(npcs.Registry[id].RemovableInactiveSector);
        // The circle's centre is one unit ahead of the boss, not the boss himself.
        var ahead = rig.Controller.GetBossPosition() + rig.Presenter.GetTransform()!.Forward;
        Assert.True(npcs.TryGetWorldPosition(id, out var at));
        // A radius of 5 with half a unit of slack, measured on the ground plane because the
        // newcomer may stand at another height.
        Assert.InRange(Horizontal(at - ahead), 4.5f, 5.5f);
        npcs.RemoveAllManagedNPC(s => s.NPCID != id);
    }

    /// <summary>
    /// Leaves the height out: (3, 7, 4) gives 5.
    /// </summary>
    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    [Fact]
    public void The_movement_points_follow_the_hero()
    {
        var rig = Spawn();
        var runner = Runner(rig);
        var hero = city.Player.GetPlayerPosition();
        new SetMovementPointToPlayerAction().DoAction(city.Context, runner);
        Assert.Equal(hero, rig.Controller.GetMovementPoint());

        new SetMovementPointBehindPlayerAction { distanceBehindPlayer = 4f }.DoAction(city.Context, runner);
        // Points from the boss to the hero, so "behind" means the far side as the boss sees it,
        // whichever way the hero faces. With the boss at X 0 and the hero at X 10, the point is X
        // 14.
        var away = Vector3.Normalize(hero - rig.Controller.GetBossPosition());
        Assert.True(Vector3.Distance(hero + away * 4f, rig.Controller.GetMovementPoint()) < 1e-3f);
    }
}
