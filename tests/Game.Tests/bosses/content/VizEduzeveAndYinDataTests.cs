using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.VizEduzeve;
using Brivok.Ulvar.Mission.Boss.Yin;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Combat;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>Viz Eduzeve, his two variants and Yin as the game ships them.</summary>
public sealed class VizEduzeveAndYinDataTests
{
    private static BossInfo Shipped(string name) => ShippedData.All<BossInfo>().Single(b => b.bossName == name);

    public static TheoryData<string, Type, string, float, RarityType, string, string> Bosses => new()
    {
        { "Boss/VizEduzeve/VizEduzeve", typeof(VizEduzeveBossController), "VizEduzeve.json", 3500f, RarityType.Legendary, "Loot/Boss/VizEduzeve", "Pickup/Boss/Mafia" },
        { "Boss/VizEduzeve/VizEduzeveVar1", typeof(VizEduzeveBossController), "VizEduzeveVar1.json", 2200f, RarityType.Epic, "Loot/Boss/VizEduzeve", "Pickup/Boss/Mafia" },
        { "Boss/VizEduzeve/VizEduzeveVar2", typeof(VizEduzeveBossController), "VizEduzeve.json", 2800f, RarityType.Legendary, "Loot/Boss/VizEduzeve", "Pickup/Boss/Mafia" },
        { "Boss/Yin", typeof(HumanoidBossController), "Yin.json", 4000f, RarityType.Legendary, "Loot/Boss/Yin", "Pickup/Boss/Yin" },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Each_boss_ships_with_its_controller_graph_health_and_collection_loot_and_passes_the_start_up_check(
        string name, Type controller, string graph, float health, RarityType rarity, string loot, string collection)
    {
        var boss = Shipped(name);
        Assert.Equal(controller, boss.ControllerType?.Type);
        Assert.Equal((graph, health, rarity, FractionType.Gangster, loot), (boss.behaviourGraph, boss.maxHealth, boss.rarityType, boss.fractionType, boss.lootInfo));
        Assert.Null(boss.FindProblem());
        BossDataCheck.Run([boss], AnimatorControllerAssets.Default, AddressRegistry.LoadDefault(), LootInfos.Default);
        BossDataCheck.CheckGraphs([boss], Brivok.Ulvar.GameAssembly.DataFolder);
        Assert.Contains(collection, boss.GetLootInfo()!.loots.Select(l => l.LootType));
        // Every special names a template the registry builds.
        var registry = AddressRegistry.LoadDefault();
        foreach (var result in boss.specialMoves.Select(m => m.specialMoveResult).OfType<YinSpecialResult>())
            foreach (var address in result.additionalTemplates.Prepend(result.mainTemplate))
                Assert.True(registry.Contains(address), address);
    }

    [Fact]
    public void Only_the_first_variant_has_no_barrel_puzzle_which_gives_up_after_a_minute()
    {
        static VizEduzeveBarrelsResult? Barrels(string name) => Shipped(name).specialMoves.Select(m => m.specialMoveResult).OfType<VizEduzeveBarrelsResult>().SingleOrDefault();
        Assert.Null(Barrels("Boss/VizEduzeve/VizEduzeveVar1"));
        foreach (var name in new[] { "Boss/VizEduzeve/VizEduzeve", "Boss/VizEduzeve/VizEduzeveVar2" })
        {
            Assert.Equal(60f, Barrels(name)!.maxDuration);
            var config = (VizEduzeveSpecialMoveConfig)Shipped(name).specialMoves.Single(m => m.specialMoveResult is VizEduzeveBarrelsResult);
            Assert.True(config.IsActionEndless);
        }
    }

    [Fact]
    public void The_boss_bottle_leaves_no_fire_of_its_own_and_the_katana_reaches_2_5_m()
    {
        var viz = Shipped("Boss/VizEduzeve/VizEduzeve");
        Assert.Equal(["BOSSWeapon/DrumGun", "BOSSWeapon/MolotovCocktail"], viz.usedWeapons.Select(w => w.WeaponName));
        var bottle = ProjectileTemplateTable.Shared.Find("projectiles/boss-molotov")!;
        Assert.True(string.IsNullOrEmpty(bottle.voidZoneType) || bottle.voidZoneType == VoidZoneType.None);
        var yin = Shipped("Boss/Yin");
        Assert.Equal(("BOSSWeapon/Katana", 2.5f), (yin.usedWeapons[0].WeaponName, yin.usedWeapons[0].RangeDetection));
        Assert.Equal("BOSSWeapon/SniperRifle", yin.usedWeapons[1].WeaponName);
    }
}
