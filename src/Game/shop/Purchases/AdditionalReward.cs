using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>An extra reward attached to the next purchase result of a product, as saved.</summary>
[SavedType("AdditionalReward")]
public sealed class AdditionalReward
{
    public string IAPID = string.Empty;
    public string ItemID = string.Empty;
    public int Count;
}
