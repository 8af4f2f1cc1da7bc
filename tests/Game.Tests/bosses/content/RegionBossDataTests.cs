using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Robot;
using Brivok.Ulvar.Mission.Boss.Roruredo;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Combat;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>The cowboy, Roruredo, robot and Harlequin families as the game ships them, held by the start-up check.</summary>
public sealed class RegionBossDataTests
{
    private static BossInfo Shipped(string name) => ShippedData.All<BossInfo>().Single(b => b.bossName == name);

    public static TheoryData<string, Type, string, float, RarityType, string, string> Bosses => new()
    {
        { "Boss/Cowboy", typeof(HumanoidBossController), "Cowboy.json", 2500f, RarityType.Legendary, "Loot/Boss/Cowboy", "Pickup/Boss/Cowboy" },
        { "Boss/CowboyVar1", typeof(HumanoidBossController), "CowboyVar1.json", 1500f, RarityType.Epic, "Loot/Boss/Cowboy", "Pickup/Boss/Cowboy" },
        { "Boss/CowboyVar2", typeof(HumanoidBossController), "Cowboy.json", 2000f, RarityType.Epic, "Loot/Boss/Cowboy", "Pickup/Boss/Cowboy" },
        { "Boss/CowboyQuest", typeof(HumanoidBossController), "Cowboy.json", 1800f, RarityType.Legendary, "Loot/Boss/Cowboy", "Pickup/Boss/Cowboy" },
        { "Boss/Roruredo", typeof(HumanoidBossController), "Roruredo.json", 3500f, RarityType.Legendary, "Loot/Boss/Roruredo", "Pickup/Boss/Roruredo" },
        { "Boss/RoruredoVar1", typeof(HumanoidBossController), "Roruredo.json", 2000f, RarityType.Epic, "Loot/Boss/Roruredo", "Pickup/Boss/Roruredo" },
        { "Boss/RoruredoVar2", typeof(HumanoidBossController), "Roruredo.json", 2500f, RarityType.Epic, "Loot/Boss/Roruredo", "Pickup/Boss/Roruredo" },
        { "Boss/RoruredoVar3", typeof(HumanoidBossController), "Roruredo.json", 3000f, RarityType.Epic, "Loot/Boss/Roruredo", "Pickup/Boss/Roruredo" },
        { "Boss/Robot", typeof(RobotBossController), "Robot.json", 3000f, RarityType.Epic, "Loot/Boss/Robot", "Pickup/Ammunition/Heavy" },
        { "Boss/Harlequin", typeof(HumanoidBossController), "Harlequin.json", 3000f, RarityType.Legendary, "Loot/Boss/Harlequin", "Pickup/Boss/Harlequin" },
        { "Boss/HarlequinVar1", typeof(HumanoidBossController), "HarlequinVar1.json", 1800f, RarityType.Epic, "Loot/Boss/Harlequin", "Pickup/Boss/Harlequin" },
        { "Boss/HarlequinVar2", typeof(HumanoidBossController), "HarlequinVar2.json", 2400f, RarityType.Epic, "Loot/Boss/Harlequin", "Pickup/Boss/Harlequin" },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Each_boss_ships_with_its_controller_graph_health_and_loot_and_passes_the_start_up_check(
        string name, Type controller, string graph, float health, RarityType rarity, string loot, string drop)
    {
        var boss = Shipped(name);
        Assert.Equal(controller, boss.ControllerType?.Type);
        Assert.Equal((graph, health, rarity, loot), (boss.behaviourGraph, boss.maxHealth, boss.rarityType, boss.lootInfo));
        Assert.Null(boss.FindProblem());
        BossDataCheck.Run([boss], AnimatorControllerAssets.Default, AddressRegistry.LoadDefault(), LootInfos.Default);
        BossDataCheck.CheckGraphs([boss], Brivok.Ulvar.GameAssembly.DataFolder);
        var drops = boss.GetLootInfo()!.loots.Select(l => l.LootType).ToList();
        Assert.Contains("Pickup/Currency/Money", drops);
        Assert.Contains(drop, drops);
        // Every move's object has its template in the registry.
        var addresses = AddressRegistry.LoadDefault();
        foreach (var move in boss.specialMoves)
        {
            string? template = move.specialMoveResult switch
            {
                CowBoyShootingResult r => r.cowboyShootingPrefab,
                CowboyWhipLashHitResult r => r.cowboyWhipHitPrefab,
                CowboyWhipLashRotationResult r => r.cowboyShootingPrefab,
                RoruredoBellResult r => r.roruredoBellPrefab,
                RoruredoShootingResult r => r.roruredoShootingPrefab,
                RoruredoHammerMovesetRotationResult r => r.roruredoHammerMovesetPrefab,
                RoruredoLastHitResult r => r.roruredoLastHitPrefab,
                RobotLaserResult r => r.robotLaserPrefab,
                RobotHittedResult r => r.robotSparksPrefab,
                CowboyCreateProtectSphereResult r => r.hittableInfo.HittableModelAddress,
                RoruredoCreateProtectSphereResult r => r.hittableInfo.HittableModelAddress,
                Mission.Boss.Harlequin.HarlequinCardsResult r => r.harlequinCardsObject,
                Mission.Boss.Harlequin.HarlequinDeckResult r => r.harlequinDeckObject,
                Mission.Boss.Harlequin.HarlequinDashResult r => r.harlequinDashObject,
                Mission.Boss.Harlequin.HarlequinGrenadeResult r => r.harlequinGrenadeObject,
                Mission.Boss.Harlequin.HarlequinRingExplosionResult r => r.harlequinRingExplosionObject,
                Mission.Boss.Harlequin.HarlequinBulletHellResult r => r.harlequinBulletHellObject,
                _ => null,
            };
            Assert.NotNull(template);
            Assert.Equal(AssetKind.Template, addresses.KindOf(template));
        }
    }

    [Fact]
    public void The_moves_carry_the_designer_values_of_each_family()
    {
        var cowboy = Shipped("Boss/Cowboy");
        Assert.Equal(["BOSSWeapon/LaserRevolver", "BOSSWeapon/Revolver", "BOSSWeapon/Whiplash"], cowboy.usedWeapons.Select(w => w.WeaponName));
        Assert.Equal(3f, cowboy.usedWeapons[2].RangeDetection);
        Assert.Equal(300f, Assert.IsType<CowboyCreateProtectSphereResult>(cowboy.specialMoves[0].specialMoveResult).hittableInfo.MaxHp);
        Assert.Equal("NPC/Vocalize/Cowboy/Laugh", cowboy.specialMoves[0].specialMoveSoundType);
        Assert.Equal(4f, Assert.IsType<CowBoyShootingResult>(cowboy.specialMoves[1].specialMoveResult).maxDuration);
        Assert.Equal(1.5f, Assert.IsType<CowboyWhipLashHitResult>(cowboy.specialMoves[2].specialMoveResult).attackTime);
        Assert.IsType<CowboyWhipLashRotationResult>(cowboy.specialMoves[3].specialMoveResult);

        var roruredo = Shipped("Boss/Roruredo");
        Assert.Equal(80f, roruredo.CalculateDamageByResistance(DamageType.Bullet, 100f), 3);
        Assert.Equal(2.5f, roruredo.usedWeapons[0].RangeDetection);
        Assert.Equal(10f, Assert.IsType<RoruredoShootingResult>(roruredo.specialMoves[1].specialMoveResult).maxDuration);
        Assert.Equal(2.5f, Assert.IsType<RoruredoHammerMovesetRotationResult>(roruredo.specialMoves[2].specialMoveResult).maxDuration);
        Assert.Equal(400f, Assert.IsType<RoruredoCreateProtectSphereResult>(roruredo.specialMoves[4].specialMoveResult).hittableInfo.MaxHp);
        // Fire shots from the second variant on.
        Assert.Equal(RoruredoMoveTemplates.ShotgunAddress, ((RoruredoShootingResult)Shipped("Boss/RoruredoVar1").specialMoves[1].specialMoveResult!).roruredoShootingPrefab);
        Assert.Equal(RoruredoMoveTemplates.ShotgunFireAddress, ((RoruredoShootingResult)Shipped("Boss/RoruredoVar2").specialMoves[1].specialMoveResult!).roruredoShootingPrefab);

        var robot = Shipped("Boss/Robot");
        Assert.Equal(HitableType.Mechanism, robot.hittableType);
        Assert.Equal(FractionType.Army, robot.fractionType);
        Assert.Equal(70f, robot.CalculateDamageByResistance(DamageType.Bullet, 100f), 3);
        Assert.NotNull(robot.StepLengthCurve);
        Assert.Equal(2f, robot.StepLengthCurve!.Evaluate(6f));
        var laser = Assert.IsType<RobotLaserResult>(robot.specialMoves[0].specialMoveResult);
        Assert.Equal((global::Ulvar.Engine.Animation.HumanBone.Head, 3f), (laser.muzzleBone, laser.duration));
        Assert.Equal(2f, Assert.IsType<RobotHittedResult>(robot.specialMoves[1].specialMoveResult).duration);
    }

    [Fact]
    public void Every_boss_of_the_families_spawns_in_a_fight()
    {
        using var world = new BossWorld();
        foreach (var name in Bosses.Select(row => (string)row[0]))
        {
            int id = world.Manager.SpawnBoss(name, new Vector3(0f, 0f, 30f * world.Manager.Containers.Count), Quaternion.Identity);
            Assert.True(id != -1, $"{name} did not spawn");
        }
        Assert.Equal(Bosses.Count, world.Manager.Containers.Count);
    }

    [Fact]
    public void Every_tracer_the_moves_draw_is_a_tracer_effect_the_effects_table_takes_tracer_parameters_for()
    {
        // A tracer record given to any other kind of effect throws in the effect's controller, every shot.
        var table = File.ReadAllText(Path.Combine(Brivok.Ulvar.GameAssembly.DataFolder, "shell", "VisualEffects.json"));
        string[] tracers =
        [
            new CowboyShootingObject().ShootVFX, new RoruredoShootingObject().ShootVFX,
            new RoruredoHammerMovesetRotationObject().attackVFX, new RobotLaserObject().LaserVFX,
        ];
        foreach (var effect in tracers)
            Assert.Matches(new System.Text.RegularExpressions.Regex($"\"effectType\": \"{System.Text.RegularExpressions.Regex.Escape(effect)}\", \"kind\": \"ShotTracerVFX\""), table);
    }
}
