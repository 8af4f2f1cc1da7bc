using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Ends when the hero gets into one of the quest's cars of <see cref="vehicleGroup"/>, shown by the green arrow.</summary>
public class GetIntoSpawnedCarTask : AbstractTask
{
    public const string CarDrownedReason = "Your car drowned";
    public static readonly Vector3 DefaultTargetShift = new(0f, 1f, 0f);

    public VehicleGroup vehicleGroup = VehicleGroup.Player;
    public bool failIfCarInWater = true;

    protected List<int> ids = [];
    protected SceneObject? greenArrowInstance;
    protected bool done;

    public bool HasArrow => greenArrowInstance is not null;

    protected override void SetUpTask()
    {
        done = false;
        ids = [];
        ReturnArrow();
        if (QuestReferences?.GreenArrowPrefab is { } arrow && QuestReferences.PoolManagerInstance is { } pool) greenArrowInstance = pool.GetFromPool(arrow);
        if (QuestReferences?.VehicleHelper is { } vehicles) vehicles.GetIdsByGroup(vehicleGroup, ref ids);
        else QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
    }

    public override void UpdateProcess()
    {
        if (done || ids.Count == 0 || QuestReferences?.VehicleHelper is not { } vehicles) return;
        int id = ids[0];
        if (vehicles.GetQuestVehicleStatusById(id) is not { } status) return;
        var position = status.CurrentPosition;
        if (greenArrowInstance is not null) greenArrowInstance.Transform.Position = position;
        if (failIfCarInWater && vehicles.VehicleInWater(id))
        {
            vehicles.RemoveVehicleFromQuest(id, true);
            ReturnArrow();
            done = true;
            QuestReferences.QuestManagerInstance?.FailCurrentQuest(CarDrownedReason);
            return;
        }
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(position + DefaultTargetShift);
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (done || !ids.Contains(vehicleId)) return;
        Complete();
    }

    public override void QuestFail() => ReturnArrow();

    protected void Complete()
    {
        ReturnArrow();
        done = true;
        FinishTask();
    }

    protected void ReturnArrow()
    {
        if (greenArrowInstance is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(greenArrowInstance);
        greenArrowInstance = null;
    }
}

/// <summary>As <see cref="GetIntoSpawnedCarTask"/>, but done at once when the hero already sits in one of those cars.</summary>
public class CheckIfPlayerInQuestCarTask : GetIntoSpawnedCarTask
{
    protected override void SetUpTask()
    {
        base.SetUpTask();
        if (QuestReferences?.CurrentActorProcessorInstance?.GetCurrentActor() is IPlayerActorWithVehicle driver
            && driver.TryGetVehicleId(out int id) && ids.Contains(id))
            Complete();
    }
}
