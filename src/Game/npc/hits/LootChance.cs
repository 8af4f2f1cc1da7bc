namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A slice of [0, 1]; both ends included.</summary>
public struct LootChance
{
    public float minValue;
    public float maxValue;

    public LootChance(float minValue, float maxValue)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
    }
}
