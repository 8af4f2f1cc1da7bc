using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Content;

/// <summary>
/// Indexing every database at start-up: the shipped data, and a stand-in of a full catalogue's size
/// (2,300 infos, about the number of content ids the game knows). Target: at most 50 ms.
/// Reading the files is measured separately, since the real start-up reads them once.
/// </summary>
[MemoryDiagnoser]
public class DatabaseIndexBenchmarks
{
    private EngineRuntime runtime = null!;
    private DatabaseManager shipped = null!;
    private DatabaseManager large = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        shipped = Manager(DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

        var weapons = new WeaponDatabase();
        for (var i = 0; i < 2300; i++)
            weapons.entities.Add(new WeaponInfo { weaponName = "Weapon/Bench/" + i });
        var databases = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        databases[databases.FindIndex(d => d is WeaponDatabase)] = weapons;
        large = Manager(databases);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void IndexShipped() => shipped.PostResolved();

    [Benchmark]
    public void IndexFullSize() => large.PostResolved();

    [Benchmark]
    public List<IInfoDatabase> LoadAndLinkShippedFiles() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);

    private static DatabaseManager Manager(List<IInfoDatabase> databases)
    {
        var manager = new SceneObject("Databases").AddComponent<DatabaseManager>();
        foreach (var database in databases)
            manager.SetDatabase(database);
        return manager;
    }
}
