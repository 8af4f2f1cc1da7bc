namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A whole-number range, both ends included.</summary>
public struct LootAmount
{
    public int MinValue;
    public int MaxValue;
}

/// <summary>A slice of [0, 1]: the rolls that drop an entry.</summary>
public struct LootChanceArea
{
    public float minValue;
    public float maxValue;
}

/// <summary>One possible drop: a pickup, how many, and the rolls that drop it.</summary>
public struct LootContainer
{
    /// <summary>Content id of the pickup.</summary>
    public string LootType;

    public LootAmount Amount;

    public LootChanceArea ChanceArea;
}
