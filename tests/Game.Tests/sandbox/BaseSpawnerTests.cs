using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>What every spawner shares, through a small kind of crates: the preview, its collision test and the limit.</summary>
public sealed class BaseSpawnerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-spawner-").FullName;
    private readonly SpawnWorld world;
    private readonly CrateSpawner spawner;

    public BaseSpawnerTests()
    {
        world = new SpawnWorld(folder);
        world.Start();
        spawner = new CrateSpawner(world.Manager);
        spawner.Init();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static SpawnInfo Entry(string name, CrateInfo crate) => new() { spawnName = name, tab = SpawnTab.Static, info = crate };

    [Fact]
    public void The_same_preview_twice_changes_nothing_and_after_clearing_reuses_its_object()
    {
        var entry = Entry("Crate", new CrateInfo());
        Assert.False(spawner.Preview(entry));
        var shown = spawner.Shown!;
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1, spawner.Made);

        spawner.ProcessUpdate(false, new Vector3(3f, 0f, 4f), Vector3.UnitY);
        Assert.False(spawner.Preview(entry));
        Assert.Same(shown, spawner.Shown);
        Assert.Equal(new Vector3(3f, 0f, 4f), shown.Transform.Position);

        spawner.ClearPreview();
        Assert.Null(spawner.Shown);
        Assert.False(shown.ActiveSelf);
        spawner.Preview(entry);
        Assert.Same(shown, spawner.Shown);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1, spawner.Made);
    }

    [Fact]
    public void An_entry_without_a_preview_shows_none_and_the_sky_hides_the_shown_one()
    {
        Assert.False(spawner.Preview(new SpawnInfo { spawnName = "Plain", info = new PlainInfo() }));
        Assert.Null(spawner.Shown);

        spawner.Preview(Entry("Crate", new CrateInfo()));
        var shown = spawner.Shown!;
        spawner.ProcessUpdate(true, Vector3.Zero, Vector3.UnitY);
        Assert.False(shown.ActiveSelf);
        spawner.ProcessUpdate(false, Vector3.One, Vector3.UnitY);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void The_preview_tilts_onto_the_surface_it_points_at_keeping_its_turn()
    {
        spawner.Preview(Entry("Crate", new CrateInfo()));
        spawner.RotatePreview(true);
        var normal = Vector3.Normalize(new Vector3(0.2f, 1f, 0f));
        spawner.ProcessUpdate(false, Vector3.Zero, normal);
        var up = Vector3.Transform(Vector3.UnitY, spawner.Shown!.Transform.Rotation);
        Assert.True(Vector3.Dot(up, normal) > 0.9999f, $"up {up}");
    }

    public static TheoryData<string, int[], int[], int[], int[]> Limits => new()
    {
        // limit 2: [a, b] + c leaves [b, c]
        { "the oldest goes", [1, 2], [], [3], [2, 3] },
        // a dead id in the middle is dropped before the limit, so no live one pays for it
        { "a dead one goes first", [1, 2, 3], [2], [4], [3, 4] },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Adding_over_the_limit_removes_the_oldest_live_objects(string name, int[] before, int[] dead, int[] added, int[] left)
    {
        spawner.Limit = 3;
        foreach (int id in before) spawner.Place(id);
        foreach (int id in dead) spawner.Kill(id);
        spawner.Limit = 2;
        spawner.Removed.Clear();
        foreach (int id in added) spawner.Place(id);
        Assert.Equal(left, spawner.Ids);
        Assert.DoesNotContain(spawner.Removed, dead.Contains);
        Assert.Equal(left.Length, spawner.GetSpawnedCount());
        _ = name;
    }

    [Fact]
    public void Removing_the_non_actual_ids_removes_every_object()
    {
        spawner.Limit = 10;
        foreach (int id in new[] { 5, 6, 7 }) spawner.Place(id);
        spawner.RemoveNonActualIds();
        Assert.Empty(spawner.Ids);
        Assert.Equal([5, 6, 7], spawner.Removed);
    }

    [Fact]
    public void On_flat_ground_there_is_no_collision_and_half_in_a_wall_there_is_one_in_the_remove_colour()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(10f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 4f);
        world.Items.Save.Runtime.Step(0.02f);

        spawner.Preview(Entry("Crate", new CrateInfo()));
        spawner.ProcessUpdate(false, Vector3.Zero, Vector3.UnitY);
        spawner.CheckBounds();
        Assert.False(spawner.HasCollision());
        Assert.Equal(world.Manager.allowColor, spawner.Colour);

        spawner.ProcessUpdate(false, new Vector3(9.5f, 0f, 0f), Vector3.UnitY);
        spawner.CheckBounds();
        Assert.True(spawner.HasCollision());
        Assert.Equal(world.Manager.removeColor, spawner.Colour);
    }

    private sealed class CrateInfo : IInfo, IHaveSpawnPreview
    {
        public string GetName() => "Fixture/Crate";

        public string GetSpawnPreviewPrefab() => "Fixture/Crate/Preview";
    }

    private sealed class PlainInfo : IInfo
    {
        public string GetName() => "Fixture/Plain";
    }

    /// <summary>Crates with ids the test gives; the preview is a 1 m box standing on its foot point.</summary>
    private sealed class CrateSpawner : BaseSpawner<CrateInfo>
    {
        private readonly SceneObject template;
        private readonly HashSet<int> alive = [];

        public CrateSpawner(ISpawnManager manager)
        {
            SpawnManager = manager;
            template = new SceneObject("Crate Preview");
            template.SetActive(false);
            var renderer = template.AddComponent<MeshRenderer>();
            var bounds = template.AddComponent<SpatialBounds>();
            bounds.size = Vector3.One;
            bounds.center = new Vector3(0f, 0.5f, 0f);
            var preview = template.AddComponent<SpawnPreview>();
            preview.Renderers = [renderer];
            preview.Bounds = bounds;
        }

        public int Limit = 2;
        public int Made => PreviewMap.Count;
        public readonly List<int> Removed = [];

        public SceneObject? Shown => SpawnPreview;

        public List<int> Ids => SpawnedIds;

        public Color Colour => SpawnPreview!.GetComponent<MeshRenderer>()!.PropertyBlock!.GetColor("_Color");

        public void Place(int id)
        {
            alive.Add(id);
            AddSpawned(id);
        }

        public void Kill(int id) => alive.Remove(id);

        protected override SceneObject? FindTemplate(string address)
        {
            return address == "Fixture/Crate/Preview" ? template : null;
        }

        public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance) => false;

        public override bool TryGetItemCount(string itemId, out int count)
        {
            count = -1;
            return false;
        }

        public override bool RemoveSpawned(int id)
        {
            if (!alive.Remove(id)) return false;
            Removed.Add(id);
            return true;
        }

        public override int GetMaxSpawnCount() => Limit;

        public override bool IsSpawnedAlive(int id) => alive.Contains(id);

        public override CrateInfo? GetPreviewInfo(SpawnInfo spawnInfo) => spawnInfo.GetInfo() as CrateInfo;

        public override SceneObject? GetPreviewPrefab(CrateInfo info) => template;
    }
}
