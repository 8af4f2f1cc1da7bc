/*
 * Checks the points table, the scoreboard lines, the reward arithmetic and the panels' argument
 * guard without a running city. The table is loaded once into a static field that the tests here
 * read and do not change. The line tests go through the Fill helper, which hands a kill tally and
 * a final total to PoliceScoreLines and returns the lines with the points left over for activity.
 */
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The scoreboard's lines from the shipped points table and what a final score pays.</summary>
public sealed class PoliceScoreboardTests
{
    private static readonly PoliceScoresHolder Table = PoliceScoresHolder.Load();

    /// <summary>
    /// The translator passed in returns its key unchanged, so the names the tests compare are the
    /// untranslated ones that the lines are merged by.
    /// </summary>
    private static (List<ScoreContainer> Lines, int Activity) Fill(Dictionary<string, int> frags, int total)
    {
        var lines = new List<ScoreContainer>();
        int activity = PoliceScoreLines.Fill(Table, frags, total, key => key, lines);
        return (lines, activity);
    }

    [Fact]
    public void The_shipped_table_scores_by_rarity_and_knows_every_boss()
    {
        Assert.All(Table.policeTargets, t => Assert.Equal(t.rarityType switch
        {
            ScoreRarityType.Common => 10,
            ScoreRarityType.Uncommon => 25,
            ScoreRarityType.Rare => 50,
            ScoreRarityType.Epic => 100,
            ScoreRarityType.Legendary => 200,
            ScoreRarityType.Vehicle => 150,
            ScoreRarityType.Boss => 1000,
            _ => -1,
        }, t.score));
        foreach (var boss in new[] { "Boss/Soldier", "Boss/Zombie", "Boss/Coffin" }) Assert.Equal(ScoreRarityType.Boss, Table.Find(boss)!.rarityType);
        Assert.NotNull(Table.Find("Vehicle/Special/PoliceHelicopter"));
    }

    [Fact]
    public void Lines_multiply_merge_by_shown_name_order_by_rarity_and_leave_unknown_kills_in_the_activity()
    {
        // LightArmor and LightArmor2 share one shown name, so 3 + 1 kills make a single line of 4
        // × 50 = 200. The unknown NPC/Nobody gets no line, and its points stay in the activity:
        // 2000 - 1370 = 630.
        var (lines, activity) = Fill(new()
        {
            ["Boss/Zombie"] = 1,
            ["NPC/Yakuza/LightArmor"] = 3,
            ["NPC/Yakuza/Simple"] = 2,
            ["NPC/Yakuza/LightArmor2"] = 1,
            ["Vehicle/Car/Yakuza/SportYakuza"] = 1,
            ["NPC/Nobody"] = 7,
        }, 2000);
        // The car's 150 comes before the 20 of two simple kills, so the order follows rarity and
        // not the line's points.
        Assert.Equal(["Yakuza Sports Car", "Yakuza Simple", "Yakuza Light Armor", "Zombie Boss"], lines.Select(l => l.ScoreName));
        var armour = lines[2];
        Assert.Equal(4, armour.ScoreValue);
        Assert.Equal(200, armour.ScoreResult);
        Assert.Equal(2000 - 150 - 20 - 200 - 1000, activity);
    }

    [Fact]
    public void Three_rare_kills_give_150_and_no_total_shows_no_lines()
    {
        var (lines, activity) = Fill(new() { ["NPC/Yakuza/HeavyArmor"] = 3 }, 150);
        Assert.Equal(150, Assert.Single(lines).ScoreResult);
        Assert.Equal(0, activity);
        (lines, activity) = Fill(new() { ["NPC/Yakuza/HeavyArmor"] = 3 }, 0);
        Assert.Empty(lines);
        Assert.Equal(0, activity);
    }

    [Theory]
    [InlineData(300, 0, 270, 45, 2, 0, 15)]
    [InlineData(25, 0, 22, 4, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    public void A_final_score_pays_rounded_half_to_even(int score, int gems, int money, int exp, int vipGems, int vipMoney, int vipExp)
    {
        var rewards = PoliceScoreRewards.From(score);
        Assert.Equal(new PoliceScoreRewards(gems, money, exp, vipGems, vipMoney, vipExp), rewards);
        // Doubling works on the rounded parts, not on the score: 25 pays 22 and doubles to 44,
        // while nine tenths of 50 would be 45.
        Assert.Equal(new PoliceScoreRewards(gems * 2, money * 2, exp * 2, vipGems * 2, vipMoney * 2, vipExp * 2), rewards.Doubled());
    }

    [Fact]
    public void A_score_type_outside_the_three_is_refused_by_both_panels()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new ScoreBoardCustomizer().Apply((ScoreType)3));
        Assert.Equal("scoreType", error.ParamName);
        error = Assert.Throws<ArgumentOutOfRangeException>(() => new FinalScoreboardCustomizer().Apply((ScoreType)3));
        Assert.Equal("scoreType", error.ParamName);
    }
}
