using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission;

/// <summary>An ammunition box item; opening one refills a share of an ammunition's full load.</summary>
public class AmmunitionBoxInfo : ShopItemInfo, ICheckedInfo
{
    /// <summary>The box's own content id.</summary>
    [Required]
    public string ammunitionType = string.Empty;

    public float defaultAmmunitionRate = 0.4f;
    public AmmoBoxRate[] ammoRates = [];

    public override string GetName() => ammunitionType;

    public override ShopItemType GetShopItemType() => ShopItemType.Other;

    /// <summary>
    /// The share of a full load of <paramref name="ammoType"/> one box gives; 0 when no ammunition is named or
    /// <paramref name="ammunition"/> is not this box.
    /// </summary>
    public float GetAmmunitionRate(string? ammoType, string? ammunition)
    {
        if (string.IsNullOrEmpty(ammoType) || ammunition != ammunitionType)
            return 0f;

        foreach (var rate in ammoRates)
        {
            if (rate.Ammo == ammoType)
                return rate.Rate;
        }

        return defaultAmmunitionRate;
    }

    /// <summary>A box spends itself when opened, so a rate that gives nothing (or more than a full load) is a data slip.</summary>
    public (string Field, string Problem)? FindProblem()
    {
        if (!IsRate(defaultAmmunitionRate))
            return (nameof(defaultAmmunitionRate), $"a box gives a share above 0 and at most 1 of a full load, not {defaultAmmunitionRate}.");
        for (int i = 0; i < ammoRates.Length; i++)
        {
            if (!IsRate(ammoRates[i].Rate))
                return ($"{nameof(ammoRates)}[{i}].Rate", $"a box gives a share above 0 and at most 1 of a full load, not {ammoRates[i].Rate}.");
        }
        return null;
    }

    private static bool IsRate(float rate) => rate > 0f && rate <= 1f;
}
