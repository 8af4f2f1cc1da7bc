namespace Brivok.Ulvar.Mission;

/// <summary>The player's standing with one fraction: -1 or less hostile, 1 or more friendly, neutral between.</summary>
public struct PlayerRelation
{
    public FractionType FractionType;
    public float RelationValue;
}
