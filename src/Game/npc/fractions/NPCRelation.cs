namespace Brivok.Ulvar.Mission;

/// <summary>How two NPC fractions stand, both ways round.</summary>
public struct NPCRelation
{
    public FractionType FirstFraction;
    public FractionType SecondFraction;
    public Relation Relation;
}
