/*
 * Runs single change sets against a small save and checks what they leave in it. A test writes old
 * values into a MigrationWorld, adds change sets with a name and a version number, calls Migrate,
 * and then reads the stored values, the version number or the recorded result. Where several
 * change sets are added, the later version works on what the earlier one left. Each test has its
 * own temporary folder and world.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Migrations;

public sealed class ChangeSetTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MigrationWorld world;

    public ChangeSetTests()
    {
        world = new MigrationWorld(folder.Path);
    }

    /// <summary>
    /// The world keeps its save in the folder, so it is disposed before the folder is.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Despite the field names, the two values are often content ids, such as those of weapons or
    /// clothes. An empty new name means that the old one is dropped without a replacement.
    /// </summary>
    private static PrefChange Change(string from, string to) => new() { oldPrefName = from, newPrefName = to };

    [Fact]
    public void A_plain_save_is_enciphered_and_then_read_by_the_preference_store()
    {
        // The index lists the names to encipher and is stored under a built key, while the values
        // themselves are stored as plain JSON. The name "empty" is listed without a value, to show
        // that no entry is created for it.
        var indexKey = world.Save.Keys.BuildKey(world.Save.Keys.GetSerializationPostfix());
        world.Save.Store.SetString(indexKey, world.Save.Json.Serialize(new List<string> { "coins", "garage", "empty" }));
        world.Save.Store.SetString("coins", world.Save.Json.Serialize(12));
        world.Save.Store.SetString("garage", world.Save.Json.Serialize(new List<string> { "van" }));
        world.Add<Encrypt>("Encrypt", 1);

        // Preferences start after the migration, because the store reads enciphered values and the
        // save is still plain before it.
        world.Migrate();
        world.StartPreferences();

        Assert.True(world.Versions.IsChangeSetApplied("Encrypt"));
        // The fallbacks passed here differ from the expected values, so a failed read cannot pass
        // for a success.
        Assert.Equal(12, world.Save.Prefs.LoadValue("coins", 0));
        Assert.Equal(["van"], world.Save.Prefs.LoadValue("garage", new List<string>()));
        Assert.False(world.Save.Store.HasKey("empty"));
    }

    /// <summary>
    /// The first change set adds Weapon/New with count 1 and keeps Weapon/Old at 2; Weapon/NotOwned
    /// brings nothing. In the second, Weapon/Old would become Weapon/Kept, which is already owned.
    /// That one clash stops the whole change set, so Weapon/Extra is not given either.
    /// </summary>
    [Fact]
    public void Bought_items_are_given_their_replacements_and_a_clash_leaves_them_untouched()
    {
        world.Store("BoughtItems", new Dictionary<string, int> { ["Weapon/Old"] = 2, ["Weapon/Kept"] = 1 });
        var convert = world.Add<BoughtItemsConvert>("Convert", 1);
        convert.BoughtItemsChanges = [Change("Weapon/Old", "Weapon/New"), Change("Weapon/NotOwned", "Weapon/Other")];
        var clash = world.Add<BoughtItemsConvert>("Clash", 2);
        clash.BoughtItemsChanges = [Change("Weapon/Kept", "Weapon/Extra"), Change("Weapon/Old", "Weapon/Kept")];

        world.Migrate();

        Assert.Equal(new Dictionary<string, int> { ["Weapon/Old"] = 2, ["Weapon/Kept"] = 1, ["Weapon/New"] = 1 }, world.Stored<Dictionary<string, int>>("BoughtItems"));
        // The version still moves to 2, although the second change set altered nothing.
        Assert.Equal(2, world.Save.Store.GetInt(world.VersionKey));
    }

    /// <summary>
    /// Both change sets meet text they cannot decipher. They must neither throw nor overwrite it,
    /// and the version still advances past them.
    /// </summary>
    [Fact]
    public void A_value_that_cannot_be_deciphered_is_left_as_it_was()
    {
        var key = world.Save.Keys.BuildKey("BoughtItems");
        world.Save.Store.SetString(key, "not a cipher text");
        world.Add<BoughtItemsFormat>("Format", 1);
        world.Add<BoughtItemsConvert>("Convert", 2).BoughtItemsChanges = [Change("A", "B")];

        world.Migrate();

        Assert.Equal("not a cipher text", world.Save.Store.GetString(key));
        Assert.Equal(2, world.Save.Store.GetInt(world.VersionKey));
    }

    /// <summary>
    /// With an empty save, no change set may create the value it was meant to convert. The patch
    /// note step also records no result, in contrast to the true it gives when notes were there.
    /// </summary>
    [Fact]
    public void Absent_values_stay_absent()
    {
        world.Add<BoughtItemsFormat>("Format", 1);
        world.Add<EquippedItemsConverter>("Equipped", 2).equippedWeaponsChanges = [Change("A", "B")];
        world.Add<SpawnItemsConvert>("Spawns", 3).SpawnsItems = [Change("A", "B")];
        world.Add<PatchNoteUpdate>("PatchNotes", 4);

        world.Migrate();

        Assert.False(world.Save.Store.HasKey("BoughtItems"));
        Assert.False(world.Save.Store.HasKey("EquippedWeapons"));
        Assert.False(world.Save.Store.HasKey("UsedSpawnsKey"));
        Assert.Null(world.Versions.GetApplyResult<object>("PatchNotes"));
    }

    /// <summary>
    /// In the sets, an old id is removed and its replacement added, or just removed if the new name
    /// is empty. The abilities are an array whose positions matter, so Ability/Gone becomes an
    /// empty string in its slot and the length stays 3.
    /// </summary>
    [Fact]
    public void Equipped_ids_are_replaced_in_the_sets_and_in_place_among_the_abilities()
    {
        world.Store("EquippedClothes", new HashSet<string> { "Clothes/Old", "Clothes/Kept" });
        world.Store("EquippedWeapons", new HashSet<string> { "Weapon/Retired" });
        world.Store("EquippedAbilities", new[] { "Ability/Old", "Ability/Kept", "Ability/Gone" });
        var converter = world.Add<EquippedItemsConverter>("Equipped", 1);
        converter.equippedClothesChanges = [Change("Clothes/Old", "Clothes/New")];
        converter.equippedWeaponsChanges = [Change("Weapon/Retired", "")];
        converter.equippedAbilitiesChanges = [Change("Ability/Old", "Ability/New"), Change("Ability/Gone", "")];

        world.Migrate();

        // A set has no fixed order, so the result is sorted before it is compared.
        Assert.Equal(["Clothes/Kept", "Clothes/New"], world.Stored<HashSet<string>>("EquippedClothes")!.Order(StringComparer.Ordinal));
        Assert.Empty(world.Stored<HashSet<string>>("EquippedWeapons")!);
        Assert.Equal(["Ability/New", "Ability/Kept", ""], world.Stored<string[]>("EquippedAbilities")!);
    }

    [Fact]
    public void Spawn_marks_move_to_their_new_names_unless_the_name_is_taken()
    {
        // The first step carries the value true from Old to New and removes Old. The second would
        // move New onto Taken, which exists, so both entries keep their values.
        world.Store("UsedSpawnsKey", new Dictionary<string, bool> { ["Old"] = true, ["Taken"] = false });
        world.Add<SpawnItemsConvert>("Move", 1).SpawnsItems = [Change("Old", "New")];
        world.Add<SpawnItemsConvert>("Clash", 2).SpawnsItems = [Change("New", "Taken")];

        world.Migrate();

        Assert.Equal(new Dictionary<string, bool> { ["Taken"] = false, ["New"] = true }, world.Stored<Dictionary<string, bool>>("UsedSpawnsKey"));
    }

    [Fact]
    public void Patch_notes_are_cleared_and_the_result_says_the_player_had_them()
    {
        world.Store("FeatureVersions", new List<string> { "1.2", "1.3" });
        world.Add<PatchNoteUpdate>("PatchNotes", 1);

        world.Migrate();

        Assert.True(world.Versions.GetApplyResult<bool>("PatchNotes"));
        // The key is kept with a serialized null in it; clearing here does not delete the entry.
        Assert.Equal("null", world.Save.StoredJson(world.Save.Keys.BuildKey("FeatureVersions")));
    }

    [Fact]
    public void Deleted_values_are_gone_but_stay_in_the_key_index()
    {
        // The name is put into the key index by hand, to show that deletion removes the value and
        // leaves the index alone. NeverThere shows that deleting an absent name does no harm.
        world.Store("OldThing", 3);
        world.Store("keys", new List<string> { "OldThing" });
        world.Add<DeleteUnusedPrefs>("Delete", 1).prefsToDelete = ["OldThing", "NeverThere"];

        world.Migrate();

        Assert.False(world.Save.Store.HasKey("OldThing"));
        Assert.Equal(["OldThing"], world.KeyIndex());
    }

    /// <summary>
    /// P20 is a weapon's title key, so its rate moves to Weapon/Pistol/P20. A title that matches no
    /// weapon keeps its key, and the entry with an empty key is dropped.
    /// </summary>
    [Fact]
    public void Favourite_rates_keyed_by_title_are_rekeyed_by_weapon_id()
    {
        var weapons = new Mission.WeaponDatabase();
        weapons.entities.Add(new Mission.WeaponInfo { weaponName = "Weapon/Pistol/P20", titleKey = "P20" });
        var databases = new SceneObject("Databases").AddComponent<DatabaseManager>();
        // Fills each slot whose class can be found with a new database, so the manager has more
        // than the weapons when PostResolved runs.
        foreach (var slot in DatabaseSlots.All)
        {
            if (DatabaseTypes.Find(slot.DatabaseClass) is { } type)
                databases.SetDatabase((IInfoDatabase)Activator.CreateInstance(type)!);
        }

        // Set after the loop, so that the weapon database created there does not take the place of
        // this prepared one.
        databases.SetDatabase(weapons);
        databases.PostResolved();
        world.Store("GameStatisticsFewRatesSpendMoney", new Dictionary<string, float> { ["P20"] = 0.5f, ["Unknown"] = 0.25f, [""] = 1f });
        // An empty stored string holds no rates to convert; the migration removes the key.
        world.Save.Store.SetString(world.Save.Keys.BuildKey("GameStatisticsFewRatesSpendGems"), "");
        var changer = world.Add<FavoriteRatesChanger>("Rates", 1);
        // The change set needs the databases to turn titles into weapon ids, so they are handed
        // over before Migrate.
        changer.Use(databases);
        changer.prefsToUpdate = [GameStatisticsType.SpendMoney, GameStatisticsType.SpendGems];

        world.Migrate();

        Assert.Equal(new Dictionary<string, float> { ["Weapon/Pistol/P20"] = 0.5f, ["Unknown"] = 0.25f }, world.Stored<Dictionary<string, float>>("GameStatisticsFewRatesSpendMoney"));
        Assert.False(world.Save.Store.HasKey("GameStatisticsFewRatesSpendGems"));
    }
}
