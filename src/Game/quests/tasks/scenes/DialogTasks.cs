using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The dialog panel as the scene tasks reach it; a scene without one ends the conversation at once.</summary>
internal static class DialogTasks
{
    public const string AdsPlacement = "DialogQst";

    /// <summary>Opens the dialog (bringing the scene canvas forward when asked); without a dialog view the action runs at once.</summary>
    public static void Open(QuestReferencesContainer? references, string task, List<TaskDialogLocalizedReplica> replicas, bool bringCanvasForward, Action afterDialog)
    {
        if (references?.DialogView is not { } view)
        {
            QuestLog.Missing(task, nameof(IDialogView));
            afterDialog();
            return;
        }
        if (bringCanvasForward) references.CanvasManager?.OpenSceneView();
        view.OpenWithDialog(replicas, afterDialog);
    }

    public static void ShowInterstitial(QuestReferencesContainer? references) => references?.AdsHelper?.ShowInterstitial(AdsPlacement, false);
}

/// <summary>A conversation; when it ends, maybe an interstitial, then the task finishes.</summary>
public class ShowDialogTask : AbstractTask
{
    public List<TaskDialogLocalizedReplica> taskReplicas = [];
    public bool showAds = true;

    protected override void SetUpTask()
    {
        if (taskReplicas.Count == 0)
        {
            FinishTask();
            return;
        }
        DialogTasks.Open(QuestReferences, GetTaskType(), taskReplicas, true, () =>
        {
            if (showAds) DialogTasks.ShowInterstitial(QuestReferences);
            FinishTask();
        });
    }
}

/// <summary>One replica picked at random from its list; the speaker stands where its object stands.</summary>
public class ShowRandomDialogTask : AbstractTask
{
    public List<TaskDialogLocalizedReplica>? dialog;

    protected override void SetUpTask()
    {
        if (dialog is null || dialog.Count == 0)
        {
            FinishTask();
            return;
        }
        while (dialog.Count > 1) dialog.RemoveAt(RandomSource.Range(0, dialog.Count));
        DetermineSpeakerPosition(dialog[0]);
        DialogTasks.Open(QuestReferences, GetTaskType(), dialog, false, FinishTask);
    }

    public static void DetermineSpeakerPosition(TaskDialogLocalizedReplica replica)
    {
        ArgumentNullException.ThrowIfNull(replica);
        if (replica.speakerTransform is not { } speaker) return;
        replica.SpeakerPosition = speaker.Position;
        replica.SpeakerDirection = speaker.Forward;
    }
}

/// <summary>Branches the chain: <see cref="taskIfRepeat"/> once the named quest was finished, else <see cref="taskIfFirstRun"/>.</summary>
public class QuestFirstRunTask : AbstractTask
{
    public string questName = string.Empty;
    public AbstractTask? taskIfFirstRun;
    public AbstractTask? taskIfRepeat;

    private AbstractTask? selectedTask;

    public AbstractTask? SelectedTask => selectedTask;

    protected override void SetUpTask()
    {
        bool finished = questName.Length > 0 && QuestReferences?.QuestManagerInstance is { } manager && manager.IsQuestFinished(questName);
        selectedTask = finished ? taskIfRepeat : taskIfFirstRun;
        FinishTask();
    }

    public override bool TryGetNextTask(out AbstractTask? next)
    {
        next = selectedTask;
        return true;
    }
}
