using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The ammunition and box data, the box rates as the item store spends them, and the fresh save's weapons.</summary>
public sealed class AmmunitionContentTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-ammo-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Every_ammunition_has_a_box_and_a_price_and_every_box_rate_is_for_an_ammunition_that_box_refills()
    {
        var boxes = ShippedData.All<AmmunitionBoxInfo>().ToDictionary(b => b.ammunitionType);
        Assert.Equal(5, boxes.Count);
        var ammo = ShippedData.All<AmmoInfo>();
        Assert.Equal(55, ammo.Count);
        foreach (var a in ammo.Where(a => a.ammoName != "Ammo/None"))
        {
            Assert.True(boxes.ContainsKey(a.ammunitionType), a.ammoName);
            Assert.True(a.currencyPrice > 0, a.ammoName);
        }
        var byName = ammo.ToDictionary(a => a.ammoName);
        foreach (var box in boxes.Values)
        {
            Assert.True(box.currencyPrice > 0, box.ammunitionType);
            // A rate for an ammunition of another box would never be read.
            foreach (var rate in box.ammoRates)
                Assert.Equal(box.ammunitionType, byName[rate.Ammo].ammunitionType);
        }
        // Weapons with few shots to a full load get a smaller share than the default.
        Assert.True(boxes["Ammunition/HeavyWeapon"].GetAmmunitionRate("Ammo/RPGAmmo", "Ammunition/HeavyWeapon") < boxes["Ammunition/HeavyWeapon"].defaultAmmunitionRate);
    }

    public static readonly TheoryData<string, string, string> BrokenBoxes = new()
    {
        { """ "defaultAmmunitionRate": 0 """, "defaultAmmunitionRate", "above 0 and at most 1 of a full load, not 0" },
        { """ "ammoRates": [ { "Ammo": "Ammo/P20Ammo", "Rate": 1.5 } ] """, "ammoRates[0].Rate", "not 1.5" },
        { """ "ammoRates": [ { "Ammo": "Ammo/P21Ammo", "Rate": 0.5 } ] """, "ammoRates[0].Ammo", "no AmmoDatabase entry 'Ammo/P21Ammo'" },
    };

    [Theory]
    [MemberData(nameof(BrokenBoxes))]
    public void A_box_that_would_spend_itself_for_nothing_or_name_an_unknown_ammunition_is_refused(string fields, string field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts(
        [
            ("ammo.json", """{ "database": "AmmoDatabase", "entities": [ { "ammoName": "Ammo/P20Ammo" } ] }"""),
            ("boxes.json", $$"""{ "database": "AmmunitionBoxDatabase", "entities": [ { "ammunitionType": "Ammunition/X", {{fields}} } ] }"""),
        ]));
        Assert.Equal("boxes.json", error.File);
        Assert.Equal("Ammunition/X", error.Item);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void A_fresh_save_holds_the_fist_and_a_loaded_P20_and_its_box_refills_the_reserve_once()
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        Assert.Null(world.Global.StartupFailure);
        var storage = world.Bean<IStorageManager>();
        var p20 = world.Bean<IDatabaseManager>().GetInfo<RangeWeaponInfo>("Weapon/Pistol/P20")!;

        Assert.Equal(1, storage.GetItemCount("Weapon/Melee/Fist"));
        Assert.Equal(1, storage.GetItemCount("Weapon/Pistol/P20"));
        Assert.Equal("Ammo/P20Ammo", p20.ammoType);
        Assert.Equal(12, p20.cartridgeClipSize);
        Assert.Equal(12, storage.GetItemCount(storage.GetAmmoTypeCartridge("Weapon/Pistol/P20")));
        Assert.Equal(60, storage.GetItemCount(p20.ammoType));

        // The start box gives 0.4 of the full load of 120 (48 rounds) and is spent.
        Assert.Equal(120, p20.maxAmmo);
        Assert.True(storage.ChangeAmmoWithAmmunitionBox(p20.ammoType, p20.maxAmmo));
        Assert.Equal(108, storage.GetItemCount(p20.ammoType));
        Assert.Equal(0, storage.GetItemCount("Ammunition/PistolsAndSubMachines"));
        Assert.False(storage.ChangeAmmoWithAmmunitionBox(p20.ammoType, p20.maxAmmo));
    }
}
