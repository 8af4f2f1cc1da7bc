namespace Brivok.Ulvar.Mission;

/// <summary>The damage reducers of a body; the player manager rebuilds the ones in force from them on each archetype change.</summary>
public sealed class PlayerDamageReduceConfig
{
    public List<DamageReducer> damageReducers = [];

    /// <summary>The first reducer that covers the damage type, or null.</summary>
    public DamageReducer? FindFor(DamageType damageType) => damageReducers.Find(r => Array.IndexOf(r.DamageTypes, damageType) >= 0);

    /// <summary>The first reducer read from the stat, or null.</summary>
    public DamageReducer? FindFor(string statId) => damageReducers.Find(r => string.Equals(r.Stat, statId, StringComparison.Ordinal));
}
