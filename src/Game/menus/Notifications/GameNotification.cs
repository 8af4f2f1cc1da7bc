using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Notifications;

/// <summary>One notification shown in the HUD and the menu. A scene notification goes away with its scene.</summary>
public sealed class GameNotification
{
    public GameNotification(string backgroundIcon, string icon, string titleKey, string textKey, string progressText,
                            EventContextType contextType, Action? onRemove = null)
    {
        ViewParams = new NotificationViewParams { BackgroundIcon = backgroundIcon, Icon = icon };
        TitleKey = titleKey;
        TextKey = textKey;
        ProgressText = progressText;
        ContextType = contextType;
        OnRemove = onRemove;
    }

    public NotificationViewParams ViewParams { get; set; }

    public string TitleKey { get; }

    public string TextKey { get; }

    public string ProgressText { get; }

    public EventContextType ContextType { get; }

    public Action? OnRemove { get; }

    /// <summary>Given by the notification service when registered; −1 before.</summary>
    public int Id { get; set; } = -1;

    public NotificationPriority Priority { get; set; } = NotificationPriority.Standard;
}
