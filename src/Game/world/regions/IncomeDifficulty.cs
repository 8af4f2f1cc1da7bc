using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>The income of a region at the completed difficulties of its range.</summary>
public sealed class IncomeDifficulty
{
    /// <summary>Money that accrues in one full period.</summary>
    public int Income;
    public RangedInt DifficultyRange = new(1, 5);

    /// <summary>Content id of the item granted at these difficulties; empty for none.</summary>
    public string Reward = string.Empty;
}
