namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>A retired weapon, what replaces it, and what an owner who has the replacement already is paid.</summary>
public struct WeaponToRemoveWithCompensation
{
    public string WeaponToRemove;

    /// <summary>May be empty: then owners are always paid.</summary>
    public string WeaponAlternative;

    public string CurrencyType;
    public int CurrencyAmount;
}
