using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Base of the tasks that hand the player to an activity at the task's spot: a reach marker and the GPS line lead
/// him there, the activity begins once he stands within <see cref="radiusPointDetect"/> with an actor that may start
/// one, and its result (relayed by the quest) finishes the task or fails the quest.
/// </summary>
public abstract class MiniGameTask<T> : AbstractTask where T : IAdditionalActivityParameters, new()
{
    public bool IsToUseRichPoint = true;
    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public T settings = new();

    protected SceneObject? reachPointGO;
    protected bool hasTargetActor;

    public bool HasTargetActor => hasTargetActor;

    protected override void SetUpTask()
    {
        hasTargetActor = false;
        if (!IsToUseRichPoint || reachPointPrefab is null) return;
        if (QuestReferences?.GpsManagerInstance is { } gps) gps.SetNewDestination(Transform.Position, GpsLineType.QuestMark);
        else QuestLog.Missing(GetTaskType(), nameof(IGpsManager));
        if (QuestReferences?.PoolManagerInstance is { } pool) reachPointGO = pool.GetFromPool(reachPointPrefab, Transform.Position, Transform.Rotation);
        else QuestLog.Missing(GetTaskType(), "IPoolManager");
    }

    public override void UpdateProcess()
    {
        if (hasTargetActor || QuestReferences is null) return;
        if (IsToUseRichPoint)
        {
            if (QuestReferences.PlayerManagerInstance is not { } player) return;
            if (Vector3.DistanceSquared(player.GetPlayerPosition(), Transform.Position) > radiusPointDetect * radiusPointDetect) return;
        }
        if (QuestReferences.CurrentActorProcessorInstance?.GetCurrentActor() is not IAvailableToAdditionalActivity) return;
        if (!BeginMiniGame()) return;
        ClearReachPoint();
        hasTargetActor = true;
    }

    /// <summary>The activity's end: the score goes to the score helper, the result decides the task.</summary>
    public override void FinishMiniGame(bool result, int score)
    {
        BreakUpTask();
        if (result)
        {
            FinishTask();
            return;
        }
        // No reason: the activity has shown its own failure.
        if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(string.Empty);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }

    public override void QuestFail() => BreakUpTask();

    /// <summary>Starts the activity; false when it could not start, so the marker stays and the next frame tries again.</summary>
    protected abstract bool BeginMiniGame();

    protected virtual void BreakUpTask() => ClearReachPoint();

    protected void ClearReachPoint()
    {
        if (reachPointGO is null) return;
        QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
        reachPointGO = null;
    }
}

/// <summary>
/// A run on the treadmill standing at the task's spot, with the task's own parameters. The places of the city are not
/// offered while a quest runs, so the task launches the run itself and hands its end to the quest.
/// </summary>
public class TrainerTreadmillTask : MiniGameTask<TreadmillParameters>
{
    /// <summary>How far from the task's spot a treadmill may stand to be the one meant.</summary>
    public const float TreadmillSearchRadius = 5f;

    public Vector3 clearCenter;
    public float clearAreaRadius = 2f;

    private IAdditionalActivityActor<ITreadmillObject>? runner;
    private Action<ActivityActorFinishData>? onFinish;

    protected override bool BeginMiniGame()
    {
        if (QuestReferences?.SpawnCleaner is { } cleaner) cleaner.Clear(Transform.Position + clearCenter, clearAreaRadius, false);
        else QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestAreaCleaner));
        var place = NearestTreadmill(Transform.Position);
        if (place is null)
        {
            QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}' finds no treadmill within {TreadmillSearchRadius} m of {Transform.Position}; the run never starts.");
            return false;
        }
        if (QuestReferences?.CurrentActorProcessorInstance is not { } actors) return false;
        if (actors.GetCurrentActor() is not IAvailableToAdditionalActivity actor || !actor.CanLaunchAdditionalActivity(place, settings))
        {
            QuestLog.Once($"{GetTaskType()}: the player's actor may not start the treadmill run (an archetype that may not do activities?); the quest waits.");
            return false;
        }
        actor.LaunchAdditionalActivity(place, settings);
        if (actors.GetCurrentActor() is IAdditionalActivityActor<ITreadmillObject> started)
        {
            runner = started;
            onFinish ??= RunFinished;
            runner.AddListener<ActivityActorFinishEvent>(onFinish, EventContextType.Scene);
        }
        return true;
    }

    protected override void BreakUpTask()
    {
        base.BreakUpTask();
        StopListening();
    }

    private void RunFinished(ActivityActorFinishData data)
    {
        StopListening();
        // Through the helpers, so the score helper counts a won run before the task hears it.
        if (QuestReferences?.HelpersContainer is { } helpers) helpers.FinishMiniGame(data.Success, data.Score);
        else FinishMiniGame(data.Success, data.Score);
    }

    private void StopListening()
    {
        if (runner is not null && onFinish is not null) runner.RemoveListener<ActivityActorFinishEvent>(onFinish, EventContextType.Scene);
        runner = null;
    }

    private static TreadmillObject? NearestTreadmill(Vector3 at)
    {
        if (!EngineRuntime.HasCurrent) return null;
        TreadmillObject? best = null;
        float bestDistance = TreadmillSearchRadius * TreadmillSearchRadius;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            foreach (var place in scene.FindComponents<TreadmillObject>(includeInactive: false))
            {
                float d = Vector3.DistanceSquared(place.Position, at);
                if (d > bestDistance) continue;
                bestDistance = d;
                best = place;
            }
        }
        return best;
    }
}

/// <summary>Opens the menu on the casino and starts its first game of <see cref="gameType"/>; closing the game goes back to the city.</summary>
public class RunMiniGameTask : AbstractTask
{
    public GambleType gameType = GambleType.SlotMachine;

    protected override void SetUpTask()
    {
        var refs = QuestReferences;
        if (refs?.CanvasManager is { } canvas) canvas.OpenGlobalView(GlobalView.Menu);
        else QuestLog.Missing(GetTaskType(), nameof(ICanvasManager));
        if (refs?.GamblesView is { } screen) screen.Open();
        else QuestLog.Missing(GetTaskType(), nameof(IGamblesView));
        if (refs?.Gambles is { } games)
        {
            foreach (var game in games)
            {
                if (game.GetGambleType() != gameType) continue;
                game.StartGambling(false);
                break;
            }
        }
        FinishTask();
    }
}
