using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Map.Regions;

/// <summary>One region's row as the map's regions page shows it.</summary>
public readonly record struct RegionUIContainer(
    int ID, Sprite? Background, Sprite? RegionIcon, bool IsUseIncome, bool IsIncomeActivated, int Income, float IncomePeriod,
    int CompleteDifficult, int MaxDifficult, float RegionCompletion, float IncomeRate)
{
    /// <summary>The row of a region record: before the first completion the first entry's income and no accrual.</summary>
    public static RegionUIContainer From(RegionRuntimeInfo record)
    {
        var settings = record.RegionSettings;
        var incomes = settings.IncomeSettings;
        int difficulty = record.CompleteDifficult;
        int income;
        float rate;
        if (difficulty < 1)
        {
            income = incomes.Incomes.Count > 0 ? incomes.Incomes[0].Income : 0;
            rate = 0f;
        }
        else
        {
            income = incomes.GetIncomeByDifficulty(difficulty)?.Income ?? 0;
            rate = income != 0 ? (float)record.GetCurrentIncome() / income : 0f;
        }
        return new RegionUIContainer(record.ID, HudSprites.GetOrNone(NoneIfEmpty(settings.BackgroundSprite), "Region row background"),
            HudSprites.GetOrNone(NoneIfEmpty(settings.Icon), "Region row icon"), settings.UseIncome, record.IsIncomeActivated(), income,
            incomes.IncomePeriodInHours, difficulty, incomes.GetDifficultyInterval().MaxValue, record.GetProgressValue(), rate);
    }

    private static string? NoneIfEmpty(string address) => string.IsNullOrEmpty(address) ? null : address;
}
