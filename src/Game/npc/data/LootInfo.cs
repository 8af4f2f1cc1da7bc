using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What a dying NPC may drop. Things to know:
/// - one roll decides the whole drop: every entry whose chance slice holds it drops, so overlapping slices drop together
///   and a roll in a gap drops nothing;
/// - the asset is named by <see cref="lootName"/>, which NPC kinds put in their loot field.
/// </summary>
public class LootInfo
{
    public string lootName = string.Empty;

    public List<LootContainer> loots = [];

    public bool joinSameLoot = true;

    public bool IsRemovable = true;

    public bool JoinSameLoot => joinSameLoot;

    public List<Drop> GetDropLoot() => GetDropLoot(RandomSource.Value);

    /// <summary>The drops of one roll in [0, 1].</summary>
    public List<Drop> GetDropLoot(float roll)
    {
        var drops = new List<Drop>();
        foreach (var loot in loots)
        {
            var area = loot.ChanceArea;
            bool inside = (roll > area.minValue || Maths.Approximately(roll, area.minValue))
                && (roll < area.maxValue || Maths.Approximately(roll, area.maxValue));
            if (!inside) continue;
            var amount = loot.Amount;
            int count = amount.MinValue == amount.MaxValue ? amount.MinValue : RandomSource.Range(amount.MinValue, amount.MaxValue + 1);
            drops.Add(new Drop(loot.LootType, count, IsRemovable));
        }
        return drops;
    }
}
