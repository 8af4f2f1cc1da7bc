using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Waves;

/// <summary>The wave generator of the mission scene, driving real smart NPCs in the city.</summary>
public sealed class NpcGeneratorManagerTests : IDisposable
{
    private readonly NpcCity city = new();
    private readonly List<string> events = new();
    private readonly NpcGeneratorManager manager;

    public NpcGeneratorManagerTests()
    {
        manager = (NpcGeneratorManager)city.Scene<INpcGeneratorManager>();
        manager.AddListener<NpcGeneratorIsCompleted>(p => events.Add($"completed {p.currentCountNpcs}/{p.maxNpcs} at {manager.NpcList.Count}"), EventContextType.Scene);
        manager.AddListener<NpcDied>(p => events.Add($"died {p.currentCountNpcs}/{p.maxNpcs}"), EventContextType.Scene);
        manager.AddListener<AllNpcAreOver>(p => events.Add($"over {p.currentCountNpcs}/{p.maxNpcs}"), EventContextType.Scene);
        // Spawn points 8 m apart in a row beside the hero, so no two spawns crowd one point.
        var points = Enumerable.Range(0, 6).Select(i => new SceneObject($"Spawn {i}").Transform).ToArray();
        for (int i = 0; i < points.Length; i++) points[i].Position = city.NearPlayer(-20f + 8f * i, 12f, 0.1f);
        manager.SetSpawnPosition(points);
    }

    public void Dispose() => city.Dispose();

    private static SimpleBlock Wave(int count, string name = NpcCity.Gangster) => new() { npcName = name, behaviourType = NPCBehaviourType.ChaseAndAttackPlayer, count = count };

    private void Kill(int id) => city.Scene<IFactManager>().SendEvent(new DeadNPCContainer(id, -1, "", FractionType.Gangster, Vector3.Zero, false, DamageType.Bullet));

    [Fact]
    public void A_wave_completes_once_at_its_last_spawn_and_is_over_when_its_last_npc_dies()
    {
        manager.Activate();
        manager.SetGenerator(Wave(3));
        city.Step(20);
        Assert.Equal(3, manager.NpcList.Count);
        Assert.Equal(["completed 3/3 at 3"], events);
        Assert.All(manager.NpcList, id => Assert.True(city.Manager.IsNPCAliveAndSmart(id)));

        var ids = manager.NpcList.ToList();
        Kill(ids[0]);
        Kill(ids[1]);
        Kill(12345);
        city.Step(2);
        Assert.Equal(["completed 3/3 at 3", "died 2/3", "died 1/3"], events);
        Kill(ids[2]);
        city.Step(2);
        Assert.Equal(["completed 3/3 at 3", "died 2/3", "died 1/3", "died 0/3", "over 0/3"], events);
    }

    [Fact]
    public void With_one_alive_at_most_the_next_npc_comes_only_after_the_death_was_delivered_and_all_can_be_over_before_completion()
    {
        manager.MaxNpcCount = 1;
        manager.MaxNpcCount = -5;
        Assert.Equal(1, manager.MaxNpcCount);
        manager.Activate();
        manager.SetGenerator(Wave(2));
        city.Step(10);
        var first = Assert.Single(manager.NpcList);
        Kill(first);
        // The fact waits for the next frame; until it arrives nobody new comes.
        Assert.Single(manager.NpcList);
        city.Step(1);
        Assert.Equal(["died 1/2", "over 0/2"], events.Take(2));
        city.Step(2);
        var second = Assert.Single(manager.NpcList);
        Assert.NotEqual(first, second);
        Assert.Equal(["died 1/2", "over 0/2", "completed 1/2 at 1"], events);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.8f, 1f)]
    public void A_stats_factor_above_one_scales_health_and_damage_and_one_below_is_ignored(float factor, float expected)
    {
        manager.Activate();
        manager.SetNpcStatsFactor(factor);
        manager.SetGenerator(Wave(1));
        city.Step(5);
        int id = Assert.Single(manager.NpcList);
        float hp = city.Manager.GetCurrentNpcHp(id, out float assetMax);
        Assert.Equal(assetMax * expected, hp, 3);
        Assert.Equal(assetMax * expected, city.Container(id).Status!.MaxHP, 3);
        Assert.Equal(expected, city.Container(id).Controller!.DamageModifier, 3);
    }

    [Fact]
    public void Spawn_points_beyond_the_distance_limit_are_not_used_and_deactivating_keeps_the_living()
    {
        manager.Activate();
        manager.SetMaxDistanceFromPlayer(5f);
        manager.SetGenerator(Wave(2));
        city.Step(10);
        Assert.Empty(manager.NpcList);
        manager.SetMaxDistanceFromPlayer(float.MaxValue);
        city.Step(10);
        Assert.Equal(2, manager.NpcList.Count);
        manager.Deactivate();
        Assert.Equal(0, manager.GetMaxNPCsInGenerator());
        Assert.Equal(2, manager.NpcList.Count);
        var ids = manager.NpcList.ToList();
        manager.ClearAllGeneratedNpc();
        Assert.Empty(manager.NpcList);
        Assert.All(ids, id => Assert.False(city.Manager.IsNPCAliveAndSmart(id)));
    }

    [Fact]
    public void An_npc_lingering_five_seconds_in_a_door_area_is_carried_out_to_the_point_near_the_door()
    {
        var doorObject = new SceneObject("Door");
        doorObject.Transform.Position = city.NearPlayer(-20f, 12f);
        var door = doorObject.AddComponent<ArenaDoor>();
        var area = new SceneObject("Door area").AddComponent<Brivok.Ulvar.Common.Topologies.SpatialBounds>();
        area.Transform.Position = city.NearPlayer(-20f, 12f);
        area.size = new Vector3(20f, 20f, 12f);
        door.spatialBounds = area;
        door.pointNearDoor = new SceneObject("Outside").Transform;
        door.pointNearDoor.Position = city.NearPlayer(-20f, 30f, 0.1f);
        var helper = new SceneObject("Doors").AddComponent<DoorsOpenerHelper>();
        helper.arenaDoors = [door];
        SetDoors(door);
        // One spawn point, inside the door's area, 18 m from the point outside.
        var spawn = new SceneObject("Door spawn").Transform;
        spawn.Position = city.NearPlayer(-20f, 12f, 0.1f);
        manager.SetSpawnPosition([spawn]);

        manager.Activate();
        manager.SetGenerator(Wave(1));
        city.Step(2);
        int id = Assert.Single(manager.NpcList);
        Assert.Equal(1, door.OpenCount);
        var entry = Assert.Single(manager.NpcInDoors);
        Assert.Equal(id, entry.NpcId);
        city.Manager.SetNPCRemovableInactiveSector(id, false);
        // Five seconds in the area, then 18 m at 5 m/s.
        city.StepSeconds(4.5f);
        Assert.False(Assert.Single(manager.NpcInDoors).Teleport);
        city.StepSeconds(1f);
        Assert.True(Assert.Single(manager.NpcInDoors).Teleport);
        city.StepSeconds(4.5f);
        var body = city.Manager.GetNPCTransformUnsafeMethod(id)!;
        Assert.True(Vector3.Distance(body.Position, door.pointNearDoor.Position) < 0.5f, $"NPC at {body.Position}, door point at {door.pointNearDoor.Position}");
        Assert.Empty(manager.NpcInDoors);
    }

    // The doors come from the location's helper on its load; the city's location has none, so load the list as it would.
    private void SetDoors(ArenaDoor door)
    {
        var doors = (List<ArenaDoor>)typeof(NpcGeneratorManager).GetField("arenaDoors", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(manager)!;
        doors.Add(door);
    }
}
