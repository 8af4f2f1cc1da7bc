using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>The info every kind fills the same way; the kill kinds add their target as an argument.</summary>
internal static class ChallengeKindInfo
{
    public const string TaskProgressKey = "TaskProgressKey";

    private static readonly LocalizationManager.String NoProgress = new(string.Empty);

    public static ChallengeInfo Of(CountablePeriodicChallenge challenge, string message, float now, string? argumentKey = null,
        string npcTargetName = "", FractionType fraction = FractionType.Player)
    {
        LocalizationManager.String? argument = argumentKey is null ? null : new LocalizationManager.String(argumentKey);
        return new ChallengeInfo
        {
            Name = argument is { } a ? new LocalizationManager.String(challenge.NameKey, a) : new LocalizationManager.String(challenge.NameKey),
            Icon = challenge.Icon,
            InfoMessage = argument is { } b ? new LocalizationManager.String(message, b) : new LocalizationManager.String(message),
            ProgressInfo = challenge.TargetCount > challenge.CurrentCount
                ? new LocalizationManager.String(TaskProgressKey, challenge.CurrentCount, challenge.TargetCount)
                : NoProgress,
            RemainTime = Math.Max(0, (int)MathF.Ceiling(challenge.EndTime - now)),
            NpcTargetName = npcTargetName,
            FractionTargetName = fraction,
        };
    }
}
