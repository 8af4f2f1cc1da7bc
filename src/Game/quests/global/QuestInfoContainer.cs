namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>One quest entry of the quest menu.</summary>
public sealed class QuestInfoContainer
{
    public string QuestId = string.Empty;
    public string Description = string.Empty;
    public string Title = string.Empty;
    public bool Available;
    public bool Completed;
    public bool Repeatable;
    public bool StarQuest;
    public bool IsTimeQuest;
    public bool InProgress;
}
