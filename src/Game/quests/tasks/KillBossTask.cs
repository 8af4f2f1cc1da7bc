using Brivok.Ulvar.Mission.QuestManager.Helpers;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Waits until the quest's bosses are dead; the hero's death or revival fails the quest.</summary>
public class KillBossTask : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";

    /// <summary>How far round the hero a failed boss fight takes the NPCs away.</summary>
    public const float ClearNpcRadius = 100f;

    public bool showRemainingBossesInQuest;

    private readonly object?[] progress = new object?[2];

    protected QuestBossHelper? Bosses => QuestReferences?.BossHelper;

    public override void BossKilledAction(int bossId)
    {
        if (Bosses is not { } bosses)
        {
            QuestLog.Missing(GetTaskType(), nameof(QuestBossHelper));
            return;
        }
        if (bosses.IsIDQuestBoss(bossId))
            bosses.RemoveBossFromQuest(bossId);
        // With no quest boss registered at all, any boss's death ends the fight.
        if (bosses.GetSpawnedQuestBossCount() == 0)
            FinishTask();
    }

    public override void PlayerResurrect() => QuestReferences?.QuestManagerInstance?.FailCurrentQuest(YouDiedReason);

    public override void QuestFail()
    {
        if (QuestReferences?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), nameof(Player.IPlayerManager));
            return;
        }
        QuestReferences.SpawnCleaner?.ClearAllNPCs(player.GetPlayerPosition(), ClearNpcRadius);
    }

    public override object[] GetTaskProgress()
    {
        if (!showRemainingBossesInQuest || Bosses is not { } bosses) return [];
        int total = bosses.GetAllBossesInQuestCount();
        progress[0] = total - bosses.GetSpawnedQuestBossCount();
        progress[1] = total;
        return progress!;
    }

    public override string GetTaskLocalizationKey() => showRemainingBossesInQuest ? TaskLocalizationKey : string.Empty;
}
