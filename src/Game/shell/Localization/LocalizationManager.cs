using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Text;

namespace Brivok.Ulvar.Global.Localization;

/// <summary>
/// Translates keys with the table of the language in force, which is always English: a language change reloads
/// the English table whatever is asked for.
/// </summary>
[Singleton]
public sealed class LocalizationManager : Component, ILocalizationManager, IPostResolved
{
    public const char LeftBracket = '{';
    public const char RightBracket = '}';

    private static readonly Dictionary<LanguageType, string> languageNames = new()
    {
        [LanguageType.En] = "English",
        [LanguageType.Bn] = "\u09AC\u09BE\u0982\u09B2\u09BE",
        [LanguageType.Es] = "Spanish",
        [LanguageType.It] = "Italian",
        [LanguageType.Zh] = "漢語",
        [LanguageType.Ko] = "우리말",
        [LanguageType.Ms] = "بهاس ملايو",
        [LanguageType.De] = "Deutsch",
        [LanguageType.Nl] = "Nederlands",
        [LanguageType.Pt] = "Português",
        [LanguageType.Ru] = "Русский",
        [LanguageType.Tr] = "Türkçe",
        [LanguageType.Fr] = "Français",
        [LanguageType.Ur] = "اردو\u200E",
        [LanguageType.Ja] = "日本語",
    };

    // The device language by its two-letter code; Chinese in all its forms is "zh".
    private static readonly Dictionary<string, LanguageType> systemLangToLangType = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = LanguageType.En, ["ru"] = LanguageType.Ru, ["be"] = LanguageType.Ru, ["de"] = LanguageType.De,
        ["ja"] = LanguageType.Ja, ["fr"] = LanguageType.Fr, ["es"] = LanguageType.Es, ["it"] = LanguageType.It,
        ["ko"] = LanguageType.Ko, ["ar"] = LanguageType.Ms, ["pt"] = LanguageType.Pt, ["tr"] = LanguageType.Tr,
        ["zh"] = LanguageType.Zh,
    };

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    /// <summary>Fonts of the languages that need their own; authored.</summary>
    public List<LanguageParameters> SpecificParametrs = [];

    /// <summary>Where the localisation files are read; the shipped folder when null.</summary>
    public string? localizationFolder;

    private readonly Dictionary<LanguageType, LanguageParameters> typeToParametrs = new();
    private readonly TranslationTable translations = new();
    private readonly Dictionary<string, string> loading = new(StringComparer.Ordinal);
    private LocalizationFileManager? fileManager;
    private EventController<LanguageChangedEvent, LanguageChangedEventParametrs>? eventController;
    private LanguageType currentLanguage = LanguageType.None;
    private Font? standardFont;

    /// <summary>The localizable string: a key with arguments, translated later. An argument may itself be one.</summary>
    public readonly struct String
    {
        public String(object? key, params object?[]? args)
        {
            Key = key;
            Args = args;
        }

        public object? Key { get; }
        public IReadOnlyList<object?>? Args { get; }
    }

    public void PostResolved()
    {
        typeToParametrs.Clear();
        foreach (var parameters in SpecificParametrs)
        {
            if (!typeToParametrs.TryAdd(parameters.LanguageType, parameters))
                throw new InvalidOperationException($"LocalizationManager.SpecificParametrs: the language '{parameters.LanguageType}' is given twice.");
        }

        fileManager = new LocalizationFileManager(localizationFolder);
        fileManager.InitLocalizationFiles(reload: false);

        if (loadSceneManager is null)
            EngineLog.Warning("LocalizationManager needs ILoadSceneManager to drop scene listeners of LanguageChangedEvent at unloads; the global context has none, so they live for the run.");
        if (preferenceManager is null)
            EngineLog.Warning("LocalizationManager needs IPreferenceManager to save the language; the global context has none.");
        eventController = new EventController<LanguageChangedEvent, LanguageChangedEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

        standardFont = Font.Default;
        currentLanguage = LanguageType.En;

        if (preferenceManager is not null && !preferenceManager.LoadValue(TutorialKeysContainer.TutorialIsPassed, false)
            && systemLangToLangType.TryGetValue(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName, out var device)
            && fileManager.AvaibleLanguages.Contains(device))
        {
            preferenceManager.SaveValue(LocalizationKeys.CurrentLanguageKey, (int)device);
        }

        ChangeLanguage(currentLanguage);
    }

    public LanguageType GetCurrentLanguageType() => currentLanguage;

    public void ChangeLanguage(LanguageType newLanguage)
    {
        // Only the English table is in use, whatever is asked for.
        currentLanguage = LanguageType.En;
        loading.Clear();
        translations.Clear();
        Files.FillLanguageDictionary(LanguageType.En, loading);
        translations.Fill(loading);
        loading.Clear();
        eventController?.RaiseEvent<LanguageChangedEvent>(default);
        preferenceManager?.SaveValue(LocalizationKeys.CurrentLanguageKey, (int)currentLanguage);
    }

    public string Translate(string? text, TextRegister register = TextRegister.NoChange) => translations.Translate(text, register);

    public string Translate(String text, IReadOnlyList<object?>? args = null, TextRegister register = TextRegister.NoChange) =>
        translations.Translate(text, args, register);

    public Font GetFontByType(FontType type)
    {
        var standard = standardFont ?? Font.Default;
        if (type == FontType.Default || !typeToParametrs.TryGetValue(currentLanguage, out var parameters)) return standard;
        foreach (var affiliation in parameters.FontAffiliation)
            if (affiliation.FontType == type) return affiliation.LanguageFont ?? standard;
        return standard;
    }

    public List<LanguageType> GetAvailableLanguages() => Files.AvaibleLanguages.OrderBy(l => (int)l).ToList();

    public string GetLanguageName(LanguageType language) =>
        languageNames.TryGetValue(language, out var name) ? name : throw new KeyNotFoundException($"Not found language name for type: '{language}'.");

    public void AddListener<E>(Action<LanguageChangedEventParametrs>? action, EventContextType eventContextType) where E : LanguageChangedEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<LanguageChangedEventParametrs>? action, EventContextType eventContextType) where E : LanguageChangedEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    private LocalizationFileManager Files => fileManager
        ?? throw new InvalidOperationException("LocalizationManager has not started yet: its tables are read in its PostResolved.");

    private EventController<LanguageChangedEvent, LanguageChangedEventParametrs> Controller => eventController
        ?? throw new InvalidOperationException("LocalizationManager has no event controller yet: listeners can register only after its PostResolved.");
}
