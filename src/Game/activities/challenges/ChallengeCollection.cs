using System.Runtime.CompilerServices;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>The challenges the city offers, read from <see cref="File"/>.</summary>
public sealed class ChallengeCollection
{
    public const string File = "activities/Challenges.json";

    private static readonly ConditionalWeakTable<EngineRuntime, ChallengeCollection> Shipped = new();

    public List<Challenge> challenges = [];

    /// <summary>The shipped challenges, read once per run: their run state and unclaimed rewards outlive a scene.</summary>
    public static ChallengeCollection Shared => Shipped.GetValue(EngineRuntime.Current, _ => Load());

    public static ChallengeCollection Load(string? dataFolder = null) => DataFiles.Load(dataFolder ?? GameAssembly.DataFolder, File, Parse);

    public static ChallengeCollection Parse(string json)
    {
        var read = JsonSerializer.Deserialize<ChallengeCollection>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.challenges ??= [];
        for (var i = 0; i < read.challenges.Count; i++)
        {
            if (read.challenges[i] is not CountablePeriodicChallenge c) continue;
            if (string.IsNullOrEmpty(c.NameKey)) throw new FormatException($"challenges[{i}].NameKey: give the title's localisation key");
            if (c.minTargetCount < 0) throw new FormatException($"challenges[{i}].minTargetCount: give a count of 0 or more, not {c.minTargetCount}");
            c.durationForTargetCurve ??= new();
            c.rewardFactorCurve ??= new();
            c.rewardGenerator ??= new();
        }
        return read;
    }
}
