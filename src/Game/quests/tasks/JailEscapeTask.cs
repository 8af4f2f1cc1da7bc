using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Plays the escape on the cell's bars: winning goes on, losing ends the quest without the lose screen and leaves the
/// bars on. The bars are the task's own reference or, from data, the city's object of that name ("Prison/bars").
/// </summary>
public class JailEscapeTask : MiniGameTask<JailEscapeParameters>
{
    public JailEscapeObject? escapeObject;
    public string escapeObjectName = string.Empty;

    protected override bool BeginMiniGame()
    {
        escapeObject ??= FindByName(escapeObjectName);
        if (escapeObject is null)
        {
            QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}' has no escapeObject{(escapeObjectName.Length > 0 ? $" and no '{escapeObjectName}' in the loaded scenes" : string.Empty)}; the escape never starts.");
            return false;
        }
        escapeObject.SceneObject.SetActive(true);
        if (QuestReferences?.CurrentActorProcessorInstance?.GetCurrentActor() is IAvailableToAdditionalActivity actor)
            actor.LaunchAdditionalActivity(escapeObject, escapeObject.parameters);
        return true;
    }

    public override void JailEscapeAction(bool isSuccess)
    {
        if (isSuccess)
        {
            FinishTask();
            return;
        }
        if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(string.Empty);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }

    protected override void FinishTask()
    {
        escapeObject?.SceneObject.SetActive(false);
        base.FinishTask();
    }

    // "Prison/bars": an object "bars" whose parent is "Prison".
    private static JailEscapeObject? FindByName(string path)
    {
        if (path.Length == 0 || !EngineRuntime.HasCurrent) return null;
        int slash = path.LastIndexOf('/');
        string name = slash < 0 ? path : path[(slash + 1)..];
        string? parent = slash < 0 ? null : path[..slash];
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var place in scene.FindComponents<JailEscapeObject>(includeInactive: true))
                if (place.SceneObject.Name == name && (parent is null || place.Transform.Parent?.SceneObject.Name == parent)) return place;
        return null;
    }
}
