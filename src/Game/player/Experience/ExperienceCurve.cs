using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>The level table: levels in increasing order of the experience at which they are reached.</summary>
public sealed class ExperienceCurve
{
    public const float ExpStep = 1f;

    public List<LevelExp> levels = [];
    public int maxLevel;

    public ExperienceCurve()
    {
    }

    public ExperienceCurve(IEnumerable<LevelExp> levels)
    {
        this.levels.AddRange(levels);
        maxLevel = this.levels.Count > 0 ? this.levels[^1].Level : 0;
    }

    /// <summary>The level of the last entry reached by that total (approximately equal counts); 0 when none is.</summary>
    public int GetLevel(float exp)
    {
        int level = 0;
        foreach (var entry in levels)
        {
            if (entry.Exp < exp || BrivokUtils.IsApproximatelyEqual(entry.Exp, exp))
                level = entry.Level;
        }
        return level;
    }

    /// <summary>The total at which that level (clamped to the table) is reached; 0 for a level the table lacks.</summary>
    public float GetExp(int level)
    {
        level = Math.Clamp(level, 0, maxLevel);
        foreach (var entry in levels)
        {
            if (entry.Level == level)
                return entry.Exp;
        }
        return 0f;
    }
}
