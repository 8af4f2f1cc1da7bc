using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Places an object template at a point; <see cref="RemoveCustomPrefabTask"/> takes it back.</summary>
public class SpawnCustomPrefabTask : AbstractTask
{
    public SceneObject? spawnedPrefab;
    public Transform? spawnPosition;

    protected override void SetUpTask()
    {
        if (spawnedPrefab is null) QuestLog.Once($"{GetType().Name} on '{SceneObject.Name}' has no template to place.");
        else QuestReferences?.CustomPrefabHelper?.SpawnCustomPrefab(spawnedPrefab, spawnPosition?.Position ?? Vector3.Zero, spawnPosition?.Rotation ?? Quaternion.Identity);
        FinishTask();
    }
}

/// <summary>Places a custom quest object, with its services, at a point.</summary>
public class SpawnAdvancedCustomPrefabTask : AbstractTask
{
    public CustomQuestPrefab? spawnedPrefab;
    public Transform? spawnPosition;

    protected override void SetUpTask()
    {
        if (spawnedPrefab is null) QuestLog.Once($"{GetType().Name} on '{SceneObject.Name}' has no custom quest object to place.");
        else QuestReferences?.CustomPrefabHelper?.SpawnCustomAdvancedPrefab(spawnedPrefab, spawnPosition?.Position ?? Vector3.Zero, spawnPosition?.Rotation ?? Quaternion.Identity);
        FinishTask();
    }
}

/// <summary>Lays a dynamite at each point, in order.</summary>
public class SpawnDynamitesTask : AbstractTask
{
    public Transform[] spawnPoints = [];

    protected override void SetUpTask()
    {
        if (QuestReferences?.DynamitesManager is not { } dynamites) QuestLog.Missing(GetType().Name, nameof(Dynamites.IDynamitesManager));
        else foreach (var point in spawnPoints) if (point is not null) dynamites.CreateDynamite(point.Position);
        FinishTask();
    }
}

/// <summary>Lays one quest pickup at a point; it lasts out of sight and lies alone, and the quest hears when it is taken.</summary>
public class SpawnQuestItem : AbstractTask
{
    [Common.Database.ContentRef(typeof(Pickups.PickupDatabase))]
    public string pickUpName = string.Empty;
    public Transform? pickupTransform;

    protected override void SetUpTask()
    {
        if (QuestReferences?.PickupManagerInstance is not { } pickups) QuestLog.Missing(GetType().Name, nameof(IPickupManager));
        else if (pickups.CreatePickupNonConsumable(pickUpName, 1, pickupTransform?.Position ?? Transform.Position, pickupTransform?.Rotation ?? Transform.Rotation,
                     destroyIfOutVisibleRange: false, isRemovable: true, join: false) < 0)
            QuestLog.Once($"{GetType().Name} on '{SceneObject.Name}' asks for the pickup '{pickUpName}', which the pickup database does not hold.");
        FinishTask();
    }
}
