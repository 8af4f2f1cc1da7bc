using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The compact notification card on a screen.</summary>
public interface IGameNotificationsView : IBean
{
    /// <summary>Hides the card when <paramref name="isShowed"/> is false, else fills it and shows the paging buttons allowed.</summary>
    void UpdateViewParameters(bool isShowed, GameNotification.ViewParameters? parameters, bool prevAllowed, bool nextAllowed);

    void EnableNotificationView(bool state);

    void AnimateSmallView();

    /// <summary>The highlight's fill; at or below 0 the highlight is hidden.</summary>
    void SetFocusFill(float value);
}
