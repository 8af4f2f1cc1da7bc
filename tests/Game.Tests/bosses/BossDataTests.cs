using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Combat;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The boss data as the loader and the start-up check read it, and the runtime records built from it.</summary>
public sealed class BossDataTests
{
    private const string Weapons = """
        { "database": "NPCWeaponDatabase", "entities": [
          { "$kind": "RangeNPCWeaponInfo", "weaponName": "BOSSWeapon/Gun", "weaponType": "Range", "maxRange": 40, "cartridgeClipSize": 30, "fireRate": 4 } ] }
        """;

    private const string Controller = "Brivok.Ulvar.Mission.Boss.HumanoidBossController";

    // Every boss needs a controller; one that names none is given the humanoid's.
    private static BossInfo Load(string boss)
    {
        if (!boss.Contains("\"controllerType\"", StringComparison.Ordinal))
            boss = boss.Insert(boss.IndexOf('{') + 1, $" \"controllerType\": \"{Controller}\",");
        var databases = DatabaseLoader.LoadTexts([("weapons.json", Weapons), ("bosses.json", $$"""{ "database": "BossDatabase", "entities": [ {{boss}} ] }""")]);
        return (BossInfo)databases.Single(d => d is BossDatabase).InfoAt(0);
    }

    [Fact]
    public void Fields_a_boss_leaves_out_take_their_defaults_and_the_weapon_it_names_resolves()
    {
        var boss = Load("""{ "bossName": "Boss/X", "usedWeapons": [ { "WeaponName": "BOSSWeapon/Gun", "AttackClips": ["AimHeavy"] } ] }""");
        Assert.Equal("Boss/X", boss.GetName());
        Assert.Equal(100f, boss.MaxHealth);
        Assert.Equal(RarityType.None, boss.RarityType);
        Assert.Equal(FractionType.Civilian, boss.FractionType);
        Assert.Equal(HitableType.Blood, boss.HittableType);
        Assert.Equal(MapIconType.RedDot, boss.IconType);
        Assert.Equal(20, (int)boss.IconType);
        Assert.Equal("Hit/Blood", boss.DefaultHitEffect);
        Assert.False(boss.ShowHealthBarOnBoss);
        Assert.Null(boss.ModelInfo);
        Assert.Null(boss.GetLootInfo());
        Assert.Equal(0f, boss.BossRunEffectsColor.A);
        var weapon = Assert.Single(boss.UsedWeapons);
        Assert.Equal((0f, 1f, 1f), (weapon.ActionMoment, weapon.StopActionMoment, weapon.AnimationSpeed));
        Assert.Equal((HitDetectionObject.Bone, HumanBone.Hips), (weapon.detectionObject, weapon.PerformBone));
        weapon.RangeDetection = 3f;
        Assert.Equal(9f, weapon.SqrRangeDetection);
    }

    [Fact]
    public void A_boss_naming_a_weapon_the_NPC_weapon_database_lacks_fails_the_load_naming_both()
    {
        var error = Assert.Throws<DatabaseLoadException>(() =>
            Load("""{ "bossName": "Boss/X", "usedWeapons": [ { "WeaponName": "BOSSWeapon/Nope", "AttackClips": ["AimHeavy"] } ] }"""));
        Assert.Equal("Boss/X", error.Item);
        Assert.Equal("usedWeapons[0].WeaponName", error.Field);
        Assert.Contains("BOSSWeapon/Nope", error.Message);
        Assert.Contains("NPCWeaponDatabase", error.Message);
    }

    public static readonly TheoryData<string, string, string> Broken = new()
    {
        // the boss's fields, the field refused, words of the problem
        { """ "specialMoves": [ { "resultMoment": 1 } ] """, "specialMoves[0].resultMoment", "[0, 1), not 1" },
        { """ "specialMoves": [ { "resultMoment": 0.5 }, { "resultMoment": -0.1 } ] """, "specialMoves[1].resultMoment", "not -0.1" },
        { """ "specialMoves": [ { "animSpeed": 0 } ] """, "specialMoves[0].animSpeed", "above 0" },
        { """ "usedWeapons": [ { "WeaponName": "BOSSWeapon/Gun" } ] """, "usedWeapons[0].AttackClips", "at least one" },
        { """ "usedWeapons": [ { "WeaponName": "BOSSWeapon/Gun", "AttackClips": ["AimHeavy"], "AnimationSpeed": 0 } ] """, "usedWeapons[0].AnimationSpeed", "above 0" },
        { """ "showHealthBarOnBoss": true """, "rarityType", "not None" },
        { """ "controllerType": "" """, "controllerType", "boss controller class" },
        { """ "controllerType": "Brivok.Ulvar.Mission.Boss.BaseBossController" """, "controllerType", "boss controller class" },
        { """ "controllerType": "Brivok.Ulvar.Mission.Boss.BossManager" """, "controllerType", "boss controller class" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_boss_breaking_a_rule_is_refused_at_load(string fields, string field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => Load($$"""{ "bossName": "Boss/X", {{fields}} }"""));
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void A_special_move_just_short_of_its_end_and_of_the_other_kind_loads()
    {
        var boss = Load("""{ "bossName": "Boss/X", "specialMoves": [ { "resultMoment": 0.99 }, { "$kind": "VizEduzeveSpecialMoveConfig", "endlessAction": true, "specialMoveResult": { "$kind": "BossGetWeaponResult", "weaponIndex": -1 } } ] }""");
        Assert.Equal(0.99f, boss.SpecialMoves[0].ResultMoment);
        var endless = Assert.IsType<VizEduzeveSpecialMoveConfig>(boss.SpecialMoves[1]);
        Assert.True(endless.IsActionEndless);
        Assert.Equal(-1, Assert.IsType<BossGetWeaponResult>(endless.SpecialMoveResult).weaponIndex);
        // No clips: every read gives none.
        Assert.Null(endless.AnimationClip);
    }

    [Fact]
    public void Damage_passes_the_first_resistance_of_its_type_and_nothing_else()
    {
        var resisting = Load("""{ "bossName": "Boss/X", "resists": { "damageResists": [ { "DamageType": "Fire", "Resist": 0.25 }, { "DamageType": "Fire", "Resist": 1 } ] } }""");
        Assert.Equal(30f, resisting.CalculateDamageByResistance(DamageType.Fire, 40f));
        Assert.Equal(40f, resisting.CalculateDamageByResistance(DamageType.Bullet, 40f));
        var plain = Load("""{ "bossName": "Boss/Y" }""");
        Assert.Equal(40f, plain.CalculateDamageByResistance(DamageType.Fire, 40f));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Heat_is_kept_between_none_and_full(float given, float kept)
    {
        var status = new BossStatus(7, new BossInfo { bossName = "Boss/X", maxHealth = 250f }) { HeatAmount = given };
        Assert.Equal(kept, status.HeatAmount);
        Assert.Equal((7, 250f, 250f, false), (status.BossID, status.CurrentHP, status.MaxHealth, status.IsDead));
    }

    public static readonly TheoryData<string, int, int, float, float> Configs = new()
    {
        // weapon kind, reserve, clip, shots per second, reload speed
        { "range", 3_000_000, 30, 4f, 0.5f },
        { "melee", 0, 0, 1f, 1f },
        { "none", 0, 0, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Configs))]
    public void A_weapon_config_carries_a_bottomless_reserve_for_guns_and_nothing_for_the_rest(string kind, int reserve, int clip, float shootSpeed, float reloadSpeed)
    {
        IWeapon? weapon = kind switch
        {
            "range" => new RangeNPCWeaponInfo { weaponName = "G", weaponType = WeaponType.Range, cartridgeClipSize = 30, fireRate = 4f, reloadSpeed = 0.5f },
            "melee" => new NPCMeleeWeaponInfo { weaponName = "M", weaponType = WeaponType.Melee },
            _ => null,
        };
        var settings = new BossInfo.BossWeaponSettings { WeaponName = "G" };
        var config = new BossWeaponConfig(settings, weapon);
        Assert.Equal((reserve, clip, shootSpeed, reloadSpeed), (config.ExistingAmmo, config.CartridgeAmmo, config.ShootSpeed, config.ReloadSpeed));
        Assert.Same(settings, config.BossWeaponSettings);
        Assert.Equal(1f, config.DamageModifier);
    }

    public static readonly TheoryData<string, string> BrokenOutside = new()
    {
        { "clip", "'Boss/X'.usedWeapons[0].AttackClips[0]: no clip 'NoSuchClip'" },
        { "model", "'Boss/X'.modelPrefab: no template at address 'bosses/models/Nope'" },
        { "loot", "'Boss/X'.lootInfo: no loot 'Loot/Nope'" },
        { "controller", "'Boss/X'.animatorController: no animator controller asset 'animation/controllers/Nope'" },
        { "names", "DummyAction" },
    };

    [Theory]
    [MemberData(nameof(BrokenOutside))]
    public void The_start_up_check_refuses_a_boss_naming_clips_templates_loot_or_controllers_the_game_lacks(string broken, string words)
    {
        var boss = new BossInfo { bossName = "Boss/X", usedWeapons = [new BossInfo.BossWeaponSettings { WeaponName = "BOSSWeapon/Minigun", AttackClips = [broken == "clip" ? "NoSuchClip" : "AimHeavy"] }] };
        if (broken == "model") boss.modelPrefab = "bosses/models/Nope";
        if (broken == "loot") boss.lootInfo = "Loot/Nope";
        if (broken == "controller") boss.animatorController = "animation/controllers/Nope";
        // A controller without the boss's names: the pedestrian one.
        if (broken == "names") boss.animatorController = "animation/controllers/Pedestrian";
        var error = Assert.Throws<DataFileException>(() => BossDataCheck.Run([boss], AnimatorControllerAssets.Default, AddressRegistry.LoadDefault(), LootInfos.Default));
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void The_shipped_bosses_and_one_of_the_reference_body_hold_to_every_check()
    {
        var bosses = ShippedData.All<BossInfo>();
        bosses.Add(BossCity.Info([new BossInfo.BossWeaponSettings { WeaponName = "BOSSWeapon/Minigun", AttackClips = ["AimHeavy"] }]));
        BossDataCheck.Run(bosses, AnimatorControllerAssets.Default, AddressRegistry.LoadDefault(), LootInfos.Default);
    }
}
