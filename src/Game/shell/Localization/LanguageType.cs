namespace Brivok.Ulvar.Global.Localization;

/// <summary>The languages a table may exist for; the member name is also the table's file-name prefix.</summary>
public enum LanguageType
{
    None = -1,
    En = 0,
    Bn = 100,
    Es = 200,
    It = 300,
    Zh = 400,
    Ko = 500,
    Ms = 600,
    De = 700,
    Nl = 800,
    Pt = 900,
    Ru = 1000,
    Tr = 1100,
    Fr = 1200,
    Ur = 1300,
    Ja = 1400,
}
