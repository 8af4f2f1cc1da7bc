using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Brawl;

/// <summary>The brawl meter's designer data, read from <see cref="File"/>.</summary>
public sealed class BrawlScoreSettings
{
    public const string File = "activities/BrawlScore.json";

    public BrawlAction[] brawlActions = [];
    public List<BrawlRankSettings> brawlRanks = [];

    public static BrawlScoreSettings Load(string? dataFolder = null) => DataFiles.Load(dataFolder ?? GameAssembly.DataFolder, File, Parse);

    public static BrawlScoreSettings Parse(string json)
    {
        var read = JsonSerializer.Deserialize<BrawlScoreSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.brawlActions ??= [];
        read.brawlRanks ??= [];
        for (var i = 0; i < read.brawlRanks.Count; i++)
        {
            var rank = read.brawlRanks[i] ?? throw new FormatException($"brawlRanks[{i}]: an empty entry");
            // The climb and the drop step by list position, so the list must hold the ranks in their own order.
            if ((int)rank.rankType != i) throw new FormatException($"brawlRanks[{i}]: rank {rank.rankType} stands where rank {(BrawlRankType)i} belongs");
            if (rank.maxScore <= 0) throw new FormatException($"brawlRanks[{i}].maxScore: give a positive capacity, not {rank.maxScore}");
            rank.Derive();
        }
        for (var i = 0; i < read.brawlActions.Length; i++)
            if (read.brawlActions[i] is null || string.IsNullOrEmpty(read.brawlActions[i].DatabaseID))
                throw new FormatException($"brawlActions[{i}].DatabaseID: name the NPC, vehicle or boss");
        return read;
    }
}
