namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>What happened to a card.</summary>
public enum GameNotificationEventStatus
{
    Added = 0,
    Accepted = 1,
    Removed = 2,
    Updated = 3,
    RepaintParameters = 4,
}
