namespace Brivok.Ulvar.Mission;

/// <summary>How two fractions stand to each other.</summary>
public enum Relation
{
    Hostile = 0,
    Neutral = 1,
    Friendly = 2,
}
