namespace Brivok.Ulvar.Mission.NPC;

/// <summary>One possible drop: the pickup's content id, how many, and the slice of [0, 1] a roll must fall in.</summary>
public class LootContainer
{
    public string LootType = string.Empty;

    public LootAmount Amount = new();

    public LootChance ChanceArea = new();
}
