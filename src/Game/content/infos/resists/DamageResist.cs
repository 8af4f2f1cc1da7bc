using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common.Resists;

/// <summary>The share of one damage type that is absorbed; negative values make that damage worse.</summary>
public struct DamageResist
{
    public DamageType DamageType;
    public float Resist;

    public readonly float ModifyDamage(float damage) => (1f - Resist) * damage;
}
