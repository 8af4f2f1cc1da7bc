using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Lays quest props at its points; ends a little after enough of them are knocked loose, and fails the quest once
/// too few are left to reach the number.
/// </summary>
public class DestroyPresetPDOTask : AbstractTask
{
    public const string UnacceptableDestructionReason = "Some targets destroyed in unacceptable way";
    public const string DefaultMark = "Default";
    public const float MessageIconSize = 65f;

    public string popUpMessageKey = "QuestKeyDestroyPDOQuestPopUpMessage";
    public int numberOfObjectsToDestroy = 10;
    public Transform[] questPdoSpawnPoints = [];
    public QuestPseudoDynamicObject? questPdoPrefab;
    public float taskFinishDelay = 2f;
    public bool keepPDOForNextTasks;
    public Vector3 targetOffset = new(0f, 2.1f, 0f);

    protected List<QuestPseudoDynamicObject> spawned = [];
    private string popUpPdoDestroyedMessage = string.Empty;
    private QuestPseudoDynamicObject? closestTarget;
    private int destroyed;
    private float finishDelay;
    private bool showPointers;
    private bool taskInProgress = true;
    private bool ended;

    public int Destroyed => destroyed;
    public IReadOnlyList<QuestPseudoDynamicObject> Props => spawned;
    public QuestPseudoDynamicObject? ClosestTarget => closestTarget;

    protected override void SetUpTask()
    {
        popUpPdoDestroyedMessage = TaskText.Translate(QuestReferences?.LocalizationManager, popUpMessageKey);
        destroyed = 0;
        finishDelay = taskFinishDelay;
        taskInProgress = true;
        ended = false;
        showPointers = false;
        closestTarget = null;
        spawned = [];
        if (questPdoSpawnPoints.Length == 0) return;
        if (questPdoPrefab is null || QuestReferences?.PoolManagerInstance is not { } pool)
        {
            QuestLog.Once($"{GetType().Name} on '{SceneObject.Name}' needs its prop template and IPoolManager; it lays no prop.");
            return;
        }
        foreach (var point in questPdoSpawnPoints)
        {
            if (point is null) continue;
            var pdo = pool.GetFromPool(questPdoPrefab, point.Position, point.Rotation);
            pdo.WasDestroyed = false;
            spawned.Add(pdo);
            if (QuestReferences.PdoManager is not { } props) continue;
            props.AddPDO(pdo);
            // The prop service wakes one prop a step, behind the street's own; a target must stand when the hero arrives.
            pdo.ApplyWaitActive();
        }
        if (QuestReferences.PdoManager is null) QuestLog.Missing(GetTaskType(), nameof(IPDOManager));
        showPointers = true;
    }

    public override void UpdateProcess()
    {
        if (ended) return;
        var refs = QuestReferences;
        closestTarget = null;
        foreach (var pdo in spawned)
        {
            if (pdo.WasDestroyed) continue;
            closestTarget = pdo;
            refs?.TargetMarkManagerInstance?.SetTarget(DefaultMark, pdo.ID, pdo.Transform.Position, targetOffset);
            break;
        }
        if (showPointers && taskInProgress && refs?.MapManagerInstance is { } map)
        {
            foreach (var pdo in spawned)
            {
                if (!pdo.WasDestroyed) map.SetMapIcon(pdo.ID, MapIconType.QuestSpawnedEnemyNPC, pdo.Transform.Position, pdo.Transform.Rotation, MapIconTemplateType.Common);
            }
        }
        if (taskInProgress) return;
        finishDelay -= Time.DeltaTime;
        if (finishDelay > 0f) return;
        ended = true;
        if (keepPDOForNextTasks)
        {
            if (refs?.QuestPDOHelper is { } keeper) keeper.PreservePDOs(spawned);
            else QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestPDOHelper));
            spawned = [];
        }
        else RemoveProps();
        FinishTask();
    }

    public override void CrashPDO(int id)
    {
        if (ended || !taskInProgress) return;
        QuestPseudoDynamicObject? pdo = null;
        for (int i = spawned.Count - 1; i >= 0; i--)
        {
            if (spawned[i].ID != id) continue;
            pdo = spawned[i];
            break;
        }
        if (pdo is null || pdo.WasDestroyed) return;
        pdo.WasDestroyed = true;
        if (!pdo.AbleToSpawnAfterDestroy && !keepPDOForNextTasks) QuestReferences?.PdoManager?.RemovePDO(pdo);
        destroyed++;
        QuestReferences?.CommonGameViewInstance?.CreateInGameMessage(
            $"{popUpPdoDestroyedMessage} {destroyed} / {numberOfObjectsToDestroy}", MessageType.QuestItem, null, MessageIconSize);
        int standing = 0;
        foreach (var p in spawned) if (!p.WasDestroyed) standing++;
        if (destroyed + standing < numberOfObjectsToDestroy)
        {
            ended = true;
            RemoveProps();
            if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(UnacceptableDestructionReason);
            else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
            return;
        }
        if (destroyed >= numberOfObjectsToDestroy) taskInProgress = false;
    }

    public override void QuestFail() => RemoveProps();

    /// <summary>Takes the props from the prop service and back to the pool.</summary>
    protected void RemoveProps()
    {
        foreach (var pdo in spawned)
        {
            if (!EngineObject.IsAlive(pdo)) continue;
            QuestReferences?.PdoManager?.RemovePDO(pdo);
            QuestReferences?.PoolManagerInstance?.ReturnToPool(pdo);
        }
        spawned.Clear();
    }
}

/// <summary>A range of quest props that ends when the clip of the gun in hand is empty.</summary>
public class ShootingRangeTask : DestroyPresetPDOTask
{
    private IWeaponAmmo? weaponAmmo;

    protected override void SetUpTask()
    {
        weaponAmmo = QuestReferences?.PlayerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot);
        base.SetUpTask();
    }

    public override void UpdateProcess()
    {
        if (weaponAmmo is not null && weaponAmmo.GetLoadedAmmo() < 1)
        {
            RemoveProps();
            weaponAmmo = null;
            FinishTask();
            return;
        }
        base.UpdateProcess();
    }

    public override void CrashPDO(int id)
    {
        if (spawned.Exists(p => p.ID == id && !p.WasDestroyed)) QuestReferences?.ScoreHelper?.AddScore(1);
        base.CrashPDO(id);
    }
}
