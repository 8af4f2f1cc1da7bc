using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// The quest NPCs must die by the player's vehicle weapons while he stays in the quest car: a wrong kill brings a
/// new NPC, and too long out of the car fails the quest.
/// </summary>
public class KillQuestNPCByVehicleWeaponsTask : KillQuestNPCTask
{
    public const float ShowMessagePeriod = 1.0f;
    public const float OutOfCarMaxTime = 10.0f;
    public const float FirstMessageDelay = 2f;

    /// <summary>The first allowance is longer than the one after getting back in.</summary>
    public const float StartOutOfCarTime = 13f;
    public const string TooMuchTimeOutOfCarReason = "Too much time out of car";
    public const string GetBackMessage = "Get Back In The Car: ";
    public const float MessageIconSize = 65f;

    public DamageType requiredDamageType = DamageType.Fire;
    public QuestNpcRelation spawnNpcsRelation = QuestNpcRelation.Enemy;
    public List<QwestNPCSpawn> spawnsNPC = [];
    public float clearAreaRadius = 1f;
    public VehicleGroup vehicleGroup = VehicleGroup.Player;

    private int playerID = -1;
    private List<int> targetCarIds = [];
    private float showMessageTime = FirstMessageDelay;
    private bool inQuestCar = true;
    private float timeOutOfCarLeft = StartOutOfCarTime;

    public float TimeOutOfCarLeft => timeOutOfCarLeft;

    protected override void SetUpTask()
    {
        done = false;
        ResetRunState();
        showMessageTime = FirstMessageDelay;
        inQuestCar = true;
        timeOutOfCarLeft = StartOutOfCarTime;
        targetCarIds = [];
        if (Npcs is not { } npcs)
        {
            QuestLog.Missing(GetType().Name, nameof(QuestNpcHelper));
            return;
        }
        npcs.RemoveAllNpcsFromQuest(spawnNpcsRelation);
        foreach (var entry in spawnsNPC) Spawn(entry);
        npcIDs = npcs.GetIdCache();
        maxNPC = npcIDs.Count;
        teammatesCount = 0;
        var description = QuestReferences?.QuestManagerInstance?.GetCurrentQuestInfo()?.Description;
        notificationDescriptionKey = string.IsNullOrEmpty(description) ? NotificationDescKey : description;
        QuestReferences?.VehicleHelper?.GetIdsByGroup(vehicleGroup, ref targetCarIds);
        playerID = QuestReferences?.PlayerManagerInstance?.GetPlayerID() ?? -1;
    }

    public override void UpdateProcess()
    {
        if (done) return;
        if (!CarCheck(Time.DeltaTime)) return;
        base.UpdateProcess();
    }

    /// <summary>False when the quest failed for the time out of the car.</summary>
    public bool CarCheck(float deltaTime)
    {
        bool driving = QuestReferences?.PlayerManagerInstance?.IsPlayerCarDrive() == true;
        if (!driving) inQuestCar = false;
        else if (inQuestCar) return true;
        timeOutOfCarLeft -= deltaTime;
        if (timeOutOfCarLeft < 0f)
        {
            done = true;
            QuestReferences?.QuestManagerInstance?.FailCurrentQuest(TooMuchTimeOutOfCarReason);
            return false;
        }
        if (targetCarIds.Count > 0 && QuestReferences?.VehicleHelper?.GetQuestVehicleStatusById(targetCarIds[0]) is { } car)
            QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(car.CurrentPosition + Vector3.UnitY);
        showMessageTime -= deltaTime;
        if (showMessageTime < 0f)
        {
            QuestReferences?.CommonGameViewInstance?.CreateInGameMessage(GetBackMessage + (int)timeOutOfCarLeft, MessageType.Undefined, null, MessageIconSize);
            showMessageTime = ShowMessagePeriod;
        }
        return true;
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (!targetCarIds.Contains(vehicleId)) return;
        inQuestCar = true;
        timeOutOfCarLeft = OutOfCarMaxTime;
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (done || Npcs is not { } npcs) return;
        if (npcs.IsIDQuestNPC(npcId))
        {
            npcs.RemoveNpcFromQuest(npcId, false);
            if (damageType != requiredDamageType || killerId != playerID)
            {
                if (spawnsNPC.Count > 0) Spawn(spawnsNPC[RandomSource.Range(0, spawnsNPC.Count)]);
                return;
            }
        }
        CheckAllNpcDeadOrAttachAerostat(0);
    }

    private void Spawn(QwestNPCSpawn entry)
    {
        var point = entry.SpawnPosition;
        var pos = point?.Position ?? Vector3.Zero;
        var rot = point?.Rotation ?? Quaternion.Identity;
        QuestReferences?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
        Npcs?.SpawnQuestNPC(entry.NPCName, pos, rot, entry.BehaviourType, spawnNpcsRelation, entry.IsVIP, TeammateQuestNpcDieMessage.Default);
    }
}
