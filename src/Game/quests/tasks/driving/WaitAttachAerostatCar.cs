using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Waits until every quest vehicle of <see cref="vehicleGroup"/> carries a balloon, marking those that still lack one.</summary>
public class WaitAttachAerostatCar : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";
    public static readonly Vector3 MarkOffset = new(0f, 1f, 0f);

    public VehicleGroup vehicleGroup = VehicleGroup.Player;

    protected List<int> ids = [];
    protected int attachedCount;

    protected override void SetUpTask()
    {
        ids.Clear();
        attachedCount = 0;
        if (QuestReferences?.VehicleHelper is { } vehicles) vehicles.GetIdsByGroup(vehicleGroup, ref ids);
        else QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
    }

    public override void UpdateProcess()
    {
        var vehicles = QuestReferences?.VehicleHelper;
        var marks = QuestReferences?.TargetMarkManagerInstance;
        attachedCount = 0;
        foreach (int id in ids)
        {
            // A vanished vehicle is neither counted nor marked, so the wait goes on.
            if (vehicles?.GetQuestVehicleStatusById(id) is not { } status) continue;
            if (status.IsAttachToAerostat) attachedCount++;
            else marks?.SetTarget(TargetMarkType.Aerostat, id, status.CurrentPosition, MarkOffset);
        }
        if (ids.Count == attachedCount) FinishTask();
    }

    public override object[] GetTaskProgress() => [attachedCount, ids.Count];

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;
}
