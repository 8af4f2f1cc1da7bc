using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The fraction tables the city ships, and the loader's refusals.</summary>
public sealed class FractionTablesTests
{
    private static Relation? Between(FractionTables tables, FractionType a, FractionType b)
    {
        foreach (var r in tables.npcRelations)
        {
            if ((r.FirstFraction, r.SecondFraction) == (a, b) || (r.FirstFraction, r.SecondFraction) == (b, a))
                return r.Relation;
        }
        return null;
    }

    [Fact]
    public void Police_and_army_fight_gangsters_the_undead_fight_everyone_and_civilians_start_neutral_to_the_player()
    {
        var tables = FractionTables.LoadDefault();

        Assert.Equal(Relation.Hostile, Between(tables, FractionType.Police, FractionType.Gangster));
        Assert.Equal(Relation.Hostile, Between(tables, FractionType.Gangster, FractionType.Army));
        var others = Enum.GetValues<FractionType>().Where(f => f is not (FractionType.Undead or FractionType.Player or FractionType.None));
        Assert.All(others, f => Assert.Equal(Relation.Hostile, Between(tables, FractionType.Undead, f)));
        var civilian = Assert.Single(tables.startPlayerRelations, r => r.FractionType == FractionType.Civilian);
        Assert.InRange(civilian.RelationValue, -0.99f, 0.99f);
    }

    [Theory]
    [InlineData("""{"startPlayerRelations": [{"FractionType": "Police", "RelationValue": 0}, {"FractionType": "Police", "RelationValue": 1}]}""", "startPlayerRelations[1]")]
    [InlineData("""{"npcRelations": [{"FirstFraction": "Police", "SecondFraction": "Gangster", "Relation": "Hostile"}, {"FirstFraction": "Gangster", "SecondFraction": "Police", "Relation": "Friendly"}]}""", "npcRelations[1]")]
    [InlineData("""{"npcRelations": [{"FirstFraction": "Police", "SecondFraction": "Gangster", "Relation": "Angry"}]}""", "Relation")]
    [InlineData("""{"npcRelation": []}""", "npcRelation")]
    public void A_table_that_is_ambiguous_or_misspelt_is_refused_naming_the_file_and_the_entry(string json, string where)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-fractions-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "npc"));
            File.WriteAllText(Path.Combine(folder, "npc", "FractionRelations.json"), json);

            var error = Assert.Throws<DataFileException>(() => FractionTables.Load(folder));

            Assert.Contains("npc/FractionRelations.json", error.Message);
            Assert.Contains(where, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
