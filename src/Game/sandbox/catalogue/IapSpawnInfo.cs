using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>A store product offered in the spawn menu.</summary>
public class IapSpawnInfo : IInfo, IIapInfo
{
    [Required]
    public string iapName = string.Empty;

    public bool canEquip;

    /// <summary>The store product id.</summary>
    public string iapKey = string.Empty;

    public string GetName() => iapName;

    public bool CanEquip() => canEquip;

    public string GetIapKey() => iapKey;
}
