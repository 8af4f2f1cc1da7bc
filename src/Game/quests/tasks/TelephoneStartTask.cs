namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Where a quest accepted by phone begins. Any other start passes through it at once; a phone start runs the chain
/// from here (or from the task after it, when it is the first).
/// </summary>
public class TelephoneStartTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.QuestManagerInstance is { } manager && manager.IsTelephoneQuest())
            return;
        FinishTask();
    }
}
