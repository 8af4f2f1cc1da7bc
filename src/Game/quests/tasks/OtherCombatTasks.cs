using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Lead the quest teammate to this object's point; losing him steps the quest back.</summary>
public class MoveTeammateToTask : AbstractTask
{
    public static Vector3 DefaultTargetShift = new(0f, 1f, 0f);

    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;

    private SceneObject? reachPointGO;

    public SceneObject? ReachPoint => reachPointGO;

    protected override void SetUpTask()
    {
        var refs = QuestReferences;
        var point = Transform.Position;
        refs?.GpsManagerInstance?.SetNewDestination(point, GpsLineType.QuestMark);
        if (refs?.NpcManagerInstance is { } npcs && npcs.GetTeammate(out _, out int id, out _)) npcs.SetQuestPoint(point, id);
        if (reachPointPrefab is not null && refs?.PoolManagerInstance is { } pool) reachPointGO = pool.GetFromPool(reachPointPrefab, point, Transform.Rotation);
    }

    public override void UpdateProcess()
    {
        var point = Transform.Position;
        if (QuestReferences?.NpcManagerInstance is not { } npcs || !npcs.GetTeammate(out var teammate, out int id, out _) || id < 0 || teammate is null)
        {
            Clear();
            FailTask();
            return;
        }
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(point + DefaultTargetShift);
        if (Vector3.Distance(teammate.Position, point) > radiusPointDetect) return;
        Clear();
        FinishTask();
    }

    public override void QuestFail() => Clear();

    private void Clear()
    {
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
    }
}

/// <summary>Waits until the player has a wanted star.</summary>
public class ProvokeSkirmishTask : AbstractTask
{
    public override void UpdateProcess()
    {
        if (QuestReferences?.HoldingForceManagerInstance?.CurrentCriminalStars > 0) FinishTask();
    }
}

/// <summary>Keeps a quest actor away for a while.</summary>
public class PostponeQuestActorSpawnTask : AbstractTask
{
    public const float DefaultWaitTime = 5f;

    public float waitTime = DefaultWaitTime;
    public int ActorIndex = -1;

    protected override void SetUpTask()
    {
        try
        {
            QuestReferences?.QuestManagerInstance?.PostponeActorSpawn(ActorIndex, waitTime > 0f ? waitTime : DefaultWaitTime);
        }
        catch (IndexOutOfRangeException e)
        {
            // A wrong index is the designer's; the quest goes on rather than stalling on this task.
            QuestLog.Once($"{GetType().Name} on '{SceneObject.Name}': {e.Message}");
        }
        FinishTask();
    }
}

/// <summary>Ends when the player starts a reload.</summary>
public class ReloadTask : AbstractTask
{
    private Action<PlayerWeaponEventParameters>? onReload;
    private IPlayerWeaponManager? subscribedTo;

    protected override void SetUpTask()
    {
        Unsubscribe();
        // Made by the run's own copy: a delegate copied from the template would call the template.
        onReload = _ => Reloaded();
        if (QuestReferences?.PlayerWeaponManager is not { } weapons)
        {
            QuestLog.Missing(GetType().Name, nameof(IPlayerWeaponManager));
            return;
        }
        weapons.AddListener<StartReloadEvent>(onReload, EventContextType.Scene);
        subscribedTo = weapons;
    }

    public override void QuestFail() => Unsubscribe();

    private void Reloaded()
    {
        Unsubscribe();
        FinishTask();
    }

    private void Unsubscribe()
    {
        subscribedTo?.RemoveListener<StartReloadEvent>(onReload, EventContextType.Scene);
        subscribedTo = null;
    }
}

/// <summary>Waits until a boss's health falls to a share of its maximum.</summary>
public class WaitBossHealthTask : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";

    /// <summary>Percent of the boss's maximum health, 0 to 100.</summary>
    public float targetHealthPercent;
    public bool showRemainingBossesInQuest;

    private readonly object?[] progress = new object?[2];

    public override void BossHittedAction(HitBossContainer hitBossContainer)
    {
        if (hitBossContainer.BossHealthPercent <= targetHealthPercent) FinishTask();
    }

    public override object[] GetTaskProgress()
    {
        if (!showRemainingBossesInQuest || QuestReferences?.BossHelper is not { } bosses) return [];
        int total = bosses.GetAllBossesInQuestCount();
        progress[0] = total - bosses.GetSpawnedQuestBossCount();
        progress[1] = total;
        return progress!;
    }

    public override string GetTaskLocalizationKey() => showRemainingBossesInQuest ? TaskLocalizationKey : string.Empty;
}
