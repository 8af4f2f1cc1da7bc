/*
 * Follows money and gems owed to a player from the migration that works them out to the game start
 * that pays them. The change sets write the amounts into the save under their own keys, and
 * OldPrefsConvertManager later reads them, credits the storage and sets them to zero. The earlier
 * tests stop after the migration and inspect the amounts. The last two save to disk, close the
 * migration world and open a StorageWorld on the same folder, so the amounts pass between the two
 * phases through the save alone.
 */
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Content.Storage;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Content.Migrations;

public sealed class CompensationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// An empty alternative means there is no replacement, so an owner is paid the given amount of
    /// the given currency.
    /// </summary>
    private static WeaponToRemoveWithCompensation Retire(string weapon, string alternative, string currency, int amount) =>
        new() { WeaponToRemove = weapon, WeaponAlternative = alternative, CurrencyType = currency, CurrencyAmount = amount };

    /// <summary>
    /// The scene load test below shows 10 exchanged gems taking 800 off the money. At that rate 20
    /// gems take 1600 from 1000, and the result stops at 0 instead of going negative. The 5
    /// received gems carry over whole.
    /// </summary>
    [Fact]
    public void Old_totals_become_carried_over_money_less_what_gems_bought_and_every_gem()
    {
        using var world = new MigrationWorld(folder.Path);
        // The old totals are written as plain strings straight into the store, not through the
        // world's Store helper.
        world.Save.Store.SetString("v1_3_TotalReceivedMoneyPlayerInfo", "1000");
        world.Save.Store.SetString("v1_3_TotalExchangedGemsPlayerInfo", "20");
        world.Save.Store.SetString("v1_3_AllReceivedGemsPlayerInfo", "5");
        world.Add<OldPrefsConvert>("OldPrefs", 1);

        world.Migrate();

        Assert.Equal(0, world.Stored<int>("TransferingMoneyKey"));
        Assert.Equal(5, world.Stored<int>("TransferingGemsKey"));
        Assert.Equal(["TransferingMoneyKey", "TransferingGemsKey"], world.KeyIndex());
    }

    /// <summary>
    /// Without old totals the change set adds neither values nor index entries. Weapon removal
    /// behaves differently: it records zeros even when nothing is owed.
    /// </summary>
    [Fact]
    public void Without_old_totals_nothing_is_carried_over_and_no_keys_are_added()
    {
        using var world = new MigrationWorld(folder.Path);
        world.Add<OldPrefsConvert>("OldPrefs", 1);

        world.Migrate();

        Assert.False(world.Save.Store.HasKey("TransferingMoneyKey"));
        Assert.Empty(world.KeyIndex());
    }

    [Fact]
    public void Removing_weapons_from_a_player_who_owns_none_records_zero_compensation()
    {
        using var world = new MigrationWorld(folder.Path);
        world.Add<RemoveWeaponsWithCompensation>("Retire", 1).weaponList = [Retire("Weapon/Old", "", "Currency/Money", 500)];

        world.Migrate();

        Assert.Equal(0, world.Stored<int>("CompensationMoneyKey"));
        Assert.Equal(0, world.Stored<int>("CompensationGemsKey"));
        // The new keys are also added to the key index, money before gems.
        Assert.Equal(["CompensationMoneyKey", "CompensationGemsKey"], world.KeyIndex());
    }

    /// <summary>
    /// A becomes AltA, with no payment. B's replacement is already owned, so 7 gems are paid. C has
    /// no replacement, so 300 money is paid. D has a count of 0, which is not ownership: its entry
    /// stays and the 999 is not paid.
    /// </summary>
    [Fact]
    public void Retired_weapons_are_replaced_where_the_replacement_is_missing_and_paid_for_otherwise()
    {
        using var world = new MigrationWorld(folder.Path);
        world.Store("BoughtItems", new Dictionary<string, int> { ["Weapon/A"] = 1, ["Weapon/B"] = 1, ["Weapon/AltB"] = 1, ["Weapon/C"] = 1, ["Weapon/D"] = 0 });
        world.Store("EquippedWeapons", new HashSet<string> { "Weapon/A", "Weapon/C" });
        world.Add<RemoveWeaponsWithCompensation>("Retire", 1).weaponList =
        [
            Retire("Weapon/A", "Weapon/AltA", "Currency/Money", 500),
            Retire("Weapon/B", "Weapon/AltB", "Currency/Gems", 7),
            Retire("Weapon/C", "", "Currency/Money", 300),
            Retire("Weapon/D", "", "Currency/Money", 999),
        ];

        world.Migrate();

        Assert.Equal(new Dictionary<string, int> { ["Weapon/AltB"] = 1, ["Weapon/D"] = 0, ["Weapon/AltA"] = 1 }, world.Stored<Dictionary<string, int>>("BoughtItems"));
        // Retired weapons are unequipped, and the replacement for A is not equipped in its place.
        Assert.Empty(world.Stored<HashSet<string>>("EquippedWeapons")!);
        Assert.Equal(300, world.Stored<int>("CompensationMoneyKey"));
        Assert.Equal(7, world.Stored<int>("CompensationGemsKey"));
    }

    [Fact]
    public void Carried_over_currency_is_given_at_the_first_scene_load_once_and_survives_a_restart_until_then()
    {
        // The block saves to disk and disposes the migration world before the next world opens the
        // same folder.
        using (var migration = new MigrationWorld(folder.Path))
        {
            migration.Save.Store.SetString("v1_3_TotalReceivedMoneyPlayerInfo", "2000");
            migration.Save.Store.SetString("v1_3_TotalExchangedGemsPlayerInfo", "10");
            migration.Save.Store.SetString("v1_3_AllReceivedGemsPlayerInfo", "-4");
            migration.Add<OldPrefsConvert>("OldPrefs", 1);
            migration.Migrate();
            migration.Save.Store.Save();
        }

        // A run that ends before any scene loads gives nothing and keeps the amounts waiting.
        using (var first = new StorageWorld(folder.Path))
        {
            var converter = Converter(first);
            // A non-null Applyer and a balance of 0 show that the amounts were found but are still
            // waiting for a scene load.
            Assert.NotNull(converter.Applyer);
            Assert.Equal(0, first.Storage.Money);
        }

        using var second = new StorageWorld(folder.Path);
        var manager = Converter(second);
        // The event is raised twice to show that payment happens once: 2000 less 800 is 1200, not
        // 2400. The stored -4 gems are paid as 4.
        second.Scenes.Controller.RaiseEvent<LoadSceneEvent>(default);
        second.Scenes.Controller.RaiseEvent<LoadSceneEvent>(default);

        Assert.Equal(1200, second.Storage.Money);
        Assert.Equal(4, second.Storage.Gems);
        // The fallback of -1 tells a stored zero from a missing key, so this proves that the
        // amount was reset and not just absent.
        Assert.Equal(0, second.Save.Prefs.LoadValue("TransferingMoneyKey", -1));
        Assert.Equal(0, second.Save.Prefs.LoadValue("TransferingGemsKey", -1));
        Assert.All(second.Storage.Changes, c => Assert.Equal(CurrencyReasonType.Earned, c.Reason!.Type));
        Assert.All(second.Storage.Changes, c => Assert.Equal("storage_manager_reward", c.Reason!.Place));
    }

    /// <summary>
    /// Compensation needs no scene load: it is credited while the converter starts. Since no gems
    /// are owed, a single change is recorded and none is made for the zero amount.
    /// </summary>
    [Fact]
    public void Compensation_is_paid_at_start_and_cleared()
    {
        using (var migration = new MigrationWorld(folder.Path))
        {
            migration.Store("BoughtItems", new Dictionary<string, int> { ["Weapon/C"] = 1 });
            migration.Add<RemoveWeaponsWithCompensation>("Retire", 1).weaponList = [Retire("Weapon/C", "", "Currency/Money", 300)];
            migration.Migrate();
            migration.Save.Store.Save();
        }

        using var world = new StorageWorld(folder.Path);
        Converter(world);

        Assert.Equal(300, world.Storage.Money);
        Assert.Equal(0, world.Storage.Gems);
        Assert.Single(world.Storage.Changes);
        Assert.Equal(0, world.Save.Prefs.LoadValue("CompensationMoneyKey", -1));
        Assert.False(world.Storage.IsItemBought("Weapon/C"));
    }

    /// <summary>
    /// Use hands over the preferences, scenes and storage before PostResolved, because PostResolved
    /// may already read the save and pay out.
    /// </summary>
    private static OldPrefsConvertManager Converter(StorageWorld world)
    {
        var manager = world.Storage.SceneObject.AddComponent<OldPrefsConvertManager>();
        manager.Use(world.Save.Prefs, world.Scenes, world.Storage);
        manager.PostResolved();
        return manager;
    }
}
