/*
 * Compares the content-id tables in code with a JSON catalogue laid out beside the test binaries.
 * The catalogue is read once into a static array, which then supplies both the theory's cases and
 * the expected values. Tables are reached by reflection, by field name, so a renamed, added or
 * reordered table shows up as a difference. The remaining tests pin the lookup and some single
 * entries by position. A deliberate change of content ids has to be made in the JSON and in the
 * counts here too.
 */
using System.Reflection;
using System.Text.Json;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Tests.Content;

public class ContentIdTableTests
{
    /// <summary>Every category table with its ids, in declaration order: the catalogue as the content was authored.</summary>
    private static readonly (string Name, string[] Ids)[] Expected = LoadExpected();

    /// <summary>
    /// JSON properties are enumerated in the order of the text, which is what the order checks rest
    /// on. The arrays are built before the return because the document is disposed there, and a
    /// lazy query would read it too late.
    /// </summary>
    private static (string, string[])[] LoadExpected()
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "content", "ids", "ContentIds.json"));
        using var json = JsonDocument.Parse(file);
        return json.RootElement.EnumerateObject()
            .Select(table => (table.Name, table.Value.EnumerateArray().Select(id => id.GetString()!).ToArray()))
            .ToArray();
    }

    public static TheoryData<string> Tables => new(Expected.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_table_holds_its_ids_in_order(string table)
    {
        // A table listed in the catalogue but absent from the class gives null here, hence the
        // check before its value is read.
        var field = typeof(SelectiveStringTagsContainer).GetField(table, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        var ids = Assert.IsType<string[]>(field.GetValue(null));
        Assert.Equal(Expected.Single(t => t.Name == table).Ids, ids);
    }

    [Fact]
    public void The_catalogue_has_exactly_the_expected_tables_in_declaration_order()
    {
        // The filter on string arrays leaves out fields of other types, such as single string
        // constants.
        var tables = typeof(SelectiveStringTagsContainer).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string[])).Select(f => f.Name);
        Assert.Equal(Expected.Select(t => t.Name), tables);
        Assert.Equal(79, Expected.Length);
        // Counts entries, not distinct ids: a name listed twice, as "Tank" is among the spawns,
        // adds two.
        Assert.Equal(2335, Expected.Sum(t => t.Ids.Length));
    }

    [Fact]
    public void All_fields_come_in_declaration_order_with_the_constants_last()
    {
        var all = SelectiveStringTagsContainer.GetAllFieldsWithIDs();

        Assert.Equal(80, all.Count);
        // Positions 0 to 78 are the 79 tables, compared id by id; position 79 holds the constants
        // gathered into one array.
        Assert.Equal(Expected.Select(t => t.Ids), all.Take(79));
        Assert.Same(SelectiveStringTagsContainer.SpawnTools, all[0]);
        Assert.Same(SelectiveStringTagsContainer.AchievementNames, all[78]);
        Assert.Equal(2335, all.Take(79).Sum(a => a.Length));
        Assert.Equal(
            ["None", "Currency/Money", "Currency/Gems", "Currency/SkillPoints", "Currency/Level", "Currency/VideoCoins",
             "Currency/Relationship/Girl1", "Currency/Spawn/MaxLevel"],
            all[79]);
    }

    [Theory]
    [InlineData("None", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Currency/Level", true)]
    [InlineData("Currency/Money", true)]
    [InlineData("currency/money", false)]
    [InlineData("Currency/Money ", false)]
    [InlineData("Stat/Rope/StaminaCost", true)]
    [InlineData("MafiaBoss", true)]
    [InlineData("Arena/ZombieWave", true)]
    [InlineData("SetDayTimeCheat", true)]
    [InlineData("Weapon/NoSuchGun", false)]
    public void Known_ids_are_found_exactly(string? id, bool known)
    {
        // "None" is refused although the game mode table lists it, and a differing case or a
        // trailing space is enough to miss.
        Assert.Equal(known, SelectiveStringTagsContainer.IsIDExistAndNotUndefined(id));
    }

    [Fact]
    public void Tables_built_from_other_names_hold_the_expected_ids()
    {
        // The table is the very array of StatTypes, not a copy of it.
        Assert.Same(StatTypes.AllStats, SelectiveStringTagsContainer.StatType);
        Assert.Equal("Stat/None", StatTypes.AllStats[0]);
        Assert.Equal(StatTypes.RopeStaminaCost, StatTypes.AllStats[^1]);

        Assert.Equal(17, SelectiveStringTagsContainer.NPCGroups.Length);
        Assert.DoesNotContain("None", SelectiveStringTagsContainer.NPCGroups);
        Assert.Equal("PoliceWeak", SelectiveStringTagsContainer.NPCGroups[0]);
        Assert.Equal("YakuzaBoss", SelectiveStringTagsContainer.NPCGroups[^1]);

        Assert.Equal("SkinType/None", SelectiveStringTagsContainer.NPCSkinName[0]);
        Assert.Equal(
            ["None", "Tutorial", "GlobalGame", "Mission/Assault", "Mission/External/Quest0", "Mission/Arena/Boss1", "Mission/Casino"],
            SelectiveStringTagsContainer.GameModeName);
        Assert.Equal("PatchNote/Quest/CowBoy", SelectiveStringTagsContainer.PatchNotesNames[13]);
        // Pins a position, so an entry inserted earlier in the table moves this one and fails
        // here.
        Assert.Equal("FireTruck", SelectiveStringTagsContainer.SpawnsNames[146]);
        Assert.Equal(2, SelectiveStringTagsContainer.SpawnsNames.Count(n => n == "Tank"));
    }
}
