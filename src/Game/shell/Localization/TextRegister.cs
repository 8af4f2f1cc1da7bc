namespace Brivok.Ulvar.Global.Localization;

/// <summary>The case change applied to a text after translation.</summary>
public enum TextRegister
{
    NoChange = 0,
    /// <summary>Upper case.</summary>
    BigRegister = 10,
    /// <summary>Lower case.</summary>
    SmallRegister = 20,
    /// <summary>Each word's first letter upper case and the rest lower case; words wholly in upper case are kept.</summary>
    ToTitleCase = 30,
}
