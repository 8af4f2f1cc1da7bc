using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// A task's own card in the HUD's notification list, counting something down. It is registered on the first send,
/// rebuilt only when its numbers or name change, and unregistered on removal. A rebuilt card is registered again under
/// its id: the list keeps the card it was given, and the panel shows that one again whenever it rebuilds (a highlight's
/// end, another card, its screen's focus back), so a repaint alone would bring the old count back.
/// </summary>
public sealed class TaskNotification
{
    private readonly string owner;
    private int notificationId = -1;
    private int lastCurrent = int.MinValue;
    private int lastMax = int.MinValue;
    private int lastNameArg = int.MinValue;
    private GameNotification card;

    public TaskNotification(string owner) => this.owner = owner;

    public int Id => notificationId;

    /// <summary>Name key with (<paramref name="nameArg"/>) or the quest title when the key is null; text key with (current, max).</summary>
    public void Send(QuestReferencesContainer? refs, string? nameKey, int nameArg, string textKey, object? textPrefix, int current, int max)
    {
        if (refs?.NotificationsManager is not { } notifications)
        {
            QuestLog.Missing(owner, nameof(IGameNotificationsManager));
            return;
        }
        bool timer = refs.TimerHelper is { } timers && timers.GetQuestTimer(out _);
        bool changed = current != lastCurrent || max != lastMax || nameArg != lastNameArg || notificationId < 0;
        if (!changed && !timer) return;
        if (changed)
        {
            // PERF: the card is rebuilt only when its numbers change.
            var name = nameKey is null
                ? new LocalizationManager.String(refs.QuestManagerInstance?.GetQuestInfo().QuestTitle ?? string.Empty)
                : new LocalizationManager.String(nameKey, nameArg);
            var text = textPrefix is null ? new LocalizationManager.String(textKey, current, max) : new LocalizationManager.String(textKey, textPrefix, current, max);
            card = new GameNotification(null, null, name, text, default, EventContextType.Global) { Priority = GameNotificationPriority.Major };
            lastCurrent = current;
            lastMax = max;
            lastNameArg = nameArg;
        }
        card.ViewParams.Timer = refs.TimerHelper is { } t && t.GetQuestTimer(out float left) ? left : -1f;
        if (notificationId < 0)
        {
            card.Id = -1;
            notificationId = notifications.RegisterGameNotification(card);
        }
        else if (changed)
        {
            card.Id = notificationId;
            notifications.RegisterGameNotification(card);
        }
        else
        {
            // The timer alone: it is written on the card the list keeps.
            card.Id = notificationId;
            notifications.UpdateNotificationParameters(card);
        }
    }

    public void Remove(QuestReferencesContainer? refs)
    {
        if (notificationId < 0) return;
        refs?.NotificationsManager?.RemoveGameNotification(notificationId);
        notificationId = -1;
        lastCurrent = lastMax = lastNameArg = int.MinValue;
    }
}
