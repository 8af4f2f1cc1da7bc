using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The HUD's status notifications (burning, poisoned, slowed...), each with a progress value.</summary>
public interface IStatusNotificationManager : IBean
{
    /// <summary>Shows the notification of that kind, or updates its value when it is shown.</summary>
    void CreateStatusNotification(SituationType situationType, float sliderValue);

    void RemoveStatusNotification(SituationType situationType);
}
