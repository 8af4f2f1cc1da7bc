using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The NPC manager in the open city, wired as the mission scene wires it, with the real NPC data.</summary>
public sealed class NPCManagerTests : IDisposable
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    private const string Officer = "NPC/Police/Weak_1";

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-npcmanager-").FullName;
    private readonly GameWorld world;

    public NPCManagerTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Scene<T>() where T : class, Bindery.Core.IBean =>
        world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    private NPCManager Manager => (NPCManager)Scene<INPCManager>();

    private SmartNpcHitReceiverManager Roster => world.MissionContext!.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<SmartNpcHitReceiverManager>()!;

    // On the street: a smart body is dynamic and falls through ground it starts inside.
    private static readonly Vector3 Away = new(300f, 0.6f, 300f);

    [Fact]
    public void A_spawned_npc_is_registered_and_known_to_the_modules_when_the_call_returns_and_forgotten_on_release()
    {
        var manager = Manager;
        var roster = Roster;
        int id = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);

        // Nothing stepped since the call: the modules heard of the NPC inside it.
        Assert.True(manager.IsContainsParentId(id));
        Assert.True(roster.NpcContainers.ContainsKey(id));
        Assert.True(Scene<IUniversalDialer>().IsIDContainsInAnyManager(id));
        Assert.True(manager.IsNPCAliveAndSmart(id));
        Assert.Equal(150f, manager.GetCurrentNpcHp(id, out var max));
        Assert.Equal(150f, max);
        Assert.Equal(1, world.Bean<IGameConditionManager>().GetNpcCount());
        // The skin generator dressed it from the officer's skin.
        var container = (NPCContainer)roster.NpcContainers[id];
        Assert.Contains(container.Status!.VisualConfig!.SkinMaterial, new[] { "npc/police/skin_a", "npc/police/skin_b" });

        Assert.True(manager.TryRemoveNPCControl(id, out var status, out var model));
        Assert.Equal(id, status!.NPCID);
        Assert.NotNull(model);
        Assert.False(manager.IsContainsParentId(id));
        Assert.False(roster.NpcContainers.ContainsKey(id));
        Assert.True(container.IsDestroyed);
        Assert.False(manager.TryRemoveNPCControl(id, out _, out _));
        Assert.Equal(0f, manager.GetCurrentNpcHp(id, out max));
        Assert.Equal(0f, max);
    }

    [Fact]
    public void Taking_over_a_registered_id_fails_as_a_duplicate_and_leaves_the_first_npc_as_it_was()
    {
        var manager = Manager;
        var roster = Roster;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var first = roster.NpcContainers[id];
        int known = roster.NpcContainers.Count;
        var status = first.Status!;
        var other = new SceneObject("Other model");

        var error = Assert.Throws<ArgumentException>(() => manager.TakeControllAboveNPC(other, status));
        Assert.StartsWith("NPC duplicate", error.Message);
        Assert.Same(first, roster.NpcContainers[id]);
        Assert.Equal(known, roster.NpcContainers.Count);
        Assert.Equal(1, manager.GetNpcCount());
        Assert.NotSame(other, first.Presenter!.ModelObject);
        Assert.Equal(NPCState.Smart, first.CurrentState);
    }

    [Fact]
    public void The_sphere_finds_an_npc_on_its_centre_at_radius_zero_and_keeps_to_registry_order()
    {
        var manager = Manager;
        var at = new Vector3(310f, 0f, 305f);
        int a = manager.SpawnSmartNPC(Civilian, at, Quaternion.Identity);
        int b = manager.SpawnSmartNPC(Civilian, at + new Vector3(2f, 0f, 0f), Quaternion.Identity);
        int c = manager.SpawnSmartNPC(Civilian, at + new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var found = new List<int> { 999 };

        manager.GetIDsInSphereNonAlloc(at, 0f, found);
        Assert.Equal([a], found);
        manager.GetIDsInSphereNonAlloc(at, 5f, found);
        Assert.Equal([a, b, c], found);

        var positions = new List<Vector3> { Vector3.One };
        manager.GetNPCPositionsNonAlloc(positions);
        Assert.Equal(4, positions.Count);
        Assert.Equal(Vector3.One, positions[0]);
    }

    [Theory]
    [InlineData(95f, false, 95f)]
    [InlineData(40f, true, 90f)]
    [InlineData(80f, true, 100f)]
    public void A_teammate_at_or_below_ninety_percent_is_healed_by_the_share_up_to_full_health(float health, bool healed, float after)
    {
        var manager = Manager;
        var quests = (QuestManager)Scene<IQuestDataAdapter>();
        // The quest's slider keeps values only while it is shown; it is shown with the odd value first.
        quests.EnableSlider(true, Global.GameNotifications.SliderType.Teammate);
        quests.UpdateSliderValues(-1f, -1f);
        // A walker comes first in the registry; only teammates count.
        manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        int id = manager.SpawnSmartNPC(Civilian, NPCBehaviourType.Teammate, Away, Quaternion.Identity);
        Assert.Equal(id, manager.TeammateId);
        var status = Roster.NpcContainers[id].Status!;
        status.CurrentHP = health;

        Assert.Equal(healed, manager.RefreshTeammateHealth(0.5f));
        Assert.Equal(after, status.CurrentHP);
        var slider = quests.Notifications!.GetQuestSlider();
        Assert.Equal(healed ? (after, 100f) : (-1f, -1f), (slider.Value, slider.MaxValue));
        quests.EnableSlider(false, Global.GameNotifications.SliderType.Teammate);

        manager.TryRemoveNPCControl(id, out _, out _);
        Assert.Equal(-1, manager.TeammateId);
        Assert.False(manager.RefreshTeammateHealth(0.5f));
    }

    [Fact]
    public void A_frame_applies_every_shot_hit_then_every_melee_hit_then_runs_the_loop_then_marks_the_health_bar()
    {
        var manager = Manager;
        int player = Scene<IPlayerManager>().GetPlayerID();
        // In front of the camera: the bar shows only over an NPC in view.
        var camera = Scene<Brivok.Ulvar.Mission.Camera.ICameraManager>().GetGameCameraTransform();
        var inView = camera.Position + camera.Forward * 12f;
        int a = manager.SpawnSmartNPC(Civilian, inView, Quaternion.Identity);
        int b = manager.SpawnSmartNPC(Officer, inView + Vector3.UnitX, Quaternion.Identity);
        var roster = Roster;
        // Queued in the opposite order to the one they are applied in.
        roster.NpcContainers[b].HitMelee(new HitParams { OwnerId = b, OtherId = player, Damage = 5f, DamageType = DamageType.Blunt });
        roster.NpcContainers[a].HitMelee(new HitParams { OwnerId = a, OtherId = player, Damage = 5f, DamageType = DamageType.Blunt });
        roster.NpcContainers[b].Hit(new HitParams { OwnerId = b, OtherId = player, Damage = 10f, DamageType = DamageType.Bullet });
        roster.NpcContainers[a].Hit(new HitParams { OwnerId = a, OtherId = player, Damage = 10f, DamageType = DamageType.Bullet });
        long before = CallOrder.Next();
        Assert.Equal(100f, roster.NpcContainers[a].Status!.CurrentHP);

        world.Runtime.Step(GameWorld.Step);

        var hits = manager.AppliedHits.Where(h => h.Order > before).ToList();
        Assert.Equal([(false, a), (false, b), (true, a), (true, b)], hits.Select(h => (h.Melee, h.Id)));
        long lastHit = hits[^1].Order;
        var frame = manager.UpdateLoop.Passes.Single(p => p.Order > before && p.Pass == "frame").Order;
        Assert.True(frame > lastHit, "the update loop ran before the hits");
        var marks = (TargetMarkManager)Scene<ITargetMarkManager>();
        Assert.Equal(85f, roster.NpcContainers[a].Status!.CurrentHP);
        Assert.Equal(135f, roster.NpcContainers[b].Status!.CurrentHP);
        // The last NPC the player hit and that survived shows its bar.
        Assert.True(manager.IsLastHittedNpc(b));
        var mark = Assert.Single(marks.Records, r => r.MarkName == TargetMarkType.NpcHealthbarMark);
        Assert.Equal(135f / 150f, mark.HealthPercent, 4);
        // The NPC hit last carries only its health bar: another kind for it changes nothing.
        marks.SetTarget(TargetMarkType.EnemyTarget, b, Away, Vector3.Zero);
        Assert.False(marks.TryGetRecord(b, out _));
        marks.SetTarget(TargetMarkType.EnemyTarget, a, Away, Vector3.Zero);
        Assert.True(marks.TryGetRecord(a, out _));

        // In a physics step the loop's pass comes just before the target ticker.
        Assert.True(world.Runtime.StepUntil(() => manager.TargetListRebuilds[^1] > before, 200, GameWorld.Step), "the target list was never rebuilt");
        long rebuild = manager.TargetListRebuilds[^1];
        Assert.Equal("physics", manager.UpdateLoop.Passes.Where(p => p.Order < rebuild).MaxBy(p => p.Order).Pass);

        // A killing hit does not make its NPC the bar's; death comes once, later hits still count.
        roster.NpcContainers[a].Hit(new HitParams { OwnerId = a, OtherId = player, Damage = 200f, DamageType = DamageType.Bullet });
        world.Runtime.Step(GameWorld.Step);
        var dead = roster.NpcContainers[a].Status!;
        Assert.True(dead.IsDead);
        Assert.True(manager.IsNPCInRagdoll(a));
        Assert.False(manager.IsNPCAliveAndSmart(a));
        Assert.True(manager.IsLastHittedNpc(b));
        float diedAt = dead.NPCDieTime;
        // A plain hit does not kick the body, so nothing restarts its disappear time.
        roster.NpcContainers[a].Hit(new HitParams { OwnerId = a, OtherId = player, Damage = 10f, DamageType = DamageType.Simple });
        world.Runtime.Step(GameWorld.Step);
        Assert.Equal(diedAt, dead.NPCDieTime);
        Assert.Equal(-125f, dead.CurrentHP);
        Assert.True(manager.IsContainsParentId(a));
    }

    [Fact]
    public void Mass_removal_skips_an_npc_a_listener_already_released_and_removes_the_rest()
    {
        var manager = Manager;
        int first = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        int second = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        int third = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);
        Action<ModularEntityManagerEventInfo<INpcContainer>> releaseSecond = info =>
        {
            if (info.Entity.Status?.NPCID == first)
                manager.TryRemoveNPCControl(second, out _, out _);
        };
        manager.AddListener<EntityControlRemovedEvent>(releaseSecond, EventContextType.Scene);

        manager.RemoveAllNotQuestActorNPC();

        Assert.Equal(0, manager.GetNpcCount());
        Assert.Empty(Roster.NpcContainers);
        manager.RemoveListener<EntityControlRemovedEvent>(releaseSecond, EventContextType.Scene);

        // The managed removal keeps what the filter excludes.
        int guard = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);
        int walker = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        manager.RemoveAllManagedNPC(status => status.NPCID == guard);
        Assert.True(manager.IsContainsParentId(guard));
        Assert.False(manager.IsContainsParentId(walker));
        Assert.True(manager.ForcedRemoveObjectByID(guard));
        Assert.False(manager.ForcedRemoveObjectByID(guard));
        Assert.False(manager.IsContainsParentId(third));
    }

    [Fact]
    public void Clearing_an_area_leaves_a_walker_unless_forced_removes_the_dead_and_unknown_ids_change_nothing()
    {
        var manager = Manager;
        int walker = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        int dead = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        Roster.NpcContainers[dead].Status!.IsDead = true;

        manager.ClearAreaFromObject(walker, Away, 10f);
        manager.ClearAreaFromObject(dead, Away, 10f);
        Assert.True(manager.IsContainsParentId(walker));
        Assert.False(manager.IsContainsParentId(dead));
        manager.ClearAreaFromObject(walker, Away, 10f, forceClean: true);
        Assert.False(manager.IsContainsParentId(walker));

        int id = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);
        manager.SetNPCCurrentHP(id, 0.5f);
        Assert.Equal(75f, manager.GetCurrentNpcHp(id, out var max));
        Assert.Equal(150f, max);
        manager.SetNPCCurrentHP(id, 0f);
        Assert.Equal(75f, manager.GetCurrentNpcHp(id, out _));
        manager.SetMapIconForNPC(id, Global.Map.MapIconType.PoliceMan);
        Assert.Equal(Global.Map.MapIconType.PoliceMan, manager.GetMapIconTypeForNPC(id));
        Assert.Same(Roster.NpcContainers[id].Presenter!.Transform, manager.GetNPCTransformUnsafeMethod(id));
        Assert.True(manager.IsNPCWithIdIgnoreOtherId(id, id));
        Assert.False(manager.IsNPCWithIdIgnoreOtherId(id, -1));

        const int unknown = 123456;
        manager.SetNPCCurrentHP(unknown, 1f);
        manager.ClearAreaFromObject(unknown, Away, 10f, forceClean: true);
        manager.DropNPCToRagdoll(unknown, OrderExecute.Now, Vector3.Zero, -1);
        Assert.Equal(Global.Map.MapIconType.None, manager.GetMapIconTypeForNPC(unknown));
        Assert.Null(manager.GetNPCTransformUnsafeMethod(unknown));
        Assert.False(manager.IsNPCInRagdoll(unknown) || manager.IsNpcTransformer(unknown) || manager.IsNPCHavePositiveHealth(unknown));
        Assert.False(manager.TryGetWorldPosition(unknown, out var position));
        Assert.Equal(Vector3.Zero, position);
        Assert.Equal(default, manager.GetBestTargetForNPC(unknown));
        Assert.Equal(1, manager.GetNpcCount());

        // A delayed knock-down waits for the next frame.
        manager.DropNPCToRagdoll(id, OrderExecute.Delay, Vector3.Zero, -1);
        Assert.False(manager.IsNPCInRagdoll(id));
        world.Runtime.Step(GameWorld.Step);
        Assert.True(manager.IsNPCInRagdoll(id));
    }

    [Fact]
    public void Deep_water_drowns_a_living_npc_once_and_any_water_makes_npcs_swim_up()
    {
        var manager = Manager;
        var water = Scene<IWaterManager>();
        var box = new SceneObject("Test Lake").AddComponent<SimpleWaterBounds>();
        box.center = new Vector3(600f, 5f, 600f);
        box.size = new Vector3(40f, 10f, 40f);
        water.AddBounds(box);
        var deep = new Vector3(600f, 1f, 600f);
        Assert.Equal(WaterInteractionType.Underwater, water.GetNpcWaterInteractionType(deep));
        int drowning = manager.SpawnSmartNPC(Officer, deep, Quaternion.Identity);
        int dry = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var quests = Tests.Quests.RecordingTask.Start(world.MissionContext!);
        int killsBefore = quests.NpcKills.Count;

        world.Runtime.StepFrames(3, GameWorld.Step);

        var drowned = Roster.NpcContainers[drowning];
        Assert.True(drowned.Status!.IsDead);
        Assert.Equal(1f, drowned.Controller!.upInput);
        Assert.Equal(0f, Roster.NpcContainers[dry].Controller!.upInput);
        Assert.False(Roster.NpcContainers[dry].Status!.IsDead);
        // Told to the quest once as drowned by no one; the death's fact reaches the quest as well, relayed by the quest manager.
        var kills = quests.NpcKills.Skip(killsBefore).ToList();
        Assert.Single(kills, k => k == (drowning, -1, FractionType.Police, DamageType.Water));
        Assert.All(kills, k => Assert.Equal(drowning, k.NpcId));
    }

    [Fact]
    public void After_the_next_mission_scene_starts_its_module_manager_no_module_of_the_old_scene_hears_of_npcs()
    {
        var oldRoster = Roster;
        var oldSorter = ModuleExtension.ModuleSorter;
        Manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var oldKnown = oldRoster.NpcContainers.ToArray();
        Assert.Single(oldKnown);

        world.Bean<Global.GameMode.IGameModeManager>().RunGameMode(GameModeType.Tutorial);
        Bindery.Core.SceneContext? context = null;
        Assert.True(world.Runtime.StepUntil(() =>
        {
            context = world.Runtime.Scenes.GetSceneByName("TutorialMission")?.FindComponent<Bindery.Core.SceneContext>();
            return context is { IsStarted: true };
        }, 400, GameWorld.Step), "the next mission scene did not start");

        var manager = context!.GetBean<INPCManager>()!;
        var roster = context.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<SmartNpcHitReceiverManager>()!;
        Assert.NotSame(oldRoster, roster);
        Assert.NotSame(oldSorter, ModuleExtension.ModuleSorter);
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        Assert.True(roster.NpcContainers.ContainsKey(id));
        manager.TryRemoveNPCControl(id, out _, out _);

        Assert.Empty(roster.NpcContainers);
        Assert.Equal(oldKnown, oldRoster.NpcContainers.ToArray());
        Assert.Same(roster, ((ModuleManager)ModuleExtension.ModuleSorter!).GetModule<SmartNpcHitReceiverManager>((IModularEntityManager)manager));
    }
}
