namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The changed card (a copy, with its id) and what happened to it.</summary>
public readonly record struct GameNotificationsEventParameters(GameNotification ChangedNotification, GameNotificationEventStatus Status);
