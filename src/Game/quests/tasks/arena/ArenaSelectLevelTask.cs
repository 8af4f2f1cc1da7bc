namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// The arena's first step: a first run goes straight on; after won rounds the player chooses to continue or start
/// afresh, and continuing jumps to <see cref="taskForContinueArena"/> (when the task names its successor).
/// </summary>
public class ArenaSelectLevelTask : AbstractTask
{
    public AbstractTask? taskForContinueArena;

    private AbstractTask? designedNextTask;
    private bool designedKept;
    private bool waiting;

    protected override void SetUpTask()
    {
        // A step back into this task must not keep the continue link of the previous choice.
        if (!designedKept)
        {
            designedNextTask = nextTask;
            designedKept = true;
        }
        nextTask = designedNextTask;
        waiting = false;
        if (QuestReferences?.ArenaManagerInstance is not { } arena)
        {
            QuestLog.Missing(GetTaskType(), nameof(IArenaManager));
            FinishTask();
            return;
        }
        if (arena.GetRoundsCompleteCount() < 1)
        {
            FinishTask();
            return;
        }
        waiting = true;
        arena.SelectBattleLevel();
    }

    public override void ArenaContinues(bool fromBegining)
    {
        if (!waiting) return;
        waiting = false;
        if (!fromBegining) nextTask = taskForContinueArena;
        FinishTask();
    }

    public override void QuestFail() => waiting = false;
}
