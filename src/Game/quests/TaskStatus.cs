namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>How a task ended.</summary>
public enum TaskStatus
{
    Finished = 0,
    Failed = 1,
}
