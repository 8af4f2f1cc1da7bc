using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>The designer records of the city's regions, read from their data file.</summary>
public sealed class RegionsData
{
    public const string AssetName = "world/Regions.json";

    public List<RegionInfo> regions = [];

    public static RegionsData LoadDefault() => Load(GameAssembly.DataFolder);

    public static RegionsData Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    /// <summary>Reads and checks the records; an error names the record and the field.</summary>
    public static RegionsData Parse(string json)
    {
        var data = JsonSerializer.Deserialize<RegionsData>(json, DataFiles.FieldOptions) ?? throw new FormatException("the file holds no records");
        var seen = new HashSet<RegionType>();
        for (int i = 0; i < data.regions.Count; i++)
        {
            var info = data.regions[i] ?? throw new FormatException($"regions[{i}]: the record is empty");
            string item = $"regions[{i}] ({info.RegionType})";
            if (!Enum.IsDefined(info.RegionType)) throw new FormatException($"{item}.RegionType: {(int)info.RegionType} is no region");
            if (!seen.Add(info.RegionType)) throw new FormatException($"{item}.RegionType: a second record of {info.RegionType}");
            if (info.DifficultyRange.MinValue < 0 || info.DifficultyRange.MaxValue < info.DifficultyRange.MinValue)
                throw new FormatException($"{item}.DifficultyRange: {info.DifficultyRange.MinValue}..{info.DifficultyRange.MaxValue} is no range of difficulties");
            var income = info.IncomeSettings ?? throw new FormatException($"{item}.IncomeSettings: must not be null");
            if (income.incomes is null) throw new FormatException($"{item}.IncomeSettings.incomes: must not be null");
            if (income.lastGetDatePrefsKey is null) throw new FormatException($"{item}.IncomeSettings.lastGetDatePrefsKey: must not be null");
            if (info.UseIncome && !(income.incomePeriodInHours > 0f))
                throw new FormatException($"{item}.IncomeSettings.incomePeriodInHours: a paying region needs a period above 0, not {income.incomePeriodInHours}");
            for (int k = 0; k < income.incomes.Length; k++)
            {
                var entry = income.incomes[k] ?? throw new FormatException($"{item}.IncomeSettings.incomes[{k}]: the entry is empty");
                string field = $"{item}.IncomeSettings.incomes[{k}]";
                if (entry.Income < 0) throw new FormatException($"{field}.Income: {entry.Income} is below 0");
                if (entry.DifficultyRange.MaxValue < entry.DifficultyRange.MinValue)
                    throw new FormatException($"{field}.DifficultyRange: {entry.DifficultyRange.MinValue}..{entry.DifficultyRange.MaxValue} is no range");
                entry.Reward ??= string.Empty;
            }
            info.TitleKey ??= string.Empty;
            info.DescritionKey ??= string.Empty;
        }
        return data;
    }

    /// <summary>The first reward naming no shop item, as "record.field: id"; null when every one resolves.</summary>
    public string? FindUnknownReward(Func<string, bool> isShopItem)
    {
        for (int i = 0; i < regions.Count; i++)
        {
            var incomes = regions[i].IncomeSettings.incomes;
            for (int k = 0; k < incomes.Length; k++)
                if (incomes[k].Reward.Length > 0 && !isShopItem(incomes[k].Reward))
                    return $"regions[{i}] ({regions[i].RegionType}).IncomeSettings.incomes[{k}].Reward: no shop item '{incomes[k].Reward}'";
        }
        return null;
    }
}
