namespace Brivok.Ulvar.Common.Stats;

/// <summary>One purchasable level of a stat.</summary>
public sealed class StatLevel
{
    /// <summary>Price in skill points.</summary>
    public int LevelPrice;

    /// <summary>The stat argument at this level.</summary>
    public float CurveArg;
}
