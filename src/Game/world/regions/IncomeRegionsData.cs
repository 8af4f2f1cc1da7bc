namespace Brivok.Ulvar.Mission.Regions;

/// <summary>Income due, the most that can be due, and the reward items of one region or of all of them.</summary>
public readonly record struct IncomeRegionsData(int CurrentIncome, int MaxIncome, string[]? Rewards);
