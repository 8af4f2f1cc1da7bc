using System.Globalization;
using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The step button's label, "BET 250": the translated key upper-cased, a blank and the next bet; remade only when the value changes.</summary>
internal sealed class BetLabel
{
    private int shownValue = int.MinValue;
    private string shown = string.Empty;
    private string? prefix;

    public string Of(ILocalizationManager? localization, string key, int value)
    {
        prefix ??= (localization?.Translate(key) ?? key).ToUpperInvariant();
        if (value == shownValue) return shown;
        shownValue = value;
        shown = prefix + " " + value.ToString(CultureInfo.InvariantCulture);
        return shown;
    }

    /// <summary>Forgets the translation, for a change of language.</summary>
    public void Reset()
    {
        prefix = null;
        shownValue = int.MinValue;
    }
}
