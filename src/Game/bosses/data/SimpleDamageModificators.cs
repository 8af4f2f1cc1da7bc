namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The modificators that need no state of their own, shared by every boss.</summary>
public static class SimpleDamageModificators
{
    /// <summary>Nothing passes: the boss is invulnerable.</summary>
    public static readonly IDamageModificator IgnoreDamage = new IgnoreDamageModificator();

    /// <summary>Every damage passes unchanged.</summary>
    public static readonly IDamageModificator FullDamage = new DirectDamageModificator();

    public sealed class DirectDamageModificator : IDamageModificator
    {
        public float ModifyDamage(float damage) => damage;
    }

    public sealed class IgnoreDamageModificator : IDamageModificator
    {
        public float ModifyDamage(float damage) => 0f;
    }
}
