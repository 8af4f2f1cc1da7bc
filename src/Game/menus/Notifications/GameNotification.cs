using System.Globalization;
using System.Text;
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

    /// <summary>The progress line before translation; a counted line carries its two numbers as they stand.</summary>
    public readonly LocalizationManager.String Progress =>
        ViewParams is { ProgressCounted: true } counted ? new LocalizationManager.String(progressText.Key, counted.ProgressValue, counted.ProgressMax) : progressText;

    /// <summary>Writes the translated texts into the shared view parameters.</summary>
    public void Translate(ILocalizationManager localization)
    {
        ViewParams.ShortMessage = TranslateOrKey(localization, localName);
        ViewParams.Text = TranslateOrKey(localization, localText);
        ViewParams.Button.ButtonText = localization.Translate(ViewParams.Button.ButtonTextKey);
        if (ViewParams.ProgressCounted)
        {
            // The key's text with its number places still open: each later count fills it without a translation.
            ViewParams.SetProgressTemplate(progressText.Key is null ? string.Empty : localization.Translate(progressText));
            ViewParams.ProgressText = string.Empty;
        }
        else ViewParams.ProgressText = progressText.Key is null ? string.Empty : localization.Translate(progressText);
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

        // PERF: a progress line that is a count (enemies left of a wave) changes at every kill. It is written into one
        // buffer from the translated text's number places instead of into a new string; the panel takes its characters.
        private char[] progressLine = new char[16];
        private int progressLength;
        private CompositeFormat? progressFormat;
        private string progressTemplate = string.Empty;

        /// <summary>The progress line is <see cref="ProgressValue"/> of <see cref="ProgressMax"/> in the key's text.</summary>
        public bool ProgressCounted { get; private set; }
        public int ProgressValue { get; private set; }
        public int ProgressMax { get; private set; }

        /// <summary>The progress line as shown: the count's characters, or <see cref="ProgressText"/>.</summary>
        public ReadOnlySpan<char> ProgressLine => ProgressCounted ? progressLine.AsSpan(0, progressLength) : ProgressText;

        /// <summary>Seconds left; −1 for none.</summary>
        public float Timer = -1f;

        public NotificationSlider Slider;
        public NotificationButton Button = new();
        public HealButton HealButton = new();
        public NotificationEffectType EffectType = NotificationEffectType.None;

        /// <summary>The texts above are this card's, translated.</summary>
        public bool Translated;

        /// <summary>
        /// Makes the progress line a count and sets it. Once the card is translated the line is written at once from
        /// the translated text, with no new string, and the card stays translated.
        /// </summary>
        public void SetProgressCount(int value, int max)
        {
            ProgressCounted = true;
            ProgressValue = value;
            ProgressMax = max;
            WriteProgress();
        }

        internal void SetProgressTemplate(string template)
        {
            if (progressFormat is null || !string.Equals(template, progressTemplate, StringComparison.Ordinal))
            {
                progressTemplate = template;
                CompositeFormat? parsed;
                try
                {
                    parsed = CompositeFormat.Parse(template);
                }
                catch (FormatException)
                {
                    parsed = null;
                }
                // A broken translation, or one wanting more than the two numbers, shows as it stands rather than
                // taking the card down.
                progressFormat = parsed is { MinimumArgumentCount: <= 2 } ? parsed
                    : CompositeFormat.Parse(template.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal));
            }
            WriteProgress();
        }

        private void WriteProgress()
        {
            progressLength = 0;
            if (progressFormat is null) return;
            int written;
            while (!progressLine.AsSpan().TryWrite(CultureInfo.CurrentCulture, progressFormat, out written, ProgressValue, ProgressMax))
                progressLine = new char[progressLine.Length * 2];
            progressLength = written;
        }
    }
}
