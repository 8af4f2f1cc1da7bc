using System.Text.Json.Serialization;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common.Resists;

/// <summary>Damage resistances of an NPC, a vehicle or a boss.</summary>
[JsonConverter(typeof(ResistsJsonConverter))]
public class Resists
{
    public DamageResist[] damageResists = [];

    /// <summary>The damage after the first resistance of its type; unchanged when there is none.</summary>
    public float CalculateDamageByResistance(DamageType damageType, float damage)
    {
        foreach (var resist in damageResists)
        {
            if (resist.DamageType == damageType)
                return resist.ModifyDamage(damage);
        }

        return damage;
    }
}
