namespace Brivok.Ulvar.Common;

/// <summary>A boss died.</summary>
public struct DeadBossContainer
{
    /// <summary>The name in the boss's info record.</summary>
    public string BossName;

    public DeadBossContainer(string bossName)
    {
        BossName = bossName;
    }
}
