namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A task that keeps the player inside the quest's zone; the quest finds the first one in its template.</summary>
public interface IQuestZoneTask
{
    QuestZone Zone { get; }
}
