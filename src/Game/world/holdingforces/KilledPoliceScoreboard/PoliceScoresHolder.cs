using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>The points of one kind of kill: an NPC type, a vehicle name or a boss name as the frag recorder counts it.</summary>
public sealed class PoliceScore
{
    public string policeID = string.Empty;
    public int score;
    public string policeNameKey = string.Empty;
    public ScoreRarityType rarityType;
}

/// <summary>The scoreboard's points table, read from its data file.</summary>
public sealed class PoliceScoresHolder
{
    public const string AssetName = "world/PoliceScores.json";

    public List<PoliceScore> policeTargets = [];

    /// <summary>The first entry for that name, or none.</summary>
    public PoliceScore? Find(string policeID)
    {
        foreach (var target in policeTargets)
            if (string.Equals(target.policeID, policeID, StringComparison.Ordinal)) return target;
        return null;
    }

    /// <summary>The shipped table, or that of <paramref name="dataFolder"/>; errors name the file.</summary>
    public static PoliceScoresHolder Load(string? dataFolder = null) =>
        DataFiles.Load(dataFolder ?? GameAssembly.DataFolder, AssetName, json =>
            JsonSerializer.Deserialize<PoliceScoresHolder>(json, DataFiles.FieldOptions) ?? throw new JsonException("the file holds no table"));
}
