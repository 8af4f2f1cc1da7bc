using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// One run of a quest: a fresh instance of its task template, whose tasks play one at a time, forward on success,
/// back on failure, or to the successor a task names. Every move happens inside the reporting task's call.
/// </summary>
public sealed class TaskStateMachine
{
    private readonly List<IQuestTask> questTasks = [];
    private readonly GlobalQuestContainer questConfig;
    private readonly QuestReferencesContainer context;
    private readonly Action<TaskStatus> onTaskStatus;
    private SceneObject? tasksGameObject;
    private IQuestTask? currentTask;

    public TaskStateMachine(GlobalQuestContainer questConfig, QuestReferencesContainer context)
    {
        this.questConfig = questConfig ?? throw new ArgumentNullException(nameof(questConfig));
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        onTaskStatus = OnTaskStatus;
    }

    public IQuestTask? CurrentTask => currentTask;

    /// <summary>The tasks of this run, in hierarchy order.</summary>
    public IReadOnlyList<IQuestTask> Tasks => questTasks;

    /// <summary>The instance of the quest's task template; null before <see cref="Run"/> and after <see cref="Stop"/>.</summary>
    public SceneObject? TasksGameObject => tasksGameObject;

    public void Run()
    {
        var template = questConfig.MissionQuest.TasksPrefab
            ?? throw new InvalidOperationException($"Quest '{questConfig.MissionQuest.GetQuestId()}' has no task template to run.");
        tasksGameObject = SceneObject.Instantiate(template);
        questTasks.Clear();
        CollectTasks(tasksGameObject, questTasks);
        Move(forward: true);
    }

    /// <summary>Tears the run down: the current task hears it, the template instance goes. The current task stays named.</summary>
    public void Stop()
    {
        currentTask?.QuestFail();
        if (tasksGameObject is not null)
        {
            EngineObject.Destroy(tasksGameObject);
            tasksGameObject = null;
        }
    }

    /// <summary>Task components of active objects, parents before children and siblings in order.</summary>
    public static void CollectTasks(SceneObject root, List<IQuestTask> into)
    {
        if (!root.ActiveSelf) return;
        foreach (var component in root.Components)
        {
            if (component is AbstractTask task) into.Add(task);
        }
        var transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            CollectTasks(transform.GetChild(i).SceneObject, into);
    }

    private void OnTaskStatus(TaskStatus status) => Move(status == TaskStatus.Finished);

    // Moves nested inside one report, and how often each task failed in them: a task that fails again before a frame
    // has passed (its predecessor finished at once on its restart) would go back and forth for ever, so each repeat
    // goes one task further back, and past the first one fails the quest.
    private int moveDepth;
    private readonly Dictionary<IQuestTask, int> failuresInMove = new();

    private void Move(bool forward)
    {
        moveDepth++;
        try
        {
            MoveOnce(forward);
        }
        finally
        {
            if (--moveDepth == 0) failuresInMove.Clear();
        }
    }

    private void MoveOnce(bool forward)
    {
        var quest = questConfig.MissionQuest;
        int position = currentTask is null ? StartPosition(quest) : questTasks.IndexOf(currentTask);
        quest.SetCurrentTaskIndex(position);

        int back = 1;
        if (!forward && currentTask is not null)
        {
            back = failuresInMove.GetValueOrDefault(currentTask) + 1;
            failuresInMove[currentTask] = back;
            if (back > 1)
                EngineLog.Warning($"Quest '{quest.GetQuestId()}': '{currentTask.GetType().Name}' failed again at once; going back {back} tasks.");
        }

        if (position - (back - 1) <= 0 && !forward)
        {
            questConfig.QuestFail();
            return;
        }

        if (currentTask is not null && currentTask.TryGetNextTask(out var next))
        {
            currentTask = next;
        }
        else
        {
            position += forward ? 1 : -back;
            currentTask = position >= 0 && position < questTasks.Count ? questTasks[position] : null;
        }

        if (currentTask is not null)
        {
            currentTask.MakeGlobalReference(context);
            currentTask.StartTask(onTaskStatus);
            return;
        }

        questConfig.QuestFinished();
    }

    private int StartPosition(Quest quest)
    {
        if (!quest.IsStartFromTelephoneQuest) return -1;
        for (int i = 0; i < questTasks.Count; i++)
        {
            if (questTasks[i] is TelephoneStartTask)
                return i == 0 ? 0 : i - 1;
        }
        return -1;
    }
}
