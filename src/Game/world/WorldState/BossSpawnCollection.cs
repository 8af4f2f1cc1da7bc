namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>The boss table of a survival region: a boss per star count, and the boss of a quest-driven battle.</summary>
public sealed class BossSpawnCollection
{
    public List<Boss> bossesByDifficult = [];

    public Boss? questBoss;

    /// <summary>The settings of the last entry for that star count, so a later entry overrides an earlier one.</summary>
    public bool TryGetSettings(int difficult, out BossSpawnSettings? settings)
    {
        settings = null;
        foreach (var boss in bossesByDifficult)
            if (boss.Diffucult == difficult) settings = boss.Settings;
        return settings is not null;
    }

    public bool TryGetQuestBossSettings(out BossSpawnSettings? settings)
    {
        settings = questBoss?.Settings;
        return settings is not null;
    }

    /// <summary>One entry of the table.</summary>
    public sealed class Boss
    {
        /// <summary>The star count at which this boss is chosen.</summary>
        public int Diffucult;

        public BossSpawnSettings? Settings;
    }
}
