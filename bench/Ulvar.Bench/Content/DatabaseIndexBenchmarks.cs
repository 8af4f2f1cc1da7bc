using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;

namespace Ulvar.Bench.Content;

/// <summary>
/// Indexing every database at start-up: the shipped data, and a stand-in of a full catalogue's size
/// (2,300 infos, about the number of content ids the game knows). Target: at most 50 ms.
/// Reading the files is measured separately, since the real start-up reads them once.
/// </summary>
[MemoryDiagnoser]
public class DatabaseIndexBenchmarks
{
    private List<IInfoDatabase> shipped = null!;
    private List<IInfoDatabase> large = null!;

    [GlobalSetup]
    public void Setup()
    {
        shipped = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);

        var weapons = new WeaponDatabase();
        for (var i = 0; i < 2300; i++)
            weapons.entities.Add(new WeaponInfo { weaponName = "Weapon/Bench/" + i });
        large = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        large[large.FindIndex(d => d is WeaponDatabase)] = weapons;
    }

    [Benchmark]
    public DatabaseManager IndexShipped() => Index(shipped);

    [Benchmark]
    public DatabaseManager IndexFullSize() => Index(large);

    [Benchmark]
    public List<IInfoDatabase> LoadAndLinkShippedFiles() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);

    private static DatabaseManager Index(List<IInfoDatabase> databases)
    {
        var manager = new DatabaseManager();
        foreach (var database in databases)
            manager.SetDatabase(database);
        manager.PostResolved();
        return manager;
    }
}
