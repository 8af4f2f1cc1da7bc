using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Sandbox;

/// <summary>
/// The spawn manager in the real city: the lock test of a priced item, the preview's collision test and its frame
/// step (through a small crate kind of the base spawner), and reading, checking and applying the built-in document.
/// </summary>
[MemoryDiagnoser]
public class SpawnLevelsBenchmarks
{
    private BenchCity city = null!;
    private SpawnManager manager = null!;
    private CrateSpawner crates = null!;
    private IDatabaseManager databases = null!;
    private string document = string.Empty;
    private readonly List<SpawnInfo> applied = new(256);
    private Vector3 at;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("spawn", continueButton: false);
        city.Runtime.StepFrames(200, BenchCity.Step);
        manager = (SpawnManager)city.Mission.GetBean<ISpawnManager>()!;
        databases = city.Mission.GetBean<IDatabaseManager>()!;
        document = SpawnLevelsDocument.LoadDefaultText();
        if (!manager.ItemIsLocked("Tank")) throw new InvalidOperationException("the tank should be locked on a fresh save");

        crates = new CrateSpawner(manager);
        crates.Init();
        var player = city.Mission.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>()!;
        at = player.GetPlayerPosition() + new Vector3(0f, 0f, 4f);
        crates.Preview(new SpawnInfo { spawnName = "BenchCrate", info = new CrateInfo() });
        crates.ProcessUpdate(false, at, Vector3.UnitY);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "ItemIsLocked of a priced item")]
    public bool ItemIsLocked() => manager.ItemIsLocked("Tank");

    [Benchmark(Description = "CheckBounds of a shown preview beside the hero")]
    public bool CheckBounds()
    {
        crates.CheckBounds();
        return crates.HasCollision();
    }

    [Benchmark(Description = "ProcessUpdate of a shown preview")]
    public void ProcessUpdate() => crates.ProcessUpdate(false, at, Vector3.UnitY);

    [Benchmark(Description = "read, check and apply the built-in level document")]
    public int ReadCheckApply()
    {
        var config = SpawnLevelsDocument.TryRead(document)!;
        if (!SpawnLevelsDocument.Check(config, id => databases.TryGetInfo<SpawnInfo>(id, out _))) throw new InvalidOperationException("the default document fails its check");
        applied.Clear();
        return SpawnLevelsDocument.Apply(config, id => databases.TryGetInfo<SpawnInfo>(id, out var info) ? info : null, applied);
    }

    private sealed class CrateInfo : IInfo, IHaveSpawnPreview
    {
        public string GetName() => "Bench/Crate";

        public string GetSpawnPreviewPrefab() => "Bench/Crate/Preview";
    }

    private sealed class CrateSpawner : BaseSpawner<CrateInfo>
    {
        private readonly SceneObject template;

        public CrateSpawner(ISpawnManager spawnManager)
        {
            SpawnManager = spawnManager;
            template = new SceneObject("Bench Crate Preview");
            template.SetActive(false);
            var renderer = template.AddComponent<MeshRenderer>();
            var bounds = template.AddComponent<SpatialBounds>();
            bounds.center = new Vector3(0f, 0.5f, 0f);
            var preview = template.AddComponent<SpawnPreview>();
            preview.Renderers = [renderer];
            preview.Bounds = bounds;
        }

        protected override SceneObject? FindTemplate(string address) => template;

        public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance) => false;

        public override bool TryGetItemCount(string itemId, out int count)
        {
            count = -1;
            return false;
        }

        public override bool RemoveSpawned(int id) => false;

        public override int GetMaxSpawnCount() => 10;

        public override bool IsSpawnedAlive(int id) => false;

        public override CrateInfo? GetPreviewInfo(SpawnInfo spawnInfo) => spawnInfo.GetInfo() as CrateInfo;

        public override SceneObject? GetPreviewPrefab(CrateInfo info) => template;
    }
}
