using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>A pedestrian kind with its relative weight.</summary>
public struct NpcWithChance
{
    [ContentRef]
    public string NpcName;

    public float Chance;

    public NpcWithChance(string npcName, float chance)
    {
        NpcName = npcName;
        Chance = chance;
    }
}
