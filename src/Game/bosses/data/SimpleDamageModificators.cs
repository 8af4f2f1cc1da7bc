namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The modificators that need no state of their own.</summary>
public static class SimpleDamageModificators
{
    /// <summary>Every damage passes unchanged.</summary>
    public static readonly IDamageModificator FullDamage = new Full();

    private sealed class Full : IDamageModificator
    {
        public float ModifyDamage(float damage) => damage;
    }
}
