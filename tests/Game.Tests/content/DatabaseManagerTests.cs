/*
 * Checks the index that DatabaseManager builds over typed databases of game content. The
 * constructor starts an engine runtime and fills an ammo and a weapon database, and since xUnit
 * makes a new instance per test, edits to them in one test don't reach another. Indexed registers
 * an empty database for the slots with a known type, puts the filled ones over them and calls
 * PostResolved, which builds the index that the lookups read. Tests of a bad or partial setup
 * start from NewManager and make those calls themselves.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content;

public sealed class DatabaseManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists before NewManager
    /// makes a scene object.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly AmmoDatabase ammo = new();
    private readonly WeaponDatabase weapons = new();

    /// <summary>
    /// The order of the Add calls matters: tests compare whole lists in this order and reach into
    /// entities by position, such as weapons.entities[0] for the P20 and ammo.entities[1] for the
    /// rocket.
    /// </summary>
    public DatabaseManagerTests()
    {
        ammo.entities.Add(new AmmoInfo { ammoName = "Ammo/9mm", shopCategory = ShopCategory.Ammo });
        ammo.entities.Add(new AmmoInfo { ammoName = "Ammo/Rocket", shopCategory = ShopCategory.Ammo });
        weapons.entities.Add(new RangeWeaponInfo { weaponName = "Weapon/Pistol/P20", shopCategory = ShopCategory.Pistols, ammoType = "Ammo/9mm" });
        weapons.entities.Add(new GrenadeWeaponInfo { weaponName = "Weapon/Grenade/Usual", shopCategory = ShopCategory.Grenade });
        weapons.entities.Add(new WeaponInfo { weaponName = "Weapon/Melee/Bayonet", shopCategory = ShopCategory.Melee });
    }

    /// <summary>A manager with every database the game has, empty but for the two filled above.</summary>
    private DatabaseManager Indexed(params IInfoDatabase[] extra)
    {
        var manager = NewManager();
        foreach (var slot in DatabaseSlots.All)
        {
            // A slot whose class name resolves to no type is skipped. Activator needs a public
            // parameterless constructor on the others.
            if (DatabaseTypes.Find(slot.DatabaseClass) is { } type)
                manager.SetDatabase((IInfoDatabase)Activator.CreateInstance(type)!);
        }

        // Must follow the loop, which has already set an empty ammo and an empty weapon database;
        // the later call for the same kind wins, so the lookups see the filled ones.
        manager.SetDatabase(ammo);
        manager.SetDatabase(weapons);
        foreach (var database in extra)
            manager.SetDatabase(database);
        // Comes last because the index is built from what the databases hold at this moment.
        manager.PostResolved();
        return manager;
    }

    [Fact]
    public void A_lookup_of_the_wrong_kind_finds_nothing_while_base_kinds_find_the_info()
    {
        var manager = Indexed();
        const string id = "Weapon/Pistol/P20";

        // The id exists but belongs to a RangeWeaponInfo, so asking for AmmoInfo yields null or
        // false instead of a cast exception.
        Assert.Null(manager.GetInfo<AmmoInfo>(id));
        Assert.False(manager.TryGetInfo<AmmoInfo>(id, out var asAmmo));
        Assert.Null(asAmmo);

        Assert.Same(weapons.entities[0], manager.GetInfo<ShopItemInfo>(id));
        Assert.Same(weapons.entities[0], manager.GetInfo<IInfo>(id));
        Assert.True(manager.TryGetInfo<WeaponInfo>(id, out var weapon));
        Assert.Same(weapons.entities[0], weapon);
    }

    /// <summary>
    /// No trimming and no case folding: "ammo/9mm" differs from the stored "Ammo/9mm" only in one
    /// capital, "Ammo/9mm " only by a trailing space, and both miss.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ammo/9mm")]
    [InlineData("Ammo/9mm ")]
    [InlineData("Ammo/Unknown")]
    public void Lookups_are_exact_and_never_fail(string? name)
    {
        var manager = Indexed();

        Assert.False(manager.TryGetInfo<IInfo>(name, out var info));
        Assert.Null(info);
        // Null is tried through TryGetInfo only, as just that call is expected to take it.
        if (name is not null)
            Assert.Null(manager.GetInfo<IInfo>(name));
    }

    [Fact]
    public void Lists_come_in_database_order_then_authored_order_with_subclasses_under_their_parents()
    {
        var manager = Indexed();

        // The P20 stands before the grenade because it was added first; sorting by name would put
        // "Weapon/Grenade/Usual" ahead of "Weapon/Pistol/P20".
        Assert.Equal(
            ["Ammo/9mm", "Ammo/Rocket", "Weapon/Pistol/P20", "Weapon/Grenade/Usual", "Weapon/Melee/Bayonet"],
            manager.GetAllInfoByType<ShopItemInfo>().Select(i => i.GetName()));
        // The grenade counts as a range weapon through its base class, while the bayonet is a
        // plain WeaponInfo and drops out.
        Assert.Equal(["Weapon/Pistol/P20", "Weapon/Grenade/Usual"], manager.GetAllInfoByType<RangeWeaponInfo>().Select(i => i.GetName()));
        Assert.Equal(["Weapon/Grenade/Usual"], manager.GetAllInfoByType<GrenadeWeaponInfo>().Select(i => i.GetName()));
        Assert.Empty(manager.GetAllInfoByType<SpawnInfo>());

        Assert.Equal(["Ammo/9mm", "Ammo/Rocket"], manager.GetAllInfoByShopCategory<ShopItemInfo>(ShopCategory.Ammo).Select(i => i.GetName()));
        // Type and category must both match: the Ammo category has two entries, but neither is a
        // WeaponInfo.
        Assert.Empty(manager.GetAllInfoByShopCategory<WeaponInfo>(ShopCategory.Ammo));
        Assert.Empty(manager.GetAllInfoByShopCategory<ShopItemInfo>(ShopCategory.Ropes));

        // The P20 fails the predicate, then the grenade and the bayonet both pass; the grenade is
        // returned because it comes earlier in the list.
        Assert.Equal("Weapon/Grenade/Usual", manager.GetFirstInfo<WeaponInfo>(w => w.shopCategory != ShopCategory.Pistols)?.GetName());
        Assert.Null(manager.GetFirstInfo<AmmoInfo>(a => a.shopCategory == ShopCategory.Melee));
        // Contains(char) is case-sensitive, so "Ammo/Rocket" passes by its capital R while the
        // small r in "Weapon/Grenade/Usual" doesn't count; the P20 passes by its ending.
        Assert.Equal(["Ammo/Rocket", "Weapon/Pistol/P20"], manager.GetInfos<ShopItemInfo>(i => i.GetName().Contains('R') || i.GetName().EndsWith("P20")).Select(i => i.GetName()));
    }

    [Fact]
    public void A_duplicate_content_id_stops_indexing_naming_the_id_and_both_databases()
    {
        var box = new AmmunitionBoxDatabase();
        // The box takes its id from ammunitionType, here the same as the bayonet's weaponName, so
        // the clash is between two databases of different kinds.
        box.entities.Add(new AmmunitionBoxInfo { ammunitionType = "Weapon/Melee/Bayonet" });
        var manager = NewManager();

        var error = Assert.Throws<ArgumentException>(() =>
        {
            foreach (var slot in DatabaseSlots.All)
            {
                if (DatabaseTypes.Find(slot.DatabaseClass) is { } type)
                    manager.SetDatabase((IInfoDatabase)Activator.CreateInstance(type)!);
            }

            manager.SetDatabase(ammo);
            manager.SetDatabase(weapons);
            manager.SetDatabase(box);
            manager.PostResolved();
        });

        Assert.Contains("'Weapon/Melee/Bayonet'", error.Message);
        Assert.Contains(nameof(WeaponDatabase), error.Message);
        Assert.Contains(nameof(AmmunitionBoxDatabase), error.Message);
        // The exception leaves the manager readable: the P20, which precedes the bayonet in the
        // weapon database, can still be found after indexing has stopped.
        Assert.NotNull(manager.GetInfo<WeaponInfo>("Weapon/Pistol/P20"));
    }

    [Fact]
    public void A_database_kind_the_game_has_but_no_data_for_is_a_configuration_error()
    {
        var manager = NewManager();
        // With only the weapons set, the ammo slot is empty, and the error must give both the
        // database class and the slot's name.
        manager.SetDatabase(weapons);

        var error = Assert.Throws<InvalidOperationException>(manager.PostResolved);

        Assert.Contains(nameof(AmmoDatabase), error.Message);
        Assert.Contains("ammoDatabase", error.Message);
        // The entry type is the familiar AmmoInfo, yet the database is refused at once, since its
        // own class matches no slot.
        Assert.Throws<ArgumentException>(() => manager.SetDatabase(new TestOnlyDatabase()));
    }

    [Fact]
    public void Indexing_again_rebuilds_from_scratch()
    {
        var manager = Indexed();
        // The manager holds this same ammo object, so the edit is visible to the second
        // PostResolved. An index that wasn't cleared first would keep the removed rocket or trip
        // over "Ammo/9mm" as a duplicate.
        ammo.entities.RemoveAt(1);

        manager.PostResolved();

        Assert.Null(manager.GetInfo<AmmoInfo>("Ammo/Rocket"));
        Assert.Single(manager.GetAllInfoByType<AmmoInfo>());
    }

    [Fact]
    public void A_database_finds_its_own_entries_and_names_itself_when_it_cannot()
    {
        Assert.Same(ammo.entities[1], ammo.GetInfo("Ammo/Rocket"));
        // GetEntities hands out the list itself and not a copy, so a caller that changes it
        // changes the database.
        Assert.Same(ammo.entities, ammo.GetEntities());

        var error = Assert.Throws<KeyNotFoundException>(() => ammo.GetInfo("Ammo/Nope"));

        Assert.Equal("No entity with name `Ammo/Nope` in Database: Brivok.Ulvar.Mission.AmmoDatabase", error.Message);
    }

    [Fact]
    public void A_scriptable_list_reads_and_replaces_by_index()
    {
        var list = new ScriptableList<int> { list = [1, 2, 3] };

        list[1] = 20;

        Assert.Equal(20, list[1]);
        Assert.Equal([1, 20, 3], list);
        Assert.Equal(3, list.Count);
        // Three items give the valid indices 0 to 2, so 3 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }

    public void Dispose() => runtime.Dispose();

    private static DatabaseManager NewManager() => new SceneObject("Databases").AddComponent<DatabaseManager>();

    private sealed class TestOnlyDatabase : Database<AmmoInfo>;
}
