using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Seats the hero in the first quest car of <see cref="vehicleGroup"/> held at set-up; waits while there is none.</summary>
public class PutPlayerInCarTask : AbstractTask
{
    public VehicleGroup vehicleGroup = VehicleGroup.Player;

    protected List<int> ids = [];

    protected override void SetUpTask()
    {
        ids = [];
        if (QuestReferences?.VehicleHelper is { } vehicles) vehicles.GetIdsByGroup(vehicleGroup, ref ids);
        else QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
    }

    public override void UpdateProcess()
    {
        if (ids.Count == 0 || QuestReferences?.PlayerHelper is not { } player) return;
        int id = ids[0];
        ids.Clear();
        player.PutPlayerInCar(id);
        FinishTask();
    }
}

/// <summary>Moves the hero to <see cref="teleportPosition"/>; a refused move fails the quest without the lose page.</summary>
public class TeleportPlayerToPositionTask : AbstractTask
{
    public const float CleaningRadiusForPlayerTeleportation = 2f;

    public Transform? teleportPosition;
    public bool forceTeleport;

    protected override void SetUpTask()
    {
        var target = teleportPosition ?? Transform;
        if (QuestReferences?.PlayerHelper is { } player && player.TeleportPlayer(target.Position, target.Rotation, forceTeleport))
        {
            FinishTask();
            return;
        }
        if (QuestReferences?.PlayerHelper is null) QuestLog.Missing(GetTaskType(), "QuestPlayerHelper");
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(string.Empty);
    }
}

/// <summary>Ends when the hero gets into any vehicle.</summary>
public class WaitUntilPlayerInCarTutorialTask : AbstractTask
{
    private bool done;

    protected override void SetUpTask() => done = false;

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (done) return;
        done = true;
        FinishTask();
    }
}
