namespace Brivok.Ulvar.Global.Localization;

public static class LocalizationExtensions
{
    /// <summary>The text's translation; the text itself when it has none, or when there is no translation service.</summary>
    public static string TranslateOrKeep(this ILocalizationManager? manager, string text) =>
        manager?.Translate(text) is { Length: > 0 } translated ? translated : text;
}
