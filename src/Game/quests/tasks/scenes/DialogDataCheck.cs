using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The start-up check of a quest's conversations and cutscenes, so a dialog that cannot be shown stops the start naming it.</summary>
public static class DialogDataCheck
{
    /// <summary>The languages with a localisation table; each replica needs a text in every one.</summary>
    public static readonly LanguageType[] Languages = [LanguageType.En];

    /// <summary>The first problem as "quest 'id' task 'path': what"; null when all is sound.</summary>
    public static string? FindProblem(Quest quest, SceneObject template, DialogSettings settings)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(settings);
        string id = quest.GetQuestId();
        if (quest.Confirm && Replica(quest.ConfirmReplica, "confirmReplica", settings) is { } confirmProblem)
            return $"quest '{id}': {confirmProblem}";
        foreach (var task in template.GetComponentsInChildren<AbstractTask>(includeInactive: true))
        {
            if (Task(task, settings) is { } problem) return $"quest '{id}' task '{task.SceneObject.Name}' ({task.GetTaskType()}): {problem}";
        }
        return null;
    }

    private static string? Task(AbstractTask task, DialogSettings settings) => task switch
    {
        ShowDialogTask dialog => List(dialog.taskReplicas, nameof(ShowDialogTask.taskReplicas), settings),
        TelephoneStartTask phone => List(phone.taskReplicas, nameof(TelephoneStartTask.taskReplicas), settings),
        ShowRandomDialogTask { dialog: { } list } when list.Count == 0 => "dialog: a present list needs at least one replica",
        ShowRandomDialogTask { dialog: { } list } => List(list, nameof(ShowRandomDialogTask.dialog), settings),
        TimelineTask { needRandomizeTimeline: true, randomizeTimelines.Count: 0 } => "randomizeTimelines: needRandomizeTimeline needs at least one scene",
        _ => null,
    };

    private static string? List(List<TaskDialogLocalizedReplica> replicas, string field, DialogSettings settings)
    {
        for (int i = 0; i < replicas.Count; i++)
            if (Replica(replicas[i], $"{field}[{i}]", settings) is { } problem) return problem;
        return null;
    }

    private static string? Replica(TaskDialogLocalizedReplica replica, string where, DialogSettings settings)
    {
        foreach (var language in Languages)
        {
            if (replica.Find(language) is not { } text || string.IsNullOrEmpty(text.Replica)) return $"{where}: no {language} text";
            if (replica.SpeakerType == DialogSpeakerType.Player && !settings.HasHeroName(language))
                return $"{where}: a Player replica needs an {language} entry in yourActorNames of {DialogSettings.FileName}";
        }
        return null;
    }
}
