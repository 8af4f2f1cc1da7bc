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

    /// <summary>
    /// Finds each boss's anchor in the loaded location the first time; a boss whose anchor the location lacks leaves
    /// the table with a warning, so its battle ends on the clock instead of failing for want of a place.
    /// </summary>
    public void FindSpawnPlaces(string owner)
    {
        for (int i = bossesByDifficult.Count - 1; i >= 0; i--)
        {
            var settings = bossesByDifficult[i].Settings;
            if (settings is null || settings.spawnAnchor.Length == 0 || settings.bossSpawnPositions.Length > 0) continue;
            if (LocationBuilder.FindAnchor(settings.spawnAnchor) is { } at)
            {
                settings.bossSpawnPositions = [at];
                continue;
            }
            global::Ulvar.Engine.Application.EngineLog.Warning($"{owner}: the boss '{settings.bossName}' at {bossesByDifficult[i].Diffucult} stars names the anchor '{settings.spawnAnchor}', which the location lacks; its battle ends without him.");
            bossesByDifficult.RemoveAt(i);
        }
        if (questBoss?.Settings is not { } quest || quest.spawnAnchor.Length == 0 || quest.bossSpawnPositions.Length > 0) return;
        if (LocationBuilder.FindAnchor(quest.spawnAnchor) is { } place)
        {
            quest.bossSpawnPositions = [place];
            return;
        }
        // Without a place the quest's battle falls back on the star table.
        global::Ulvar.Engine.Application.EngineLog.Warning($"{owner}: the quest boss '{quest.bossName}' names the anchor '{quest.spawnAnchor}', which the location lacks; a quest's battle brings the star table's boss.");
        questBoss = null;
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
