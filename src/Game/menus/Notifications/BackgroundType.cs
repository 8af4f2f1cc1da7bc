/*
 * Selects which sprite field GetNotificationBackgroundIcon returns for a card.
 */
namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>Backgrounds of game notifications.</summary>
public enum BackgroundType
{
    Default = 0,
    NpcWave = 1,
    NpcBoss = 2,
    NpcTeammate = 3,
    Heal = 4,
    ScanFace = 5,
}
