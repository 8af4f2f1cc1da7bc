using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// How much of some damage a body shrugs off: <see cref="StatValue"/> is the share in force, rebuilt as
/// min(1, <see cref="DefaultValue"/> + the stat's value) when a stat is named, else kept as written.
/// </summary>
public sealed class DamageReducer
{
    /// <summary>A stat content id; empty or "Stat/None" for none.</summary>
    [ContentRef(typeof(StatTypeDatabase))]
    public string Stat = string.Empty;

    public DamageType[] DamageTypes = [];
    public float DefaultValue;
    public float StatValue;

    /// <summary>The share of the damage that still lands.</summary>
    public float Factor => 1f - StatValue;
}
