using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The NPC weapon data check at load: crafted records breaking a rule are refused, and the shipped NPC weapons all hold.</summary>
public sealed class NPCWeaponDataCheckTests
{
    private static List<IInfoDatabase> Load(string weapon) => DatabaseLoader.LoadTexts(
        [("npcweapons.json", $$"""{ "database": "NPCWeaponDatabase", "entities": [ {{weapon}} ] }""")]);

    private const string Gun = """ "$kind": "RangeNPCWeaponInfo", "weaponName": "NPCWeapon/X", "weaponType": "Range", "maxRange": 40 """;
    private const string Launcher = """ "$kind": "NPCProjectileWeaponInfo", "weaponName": "NPCWeapon/X", "weaponType": "Projectile", "maxRange": 40 """;

    public static readonly TheoryData<string, string, string> Broken = new()
    {
        // the weapon record, the field, words of the problem
        { Gun + """, "bulletsCount": 0 """, "bulletsCount", "at least one bullet, not 0" },
        { """ "$kind": "RangeNPCWeaponInfo", "weaponName": "NPCWeapon/X", "weaponType": "Range" """, "maxRange", "range above 0, not 0" },
        { Gun + """, "statusEffectType": "Burn" """, "statusEffectType", "'Burn' is no status effect" },
        { Launcher, "projectilePrefab", "needs a projectile template" },
        { Launcher + """, "projectilePrefab": "projectiles/nope" """, "projectilePrefab", "no projectile template 'projectiles/nope'" },
        { Gun.Replace("\"Range\"", "\"Projectile\""), "weaponType", "which RangeNPCWeaponInfo has not" },
        { """ "$kind": "NPCMeleeWeaponInfo", "weaponName": "NPCWeapon/X", "weaponType": "Grenade" """, "weaponType", "which NPCMeleeWeaponInfo has not" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_record_breaking_a_rule_is_refused_naming_file_item_and_field(string weapon, string field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => Load("{" + weapon + "}"));
        Assert.Equal("npcweapons.json", error.File);
        Assert.Equal("NPCWeapon/X", error.Item);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Every_shipped_projectile_NPC_weapon_fires_a_template_that_exists_and_every_gun_has_a_range()
    {
        var weapons = ShippedData.All<NPCWeaponInfo>();
        Assert.NotEmpty(weapons);
        var launchers = weapons.Where(w => w.weaponType is WeaponType.Projectile or WeaponType.Grenade).ToList();
        Assert.NotEmpty(launchers);
        foreach (var weapon in launchers)
        {
            var launcher = Assert.IsAssignableFrom<NPCProjectileWeaponInfo>(weapon);
            Assert.True(ProjectileTemplateTable.Shared.Find(launcher.ProjectilePrefab) is not null, $"{weapon.weaponName}: {launcher.ProjectilePrefab}");
        }
        // The rocket launchers fire rockets, the acid launcher spits acid: not the plain stand-in ball.
        Assert.Equal("projectiles/rocket", weapons.OfType<NPCProjectileWeaponInfo>().Single(w => w.weaponName == "NPCWeapon/Range/RocketLauncher").projectilePrefab);
        Assert.Equal("projectiles/acid-spit", weapons.OfType<NPCProjectileWeaponInfo>().Single(w => w.weaponName == "ZombieWeapon/AcidLauncher").projectilePrefab);
        foreach (var gun in weapons.OfType<RangeNPCWeaponInfo>())
        {
            Assert.True(gun.maxRange > 0 && gun.bulletsCount >= 1 && gun.damage > 0, gun.weaponName);
            Assert.True(gun.cartridgeClipSize > 0 && gun.fireRate > 0, gun.weaponName);
        }
        Assert.Null(GameDataCheck.FindProblem(GameAssembly.DataFolder));
    }

    [Fact]
    public void Every_NPC_weapon_and_ammunition_id_the_game_knows_has_a_record()
    {
        var weapons = ShippedData.All<NPCWeaponInfo>().Select(w => w.weaponName).ToHashSet();
        Assert.Equal(73, SelectiveStringTagsContainer.NPCWeapon.Length);
        Assert.Equal([], SelectiveStringTagsContainer.NPCWeapon.Where(id => !weapons.Contains(id)).ToArray());
        var ammo = ShippedData.All<AmmoInfo>().Select(a => a.ammoName).ToHashSet();
        Assert.Equal([], SelectiveStringTagsContainer.Ammo.Where(id => !ammo.Contains(id)).ToArray());
        // Every NPC weapon some NPC kind carries is in the table.
        var carried = ShippedData.All<NPCInfo>().SelectMany(n => ContentReferences.Of(n)).Where(r => r.Database == typeof(NPCWeaponDatabase)).ToList();
        Assert.NotEmpty(carried);
        Assert.All(carried, r => Assert.Contains(r.Id, weapons));
    }
}
