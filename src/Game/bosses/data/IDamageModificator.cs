namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The boss's first filter of incoming damage, before its resistances.</summary>
public interface IDamageModificator
{
    float ModifyDamage(float damage);
}
