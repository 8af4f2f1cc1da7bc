namespace Brivok.Ulvar.Global.Localization;

/// <summary>The fonts of a language that needs its own.</summary>
public sealed class LanguageParameters
{
    public LanguageType LanguageType = LanguageType.None;
    public List<FontAffiliation> FontAffiliation = [];
}
