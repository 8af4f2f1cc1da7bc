using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Drive to the task's own position. On foot at the start, out of the car, or the car worn down to
/// <see cref="percentHPCarFail"/> percent, the task fails and the chain steps back.
/// </summary>
public class DriveToPointTask : AbstractTask
{
    public static readonly Vector3 DefaultTargetShift = new(0f, 1f, 0f);

    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public int percentHPCarFail = 1;
    public bool hardStop;
    public bool failIfCarInWater;

    protected SceneObject? reachPointGO;
    private bool done;

    protected override void SetUpTask()
    {
        done = false;
        if (QuestReferences?.PlayerManagerInstance is not { } player || !player.IsPlayerCarDrive())
        {
            if (QuestReferences?.PlayerManagerInstance is null) QuestLog.Missing(GetTaskType(), "IPlayerManager");
            done = true;
            FailTask();
            return;
        }
        var position = Transform.Position;
        QuestReferences.GpsManagerInstance?.SetNewDestination(position, GpsLineType.QuestMark);
        if (reachPointPrefab is not null && QuestReferences.PoolManagerInstance is { } pool)
            reachPointGO = pool.GetFromPool(reachPointPrefab, position, Transform.Rotation);
    }

    public override void UpdateProcess()
    {
        if (done || QuestReferences?.PlayerManagerInstance is not { } player) return;
        var position = Transform.Position;
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(position + DefaultTargetShift);
        bool arrived = player.IsPlayerCarDrive() && Vector3.Distance(player.GetPlayerPosition(), position) <= radiusPointDetect;
        if (arrived)
        {
            Clear();
            done = true;
            FinishTask();
            if (hardStop && Driver() is { } driver) driver.ResetVelocity();
        }
        // The water check runs in the frame of the arrival too.
        if (failIfCarInWater) CheckWater();
    }

    private void CheckWater()
    {
        if (Driver() is not { } driver || !driver.TryGetVehicleId(out int id)) return;
        if (QuestReferences?.VehicleHelper is not { } vehicles || !vehicles.VehicleInWater(id)) return;
        QuestReferences.CurrentActorProcessorInstance?.ResetActorToDefault();
        QuestReferences.UniversalDialerInstance?.Dial<IVehicleManager>(id).RemoveVehicleControl(id);
        Clear();
        done = true;
        QuestReferences.QuestManagerInstance?.FailCurrentQuest(GetIntoSpawnedCarTask.CarDrownedReason);
    }

    public override void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType)
    {
        if (done || QuestReferences?.PlayerManagerInstance is not { } player || !player.IsCarIDPlayer(vehicleId)) return;
        if (percentHPCarFail < HealthPercent(currentHealth, maxHealth)) return;
        Clear();
        done = true;
        FailTask();
    }

    /// <summary>Health as a whole percentage, halves to even, within 0..100.</summary>
    public static int HealthPercent(float current, float max)
    {
        if (max <= 0f) return 0;
        double p = Math.Round(current / (double)max * 100.0, MidpointRounding.ToEven);
        return (int)Math.Clamp(p, 0.0, 100.0);
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        if (done) return;
        Clear();
        done = true;
        FailTask();
    }

    public override void QuestFail() => Clear();

    private IPlayerActorWithVehicle? Driver() => QuestReferences?.CurrentActorProcessorInstance?.GetCurrentActor() as IPlayerActorWithVehicle;

    private void Clear()
    {
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
    }
}
