using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// A text a task shows: translated at set-up and again on each language change until <see cref="Release"/>. An empty
/// translation falls back to the key.
/// </summary>
public sealed class TaskText
{
    public const float IconSize = 65f;

    private readonly string owner;
    private readonly Action<LanguageChangedEventParametrs> onLanguageChanged;
    private ILocalizationManager? listening;
    private string key = string.Empty;

    public TaskText(string owner)
    {
        this.owner = owner;
        onLanguageChanged = _ => Value = Translate(listening, key);
    }

    public string Value { get; private set; } = string.Empty;

    public void Listen(QuestReferencesContainer? refs, string textKey)
    {
        Release();
        key = textKey ?? string.Empty;
        var localization = refs?.LocalizationManager;
        if (localization is null) QuestLog.Missing(owner, nameof(ILocalizationManager));
        Value = Translate(localization, key);
        if (localization is null) return;
        localization.AddListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Scene);
        listening = localization;
    }

    public void Release()
    {
        listening?.RemoveListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Scene);
        listening = null;
    }

    public static string Translate(ILocalizationManager? localization, string key)
    {
        var text = localization?.Translate(key, TextRegister.NoChange)?.Trim();
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>An in-game message of the mission HUD.</summary>
    public static void Show(QuestReferencesContainer? refs, string owner, string text, MessageType type, global::Ulvar.Engine.UI.Sprite? icon = null)
    {
        if (refs?.CommonGameViewInstance is { } view) view.CreateInGameMessage(text, type, icon, IconSize);
        else QuestLog.Missing(owner, nameof(ICommonGameView));
    }
}
