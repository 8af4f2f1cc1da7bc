/*
 * Runs the JSON database loader over texts given in memory, over temporary folders and over the
 * shipped data. The text tests cover how entities get their type, defaults and references, and
 * what an error tells about a bad value. The folder tests follow the hand-over between Offer,
 * ReadAhead and TakeOrLoadFolder, where object identity shows whether a result was handed over or
 * read anew. The last test starts an engine runtime and compares the shipped files with the
 * manager and the content-id tables.
 */
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.HitAnimations;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content;

public class DatabaseLoaderTests
{
    /// <summary>
    /// The only ammunition box in these tests, so "Ammunition/Grenades" is a valid reference and
    /// another name such as "Ammunition/Nope" is not. It states no rate, which leaves that field to
    /// its default.
    /// </summary>
    private const string Boxes = """
        { "database": "AmmunitionBoxDatabase", "entities": [ { "ammunitionType": "Ammunition/Grenades" } ] }
        """;

    /// <summary>
    /// The result keeps the order of the texts: 0 is the boxes, 1 the ammo, 2 the weapons. An empty
    /// argument gives an empty entity array, which is valid, so a case can break one file alone.
    /// </summary>
    private static List<IInfoDatabase> Load(string ammoEntities, string weaponEntities = "") => DatabaseLoader.LoadTexts(
    [
        ("boxes.json", Boxes),
        ("ammo.json", $$"""{ "database": "AmmoDatabase", "entities": [ {{ammoEntities}} ] }"""),
        ("weapons.json", $$"""{ "database": "WeaponDatabase", "entities": [ {{weaponEntities}} ] }"""),
    ]);

    [Fact]
    public void Entities_take_their_fields_kinds_and_defaults_from_the_file()
    {
        // The weapon text holds a comment and trailing commas on purpose: this load succeeds only
        // if the reader accepts both.
        var loaded = Load(
            """{ "ammoName": "Ammo/Grenade", "ammunitionType": "Ammunition/Grenades", "shopCategory": "Ammo" }""",
            """
            { "weaponName": "Weapon/Melee/Fist" },
            // a derived kind, referring to the ammunition above
            { "$kind": "GrenadeWeaponInfo", "weaponName": "Weapon/Grenade/Usual", "ammoType": "Ammo/Grenade", "maxRange": 30, "projectilePrefab": "projectiles/grenade", },
            """);

        var ammo = Assert.IsType<AmmoInfo>(((AmmoDatabase)loaded[1]).entities.Single());
        Assert.Equal(Global.ShopCategory.Ammo, ammo.shopCategory);
        Assert.Equal("Ammunition/Grenades", ammo.AmmunitionType);
        var box = ((AmmunitionBoxDatabase)loaded[0]).entities.Single();
        // The box text gives no rate, so 0.4 comes from the class.
        Assert.Equal(0.4f, box.defaultAmmunitionRate);
        var weapons = ((WeaponDatabase)loaded[2]).entities;
        // IsType takes the exact type only. An entry without "$kind" must therefore be a plain
        // WeaponInfo, and the one naming GrenadeWeaponInfo must be just that.
        Assert.IsType<WeaponInfo>(weapons[0]);
        Assert.Equal("Ammo/Grenade", Assert.IsType<GrenadeWeaponInfo>(weapons[1]).ammoType);
    }

    /// <summary>
    /// An entity is told by its name, or by "#" and its position when the name is missing or empty.
    /// The field is null where the entity is no object at all, as with the bare 5, since there is
    /// no field to blame.
    /// </summary>
    public static readonly TheoryData<string, string, string?, string?, string> BadFiles = new()
    {
        // ammo entities, weapon entities, expected item, expected field, expected words in the message
        { """{ "ammoName": "Ammo/9mm", "ammoNmae": "x" }""", "", "Ammo/9mm", "ammoNmae", "unknown field" },
        { """{ "ammoName": "Ammo/9mm", "shopCategory": "Amo" }""", "", "Ammo/9mm", "shopCategory", "ShopCategory" },
        { """{ "ammoName": "Ammo/9mm", "titleKey": 5 }""", "", "Ammo/9mm", "titleKey", "expected a text, got 5" },
        { """{ "ammoName": "Ammo/9mm", "titleKey": null }""", "", "Ammo/9mm", "titleKey", "null" },
        { """{ "shopCategory": "Ammo" }""", "", "#0", "ammoName", "missing required field" },
        { """{ "ammoName": "" }""", "", "#0", "ammoName", "missing required field" },
        { """{ "ammoName": "Ammo/9mm", "ammunitionType": "Ammunition/Nope" }""", "", "Ammo/9mm", "ammunitionType", "no AmmunitionBoxDatabase entry 'Ammunition/Nope'" },
        { "", """{ "$kind": "RangeWeaponInfo", "weaponName": "Weapon/Pistol/P20", "ammoType": "Ammo/9mm" }""", "Weapon/Pistol/P20", "ammoType", "no AmmoDatabase entry 'Ammo/9mm'" },
        { "", """{ "$kind": "AmmoInfo", "weaponName": "Weapon/Pistol/P20" }""", "Weapon/Pistol/P20", "$kind", "no kind" },
        { "", """{ "weaponName": "Weapon/Pistol/P20", "ammoType": "Ammo/9mm" }""", "Weapon/Pistol/P20", "ammoType", "unknown field of WeaponInfo" },
        { "", "5", "#0", null, "must be an object" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_value_is_reported_with_its_file_item_and_field(string ammo, string weapons, string? item, string? field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => Load(ammo, weapons));

        // Each row fills just one of the two arguments, so the filled one tells which file must be
        // blamed.
        Assert.Equal(ammo.Length > 0 ? "ammo.json" : "weapons.json", error.File);
        Assert.Equal(item, error.Item);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
        Assert.StartsWith(error.File + ": ", error.Message);
    }

    /// <summary>
    /// These faults concern the file's outer shape or its database class, except the last: there an
    /// entity refers to an info that no database in the load has.
    /// </summary>
    [Theory]
    [InlineData("""{ "database": "NoSuchDatabase", "entities": [] }""", "no database class 'NoSuchDatabase'")]
    [InlineData("""{ "entities": [] }""", "missing the name")]
    [InlineData("""{ "database": "AmmoDatabase" }""", "missing the array")]
    [InlineData("""{ "database": "AmmoDatabase", "entities": [], "extra": 1 }""", "unknown field")]
    [InlineData("""{ "database": "AmmoDatabase", "entities": [ """, "not valid JSON")]
    [InlineData("""{ "database": "SpecialRequirementsDatabase", "entities": [ {} ] }""", "abstract")]
    [InlineData("""{ "database": "SpawnDatabase", "entities": [ { "spawnName": "P20", "info": "Weapon/Nope" } ] }""", "no IInfo 'Weapon/Nope'")]
    public void A_bad_file_is_reported_by_name(string json, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([("bad.json", json)]));

        Assert.Equal("bad.json", error.File);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Two_files_for_one_database_are_refused()
    {
        // The same text under two names: each is valid alone, so only the repeated database can be
        // the fault. The message must also name the file that came first.
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([("a.json", Boxes), ("b.json", Boxes)]));

        Assert.Contains("already given by a.json", error.Message);
    }

    /// <summary>
    /// Here b.json names an unknown class and c.json is empty, so both are broken. The reads may
    /// end in any order, yet the error must be that of b.json. Five runs give a result that depends
    /// on timing more chances to show.
    /// </summary>
    [Fact]
    public void Of_a_folder_read_side_by_side_the_first_broken_file_by_name_is_told()
    {
        var folder = Directory.CreateTempSubdirectory("databases").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), Boxes);
            File.WriteAllText(Path.Combine(folder, "b.json"), """{ "database": "NoSuchDatabase", "entities": [] }""");
            File.WriteAllText(Path.Combine(folder, "c.json"), "");
            for (int run = 0; run < 5; run++)
            {
                var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadFolder(folder));
                Assert.Contains("b.json", error.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// An offer is a loaded list left for one later reader of the same folder. Asking for another
    /// folder neither returns it nor uses it up, the first request for its own folder gets that
    /// very list, and the next one reads the files again.
    /// </summary>
    [Fact]
    public void Databases_offered_by_the_check_are_taken_once_only_for_their_folder_and_not_after_it_was_read()
    {
        var folder = Directory.CreateTempSubdirectory("databases").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "boxes.json"), Boxes);
            var offered = DatabaseLoader.LoadFolder(folder);
            DatabaseLoader.Offer(folder, offered);

            Assert.NotSame(offered, DatabaseLoader.TakeOrLoadFolder(DatabaseLoader.DefaultFolder));
            Assert.Same(offered, DatabaseLoader.TakeOrLoadFolder(folder));
            var again = DatabaseLoader.TakeOrLoadFolder(folder);
            Assert.NotSame(offered, again);
            // The entries are compared as well, because a new list around the same database
            // objects would pass the check before.
            Assert.NotSame(offered[0], again[0]);
            // Read before the check answered (the menu started beside it): the late offer is not held for the run.
            DatabaseLoader.Offer(folder, offered);
            // The folder has been read by now, so this offer must be dropped rather than returned.
            Assert.NotSame(offered, DatabaseLoader.TakeOrLoadFolder(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Goes through the two ways a folder can be ready early. With an offer waiting, ReadAhead
    /// changes nothing and the offer is taken. With none, the read-ahead result is taken once, and
    /// a later offer for that folder is ignored.
    /// </summary>
    [Fact]
    public void A_folder_read_ahead_is_taken_once_instead_of_the_checks_late_offer_and_a_broken_one_still_throws_on_the_caller()
    {
        var folder = Directory.CreateTempSubdirectory("databases").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "boxes.json"), Boxes);
            // The check's offer came first: the read-ahead gives way to it.
            var offered = DatabaseLoader.LoadFolder(folder);
            DatabaseLoader.Offer(folder, offered);
            DatabaseLoader.ReadAhead(folder);
            Assert.Same(offered, DatabaseLoader.TakeOrLoadFolder(folder));

            DatabaseLoader.ReadAhead(folder);
            var ahead = DatabaseLoader.TakeOrLoadFolder(folder);
            Assert.Single(ahead);
            // Differs from the earlier offer, which shows that the used-up list did not come back.
            Assert.NotSame(offered[0], ahead[0]);
            // The check answering after the menu took the read-ahead: its copy is not held for the run.
            DatabaseLoader.Offer(folder, offered);
            var fresh = DatabaseLoader.TakeOrLoadFolder(folder);
            // A third set of objects: neither the late offer nor the read-ahead already taken is
            // given out again.
            Assert.NotSame(offered[0], fresh[0]);
            Assert.NotSame(ahead[0], fresh[0]);

            File.WriteAllText(Path.Combine(folder, "boxes.json"), """{ "database": "NoSuchDatabase", "entities": [] }""");
            // The broken file must be in place before this call, which itself does not throw. The
            // error is kept until the folder is asked for and is raised there, where the caller
            // can catch it.
            DatabaseLoader.ReadAhead(folder);
            var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.TakeOrLoadFolder(folder));
            Assert.Contains("boxes.json", error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_shipped_data_file_loads_indexes_and_uses_catalogued_ids()
    {
        // The runtime has to exist before the scene object below is made. It is set to throw on
        // callback errors, so that a failure inside a component ends the test instead of passing
        // unnoticed.
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var manager = new SceneObject("Databases").AddComponent<DatabaseManager>();
        // Called by hand before the manager is queried, as the test makes the component directly.
        manager.PostResolved();

        var loaded = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        // Slots whose database class cannot be found by name are left out; each of the others must
        // have a loaded file.
        foreach (var slot in DatabaseSlots.All.Where(s => DatabaseTypes.Find(s.DatabaseClass) is not null))
            Assert.Contains(loaded, d => d.GetType().Name == slot.DatabaseClass);

        var infos = manager.GetAllInfoByType<IInfo>();
        // The folder loaded here and the manager must agree on the number of entries, so one lost
        // or counted twice on the way to the manager shows up.
        Assert.Equal(loaded.Sum(d => d.Count), infos.Count);
        // Hit animations are picked at random by the hit visuals, never named by an id of the catalogue; car-spawn
        // assets go by their asset names, quest lines by their names (also their title keys), crimes by their kind, and
        // the crossings' light poles, which only the city places, by their prop name, and radio stations by the names the
        // radio shows, and the random encounters by the fixed name of their kind.
        Assert.All(infos.Where(info => info is not HitAnimationInfo and not CarForSpawn and not Mission.QuestManager.QuestLine and not Mission.HoldingForces.CriminalAction
            and not Global.Sound.Radio.RadioStationInfo and not Mission.RandomEncounters.BaseRandomEncounterInfo
            && info.GetName() != Mission.Traffic.Lights.StreetIntersectionPlacement.PoleKind), info => Assert.True(
            SelectiveStringTagsContainer.IsIDExistAndNotUndefined(info.GetName()), $"'{info.GetName()}' is not in the content-id tables"));

        var p20 = Assert.IsType<SpawnInfo>(manager.GetInfo<SpawnInfo>("P20"));
        // The spawn entry refers to its weapon by name, and the reference must lead to the same
        // object the manager returns, not to an equal copy.
        Assert.Same(manager.GetInfo<WeaponInfo>("Weapon/Pistol/P20"), p20.GetInfo());
        // The shipped box gives 0.25 for this ammo, which differs from the class default of 0.4
        // and so shows that the rate was read from the data.
        Assert.Equal(0.25f, manager.GetInfo<AmmunitionBoxInfo>("Ammunition/Grenades")!.GetAmmunitionRate("Ammo/Grenade", "Ammunition/Grenades"));
    }
}
