using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The running quest's card in the HUD's notification list: its title, the current task's text, a timer, the quest
/// slider and the action and heal buttons. The slider and both buttons are made once and shared by every quest's card.
/// </summary>
public sealed class QuestNotificationsController
{
    public const float TeammateHpPercentForHeal = 0.3f;
    public const string SmallMedkit = "Item/SmallMedkit";

    private readonly IQuestDataAdapter questDataAdapter;
    private readonly IGameNotificationsManager? gameNotificationsManager;
    private readonly IStorageManager? storageManager;
    private readonly IInventoryManager? inventoryManager;
    private readonly ILocalizationManager? localizationManager;
    private readonly Dictionary<Quest, int> questToNotificationId = [];
    private readonly NotificationButton notificationButton = new();
    private readonly HealButton healButton = new();
    private readonly Action? useMedKit;
    private LocalizationManager.String prevTaskDescription;
    private bool hasPrevTaskDescription;
    private NotificationSlider questSlider;
    private GameNotification cachedNotification;
    private Quest? cachedQuest;
    private int cachedId = -1;
    private LocalizationManager.String cachedText;
    private LocalizationManager.String cachedProgress;
    private bool missingLogged;

    public QuestNotificationsController(IQuestDataAdapter questDataAdapter, IGameNotificationsManager? gameNotificationsManager,
        IStorageManager? storageManager, IInventoryManager? inventoryManager, ILocalizationManager? localizationManager)
    {
        this.questDataAdapter = questDataAdapter ?? throw new ArgumentNullException(nameof(questDataAdapter));
        this.gameNotificationsManager = gameNotificationsManager;
        this.storageManager = storageManager;
        this.inventoryManager = inventoryManager;
        this.localizationManager = localizationManager;
        if (inventoryManager is not null) useMedKit = inventoryManager.UseMedKitForTeamMate;
    }

    public Action? HealAction => healButton.ButtonClickAction;

    public void CreateNotification(Quest? quest)
    {
        if (quest is null || !quest.NeedSendNotification) return;
        var notification = Build(quest, quest.DescriptionMsg, -1);
        if (gameNotificationsManager is null)
        {
            WarnMissing();
            return;
        }
        int id = gameNotificationsManager.RegisterGameNotification(notification);
        questToNotificationId.TryAdd(quest, id);
    }

    public GameNotification UpdateNotification(Quest? quest, Transform? teammate)
    {
        if (quest is null || !quest.NeedSendNotification) return Empty();
        var task = quest.CurrentTask;
        var text = quest.DescriptionMsg;
        var descriptions = task?.GetDescriptionInfo();
        if (descriptions is { Count: > 0 })
        {
            var language = localizationManager?.GetCurrentLanguageType() ?? LanguageType.En;
            // A task without the current language's text shows its first one rather than nothing.
            var entry = descriptions[0];
            // PERF: a plain loop; a search with a lambda made a closure and a delegate every frame.
            for (int i = 0; i < descriptions.Count; i++)
            {
                if (descriptions[i].DescriptionLanguage != language) continue;
                entry = descriptions[i];
                break;
            }
            text = new LocalizationManager.String(entry.Description);
            prevTaskDescription = text;
            hasPrevTaskDescription = true;
        }
        else if (hasPrevTaskDescription)
        {
            text = prevTaskDescription;
        }
        int id = questToNotificationId.TryGetValue(quest, out var known) ? known : -1;
        // PERF: the card is built again only when what it says changes; the timer, slider and buttons are set on it in place.
        var progress = ProgressOf(task);
        if (!ReferenceEquals(cachedQuest, quest) || cachedId != id || !Equals(cachedText.Key, text.Key) || progress.Key is not null || cachedProgress.Key is not null)
        {
            cachedNotification = Build(quest, text, id);
            cachedQuest = quest;
            cachedId = id;
            cachedText = text;
            cachedProgress = progress;
        }
        var notification = cachedNotification;
        notification.ViewParams.Slider = questSlider;
        notification.ViewParams.Timer = -1f;

        if (questDataAdapter.GetQuestTimer(out float timeLeft)) notification.ViewParams.Timer = timeLeft;
        else if (task is not null && task.GetTaskStopwatchTimer() > 0f) notification.ViewParams.Timer = task.GetTaskStopwatchTimer();

        if (teammate is not null)
        {
            bool wounded = questSlider.MaxValue > 0f && questSlider.Value / questSlider.MaxValue < TeammateHpPercentForHeal;
            bool hasKit = storageManager is not null && storageManager.GetItemCount(SmallMedkit) >= 1;
            healButton.ButtonClickAction = wounded && hasKit ? useMedKit : null;
        }

        if (gameNotificationsManager is null) WarnMissing();
        else gameNotificationsManager.UpdateNotificationParameters(notification);
        return notification;
    }

    public void RemoveNotification(Quest? quest)
    {
        if (ReferenceEquals(cachedQuest, quest)) cachedQuest = null;
        if (quest is null || !questToNotificationId.Remove(quest, out int id)) return;
        gameNotificationsManager?.RemoveGameNotification(id);
        prevTaskDescription = default;
        hasPrevTaskDescription = false;
    }

    public void EnableSlider(bool enabled, SliderType sliderType)
    {
        questSlider.Enabled = enabled;
        if (gameNotificationsManager is not null) questSlider.SliderColor = gameNotificationsManager.GetSliderColor(sliderType);
    }

    public void UpdateSliderValues(float value, float maxValue)
    {
        if (!questSlider.Enabled) return;
        questSlider.Value = value;
        questSlider.MaxValue = maxValue;
    }

    public void SetNotificationButtonAction(Action? action, string textKey)
    {
        notificationButton.ButtonClickAction = action;
        notificationButton.ButtonTextKey = textKey ?? string.Empty;
    }

    public void SetHealButtonAction(Action? action) => healButton.ButtonClickAction = action;

    public NotificationSlider GetQuestSlider() => questSlider;

    /// <summary>The card of no quest: every field empty. A new one each call; callers keep theirs.</summary>
    public static GameNotification Empty() => new(null, null, default, default, default, EventContextType.Scene);

    private GameNotification Build(Quest quest, LocalizationManager.String text, int id)
    {
        // Quest pictures are names without art yet: the card has no background picture.
        var progress = ProgressOf(quest.CurrentTask);
        var notification = new GameNotification(null, null, quest.TitleMsg, text, progress, EventContextType.Global)
        {
            Id = id,
            Priority = GameNotificationPriority.Major,
        };
        notification.ViewParams.Slider = questSlider;
        notification.ViewParams.Button = notificationButton;
        notification.ViewParams.HealButton = healButton;
        return notification;
    }

    private static LocalizationManager.String ProgressOf(IQuestTask? task)
    {
        var args = task?.GetTaskProgress();
        return args is { Length: > 0 } ? new LocalizationManager.String(task!.GetTaskLocalizationKey(), args) : default;
    }

    private void WarnMissing()
    {
        if (missingLogged) return;
        missingLogged = true;
        QuestLog.Once("QuestNotificationsController needs IGameNotificationsManager; the scene has none, so the running quest has no card.");
    }
}
