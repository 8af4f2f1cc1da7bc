using System.Numerics;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The score one brawl action is worth.</summary>
[Serializable]
public sealed class BrawlAction
{
    [ContentRef]
    public string DatabaseID = string.Empty;
    public int Score;
}

/// <summary>
/// Scores brawl actions and knocked-loose props while the quest timer runs (an earlier task starts it); when the
/// timer stops, the brawl total goes to the quest score.
/// </summary>
public class BrawlQuestTask : AbstractTask
{
    public const string GetOutFromCarReason = "Get out from car";

    public List<BrawlAction> scoresHolder = [];
    public int pdoScore;

    private int score;
    private bool running;

    public int Score => score;

    protected override void SetUpTask()
    {
        score = 0;
        running = true;
        Panel(true);
    }

    public override void UpdateProcess()
    {
        if (!running) return;
        if (QuestReferences?.TimerHelper is not { } timer)
        {
            QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestTimerHelper));
            return;
        }
        if (timer.IsTimerActive()) return;
        running = false;
        QuestReferences.ScoreHelper?.AddScore(score);
        // Reported first, then the panel goes: the next task may already use the HUD.
        FinishTask();
        CleanUp();
    }

    public override void QuestBrawlScoreChange(string brawlName)
    {
        if (!running) return;
        int value = 0;
        foreach (var action in scoresHolder)
        {
            if (!string.Equals(action.DatabaseID, brawlName, StringComparison.Ordinal)) continue;
            value = action.Score;
            break;
        }
        AddBrawl(value);
    }

    public override void CrashPDO(int id)
    {
        if (running) AddBrawl(pdoScore);
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        if (!running) return;
        running = false;
        CleanUp();
        if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(GetOutFromCarReason);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }

    public override void QuestFail()
    {
        running = false;
        CleanUp();
    }

    private void AddBrawl(int value)
    {
        if (QuestReferences?.BrawlQuestHelper is { } brawl) score = brawl.ChangeBrawlScore(value);
        else QuestLog.Missing(GetTaskType(), nameof(Helpers.BrawlQuestHelper));
    }

    private void CleanUp()
    {
        Panel(false);
        score = 0;
    }

    private void Panel(bool shown)
    {
        if (QuestReferences?.CommonGameViewInstance is { } view) view.ActivateBrawlQuestPanel(shown);
        else QuestLog.Missing(GetTaskType(), nameof(ICommonGameView));
    }
}
