using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Kill a number of one NPC kind yourself.</summary>
public sealed class KillCertainNpcChallenge : PlayerKillChallenge
{
    public const string Message = "KillCertainNpcMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;

    /// <summary>The NPC name counted.</summary>
    public string targetNpcType = string.Empty;

    protected override bool Counts(string npcType, FractionType fraction) => string.Equals(npcType, targetNpcType, StringComparison.Ordinal);

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now, targetNpcType, npcTargetName: targetNpcType);
}
