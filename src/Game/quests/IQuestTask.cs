using Brivok.Ulvar.Mission.QuestManager.Tasks;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>One step of a quest, as the task chain, the quest manager and the notification see it.</summary>
public interface IQuestTask : IQuestAction
{
    void MakeGlobalReference(QuestReferencesContainer refs);

    /// <summary>Makes the task current; it reports its end through <paramref name="reactionOnChangeTaskStatus"/>.</summary>
    void StartTask(Action<TaskStatus> reactionOnChangeTaskStatus);

    /// <summary>One frame while the task is current and the quest is active.</summary>
    void UpdateProcess();

    /// <summary>The run is torn down while this task is current: remove what it placed.</summary>
    void QuestFail();

    List<DescriptionInfo> GetDescriptionInfo();

    /// <summary>True when the task names its own successor (the designer's flag; the data check makes sure it names one).</summary>
    bool TryGetNextTask(out AbstractTask? nextTask);

    /// <summary>Values formatted into the task text.</summary>
    object[] GetTaskProgress();

    string GetTaskLocalizationKey();

    /// <summary>Seconds the HUD stopwatch shows.</summary>
    float GetTaskStopwatchTimer();

    string GetTaskType();
}
