using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the HUD comes: the notifications shown and their values, one entry per kind.</summary>
public sealed class StatusNotificationsStandIn : Component, IStatusNotificationManager
{
    private readonly Dictionary<SituationType, float> shown = [];

    public IReadOnlyDictionary<SituationType, float> Shown => shown;

    public void CreateStatusNotification(SituationType situationType, float sliderValue) => shown[situationType] = sliderValue;

    public void RemoveStatusNotification(SituationType situationType) => shown.Remove(situationType);
}
