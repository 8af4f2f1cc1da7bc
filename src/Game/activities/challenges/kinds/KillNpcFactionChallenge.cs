using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Kill a number of one fraction yourself.</summary>
public sealed class KillNpcFactionChallenge : PlayerKillChallenge
{
    public const string Message = "KillNpcFactionMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;

    public FractionType targetNpcFactionType = FractionType.Gangster;

    protected override bool Counts(string npcType, FractionType fraction) => fraction == targetNpcFactionType;

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now, FractionKeys.Of(targetNpcFactionType), fraction: targetNpcFactionType);
}

/// <summary>The fraction's name as its localisation key, without a string built per call.</summary>
internal static class FractionKeys
{
    private static readonly Dictionary<FractionType, string> Names = Enum.GetValues<FractionType>().ToDictionary(f => f, f => f.ToString());

    public static string Of(FractionType fraction) => Names.TryGetValue(fraction, out var name) ? name : fraction.ToString();
}
