using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Tests.Combat;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The wanted level's designer data: every crime has a record, and the settings keep to 0 to 5 stars.</summary>
public sealed class WantedDataTests
{
    [Fact]
    public void Every_crime_has_a_record_and_a_missing_one_is_refused_by_name()
    {
        var shipped = ShippedData.All<CriminalAction>();
        Assert.Equal(Enum.GetValues<Criminal>().Length, shipped.Count);
        CriminalActionsDB.Check(shipped);
        var error = Assert.Throws<DataFileException>(() => CriminalActionsDB.Check(shipped.Where(r => r.CriminalName != Criminal.KillCar)));
        Assert.Contains(CriminalActionsDB.AssetName, error.Message);
        Assert.Contains("KillCar", error.Message);
    }

    public static readonly TheoryData<string, string> Broken = new()
    {
        // the settings, words of the problem
        { """{ "difficultyHolders": [], "notificationsIcons": [ "Star", "Triangle" ] }""", "difficultyHolders: the table needs at least one entry" },
        { """{ "difficultyHolders": [ { "Stars": 6, "CriminalPoints": 1 } ], "notificationsIcons": [ "Star", "Triangle" ] }""", "difficultyHolders[0].Stars: 6 is not between 0 and 5" },
        { """{ "difficultyHolders": [ { "Stars": 1, "CriminalPoints": -1 } ], "notificationsIcons": [ "Star", "Triangle" ] }""", "difficultyHolders[0].CriminalPoints" },
        { """{ "difficultyHolders": [ { "Stars": 1, "CriminalPoints": 1 } ], "notificationsIcons": [ "Star" ] }""", "notificationsIcons: needs two icons" },
        { """{ "difficultyHolders": [ { "Stars": 1, "CriminalPoints": 1 } ], "notificationsIcons": [ "Star", "Star" ], "nonCriminalActions": 3 }""", "nonCriminalActions" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_settings_are_refused_naming_the_field(string json, string words)
    {
        var error = Assert.ThrowsAny<Exception>(() => HoldingForceSettings.Parse(json));
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void The_shipped_settings_give_one_to_five_stars_at_1_4_8_13_and_20_points()
    {
        var settings = HoldingForceSettings.LoadDefault();
        Assert.Equal([(1, 1), (2, 4), (3, 8), (4, 13), (5, 20)], settings.difficultyHolders.Select(h => (h.Stars, h.CriminalPoints)));
        Assert.Equal(0, settings.nonCriminalActionsCount);
        Assert.Null(GameDataCheck.FindProblem(GameAssembly.DataFolder));
    }
}
