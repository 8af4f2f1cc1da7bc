using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Notifications;

/// <summary>The notifications shown in the HUD and the menu.</summary>
public interface IGameNotificationsManager : IBean
{
    /// <summary>Adds the notification (or replaces the one with its id) and returns its id.</summary>
    int RegisterGameNotification(GameNotification notification);

    /// <summary>Replaces what the notification with the given id shows.</summary>
    void UpdateNotificationParameters(int id, NotificationViewParams parameters);

    void RemoveGameNotification(int id);

    /// <summary>Asset name of a background picture.</summary>
    string GetNotificationBackgroundIcon(BackgroundType type);
}
