using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>A shop item that raises some stats for a span of wall-clock time.</summary>
public class BuffInfo : ShopItemInfo, IHaveStats
{
    [Required]
    public string buffName = string.Empty;

    /// <summary>The HUD notification that shows the buff's time.</summary>
    public SituationType buffSituationType;

    public StatsUpgrade[] statsUpgrade = [];

    public SituationType BuffSituationType => buffSituationType;

    public IReadOnlyList<StatsUpgrade> StatsUpgrade => statsUpgrade;

    public override string GetName() => buffName;

    public override ShopItemType GetShopItemType() => ShopItemType.Buff;

    public List<StatsUpgrade> GetStats() => [.. statsUpgrade];
}
