using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>The one-time bonus of each location scene, read from <see cref="File"/>.</summary>
public sealed class SceneBonusSettings
{
    public const string File = "activities/SceneBonuses.json";

    /// <summary>Location scene name to its bonus rewards.</summary>
    public Dictionary<string, Reward[]> bonuses = new(StringComparer.Ordinal);

    private static readonly Lazy<SceneBonusSettings> shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static SceneBonusSettings Default => shipped.Value;

    public Reward[] For(string locationName) => bonuses.GetValueOrDefault(locationName) ?? [];

    public static SceneBonusSettings Parse(string json)
    {
        var read = JsonSerializer.Deserialize<SceneBonusSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.bonuses = new Dictionary<string, Reward[]>(read.bonuses ?? [], StringComparer.Ordinal);
        foreach (var (scene, rewards) in read.bonuses)
        {
            if (rewards is null) throw new FormatException($"bonuses.{scene}: give a list of rewards");
            for (int i = 0; i < rewards.Length; i++)
                if (string.IsNullOrEmpty(rewards[i]?.RewardName) || rewards[i].Count <= 0)
                    throw new FormatException($"bonuses.{scene}[{i}]: give a 'RewardName' and a positive 'Count'");
        }
        return read;
    }
}
