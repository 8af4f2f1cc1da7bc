using Ulvar.Engine.Text;

namespace Brivok.Ulvar.Global.Localization;

/// <summary>The font of one text role in one language.</summary>
public sealed class FontAffiliation
{
    public FontType FontType = FontType.Default;
    public Font? LanguageFont;
}
