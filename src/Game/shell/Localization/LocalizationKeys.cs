namespace Brivok.Ulvar.Global.Localization;

/// <summary>The saved localisation setting.</summary>
public static class LocalizationKeys
{
    /// <summary>The language last put in force (an int, the <see cref="LanguageType"/> value).</summary>
    public const string CurrentLanguageKey = "LocalizationCurrentLanguage";
}
