using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.PseudoActivity;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.RandomEncounters;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Encounters;

/// <summary>The shipped encounter groups in the open city, and a supply drop, a skirmish and the mini-boss run there as their groups run them.</summary>
public sealed class SuppliesInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-supplies-").FullName;
    private readonly GameWorld world;

    public SuppliesInTheCityTests()
    {
        world = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.KeepTheBossAsleep();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    [Fact]
    public void The_crate_sinks_from_40_metres_over_the_nearest_drop_point_opens_when_reached_in_the_air_and_throws_its_loot_from_there()
    {
        // The shipped data: group One (the drop and the pedestrian), then group Two (the skirmish and the two scenes).
        var groups = ((RandomEncountersManager)Mission<IRandomEncountersManager>()).Groups;
        Assert.Equal([[0.4f, 0.3f], [0.35f, 0.2f, 0.2f]], groups.Select(g => g.EncounterInfos.Select(i => i.ActivateChanceWeight).ToArray()).ToArray());
        Assert.Equal([1f, 1f], groups.Select(g => g.TotalRandomWeight));

        var info = world.Bean<IDatabaseManager>().GetInfo<SuppliesRandomEncounterInfo>(RandomEncountersNames.SuppliesEncounter)!;
        var player = Mission<IPlayerManager>();
        var drop = world.MissionContext!.InjectDependenciesTo(new SuppliesRandomEncounterController());
        drop.Init(info);
        var crate = drop.Crate!;
        var nearest = info.suppliesDropPositions.Select(p => new Vector3(p[0], p[1], p[2]))
            .OrderBy(p => Vector3.Distance(p, player.GetPlayerPosition())).First();
        Assert.Equal(nearest, drop.DropPosition);
        Assert.Equal(nearest + new Vector3(0f, SuppliesRandomEncounterController.SpawnHeight, 0f), crate.Transform.Position);

        for (int i = 0; i < 100; i++)
        {
            world.Runtime.Step(GameWorld.Step);
            drop.ProcessUpdate();
        }
        // Two seconds under the parachute: about 4 m lower, still high up.
        Assert.InRange(crate.Transform.Position.Y, nearest.Y + 35.5f, nearest.Y + 36.5f);
        Assert.False(drop.Opened);

        var pickups = (PickupManager)Mission<IPickupManager>();
        int before = pickups.FlyingPickups.Count + pickups.LyingPickups.Count;
        var inTheAir = crate.Transform.Position;
        Assert.True(player.TeleportPlayer(inTheAir + new Vector3(0f, -1f, 0f), Quaternion.Identity, true));
        drop.ProcessUpdate();
        Assert.True(drop.Opened);
        world.Runtime.Step(GameWorld.Step);
        var thrown = pickups.FlyingPickups.Count + pickups.LyingPickups.Count - before;
        Assert.True(thrown >= 3, $"the crate threw {thrown} pickups");
        Assert.True(drop.IsActual());

        drop.DeInit();
        Assert.Null(drop.Crate);
    }

    [Fact]
    public void A_wanted_star_ends_a_skirmish_before_any_gangster_lives_but_not_while_one_does_and_the_last_ones_fall_ends_it()
    {
        var info = world.Bean<IDatabaseManager>().GetInfo<SkirmishRandomEncounterInfo>(RandomEncountersNames.SkirmishEncounter)!;
        var forces = Mission<IHoldingForceManager>();
        var fight = world.MissionContext!.InjectDependenciesTo(new SkirmishRandomEncounterController());
        fight.Init(info);
        Assert.True(fight.IsActual(), "the skirmish found no place to fight");

        // Nobody spawned yet: a star ends it.
        forces.AddCrimePointsForApplyStars(1);
        Assert.Equal(1, forces.CurrentCriminalStars);
        Assert.False(fight.IsActual());
        forces.ResetCriminalPoints(false, false);
        Assert.True(fight.IsActual());

        // One member per physics step once the points are placed.
        Assert.True(world.Runtime.StepUntil(() =>
        {
            fight.ProcessFixedUpdate();
            return fight.IsNpcSpawned;
        }, 2000, GameWorld.Step), $"the gangs never spawned: {fight.SpawnPoints.Count} points after {fight.SpawnAttempt} failed attempts");
        Assert.Equal(2, fight.Gang.Count);
        forces.AddCrimePointsForApplyStars(1);
        Assert.True(fight.IsActual(), "a star ended a fight with living gangsters");

        var dialer = Mission<IUniversalDialer>();
        foreach (var id in fight.Gang)
            dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, OtherId = Mission<IPlayerManager>().GetPlayerID(), Damage = 1e6f, HitDir = Vector3.UnitZ, DamageType = DamageType.Bullet });
        world.Runtime.Step(GameWorld.Step);
        Assert.False(fight.IsActual());
        forces.ResetCriminalPoints(false, false);
        Assert.False(fight.IsActual());
        fight.DeInit();
        Assert.Empty(fight.Gang);
    }

    [Fact]
    public void A_blow_to_one_of_the_waiting_mini_bosss_people_starts_his_quest_through_the_city_s_own_encounter_group()
    {
        var manager = (RandomEncountersManager)Mission<IRandomEncountersManager>();
        var group = manager.Groups.Single(g => g.EncounterInfos.Any(i => i.GetName() == RandomEncountersNames.QuestEncounter));
        group.Activate(group.EncounterInfos.Single(i => i.GetName() == RandomEncountersNames.QuestEncounter));
        var boss = Assert.IsType<QuestRandomEncounterController>(group.CurrentController);
        var scenes = (PseudoActivityManager)Mission<IPseudoActivityManager>();
        var scene = scenes.AllObjects.OfType<Mission.PseudoActivity.Activities.TimelinePseudoActivity>().Single(a => a.GetGroup() == PseudoActivityGroup.MiniBoss);
        Assert.Equal(scene.Transform.Position, boss.Spot);

        var player = Mission<IPlayerManager>();
        Assert.True(player.TeleportPlayer(scene.Transform.Position + new Vector3(10f, 0.5f, 0f), Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => scenes.PseudoActivities.Contains(scene) && scene.Containers.Count > 0, 400, GameWorld.Step),
            "the mini-boss's scene never played");
        Assert.Equal(EncounterState.EncounterProcess, group.CurrentState);
        Assert.Contains(PseudoActivityGroup.MiniBoss, scenes.ActiveGroups);

        // The blow goes the way a punch goes: the hit becomes a fact, the scene's trigger another, and the scene's
        // encounter hears it through the manager and its group.
        var quests = Mission<Mission.QuestManager.IQuestManager>();
        var guard = scene.Containers[0].NpcStatus.NPCID;
        Mission<IUniversalDialer>().Dial<IHitReceiverManager>(guard).Hit(new HitParams { OwnerId = guard, OtherId = player.GetPlayerID(), Damage = 1f, HitDir = Vector3.UnitZ });
        Assert.True(world.Runtime.StepUntil(() => quests.GetCurrentQuest()?.MissionQuest.GetName() == "RandomEncounter/SoldierBoss", 200, GameWorld.Step),
            $"the blow left the encounter {boss.State} and the quest manager on '{quests.GetCurrentQuest()?.MissionQuest.GetName()}'");
        Assert.Equal(QuestRandomEncounterController.ControllerState.DuringQuest, boss.State);
        Assert.DoesNotContain(PseudoActivityGroup.MiniBoss, scenes.ActiveGroups);
        world.Runtime.StepFrames(25, GameWorld.Step);
        Assert.Same(boss, group.CurrentController);

        // Once his quest is over the group waits again.
        quests.AbortCurrentQuest(false);
        Assert.True(world.Runtime.StepUntil(() => group.CurrentState == EncounterState.Idle, 600, GameWorld.Step), $"the group stayed {group.CurrentState}");
        Assert.Null(group.CurrentController);
    }
}
