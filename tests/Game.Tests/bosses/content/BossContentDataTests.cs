using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Combat;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>The soldier, zombie and coffin bosses as the game ships them, and the start-up check that holds them.</summary>
public sealed class BossContentDataTests
{
    private static BossInfo Shipped(string name) => ShippedData.All<BossInfo>().Single(b => b.bossName == name);

    public static TheoryData<string, Type, string, float, RarityType, FractionType, bool, string> Bosses => new()
    {
        { "Boss/Soldier", typeof(HumanoidBossController), "Soldier.json", 1500f, RarityType.Legendary, FractionType.Army, true, "Loot/Boss/Soldier" },
        { "Boss/Zombie", typeof(ZombieBossController), "Zombie.json", 2000f, RarityType.Epic, FractionType.Undead, false, "Loot/Boss/Zombie" },
        { "Boss/Coffin", typeof(CoffinBossController), "Coffin.json", 2500f, RarityType.Epic, FractionType.Undead, true, "" },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Each_boss_ships_with_its_controller_graph_health_bar_and_loot_and_passes_the_start_up_check(
        string name, Type controller, string graph, float health, RarityType rarity, FractionType fraction, bool barOverBoss, string loot)
    {
        var boss = Shipped(name);
        Assert.Equal(controller, boss.ControllerType?.Type);
        Assert.Equal(graph, boss.behaviourGraph);
        Assert.Equal(health, boss.maxHealth);
        Assert.Equal((rarity, fraction, barOverBoss, loot), (boss.rarityType, boss.fractionType, boss.showHealthBarOnBoss, boss.lootInfo));
        Assert.Null(boss.FindProblem());
        BossDataCheck.Run([boss], AnimatorControllerAssets.Default, AddressRegistry.LoadDefault(), LootInfos.Default);
        BossDataCheck.CheckGraphs([boss], Brivok.Ulvar.GameAssembly.DataFolder);
        if (loot.Length > 0)
        {
            var drops = boss.GetLootInfo()!.loots.Select(l => l.LootType).ToList();
            Assert.Contains("Pickup/Currency/Money", drops);
            Assert.Contains(drops, d => d.StartsWith("Pickup/Ammunition/", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_soldier_halves_explosions_and_the_coffin_is_a_mechanism_that_opens_and_breaks()
    {
        var soldier = Shipped("Boss/Soldier");
        Assert.Equal(50f, soldier.CalculateDamageByResistance(DamageType.Explosion, 100f));
        Assert.Equal(100f, soldier.CalculateDamageByResistance(DamageType.Bullet, 100f));
        Assert.Equal(["BOSSWeapon/Minigun", "BOSSWeapon/Minigun_Melee", "BOSSWeapon/Grenade"], soldier.usedWeapons.Select(w => w.WeaponName));
        var coffin = Shipped("Boss/Coffin");
        Assert.Equal(HitableType.Mechanism, coffin.hittableType);
        Assert.Equal(2, coffin.additionalModelPrefabs.Length);
    }

    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { """{ "$type": "SpecialMoveAction", "specialMoveIndex": 4 }""", "special move 4", "has 4 (0 to 3)" },
        { """{ "$type": "AttackPlayerAction", "weaponIndex": 3 }""", "weapon 3", "has 3 (0 to 2)" },
        { """{ "$type": "ChangeModelAction", "modelIndex": 0 }""", "additional model 0", "has 0 (none)" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_graph_naming_a_weapon_move_or_model_past_the_bosss_arrays_fails_the_check_naming_boss_graph_and_index(string action, string index, string count)
    {
        using var data = new Support.TempFolder("boss-indices");
        Directory.CreateDirectory(data.PathOf("graphs/boss"));
        File.WriteAllText(data.PathOf("graphs/boss/Far.json"), $$"""
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [ { "id": "s", "type": "BossBehaviourState", "fields": { "Actions": [ {{action}} ] } } ] }
            """);
        var boss = Shipped("Boss/Soldier");
        var copy = new BossInfo { bossName = boss.bossName, behaviourGraph = "Far.json", usedWeapons = boss.usedWeapons, specialMoves = boss.specialMoves };

        var error = Assert.Throws<DataFileException>(() => BossDataCheck.CheckGraphs([copy], data.Path));

        Assert.Contains("'Boss/Soldier'.behaviourGraph", error.Message);
        Assert.Contains("Far.json", error.Message);
        Assert.Contains("node 's'", error.Message);
        Assert.Contains(index, error.Message);
        Assert.Contains(count, error.Message);
    }

    [Fact]
    public void A_boss_id_whose_moves_have_not_come_spawns_nothing_and_says_so()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new BossWorld();
            Assert.Equal(-1, world.Manager.SpawnBoss("Boss/Mafia", Vector3.Zero, Quaternion.Identity));
            Assert.True(log.Contains(LogLevel.Warning, "no boss 'Boss/Mafia'"), "no log line for the missing boss");
            Assert.Empty(world.Manager.Containers);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }
}
