using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>What dying NPCs drop and what they shrug off: the loot assets and the shared resist tables.</summary>
public sealed class NPCLootAndResistsTests
{
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    private static List<NPCInfo> Npcs() => Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<NPCInfo>().ToList();

    private static string ShippedText(string file) => File.ReadAllText(Path.Combine(DatabaseLoader.DefaultFolder, file));

    private static LootInfo Loot(params (string Type, int Min, int Max, float From, float To)[] entries) => new()
    {
        lootName = "Loot/Test",
        IsRemovable = false,
        loots = [.. entries.Select(e => new LootContainer { LootType = e.Type, Amount = new LootAmount { MinValue = e.Min, MaxValue = e.Max }, ChanceArea = new LootChanceArea { minValue = e.From, maxValue = e.To } })],
    };

    [Theory]
    [InlineData(0.5f, new[] { "Pickup/Currency/Money", "Pickup/Ammunition/Heavy" })]
    [InlineData(0.3f, new[] { "Pickup/Currency/Money" })]
    [InlineData(0f, new[] { "Pickup/Currency/Money" })]
    [InlineData(1f, new[] { "Pickup/Ammunition/Heavy" })]
    [InlineData(0.5000001f, new[] { "Pickup/Currency/Money", "Pickup/Ammunition/Heavy" })]
    public void One_roll_drops_every_entry_whose_slice_holds_it_ends_included(float roll, string[] expected)
    {
        var loot = Loot(("Pickup/Currency/Money", 3, 3, 0f, 0.5f), ("Pickup/Ammunition/Heavy", 1, 1, 0.5f, 1f));

        var drops = loot.GetDropLoot(roll);

        Assert.Equal(expected, drops.Select(d => d.LootType));
        Assert.All(drops, d => Assert.False(d.IsRemovable));
    }

    [Fact]
    public void An_amount_range_gives_each_count_inside_it_and_a_gap_drops_nothing()
    {
        RandomSource.Seed(41);
        var loot = Loot(("Pickup/Currency/Money", 1, 3, 0f, 0.4f), ("Pickup/Ammunition/Heavy", 3, 3, 0f, 0.4f));

        var counts = Enumerable.Range(0, 300).Select(_ => loot.GetDropLoot(0.2f)).ToList();

        Assert.Equal([1, 2, 3], counts.Select(d => d[0].Amount).Distinct().Order());
        Assert.All(counts, d => Assert.Equal(3, d[1].Amount));
        Assert.Empty(loot.GetDropLoot(0.7f));
    }

    [Fact]
    public void The_shipped_loot_names_pickups_and_every_fighting_kind_drops_something()
    {
        var loot = LootInfos.Default;
        var npcs = Npcs();

        NPCDataCheck.CheckLoot(npcs, loot);
        Assert.All(npcs.Where(n => n.fraction is FractionType.Police or FractionType.Army && n.npcName.StartsWith("NPC/", StringComparison.Ordinal)),
            n => Assert.True(loot.Contains(n.lootInfo), n.npcName));
        Assert.All(loot.Loots, l => Assert.True(l.joinSameLoot));

        var stray = new NPCInfo { npcName = "NPC/Test/Stray", lootInfo = "Loot/Pirate" };
        var error = Assert.Throws<DataFileException>(() => NPCDataCheck.CheckLoot([stray], loot));
        Assert.Equal("databases/NPCDatabase.json", error.File);
        Assert.StartsWith("'NPC/Test/Stray'.lootInfo: no loot 'Loot/Pirate'", error.Problem);
    }

    [Theory]
    [InlineData("""{"Loots": [{"lootName": "L", "loots": [{"LootType": "Pickup/Pizza", "Amount": {"MinValue": 1, "MaxValue": 1}, "ChanceArea": {"minValue": 0, "maxValue": 1}}]}]}""", "'L'.loots[0].LootType: no pickup 'Pickup/Pizza'")]
    [InlineData("""{"Loots": [{"lootName": "L", "loots": [{"LootType": "Pickup/Currency/Money", "Amount": {"MinValue": 3, "MaxValue": 1}, "ChanceArea": {"minValue": 0, "maxValue": 1}}]}]}""", "'L'.loots[0].Amount")]
    [InlineData("""{"Loots": [{"lootName": "L", "loots": [{"LootType": "Pickup/Currency/Money", "Amount": {"MinValue": 1, "MaxValue": 1}, "ChanceArea": {"minValue": 0.5, "maxValue": 1.5}}]}]}""", "'L'.loots[0].ChanceArea")]
    [InlineData("""{"Loots": [{"lootName": "L"}, {"lootName": "L"}]}""", "a second time")]
    [InlineData("""{"Loots": [{"lootName": "L", "chance": 1}]}""", "chance")]
    public void A_broken_loot_asset_is_refused_naming_the_file_asset_and_field(string json, string expected) =>
        AssertRefused(json, "npc", "LootInfos.json", LootInfos.AssetName, folder => LootInfos.Load(folder), expected);

    [Fact]
    public void A_kind_names_a_shared_resist_table_or_holds_its_own_and_an_unknown_name_is_refused()
    {
        var zombie = Npcs().Single(n => n.npcName == "Zombie/Man1");
        Assert.True(ResistAssets.Default.TryGet("Resists/Undead", out var undead));
        Assert.Same(undead, zombie.resists);
        Assert.Equal(60f, zombie.CalculateDamageByResistance(DamageType.Fire, 40f));
        Assert.Equal(40f, zombie.CalculateDamageByResistance(DamageType.Bullet, 40f));
        Assert.Equal(0f, zombie.CalculateDamageByResistance(DamageType.Acid, 40f));
        Assert.Null(Npcs().Single(n => n.npcName == "NPC/Civilian/Unarmed/Man_1").resists);

        var own = LoadNpc(""" "resists": {"damageResists": [{"DamageType": "Bullet", "Resist": 0.25}]} """);
        Assert.Equal(30f, own.CalculateDamageByResistance(DamageType.Bullet, 40f));
        Assert.Equal(40f, own.CalculateDamageByResistance(DamageType.Fire, 40f));

        var error = Assert.Throws<DatabaseLoadException>(() => LoadNpc(""" "resists": "Resists/Adamantium" """));
        Assert.Equal("NPC/Test/Resist", error.Item);
        Assert.Equal("resists", error.Field);
        Assert.Contains("Resists/Adamantium", error.Message);
    }

    [Theory]
    [InlineData("""{"Tables": [{"Name": "R", "damageResists": [{"DamageType": "Fire", "Resist": 0.5}, {"DamageType": "Fire", "Resist": 0.1}]}]}""", "'R'.damageResists[1].DamageType: Fire is listed a second time")]
    [InlineData("""{"Tables": [{"Name": "R", "damageResists": [{"DamageType": "Fire", "Resist": 1.5}]}]}""", "'R'.damageResists[0].Resist")]
    [InlineData("""{"Tables": [{"Name": "R"}, {"Name": "R"}]}""", "a second time")]
    public void A_broken_resist_table_is_refused_naming_the_file_table_and_field(string json, string expected) =>
        AssertRefused(json, "resists", "Resists.json", ResistAssets.AssetName, folder => ResistAssets.Load(folder), expected);

    private static NPCInfo LoadNpc(string resists)
    {
        var record = $$$"""{"npcName": "NPC/Test/Resist", {{{resists}}}, "npcModelInfo": {"modelPrefab": "Pedestrian", "ragdollPrefab": "Pedestrian/Ragdoll"}, "specialRagdollsPrefab": {"specialRagdolls": [{"DamageType": "Ice"}]}}""";
        var databases = DatabaseLoader.LoadTexts([
            ("databases/NPCDatabase.json", $$"""{"database": "NPCDatabase", "entities": [{{record}}]}"""),
            ("databases/NPCSkinDatabase.json", ShippedText("NPCSkinDatabase.json")),
            ("databases/SoundDatabase.json", ShippedText("SoundDatabase.json")),
        ]);
        return (NPCInfo)databases.Single(d => d is NPCDatabase).InfoAt(0);
    }

    private static void AssertRefused(string json, string sub, string file, string asset, Action<string> load, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-npcloot-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, sub));
            File.WriteAllText(Path.Combine(folder, sub, file), json);
            var error = Assert.Throws<DataFileException>(() => load(folder));
            Assert.Equal(asset, error.File);
            Assert.Contains(expected, error.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
