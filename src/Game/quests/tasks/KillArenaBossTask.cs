using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The arena's boss wave: its end closes the wave, and the hero's death ends the run instead of failing the quest.</summary>
public class KillArenaBossTask : KillBossTask
{
    protected override void FinishTask()
    {
        // The chain's next task starts inside this call; the wave is closed after it, as the arena expects.
        base.FinishTask();
        var refs = QuestReferences;
        if (refs?.ArenaHelper is { } arenaHelper)
        {
            arenaHelper.SaveCompletedWavesNumber();
            int record = arenaHelper.GetCompletedWavesCount();
            refs.QuestManagerInstance?.GetActionReceiver().AddScore(record * 10 + 20 + (record * 10 + 10));
        }
        else
        {
            QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestArenaHelper));
        }
        Arena?.GetArenaRatingHandler().OnWaveEnd(refs?.ScoreHelper);
        Wave.Next();
        Arena?.IncreaseRoundsCompleteCount();
        refs?.PlayerManagerInstance?.SetDieMode(DieMode.Slow);
    }

    public override void PlayerWasDie()
    {
        Arena?.GetArenaRatingHandler().OnWaveEnd(QuestReferences?.ScoreHelper);
        Arena?.FinishArenaWaves();
        QuestReferences?.PlayerManagerInstance?.Resurrect();
    }

    public override void PlayerResurrect() => QuestReferences?.PlayerManagerInstance?.SetDieMode(DieMode.Slow);

    private IArenaManager? Arena
    {
        get
        {
            var arena = QuestReferences?.ArenaManagerInstance;
            if (arena is null) QuestLog.Missing(GetTaskType(), nameof(IArenaManager));
            return arena;
        }
    }
}
