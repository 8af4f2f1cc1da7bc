using System.Numerics;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.LocationObjects;

/// <summary>The location's baked objects spawned by sector from the one pool, in a scene with the real sector grid.</summary>
public sealed class LocationObjectsPoolTests
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private sealed class Services
    {
        public LocationObjectsPool Pool = null!;
        public DynamicallySpawningLocationObjectsData Data = null!;
        public DynamicallySpawningLocationObjectsManager Manager = null!;
    }

    private static SectorWorld World(Services services) => new(Centre, addServices: s =>
    {
        services.Pool = s.AddComponent<LocationObjectsPool>();
        services.Data = s.AddComponent<DynamicallySpawningLocationObjectsData>();
        services.Manager = s.AddComponent<DynamicallySpawningLocationObjectsManager>();
    });

    private static DynamicGameObjectData Placed(SectorWorld world, SceneObject template, params Vector3[] at) =>
        new(template, [.. at.Select(p => new TransformComponentData(p, new Vector3(0f, 90f, 0f), new Vector3(2f, 1f, 1f)))],
            [.. at.Select(p => world.Manager.GetSector(p))]);

    private static List<Transform> Live(string template) =>
        [.. global::Ulvar.Engine.EngineRuntime.Current.Scenes.GetSceneByName("Sectors")!.FindComponents<Transform>()
            .Where(t => t.SceneObject.Name == LocationObjectsPool.PoolName(template) && t.SceneObject.ActiveInHierarchy)];

    [Fact]
    public void A_queue_of_13_idle_objects_shrinks_to_10_over_three_frames_while_other_queues_above_10_wait()
    {
        var s = new Services();
        using var world = World(s);
        var bench = SceneObject.CreateTemplate("Bench");
        var bin = SceneObject.CreateTemplate("Bin");
        var benches = Enumerable.Range(0, 13).Select(_ => s.Pool.GetFromPool<Transform>(bench)).ToList();
        var bins = Enumerable.Range(0, 12).Select(_ => s.Pool.GetFromPool<Transform>(bin)).ToList();
        Assert.All(benches, b => Assert.Equal("Bench_LocationPoolObj", b.SceneObject.Name));
        foreach (var b in benches) s.Pool.ReturnToPool(b);
        foreach (var b in bins) s.Pool.ReturnToPool(b);
        Assert.Equal(13, s.Pool.IdleCount("Bench"));
        Assert.All(benches, b => Assert.False(b.SceneObject.ActiveSelf));

        var counts = new List<(int, int)>();
        for (int frame = 0; frame < 6; frame++)
        {
            world.Runtime.Step(SectorWorld.Step);
            counts.Add((s.Pool.IdleCount("Bench"), s.Pool.IdleCount("Bin")));
        }
        Assert.Equal([(12, 12), (11, 12), (10, 12), (10, 11), (10, 10), (10, 10)], counts);
        Assert.Equal(25, s.Pool.CreatedCount);
    }

    [Fact]
    public void Leaving_and_coming_back_gives_the_same_placements_from_the_pool_with_no_new_instance()
    {
        var s = new Services();
        using var world = World(s);
        var bench = SceneObject.CreateTemplate("Bench");
        var spots = new[] { Centre + new Vector3(5f, 0f, 5f), Centre + new Vector3(-8f, 0f, 12f), Centre + new Vector3(40f, 0f, 0f) };
        s.Data.scenesData.Add(new DynamicObjectSceneData("Location", [Placed(world, bench, spots)], [], []));
        world.StepSeconds(0.1f);
        world.LoadLocation(new SceneObject("Scene Links").AddComponent<Brivok.Ulvar.Global.SceneLinksData>());
        world.StepSeconds(0.1f);
        Assert.True(s.Manager.IsListening);

        string Where() => string.Join(";", Live("Bench").Select(t => $"{t.Position.X:F2},{t.Position.Z:F2},{t.LossyScale.X:F2},{t.Rotation.Y:F3}").Order());
        var first = Where();
        Assert.Equal(3, Live("Bench").Count);
        Assert.Equal(3, s.Manager.SpawnedCount);
        Assert.Equal(3, s.Pool.CreatedCount);
        Assert.Contains($"{spots[0].X:F2},{spots[0].Z:F2},2.00", first);

        world.Hero.Position = Centre + new Vector3(0f, 0f, 400f);
        world.StepSeconds(2f);
        Assert.Empty(Live("Bench"));
        Assert.Equal(0, s.Manager.SpawnedCount);
        Assert.Equal(3, s.Pool.IdleCount("Bench"));

        world.Hero.Position = Centre;
        world.StepSeconds(2f);
        Assert.Equal(first, Where());
        Assert.Equal(3, s.Pool.CreatedCount);
        Assert.Equal(0, s.Pool.IdleCount("Bench"));
    }

    // The sectors left behind give their objects back before the sectors ahead take theirs, so a jump to a place with
    // as many objects makes none: a walk down the streets would otherwise make and destroy a dozen props at every tick.
    [Fact]
    public void Moving_to_sectors_with_as_many_objects_takes_the_ones_left_behind_instead_of_making_new_ones()
    {
        var s = new Services();
        using var world = World(s);
        var bench = SceneObject.CreateTemplate("Bench");
        var far = new Vector3(0f, 0f, 400f);
        var here = Enumerable.Range(0, 12).Select(i => Centre + new Vector3(i * 2f - 12f, 0f, 5f)).ToArray();
        s.Data.scenesData.Add(new DynamicObjectSceneData("Location", [Placed(world, bench, [.. here, .. here.Select(p => p + far)])], [], []));
        world.StepSeconds(0.1f);
        world.LoadLocation(new SceneObject("Scene Links").AddComponent<Brivok.Ulvar.Global.SceneLinksData>());
        world.StepSeconds(0.1f);
        Assert.Equal(12, Live("Bench").Count);
        Assert.Equal(12, s.Pool.CreatedCount);

        world.Hero.Position = Centre + far;
        world.StepSeconds(2f);
        Assert.Equal(12, Live("Bench").Count);
        Assert.All(Live("Bench"), t => Assert.True(t.Position.Z > Centre.Z + 300f));
        Assert.Equal(12, s.Pool.CreatedCount);
        Assert.Equal(0, s.Pool.IdleCount("Bench"));
    }

    [Fact]
    public void A_scene_missing_from_the_data_spawns_nothing_and_never_listens_and_a_scene_listed_twice_uses_the_first()
    {
        var s = new Services();
        using var world = World(s);
        var bench = SceneObject.CreateTemplate("Bench");
        s.Data.scenesData.Add(new DynamicObjectSceneData("Elsewhere", [Placed(world, bench, Centre)], [], []));
        world.StepSeconds(0.1f);
        world.LoadLocation(new SceneObject("Scene Links").AddComponent<Brivok.Ulvar.Global.SceneLinksData>());
        world.StepSeconds(0.5f);
        Assert.False(s.Manager.IsListening);
        Assert.Equal(0, s.Manager.RecordCount);
        Assert.Equal(0, s.Pool.CreatedCount);

        var data = new DynamicallySpawningLocationObjectsData();
        var lamp = SceneObject.CreateTemplate("Lamp");
        data.scenesData.Add(new DynamicObjectSceneData("Location", [Placed(world, bench, Centre)], [], []));
        data.scenesData.Add(new DynamicObjectSceneData("Location", [Placed(world, lamp, Centre, Centre)], [], []));
        var records = new List<DynamicGameObjectData>();
        Assert.True(data.GetGameObjectsSceneData("Location", records));
        Assert.Same(bench, Assert.Single(records).Prefab);
        Assert.False(data.GetGameObjectsSceneData("Nowhere", records));
        Assert.Single(records);
    }

    [Fact]
    public void An_object_the_pool_did_not_make_is_destroyed_rather_than_queued()
    {
        var s = new Services();
        using var world = World(s);
        var stray = new SceneObject("Stray");
        s.Pool.ReturnToPool(stray.Transform);
        world.Runtime.Step(SectorWorld.Step);
        Assert.False(EngineObject.IsAlive(stray));
        Assert.Empty(s.Pool.Queues);
    }
}
