namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>
/// Turns a battle's kills into the scoreboard's lines. Things to know:
/// - a kill the table does not know adds no line, but its share stays in the activity bonus (total minus the lines);
/// - lines with the same shown name merge; the order is by rarity, equal ones as they came.
/// </summary>
public static class PoliceScoreLines
{
    /// <summary>Fills <paramref name="scores"/> and answers the activity bonus.</summary>
    public static int Fill(PoliceScoresHolder table, IReadOnlyDictionary<string, int> frags, int totalScore, Func<string, string> translate, List<ScoreContainer> scores)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(frags);
        ArgumentNullException.ThrowIfNull(translate);
        ArgumentNullException.ThrowIfNull(scores);
        scores.Clear();
        int listed = 0;
        if (totalScore != 0)
        {
            foreach (var (name, count) in frags)
            {
                var entry = table.Find(name);
                if (entry is null) continue;
                int points = entry.score * count;
                var shown = translate(entry.policeNameKey);
                var line = scores.Find(s => s.ScoreName == shown);
                if (line is null)
                    scores.Add(new ScoreContainer { ScoreName = shown, ScoreValue = count, ScoreResult = points, RarityType = entry.rarityType });
                else
                {
                    line.ScoreValue += count;
                    line.ScoreResult += points;
                }
                listed += points;
            }
        }
        // A stable sort: List.Sort is not.
        var ordered = scores.OrderBy(s => (int)s.RarityType).ToList();
        scores.Clear();
        scores.AddRange(ordered);
        return totalScore - listed;
    }
}
