using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The HUD's row of status icons: at most one per kind; reporting a kind again only moves its slider.</summary>
public sealed class StatusNotificationUI : Component
{
    /// <summary>Makes one icon inside the container; the layout sets it.</summary>
    public Func<RectTransform, StatusNotificationItem>? statusNotificationItemTemplate;
    public RectTransform? statusNotificationParent;

    private readonly List<StatusNotificationItem> notificationStatusItems = [];

    public IReadOnlyList<StatusNotificationItem> Items => notificationStatusItems;

    public void AddStatusNotificationItem(SituationType situationType, Sprite? background, Sprite? icon, float sliderValue)
    {
        if (TryGetStatusNotificationItem(situationType, out var shown))
        {
            shown.UpdateSliderValue(sliderValue);
            return;
        }
        if (statusNotificationItemTemplate is null || statusNotificationParent is null) return;
        var item = statusNotificationItemTemplate(statusNotificationParent);
        item.SetItemSettings(situationType, background, icon, sliderValue);
        notificationStatusItems.Add(item);
    }

    public void RemoveStatusNotificationItem(SituationType situationType)
    {
        if (!TryGetStatusNotificationItem(situationType, out var item)) return;
        notificationStatusItems.Remove(item);
        EngineObject.Destroy(item.SceneObject);
    }

    public bool TryGetStatusNotificationItem(SituationType situationType, out StatusNotificationItem item)
    {
        for (int i = 0; i < notificationStatusItems.Count; i++)
        {
            if (notificationStatusItems[i].GetItemSituationType() != situationType) continue;
            item = notificationStatusItems[i];
            return true;
        }
        item = null!;
        return false;
    }
}
