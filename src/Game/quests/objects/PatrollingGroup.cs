using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// People patrolling road maps, each with a sensor. Alerted while one sees or was attacked by the player, and for as
/// long as one has died and others remain (they turn on the player at once).
/// </summary>
public sealed class PatrollingGroup : Updatable
{
    /// <summary>One patroller to place: the NPC content id and the road points he walks.</summary>
    public sealed class PatrollingNPCSpawn
    {
        public string nPCName = string.Empty;
        public RoadMap? map;

        public string NPCName => nPCName;
        public RoadMap? Map => map;
    }

    /// <summary>A placed patroller.</summary>
    public sealed class PatrollingNPC
    {
        public required NPCStatus npcStatus;
        public SceneObject? npcModel;
        public PlayerDetectorTrigger? playerTrigger;
    }

    public List<PatrollingNPCSpawn> npcsInGroup = [];
    public PlayerDetectorTrigger? playerDetectorSensorPrefab;

    private readonly Dictionary<int, PatrollingNPC> patrollingNPCs = new();
    // Spawn order of the ids, so the walk goes from the last entry to the first as the dictionary does not keep order.
    private readonly List<int> order = new();
    private CustomQuestPrefab? mainPrefab;
    private bool alerted;
    private int playerID = -1;
    private int deadNPCnumber;

    public IReadOnlyDictionary<int, PatrollingNPC> Patrollers => patrollingNPCs;

    public override void ResetPrefab(CustomQuestPrefab root)
    {
        mainPrefab = root;
        patrollingNPCs.Clear();
        order.Clear();
        for (int i = 0; i < npcsInGroup.Count; i++) SpawnPedestrian(npcsInGroup[i], i);
        for (int i = order.Count - 1; i >= 0; i--) patrollingNPCs[order[i]].playerTrigger?.Reset();
        playerID = root.GetPlayerID();
        deadNPCnumber = 0;
        alerted = false;
    }

    public void SpawnPedestrian(PatrollingNPCSpawn entry, int spawnNumber)
    {
        if (string.IsNullOrEmpty(entry.NPCName) || entry.Map is null || mainPrefab is null) return;
        var status = mainPrefab.AddPedestrianControl(entry.Map, entry.NPCName, TryToRemoveNPC, out var model, spawnNumber);
        if (status is null) return;
        AddPatroller(status, model);
    }

    /// <summary>Records a patroller and gives him a sensor.</summary>
    public void AddPatroller(NPCStatus status, SceneObject? model)
    {
        var npc = new PatrollingNPC { npcStatus = status, npcModel = model };
        AttachSensorToNPC(npc);
        patrollingNPCs[status.NPCID] = npc;
        order.Add(status.NPCID);
    }

    public void AttachSensorToNPC(PatrollingNPC npc)
    {
        if (playerDetectorSensorPrefab is null || mainPrefab is null || npc.npcModel is null) return;
        var sensor = mainPrefab.FetchFromPool(playerDetectorSensorPrefab);
        sensor.Transform.SetParent(npc.npcModel.Transform, keepWorldPose: false);
        sensor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        npc.playerTrigger = sensor;
    }

    public override void LocalUpdate() => CheckAlertStatus();

    public void CheckAlertStatus()
    {
        alerted = false;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var npc = patrollingNPCs[order[i]];
            if (npc.npcStatus.IsDead)
            {
                RemoveSensor(npc);
                patrollingNPCs.Remove(order[i]);
                order.RemoveAt(i);
                deadNPCnumber++;
                MakeAllNPCsSmart();
                return;
            }
            if (npc.playerTrigger?.PlayerInZone == true || npc.npcStatus.IsWasAttackedByID(playerID, out _))
            {
                alerted = true;
                return;
            }
            if (deadNPCnumber > 0 && patrollingNPCs.Count > 0) alerted = true;
        }
    }

    public void MakeAllNPCsSmart()
    {
        if (mainPrefab is null) return;
        foreach (int id in order) mainPrefab.TakeControllAboveNPC(patrollingNPCs[id].npcStatus);
    }

    public void RemoveSensor(PatrollingNPC npc)
    {
        if (npc.playerTrigger is null) return;
        mainPrefab?.ReturnToPool(npc.playerTrigger);
        npc.playerTrigger = null;
    }

    /// <summary>Asked by the pedestrian manager before it lets a patroller go: never while the set piece is active.</summary>
    public bool TryToRemoveNPC(IInstancedID entity)
    {
        if (mainPrefab is not null && mainPrefab.SceneObject.ActiveInHierarchy) return false;
        int id = entity.GetInstanceID();
        if (patrollingNPCs.Remove(id, out var npc))
        {
            RemoveSensor(npc);
            order.Remove(id);
        }
        return true;
    }

    public override bool Alerted() => alerted;
}
