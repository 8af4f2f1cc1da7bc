namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>How important a card is; the panel shows the highest first.</summary>
public enum GameNotificationPriority
{
    Minor = 0,
    Standard = 1,
    Major = 2,
    Survival = 3,
    StatusEffect = 4,
}
