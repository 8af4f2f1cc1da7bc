using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>
/// One card: a value copied on every call. Its <see cref="ViewParams"/> is one object shared by every copy, so a
/// translation or a repaint reaches all of them.
/// </summary>
public struct GameNotification
{
    /// <summary>The default caption key of the card's button.</summary>
    public const string StandardButtonText = "GET";

    public ViewParameters ViewParams;

    /// <summary>Given when the card is registered; −1 before.</summary>
    public int Id;

    public GameNotificationPriority Priority;

    /// <summary>Runs when the card is removed through the notification service.</summary>
    public Action? RemoveCallback;

    public bool RemoveAfterButtonClick;

    /// <summary>Scene cards end with the mission scene; global ones live for the run.</summary>
    public EventContextType ContextType;

    /// <summary>Unscaled time when the value was built.</summary>
    public float LastUpdateTime;

    private readonly LocalizationManager.String localName;
    private readonly LocalizationManager.String localText;
    private readonly LocalizationManager.String progressText;

    public GameNotification(Sprite? backgroundIcon, Sprite? icon, LocalizationManager.String name, LocalizationManager.String text,
                            LocalizationManager.String progress, EventContextType contextType, Action? removeCallback = null,
                            NotificationEffectType effectType = NotificationEffectType.None)
    {
        ViewParams = new ViewParameters { BackgroundIcon = backgroundIcon, Icon = icon, EffectType = effectType };
        ViewParams.Button.ButtonTextKey = StandardButtonText;
        Id = -1;
        Priority = GameNotificationPriority.Minor;
        RemoveCallback = removeCallback;
        RemoveAfterButtonClick = true;
        ContextType = contextType;
        LastUpdateTime = Time.UnscaledTime;
        localName = name;
        localText = text;
        progressText = progress;
    }

    // Kept with the shared view parameters, so that a copy sent again unchanged, as a task does every frame, is not
    // translated again.
    public readonly bool HasTranslate => ViewParams?.Translated == true;

    /// <summary>The title before translation.</summary>
    public readonly LocalizationManager.String Name => localName;

    /// <summary>The long text before translation.</summary>
    public readonly LocalizationManager.String Text => localText;

    public readonly LocalizationManager.String Progress => progressText;

    /// <summary>Writes the translated texts into the shared view parameters.</summary>
    public void Translate(ILocalizationManager localization)
    {
        ViewParams.ShortMessage = TranslateOrKey(localization, localName);
        ViewParams.Text = TranslateOrKey(localization, localText);
        ViewParams.Button.ButtonText = localization.Translate(ViewParams.Button.ButtonTextKey);
        ViewParams.ProgressText = progressText.Key is null ? string.Empty : localization.Translate(progressText);
        ViewParams.Translated = true;
    }

    private static string TranslateOrKey(ILocalizationManager localization, LocalizationManager.String text)
    {
        if (text.Key is null) return string.Empty;
        var translation = localization.Translate(text);
        return translation.Length > 0 ? translation : text.Key.ToString() ?? string.Empty;
    }

    /// <summary>What the panel shows of a card.</summary>
    public sealed class ViewParameters
    {
        public Sprite? BackgroundIcon;
        public Sprite? Icon;

        /// <summary>The title.</summary>
        public string ShortMessage = string.Empty;

        /// <summary>The long text.</summary>
        public string Text = string.Empty;

        /// <summary>Whether the card may go first when the list is full.</summary>
        public bool CanSwipeRemove;

        public string ProgressText = string.Empty;

        /// <summary>Seconds left; −1 for none.</summary>
        public float Timer = -1f;

        public NotificationSlider Slider;
        public NotificationButton Button = new();
        public HealButton HealButton = new();
        public NotificationEffectType EffectType = NotificationEffectType.None;

        /// <summary>The texts above are this card's, translated.</summary>
        public bool Translated;
    }
}
