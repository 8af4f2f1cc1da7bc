using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>How many NPCs of a rarity may exist at once, and how long a token stays counted after its NPC has gone.</summary>
public sealed class ActiveTokenLimit
{
    public RarityType rarityType;
    public int npcCount;
    public float DelayBeforeFree;

    public ActiveTokenLimit() { }

    public ActiveTokenLimit(RarityType rarityType, int npcCount, float delayBeforeFree)
    {
        this.rarityType = rarityType;
        this.npcCount = npcCount;
        DelayBeforeFree = delayBeforeFree;
    }

    /// <summary>One record per rarity in order, each with count 0 and delay 0.</summary>
    public static List<ActiveTokenLimit> InitActiveTokenLimits()
    {
        var limits = new List<ActiveTokenLimit>();
        foreach (var rarity in Enum.GetValues<RarityType>()) limits.Add(new ActiveTokenLimit(rarity, 0, 0f));
        return limits;
    }
}
