namespace Brivok.Ulvar.Global.IAP;

/// <summary>The tabs of the purchase screen; stored in data by number.</summary>
public enum IAPViewTab
{
    None = -1,
    Credits = 0,
    Items = 50,
    Gems = 100,
    Packages = 200,
    Donate = 300,
    Fake = 500,
}
