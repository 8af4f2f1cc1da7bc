using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What a dying NPC may drop: entries whose chance slices of [0, 1] hold one roll drop together.</summary>
public class LootInfo : IInfo
{
    /// <summary>Both ends of a chance slice take this much slack, so a roll on a shared end drops both entries.</summary>
    public const float ChanceTolerance = 1e-6f;

    public string lootName = string.Empty;

    public List<LootContainer> loots = [];

    public bool joinSameLoot = true;

    public bool IsRemovable = true;

    public bool JoinSameLoot => joinSameLoot;

    public string GetName() => lootName;

    /// <summary>One roll for the whole asset; a roll in a gap between slices drops nothing.</summary>
    public List<Drop> GetDropLoot() => GetDropLoot(RandomSource.Value);

    public List<Drop> GetDropLoot(float roll)
    {
        var drops = new List<Drop>();
        foreach (var loot in loots)
        {
            if (roll < loot.ChanceArea.minValue - ChanceTolerance || roll > loot.ChanceArea.maxValue + ChanceTolerance)
                continue;
            int amount = loot.Amount.MinValue == loot.Amount.MaxValue
                ? loot.Amount.MinValue
                : RandomSource.Range(loot.Amount.MinValue, loot.Amount.MaxValue + 1);
            drops.Add(new Drop(loot.LootType, amount, IsRemovable));
        }
        return drops;
    }
}
