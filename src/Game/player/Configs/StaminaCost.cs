using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Mission;

/// <summary>The stamina one action costs; a stat, when named, is added to the cost.</summary>
public sealed class StaminaCost
{
    public StaminaActionType ActionType;
    public float Cost;

    /// <summary>A stat content id; empty or "Stat/None" for none.</summary>
    [ContentRef(typeof(StatTypeDatabase))]
    public string Stat = string.Empty;
}
