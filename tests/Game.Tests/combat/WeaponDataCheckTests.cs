/*
 * Feeds DatabaseLoader three small JSON texts, holding one stat, one ammunition and one weapon,
 * and checks how the weapon is judged. Load wraps a weapon record into these texts, and many rows
 * of Broken vary the shared Gun text by appending a field or swapping its type. The theory
 * compares the file, item, field and message of the exception with the row. The last test takes
 * the opposite side and passes a complete record and the shipped data folder.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The weapon data check at load: the shipped data holds, and a crafted record breaking each rule is refused by file, item and field.</summary>
public sealed class WeaponDataCheckTests
{
    /// <summary>
    /// The only stat a crafted weapon can refer to; a reference to any other name must fail.
    /// </summary>
    private const string Stats = """{ "database": "StatTypeDatabase", "entities": [ { "statName": "Stat/Pistol/Damage" } ] }""";
    private const string Ammo = """{ "database": "AmmoDatabase", "entities": [ { "ammoName": "Ammo/P20Ammo" } ] }""";

    /// <summary>
    /// The weapon is loaded beside the stat and ammunition texts so that its references can
    /// resolve. The first part of each pair is the file name an error reports, and the weapon
    /// database comes out at index 2.
    /// </summary>
    private static List<IInfoDatabase> Load(string weapon) => DatabaseLoader.LoadTexts(
    [
        ("stats.json", Stats),
        ("ammo.json", Ammo),
        ("weapons.json", $$"""{ "database": "WeaponDatabase", "entities": [ {{weapon}} ] }"""),
    ]);

    /// <summary>
    /// A valid record without its outer braces, so a row can append fields after a leading comma;
    /// the tests add the braces. The name must stay Weapon/X, since the theory expects it as the
    /// item of the error.
    /// </summary>
    private const string Gun = """ "$kind": "RangeWeaponInfo", "weaponName": "Weapon/X", "weaponType": "Range", "maxRange": 50 """;

    /// <summary>
    /// The Replace rows search for the word Range with both its quotes, so they change the
    /// weaponType value and leave RangeWeaponInfo and maxRange alone. The rows with an unknown stat
    /// or ammunition differ only slightly from the names that do exist.
    /// </summary>
    public static readonly TheoryData<string, string, string> Broken = new()
    {
        // the weapon record, the field, words of the problem
        { Gun + """, "bulletsCount": 0 """, "bulletsCount", "at least one bullet, not 0" },
        { """ "$kind": "RangeWeaponInfo", "weaponName": "Weapon/X", "weaponType": "Range" """, "maxRange", "range above 0, not 0" },
        { Gun + """, "damageStat": "Stat/Pistol/Damgae" """, "damageStat", "no StatTypeDatabase entry 'Stat/Pistol/Damgae'" },
        { Gun + """, "ammoType": "Ammo/P21Ammo" """, "ammoType", "no AmmoDatabase entry 'Ammo/P21Ammo'" },
        { Gun + """, "statusType": "Burn" """, "statusType", "'Burn' is no status effect" },
        { """ "$kind": "ProjectileWeaponInfo", "weaponName": "Weapon/X", "weaponType": "Projectile", "maxRange": 50 """, "projectilePrefab", "needs a projectile template" },
        { """ "$kind": "ProjectileWeaponInfo", "weaponName": "Weapon/X", "weaponType": "Projectile", "maxRange": 50, "projectilePrefab": "projectiles/nope" """, "projectilePrefab", "no projectile template 'projectiles/nope'" },
        { Gun.Replace("\"Range\"", "\"Projectile\""), "weaponType", "needs a projectile template, which RangeWeaponInfo has not" },
        { Gun.Replace("\"Range\"", "\"StaminaRanged\""), "weaponType", "must be a stamina weapon, not RangeWeaponInfo" },
        { Gun.Replace("\"Range\"", "\"AbilityWeapon\""), "weaponType", "not AbilityWeapon and RangeWeaponInfo" },
        { """ "$kind": "AbilityGadgetWeaponInfo", "weaponName": "Weapon/X", "weaponType": "Range", "maxRange": 50 """, "weaponType", "not Range and AbilityGadgetWeaponInfo" },
        { """ "$kind": "AbilityGadgetWeaponInfo", "weaponName": "Weapon/X", "weaponType": "AbilityWeapon", "maxRange": 50 """, "abilityInfo", "must name one of the AbilityDatabase" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_record_breaking_a_rule_is_refused_naming_file_item_and_field(string weapon, string field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => Load("{" + weapon + "}"));
        Assert.Equal("weapons.json", error.File);
        Assert.Equal("Weapon/X", error.Item);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void A_sound_record_and_the_shipped_data_pass()
    {
        // Here the references point to entries that exist, which shows that the rules accept good
        // values as well as refuse bad ones. Index 2 is the weapons text, the third one in Load.
        var weapons = (IInfoDatabase)Load("{" + Gun + """, "damageStat": "Stat/Pistol/Damage", "ammoType": "Ammo/P20Ammo", "statusType": "Flame", "bulletsCount": 6 """ + "}")[2];
        Assert.Equal(1, weapons.Count);
        // FindProblem answers by its return value, and null means that no problem was found.
        Assert.Null(GameDataCheck.FindProblem(GameAssembly.DataFolder));
    }
}
