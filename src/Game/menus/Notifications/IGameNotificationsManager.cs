using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The cards any service can post; the notification panel shows them.</summary>
public interface IGameNotificationsManager : IBean, IEventController<GameNotificationsChangedEvent, GameNotificationsEventParameters>
{
    /// <summary>Adds the card (or replaces the stored one with its id) and returns its id.</summary>
    int RegisterGameNotification(GameNotification notification);

    /// <summary>Runs the card's remove callback and drops it; an unknown id does nothing.</summary>
    void RemoveGameNotification(int id);

    /// <summary>The card's button was pressed: runs its actions, and removes it when it asks to be.</summary>
    void AcceptGameNotification(int id);

    /// <summary>Fills the list with every card in the stored order.</summary>
    void GetActualNotificationsList(List<GameNotification> list);

    /// <summary>Repaints a live card from the given value (the stored one stays); registers a removed one again.</summary>
    int UpdateNotificationParameters(GameNotification notification);

    /// <summary>"mm:ss" of the time left; the hours are dropped, a negative time counts as 0.</summary>
    string SetNotificationTimer(float seconds);

    Sprite? GetNotificationBackgroundIcon(BackgroundType type);

    Color GetSliderColor(SliderType type);
}
