namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The small effect shown on a card's icon.</summary>
public enum NotificationEffectType
{
    None = -1,
    GemEffect = 10,
    ChallengeRewardEffect = 20,
    Survival = 30,
}
