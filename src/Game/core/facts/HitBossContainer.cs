namespace Brivok.Ulvar.Common;

/// <summary>A boss took damage.</summary>
public struct HitBossContainer
{
    /// <summary>Health after the hit, in percent of the maximum.</summary>
    public float BossHealthPercent;

    public HitBossContainer(float bossHealthPercent)
    {
        BossHealthPercent = bossHealthPercent;
    }
}
