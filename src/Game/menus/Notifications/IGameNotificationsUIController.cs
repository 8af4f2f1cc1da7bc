using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The notification panel's logic, active while its screen has focus.</summary>
public interface IGameNotificationsUIController : IBean
{
    void OnFocus();

    void OnFocusLost();

    void NotificationButtonClicked();

    void ChangeNotificationClicked(bool toNext);
}
