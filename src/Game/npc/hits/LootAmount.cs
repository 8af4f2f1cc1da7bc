/*
 * Pairs the least and greatest loot amount; equal ends leave one possible amount.
 */
namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Both ends included.</summary>
public struct LootAmount
{
    public int MinValue;
    public int MaxValue;

    public LootAmount(int minValue, int maxValue)
    {
        MinValue = minValue;
        MaxValue = maxValue;
    }
}
