using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>A region's income table and the clock it accrues on.</summary>
public sealed class IncomeRegionSettings
{
    public const int MinDifficulty = 1;
    public const int MaxDifficulty = 5;

    /// <summary>The difficulty interval while <see cref="incomes"/> is empty.</summary>
    public RangedInt baseRangedInt = new(1, 5);

    /// <summary>The region's reward is always its first income entry's reward.</summary>
    public bool isOnlyBossRegion;
    public IncomeDifficulty[] incomes = [];

    /// <summary>Hours in which a full income accrues.</summary>
    public float incomePeriodInHours;

    /// <summary>Preference key of the last collection; "None" keeps it unsaved, empty saves it under the region type's name.</summary>
    public string lastGetDatePrefsKey = NotSavedKey;

    public const string NotSavedKey = "None";

    public float IncomePeriodInHours => incomePeriodInHours;

    public string LastGetDatePrefsKey => lastGetDatePrefsKey;

    public IReadOnlyList<IncomeDifficulty> Incomes => incomes;

    public bool IsOnlyBossRegion => isOnlyBossRegion;

    /// <summary>The first entry whose range holds the difficulty, both ends included; none when no entry does.</summary>
    public IncomeDifficulty? GetIncomeByDifficulty(int difficulty)
    {
        foreach (var income in incomes)
            if (income.DifficultyRange.MinValue <= difficulty && difficulty <= income.DifficultyRange.MaxValue) return income;
        return null;
    }

    /// <summary>The smallest entry minimum and the largest entry maximum; the base interval without entries.</summary>
    public RangedInt GetDifficultyInterval()
    {
        if (incomes.Length == 0) return baseRangedInt;
        int min = MaxDifficulty, max = MinDifficulty;
        foreach (var income in incomes)
        {
            min = Math.Min(min, income.DifficultyRange.MinValue);
            max = Math.Max(max, income.DifficultyRange.MaxValue);
        }
        return new RangedInt(min, max);
    }
}
