using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Text;

namespace Brivok.Ulvar.Global.Localization;

/// <summary>Every text the player reads: keys translated into the language in force, and the fonts to show them in.</summary>
public interface ILocalizationManager : IBean, IEventController<LanguageChangedEvent, LanguageChangedEventParametrs>
{
    /// <summary>The language in force; always English.</summary>
    LanguageType GetCurrentLanguageType();

    /// <summary>Reloads the table (always the English one) and raises <see cref="LanguageChangedEvent"/>.</summary>
    void ChangeLanguage(LanguageType newLanguage);

    /// <summary>Translates a plain text: keys joined by '~', parts that are no key vanish.</summary>
    string Translate(string? text, TextRegister register = TextRegister.NoChange);

    /// <summary>Translates a localizable string, resolving braced keys and filling argument places.</summary>
    string Translate(LocalizationManager.String text, IReadOnlyList<object?>? args = null, TextRegister register = TextRegister.NoChange);

    /// <summary>The font for a text role in the language in force.</summary>
    Font GetFontByType(FontType type);

    /// <summary>The languages that have a table, in ascending order of value.</summary>
    List<LanguageType> GetAvailableLanguages();

    /// <summary>The language's own name; an error for <see cref="LanguageType.None"/>.</summary>
    string GetLanguageName(LanguageType language);
}
