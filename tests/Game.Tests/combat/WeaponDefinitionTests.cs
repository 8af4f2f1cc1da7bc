/*
 * Checks the values weapon records derive from their fields, such as delays, shop offers, stat
 * lists and move distances, and the scaling of numbers by a stat. Many tests build a record in
 * code with just the fields at stake, while others query the shipped databases through All, which
 * loads them once and shares them. The upgrade arithmetic runs on FixedStats, a dictionary behind
 * IStatsManager, and one test takes the real service from a GameWorld to see an unknown stat fail
 * there too. The laser muzzle test needs a running engine, a loaded scene and a built figure.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The weapon assets' derived answers and the stat upgrade of a runtime weapon.</summary>
public sealed class WeaponDefinitionTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so they should only read the
    /// records. Lazy also keeps an exception from the load, so after a failed load each later query
    /// throws it again.
    /// </summary>
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    /// <summary>
    /// OfType matches derived classes too, so asking for WeaponInfo returns weapons of all kinds,
    /// while asking for GrenadeWeaponInfo narrows the list.
    /// </summary>
    private static List<T> All<T>() => Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    /// <summary>Stat values fixed by the test; anything else is unknown, as in the real service.</summary>
    private sealed class FixedStats(Dictionary<string, float> values) : IStatsManager
    {
        public void RecalculateStats()
        {
        }

        /// <summary>
        /// Uses the same exception type and message that the test on the real service expects, so
        /// the two stay alike.
        /// </summary>
        public float GetStatValue(string statType) =>
            values.TryGetValue(statType, out var v) ? v : throw new KeyNotFoundException("No such StatType: " + statType);

        public string GetStatTitleKey(string statType) => string.Empty;

        public string? GetSmallIcon(string statName) => null;

        /// <summary>
        /// Listeners are dropped, because the values are fixed and there is no recalculation to
        /// report.
        /// </summary>
        public void AddListener<E>(Action<StatsRecalculateEventParametrs>? action, EventContextType eventContextType) where E : StatsRecalculateEvent
        {
        }

        public void RemoveListener<E>(Action<StatsRecalculateEventParametrs>? action, EventContextType eventContextType) where E : StatsRecalculateEvent
        {
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0.25f)]
    public void Delays_are_the_inverse_rate_and_zero_for_a_zero_rate(float rate, float delay)
    {
        // Three kinds of record answer through one interface, so the loop holds them to the same
        // rule: rate 4 gives 1 / 4 = 0.25, and rate 0 gives 0 where a plain division would give
        // infinity.
        IRangeWeapon[] weapons =
        [
            new RangeWeaponInfo { fireRate = rate, reloadSpeed = rate },
            new GrenadeWeaponInfo { fireRate = rate, reloadSpeed = rate },
            new RangeNPCWeaponInfo { fireRate = rate, reloadSpeed = rate },
        ];
        foreach (var weapon in weapons)
        {
            Assert.Equal(delay, weapon.AttackDelay);
            Assert.Equal(delay, weapon.ReloadDelay);
        }
    }

    /// <summary>
    /// The clip is multiplied by 1 + stat and then rounded. The 2.5 row is the one that tells the
    /// rounding rules apart: rounding halves up would give 3 there, while both rules turn 7.5 into
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 8)] // 7.5 → 8
    [InlineData(5, -0.5f, 2)] // 2.5 → 2
    [InlineData(6, 0.25f, 8)] // 7.5 → 8
    [InlineData(10, 0f, 10)]
    public void Clip_sizes_upgrade_and_round_halves_to_even(int clip, float stat, int expected)
    {
        var stats = new FixedStats(new() { ["Stat/Clip"] = stat });
        Assert.Equal(expected, WeaponStatUpgrade.UpgradeClipSize(stats, "Stat/Clip", clip));
        // The plain upgrade returns the product unrounded, such as 7.5 for the first row; only the
        // clip size is made whole.
        Assert.Equal(clip * (1f + stat), WeaponStatUpgrade.Upgrade(stats, "Stat/Clip", clip), 5);
    }

    [Fact]
    public void An_upgrade_by_a_stat_the_real_stats_lack_fails_with_its_name()
    {
        // Using declarations are disposed in reverse order, so the world closes while the folder
        // with its preferences file still exists.
        using var folder = new TempFolder("weaponstats");
        using var world = new GameWorld(folder.PathOf("prefs.json"));
        var stats = world.Bean<IStatsManager>();
        var error = Assert.Throws<KeyNotFoundException>(() => WeaponStatUpgrade.Upgrade(stats, "Stat/NoSuchThing", 10f));
        Assert.Equal("No such StatType: Stat/NoSuchThing", error.Message);

    }

    [Fact]
    public void An_ammunition_box_gives_its_listed_rate_else_its_default_and_nothing_without_a_name()
    {
        // Two entries are there to catch a wrong lookup. The one with the empty name and rate 0.9
        // must not be found for a missing name, and the second P20 entry with 0.75 must lose to
        // the first with 0.25.
        var box = new AmmunitionBoxInfo
        {
            ammunitionType = "Item/AmmoBox",
            ammoRates = [new AmmoBoxRate { Ammo = "", Rate = 0.9f }, new AmmoBoxRate { Ammo = "Ammo/P20", Rate = 0.25f }, new AmmoBoxRate { Ammo = "Ammo/P20", Rate = 0.75f }],
        };

        Assert.Equal(0f, box.GetAmmunitionRate("", "Item/AmmoBox"));
        Assert.Equal(0f, box.GetAmmunitionRate(null, "Item/AmmoBox"));
        Assert.Equal(0.25f, box.GetAmmunitionRate("Ammo/P20", "Item/AmmoBox"));
        // The rate 0.4 is set nowhere in this test, so it is the record's own default for
        // ammunition that is not listed.
        Assert.Equal(0.4f, box.GetAmmunitionRate("Ammo/Other", "Item/AmmoBox"));
        // The box type is a condition of its own: even listed ammunition gets 0 when asked for
        // another box.
        Assert.Equal(0f, box.GetAmmunitionRate("Ammo/P20", "Item/OtherBox"));
    }

    /// <summary>
    /// The hidden and the special-requirement rows keep the category of the plain gun, so only the
    /// one added field can refuse them. The text in front is a label for the failure message.
    /// </summary>
    public static TheoryData<string, RangeWeaponInfo, bool> Offers => new()
    {
        { "plain gun", new RangeWeaponInfo { shopCategory = ShopCategory.Pistols }, true },
        { "grenade", new GrenadeWeaponInfo { shopCategory = ShopCategory.Grenade }, false },
        { "vehicle gun", new RangeWeaponInfo { shopCategory = ShopCategory.VehicleWeapon }, false },
        { "no category", new RangeWeaponInfo { shopCategory = ShopCategory.None }, false },
        { "hidden", new RangeWeaponInfo { shopCategory = ShopCategory.Pistols, displayType = DisplayType.DontShow }, false },
        { "special requirement", new RangeWeaponInfo { shopCategory = ShopCategory.Pistols, specialRequirements = ["Req/Any"] }, false },
        { "eye laser", new LaserVisionWeaponInfo { shopCategory = ShopCategory.Rifle, damageType = DamageType.EyeLaser }, false },
    };

    /// <summary>
    /// Comparing with the expected answer inside Assert.True covers both outcomes and still lets
    /// the label name the failing row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void Only_plain_shown_guns_are_offered(string label, RangeWeaponInfo weapon, bool offered) =>
        Assert.True(weapon.IsPossibleForOffer() == offered, label);

    [Fact]
    public void The_shipped_weapons_load_as_their_kinds()
    {
        // ToDictionary throws on a repeated key, so this line also proves that the weapon names
        // are unique.
        var weapons = All<WeaponInfo>().ToDictionary(w => w.GetName());
        // IsType accepts the exact class only; a record that loaded as a base or derived kind
        // would fail.
        Assert.IsType<MeleeWeaponInfo>(weapons["Weapon/Melee/Bayonet"]);
        Assert.False(weapons["Weapon/Melee/Bayonet"].HasRange);
        Assert.IsType<LaserVisionWeaponInfo>(weapons["Weapon/LaserVision/EyeLaser"]);
        Assert.True(weapons["Weapon/Pistol/P20"].HasRange);
        Assert.All(All<GrenadeWeaponInfo>(), g => Assert.False(g.IsPossibleForOffer()));
        Assert.All(All<GrenadeWeaponInfo>(), g => Assert.True(g.IsConsumableWeapon));

        // Every weapon a shot slot can hold has its type; the flamethrower is a thrower, the gravigun kinetic.
        Assert.Equal(68, weapons.Count);
        // Weapon/None is the one record excused from the rule. The name is passed as the message,
        // so a failure tells which record has the wrong type.
        Assert.All(weapons.Values.Where(w => w.GetName() != "Weapon/None"), w => Assert.True(w.weaponType is not (WeaponType.Sniper or WeaponType.None), w.GetName()));
        Assert.Equal(WeaponType.StreamThrower, Assert.IsType<ThrowerWeaponInfo>(weapons["Weapon/Unique/FlameThrower"]).weaponType);
        Assert.Equal("Flame", ((RangeWeaponInfo)weapons["Weapon/Unique/FlameThrower"]).statusType);
        Assert.Equal(WeaponType.Kinetic, Assert.IsType<Mission.Kinetic.KineticWeaponInfo>(weapons["Weapon/Unique/Gravigun"]).weaponType);
        Assert.Equal("projectiles/rocket", Assert.IsType<ProjectileWeaponInfo>(weapons["Weapon/Heavy/RPG"]).ProjectilePrefab);
        Assert.IsType<AbilityGadgetWeaponInfo>(weapons["Weapon/AbilityWeapons/ElectroGlove"]);
        // Both bounds are inclusive: a shipped shotgun fires 6, 7 or 8 pellets.
        Assert.All(weapons.Values.OfType<RangeWeaponInfo>().Where(w => w.shopCategory == ShopCategory.ShotGun), g => Assert.InRange(g.bulletsCount, 6, 8));
    }

    [Fact]
    public void Only_hand_weapons_may_come_back_into_the_hands_at_game_start()
    {
        // The second prefix runs on into the weapon's own name, so another weapon under
        // Weapon/Transformer/ would still count as one for the hands.
        static bool NotForHands(string name) =>
            name.StartsWith("Weapon/Vehicle/", StringComparison.Ordinal)
            || name.StartsWith("Weapon/Transformer/Transformer", StringComparison.Ordinal)
            || name == "Weapon/StoneGiant/StoneGiantFist";
        var weapons = All<WeaponInfo>();
        // Makes sure that the data holds a weapon of the refused sort, so the next check is not
        // met by hand weapons alone.
        Assert.Contains(weapons, w => w.GetName() == "Weapon/Vehicle/BattleTankGun");
        // Unequal bools mean exact opposites: a vehicle gun that is allowed fails, and so does a
        // hand weapon that is not.
        Assert.All(weapons, w => Assert.True(w.allowedEquipOnGameStart != NotForHands(w.GetName()), w.GetName()));
    }

    [Fact]
    public void Stats_list_the_upgraded_values_in_order()
    {
        // No stat name is set on this record, so Stat/MeleeDamage comes from the class itself.
        var melee = new MeleeWeaponInfo { damage = 30f }.GetStats();
        Assert.Equal([("Stat/MeleeDamage", 30f)], melee.Select(s => (s.statName, s.modifier)));

        // Each value is listed under the name in its matching stat field, in the order damage,
        // clip size, fire rate. The clip size is an int in the record and a float in the list.
        var gun = new RangeWeaponInfo { damage = 12f, damageStat = "Stat/D", cartridgeClipSize = 7, cartridgeClipSizeStat = "Stat/C", fireRate = 3f, fireRateStat = "Stat/F" };
        Assert.Equal([("Stat/D", 12f), ("Stat/C", 7f), ("Stat/F", 3f)], gun.GetStats().Select(s => (s.statName, s.modifier)));

        // No projectile is set, so the area is listed as 0 instead of being left out, and the
        // damage goes under the fixed name Stat/Fake/Damage.
        var grenade = new GrenadeWeaponInfo { damage = 50f, effectAreaStat = "Stat/Area" }.GetStats();
        Assert.Equal([("Stat/Area", 0f), ("Stat/Fake/Damage", 50f)], grenade.Select(s => (s.statName, s.modifier)));

        // The area is the damage-zone radius of the shipped projectile template.
        var molotov = All<GrenadeWeaponInfo>().Single(g => g.GetName() == "Weapon/Grenade/Molotov");
        Assert.Equal(("Stat/Grenade/Area", 3f), (molotov.GetStats()[0].statName, molotov.GetStats()[0].modifier));
    }

    [Fact]
    public void Move_distances_are_one_for_no_move_the_first_listing_else_the_move_default()
    {
        var jab = new MeleeFightMoveInfo { name = "Jab", defaultAttackDistance = 1.5f };
        var hook = new MeleeFightMoveInfo { name = "Hook", defaultAttackDistance = 2.5f };
        // Jab is listed twice and hook not at all. The lookup therefore takes 3 for jab, the first
        // listing and not its default of 1.5, and falls back to 2.5 for hook.
        FightMoveAndAttackDistance[] moves = [new(jab, 3f), new(jab, 4f)];
        IWeapon[] weapons =
        [
            new MeleeWeaponInfo { meleeFightMoveInfosAndAttackDistancesArray = moves },
            new NPCMeleeWeaponInfo { meleeFightMoveInfosAndAttackDistancesArray = moves },
        ];
        foreach (var weapon in weapons)
        {
            Assert.Equal(1f, weapon.GetMeleeFightMoveAttackDistance(null));
            Assert.Equal(3f, weapon.GetMeleeFightMoveAttackDistance(jab));
            Assert.Equal(2.5f, weapon.GetMeleeFightMoveAttackDistance(hook));
            // The list of moves keeps one item for each listing, so the repeated jab appears
            // twice.
            Assert.Equal([jab, jab], weapon.GetMeleeFightMoveInfos());
        }
    }

    [Fact]
    public void NPC_guns_answer_the_fixed_values_and_ignore_clip_writes()
    {
        IRangeWeapon gun = new NPCProjectileWeaponInfo { projectilePrefab = "Projectile/Rocket", bulletsCount = 1 };
        // The write is accepted without an error and dropped, so code must not count on reading it
        // back from an NPC gun. The player record further down keeps the same value.
        gun.CartridgeAmmo = 12;
        Assert.Equal(0, gun.CartridgeAmmo);
        Assert.Equal(1f, gun.CritRate);
        Assert.Equal(1f, gun.TracerWidth);
        Assert.Equal(-1f, gun.OverlayEffectByDistance);
        Assert.Equal(Mission.Explosion.ExplosionType.HeavyImpactBullet, gun.ExplosiveBulletType);
        Assert.Equal("Projectile/Rocket", gun.ProjectilePrefab);
        // A gun with no projectile answers null here, not an empty string.
        Assert.Null(new RangeNPCWeaponInfo().ProjectilePrefab);
        Assert.True(gun.HasRange);

        IRangeWeapon player = new RangeWeaponInfo();
        player.CartridgeAmmo = 12;
        Assert.Equal(12, player.CartridgeAmmo);
    }

    [Fact]
    public void Laser_muzzles_are_the_eyes_right_then_left_and_none_without_eye_bones()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        // The setup callback does nothing, so the test itself supplies the objects it needs.
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");

        var figure = new SceneObject("Figure");
        // This gives the first figure its bones, the eyes among them. The Bare object skips the
        // step, which is why it has no muzzles to find.
        FigureBuilder.Build(new FigureInfo { Name = "Eyed", Height = 1.8f }, parent: figure.Transform);
        var eyed = figure.AddComponent<PlayerModelHelper>();
        var bare = new SceneObject("Bare").AddComponent<PlayerModelHelper>();

        // The comparison is ordered, so the two eyes swapped would fail.
        Assert.Equal([eyed.GetBoneTransform(HumanBone.RightEye)!, eyed.GetBoneTransform(HumanBone.LeftEye)!], LaserVisionMuzzles.Find(eyed));
        Assert.Empty(LaserVisionMuzzles.Find(bare));
        // The cast gives the bare null a type. A missing helper yields an empty result, not an
        // exception, so callers can pass one on unchecked.
        Assert.Empty(LaserVisionMuzzles.Find((ModelHelper?)null));
    }

    [Fact]
    public void IK_settings_copies_start_a_fresh_curve_length()
    {
        // The length of a curve is the time of its last key, here 0.4.
        var settings = new WeaponIKSettings { ScatterIKWeightCurve = new global::Ulvar.Engine.Mathematics.AnimationCurve(new(0f, 1f), new(0.4f, 0f)) };
        Assert.Equal(0.4f, settings.GetScatterIKWeightCurveLength());
        // The length was already asked of the source above, so a copy that took over a remembered
        // length would answer 0.4 instead of the 0.9 of its own curve.
        var copy = new WeaponIKSettings(settings) { ScatterIKWeightCurve = new global::Ulvar.Engine.Mathematics.AnimationCurve(new(0f, 1f), new(0.9f, 0f)) };
        Assert.Equal(0.9f, copy.GetScatterIKWeightCurveLength());
        // Settings without a curve have length 0.
        Assert.Equal(0f, new WeaponIKSettings().GetScatterIKWeightCurveLength());
        Assert.Equal(0.1f, copy.IKRecoilShift);
    }
}
