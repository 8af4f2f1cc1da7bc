using System.Numerics;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>Guards on the casino's two guard points, the player standing beside them.</summary>
public sealed class GuardSpawnerTests : IDisposable
{
    private readonly SpawnerWorld world = new();
    private readonly List<RoadPoint> casino;

    public GuardSpawnerTests()
    {
        var guards = world.PedestrianPoints().Where(p => p.IsGuard && p.Spawner).ToList();
        Assert.NotEmpty(guards);
        casino = guards.Where(p => p.NPCsTypes.Contains("NPC/Mafia/Mafioso_1")).ToList();
        Assert.Equal(2, casino.Count);
        // Nearer to the first point, and far enough that the hero's own body leaves its space free.
        world.MovePlayer(casino[0].Point + (casino[0].Point - casino[1].Point) * 1.5f);
    }

    public void Dispose() => world.Dispose();

    private int GuardCount => world.Pedestrians.Pedestrians.Count(p => p.Status.IsGuard);

    [Fact]
    public void Points_wait_until_game_time_passes_29_s_then_the_nearest_comes_first_and_a_used_one_is_skipped_for_30_s()
    {
        var spawner = world.Make<GuardSpawner>();
        if (world.City.Now < 28f)
        {
            Assert.False(world.SpawnUntil(spawner, () => GuardCount > 0, attempts: 1000));
            Assert.All(casino, p => Assert.Equal(GuardSpawner.NoTime, spawner.LastSpawnTime(p)));
        }
        world.PassTime(30f);

        Assert.True(world.SpawnUntil(spawner, () => GuardCount == 1), "no first guard");
        var used = casino.Single(p => spawner.LastSpawnTime(p) != GuardSpawner.NoTime);
        var other = casino.Single(p => p != used);
        float first = spawner.LastSpawnTime(used);
        Assert.InRange(world.City.Now - first, 0f, 0.1f);
        // Each attempt searches one priority sector; within a sector the nearest point wins.
        var sectors = world.City.Scene<Brivok.Ulvar.Mission.SectorManager.ISectorManager>();
        if (sectors.GetSector(casino[0].Point) == sectors.GetSector(casino[1].Point))
            Assert.True(ReferenceEquals(casino[0], used), $"the farther point came first; the hero at {world.City.Player.GetPlayerPosition()}, points {casino[0].Point} and {casino[1].Point}");

        // The used point is skipped, nearest or not, and the other one gets the next guard.
        Assert.True(world.SpawnUntil(spawner, () => GuardCount == 2), "no second guard");
        Assert.Equal(first, spawner.LastSpawnTime(used));
        // Twenty attempts go to one physics step, so the second guard may come in the same step as the first.
        Assert.True(spawner.LastSpawnTime(other) >= first, "the other point was never used");
        var guard = world.Pedestrians.Pedestrians.Where(p => p.Status.IsGuard).Select(p => p.Status.NPCInfo.npcName);
        Assert.All(guard, n => Assert.Contains(n, casino[0].NPCsTypes));

        // Both used within 30 s: no third guard however often it tries.
        Assert.False(world.SpawnUntil(spawner, () => GuardCount == 3, attempts: 2000));

        ((Brivok.Ulvar.Mission.Player.PlayerManager)world.City.Player).Resurrect();
        Assert.All(casino, p => Assert.Equal(GuardSpawner.NoTime, spawner.LastSpawnTime(p)));
    }

    [Fact]
    public void With_the_npc_maximum_reached_guards_still_come_until_the_guard_minimum_is_met()
    {
        world.PassTime(30f);
        var crowd = new SceneObject("Crowd").AddComponent<CrowdHolder>();
        world.AddCondition(crowd);
        var spawner = world.Make<GuardSpawner>();
        Assert.True(world.SpawnUntil(spawner, () => GuardCount == 1), "no guard beside the full city");

        crowd.Guards = 1000;
        spawner.OnActivate();
        Assert.False(world.SpawnUntil(spawner, () => GuardCount == 2, attempts: 2000));
    }
}
