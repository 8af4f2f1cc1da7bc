using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;

namespace Ulvar.Bench.Combat;

/// <summary>
/// Reading and loading all weapon, NPC weapon, ammunition, box and explosion data with the load-time check, the
/// projectile templates, the held weapon models and the throw-arc lines included. Target: at most 100 ms.
/// </summary>
[MemoryDiagnoser]
public class WeaponDataBenchmarks
{
    // The stat, sound and ability databases come along because the weapons name their ids and the loader checks them.
    private static readonly string[] Files =
        ["WeaponDatabase.json", "NPCWeaponDatabase.json", "AmmoDatabase.json", "AmmunitionBoxDatabase.json", "StatTypeDatabase.json", "SoundDatabase.json", "AbilityDatabase.json", "ShopRequirementsDatabase.json"];

    [GlobalSetup]
    public void Setup()
    {
        if (LoadAll() < 68 + 73 + 55 + 5 + 46) throw new InvalidOperationException("The weapon data did not load whole.");
    }

    [Benchmark(Description = "Load weapon, NPC weapon, ammunition, box, explosion, template and weapon-model data")]
    public int LoadAll()
    {
        var folder = DatabaseLoader.DefaultFolder;
        var texts = Files.Select(f => (GameDataCheck.DatabasesFolder + "/" + f, File.ReadAllText(Path.Combine(folder, f)))).ToList();
        var databases = DatabaseLoader.LoadTexts(texts);
        var explosions = ExplosionTable.LoadDefault();
        var templates = ProjectileTemplateTable.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, ProjectileTemplateTable.File)), explosions);
        var models = WeaponModels.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, WeaponModels.AssetName)));
        var weapons = databases.OfType<WeaponDatabase>().Single().GetEntities();
        models.CheckWeapons(weapons);
        var arcs = ThrowArcLines.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, ThrowArcLines.AssetName)));
        arcs.CheckWeapons(weapons);
        return databases.Sum(d => d.Count) + explosions.Entries.Length + templates.Templates.Count + models.Models.Length + arcs.Lines.Length;
    }
}
