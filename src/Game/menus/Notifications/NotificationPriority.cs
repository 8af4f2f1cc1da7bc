/*
 * Ranks notifications by number, from Minor at 0 to StatusEffect at 4.
 */
namespace Brivok.Ulvar.Global.Notifications;

public enum NotificationPriority
{
    Minor = 0,
    Standard = 1,
    Major = 2,
    Survival = 3,
    StatusEffect = 4,
}
