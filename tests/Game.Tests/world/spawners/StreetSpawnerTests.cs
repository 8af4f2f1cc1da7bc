using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The counted, holding-force and passer-by spawners on the city's sidewalks.</summary>
public sealed class StreetSpawnerTests : IDisposable
{
    private const string Counted = "NPC/Civilian/Unarmed/Man_3";
    private readonly OnDemand<SpawnerWorld> made = new(() => new SpawnerWorld());

    private SpawnerWorld world => made.Value;

    public void Dispose() => made.Dispose();

    private Vector3 Player => world.City.Player.GetPlayerPosition();

    private List<PedestrianDistances> Walkers() =>
        world.Pedestrians.Pedestrians.Select(p => new PedestrianDistances(p.Status.NPCID, p.Presenter.GetSourcePosition(), Vector3.Distance(p.Presenter.GetSourcePosition(), Player))).ToList();

    private sealed record PedestrianDistances(int Id, Vector3 At, float FromPlayer);

    private static void AssertApart(List<PedestrianDistances> walkers, float apart)
    {
        for (int i = 0; i < walkers.Count; i++)
            for (int j = i + 1; j < walkers.Count; j++)
                Assert.True(Vector3.Distance(walkers[i].At, walkers[j].At) >= apart, $"walkers {walkers[i].At} and {walkers[j].At} closer than {apart} m");
    }

    /// <summary>
    /// Attempts until the spawner keeps <paramref name="count"/> NPCs, a frame after every 20 (near sectors are
    /// picked seldom); where each one stood, and how far from the player, as it came.
    /// </summary>
    private List<PedestrianDistances> SpawnCounted(CountNPCSpawner spawner, int count, int attempts = 8000)
    {
        var placed = new List<PedestrianDistances>();
        for (int i = 0; i < attempts && spawner.LastSpawnedNPC.Count < count; i++)
        {
            int before = spawner.LastSpawnedNPC.Count;
            spawner.Spawn();
            if (spawner.LastSpawnedNPC.Count > before)
                placed.Add(Walkers().Single(w => w.Id == spawner.LastSpawnedNPC[^1]));
            if (i % 20 == 19) world.City.Step();
        }
        Assert.True(spawner.LastSpawnedNPC.Count == count, $"only {spawner.LastSpawnedNPC.Count} of {count} counted NPCs");
        return placed;
    }

    [Fact]
    public void While_the_lanes_lack_moving_cars_a_passer_by_leaves_the_NPC_maximum_room_for_one_cars_riders()
    {
        var quality = world.City.World.Bean<Global.Quality.IQualityManager>();
        var conditions = world.City.World.Bean<Global.GameConditions.IGameConditionManager>();
        world.City.Scene<ITrafficManager>().RemoveAllManagedVehicles();
        var crowd = new SceneObject("Crowd").AddComponent<CrowdHolder>();
        world.AddCondition(crowd);
        crowd.Npcs = 0;
        int room = quality.GetMaxNpcCount() - conditions.GetNpcCount();
        int crew = quality.GetMaxNpcInCar().MaxValue;
        var spawner = world.Make<PedestrianSpawner>();

        // One more than a full car's riders under the maximum: a walker may still come.
        crowd.Npcs = room - crew - 1;
        Assert.False(spawner.KeepsRoomForTraffic());
        Assert.False(conditions.MaxNpcInGameReached());
        // A full car's riders under it: the place is the traffic's, though the maximum is not reached.
        crowd.Npcs++;
        Assert.True(spawner.KeepsRoomForTraffic());
        Assert.False(conditions.MaxNpcInGameReached());
        int walkers = world.Pedestrians.GetNpcCount();
        for (int i = 0; i < 2000; i++) spawner.Spawn();
        Assert.Equal(walkers, world.Pedestrians.GetNpcCount());
        crowd.Npcs = 0;
    }

    [Fact]
    public void Counted_npcs_keep_their_number_and_a_gone_one_is_replaced_no_earlier_than_the_delay()
    {
        var spawner = world.Make<CountNPCSpawner>(s =>
        {
            s.spawnNPCName = Counted;
            s.maxCount = 3;
            s.delayAfterDeath = 4f;
        });
        var placed = SpawnCounted(spawner, 3);
        Assert.All(placed, w => Assert.InRange(w.FromPlayer, 29.99f, 60.01f));
        AssertApart(placed, 15f);
        Assert.False(world.SpawnUntil(spawner, () => world.Pedestrians.GetNpcCount() > 3, attempts: 1000));

        var gone = spawner.LastSpawnedNPC[1];
        world.Pedestrians.RemoveAllManagedNPC(s => s.NPCID != gone);
        float removedAt = world.City.Now;
        spawner.Spawn();
        Assert.Equal(2, spawner.LastSpawnedNPC.Count);
        SpawnCounted(spawner, 3);
        Assert.True(world.City.Now - removedAt >= 4f - 0.03f, $"replaced {world.City.Now - removedAt} s after the removal");
        Assert.DoesNotContain(gone, spawner.LastSpawnedNPC);
    }

    [Fact]
    public void During_the_tutorial_counted_npcs_come_5_to_30_m_from_the_player()
    {
        world.AddCondition(new SceneObject("Tutorial").AddComponent<RunningTutorial>());
        var spawner = world.Make<CountNPCSpawner>(s =>
        {
            s.spawnNPCName = Counted;
            s.maxCount = 1;
        });
        var placed = SpawnCounted(spawner, 1, attempts: 20000);
        Assert.InRange(placed[0].FromPlayer, 4.99f, 30.01f);
    }

    [Fact]
    public void A_holding_force_rarity_at_its_limit_is_skipped_and_the_next_one_spawns_in_the_same_attempt()
    {
        // The police's collections come from the NPC database: Epic and Rare ones exist, Uncommon starts with Weak_1 and Weak_2.
        var forces = world.City.Scene<IHoldingForceManager>();
        Assert.Equal("NPC/Police/Jugger", forces.GetNPCs((FractionType.Police, RarityType.Epic)).GetCurrentNPCName());
        Assert.Equal("NPC/Police/Strong_MGun_1", forces.GetNPCs((FractionType.Police, RarityType.Rare)).GetCurrentNPCName());
        var tokens = world.City.Scene<ITokenController>();
        tokens.SetActiveTokenLimits([.. Enum.GetValues<RarityType>().Select(r => new ActiveTokenLimit(r, r == RarityType.Uncommon ? 5 : 0, 0f))]);
        var spawner = world.Make<HoldForceNPCSpawner>();
        Assert.True(world.SpawnUntil(spawner, () => world.Pedestrians.GetNpcCount() == 2));
        var names = world.Pedestrians.Pedestrians.Select(p => p.Status.NPCInfo.npcName).ToList();
        Assert.Equal(["NPC/Police/Weak_1", "NPC/Police/Weak_2"], names);
        Assert.All(Walkers(), w => Assert.InRange(w.FromPlayer, 29.9f, 60.1f));
    }

    [Fact]
    public void A_passer_by_faces_the_linked_point_nearest_the_player_at_walking_speed()
    {
        var map = world.Roads.GetGroundedNPCMap()!;
        var spawner = world.Make<PedestrianSpawner>();
        Assert.True(world.SpawnUntil(spawner, () => world.Pedestrians.GetNpcCount() == 1));
        var walker = world.Pedestrians.Pedestrians.Single();
        var point = world.PedestrianPoints().Single(p => Vector3.Distance(p.Point, walker.Presenter.GetSourcePosition()) < 0.01f && p.Spawner && !p.IsGuard);
        var expected = NPCSpawner.FacingRotation(point.Point, map.GetNextPoint(point, Player));
        Assert.True(Quaternion.Dot(expected, walker.Presenter.Transform.Rotation) > 0.999f, "not facing the link nearest the player");
        Assert.InRange(Vector3.Distance(point.Point, Player), 29.9f, 150.1f);
    }

    public static TheoryData<Vector3, bool> Speeds => new()
    {
        { new Vector3(0f, 0f, 8.9f), true },
        { new Vector3(9f, 0f, 0f), false },
        { new Vector3(0f, -12f, 0f), false },
    };

    // At a sprint the point's first link wins: the zero target makes the map pick it.
    [Theory]
    [MemberData(nameof(Speeds))]
    public void Below_running_speed_the_player_is_the_target_else_the_first_link(Vector3 velocity, bool towardsPlayer)
    {
        var at = new Vector3(10f, 0f, 10f);
        Assert.Equal(towardsPlayer ? at : Vector3.Zero, NPCSpawner.FacingTarget(at, velocity));
        var map = new RoadMap { points = [new RoadPoint { Point = Vector3.Zero, LinkedPointIndexes = [1, 2] }, new RoadPoint { Point = new Vector3(-5f, 0f, 0f) }, new RoadPoint { Point = new Vector3(5f, 0f, 5f) }] };
        var grounded = new GroundedNPCMap(map);
        var next = grounded.GetNextPoint(map[0], NPCSpawner.FacingTarget(at, velocity))!;
        Assert.Same(towardsPlayer ? map[2] : map[1], next);
        Assert.Equal(Quaternion.Identity, NPCSpawner.FacingRotation(Vector3.Zero, new RoadPoint { Point = new Vector3(0f, 4f, 0f) }));
    }
}
