namespace Brivok.Ulvar.Mission;

/// <summary>
/// The damage reducers of a body, rebuilt by the player core on each archetype change. The reducer entries come
/// with the player core; until then the table is empty and no damage is reduced by it.
/// </summary>
public sealed class PlayerDamageReduceConfig;
