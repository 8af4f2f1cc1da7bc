using Brivok.Ulvar.Mission.QuestManager.Helpers;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Takes every quest NPC, friend or foe, out of the world.</summary>
public class ReleaseAllSpawnedNPCTask : AbstractTask
{
    protected override void SetUpTask()
    {
        QuestReferences?.NpcHelper?.RemoveAllNpcsFromQuest();
        FinishTask();
    }
}

/// <summary>Lets the quest cars of one group go: they drive on in the city as fleeing cars.</summary>
public class ReleaseSpawnedCarTask : AbstractTask
{
    public VehicleGroup groupForRemove = VehicleGroup.Player;

    private List<int> idForRemove = [];

    protected override void SetUpTask()
    {
        idForRemove.Clear();
        if (QuestReferences?.VehicleHelper is { } vehicles)
        {
            vehicles.GetIdsByGroup(groupForRemove, ref idForRemove);
            foreach (int id in idForRemove) vehicles.RemoveVehicleFromQuest(id, false);
        }
        FinishTask();
    }
}

/// <summary>Takes back the objects placed by <see cref="SpawnCustomPrefabTask"/>; custom quest objects stay.</summary>
public class RemoveCustomPrefabTask : AbstractTask
{
    protected override void SetUpTask()
    {
        QuestReferences?.CustomPrefabHelper?.RemoveSpawnedPrefabs();
        FinishTask();
    }
}

/// <summary>Puts a driving player back on foot and takes his car from him.</summary>
public class RemovePlayerCarTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.PlayerManagerInstance?.IsPlayerCarDrive() == true) QuestReferences.QuestManagerInstance?.RemovePlayerCar();
        FinishTask();
    }
}

/// <summary>Takes the quest weapon of one slot away, with the slot's own ammunition and lock back.</summary>
public class RemoveQuestWeaponTask : AbstractTask
{
    public ShotSlot slot = ShotSlot.Shoot;

    protected override void SetUpTask()
    {
        QuestReferences?.PlayerHelper?.UnequipQuestWeapon(slot);
        FinishTask();
    }
}
