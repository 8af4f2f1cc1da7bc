using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// A loot-carrying pedestrian: it asks the pedestrian spawner for one of its variants, waits until he is spawned,
/// and marks him on the map once he is near (or a reacting NPC) until he dies or is gone. Killing him drops his loot.
/// </summary>
public sealed class NPCRandomEncounterController : BaseRandomEncounterController
{
    public enum ControllerState
    {
        WaitSpawnNPC = 0,
        CheckNPCState = 1,
        PointOnNPC = 2,
        Completed = 3,
    }

    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IMapManager? mapManager = null;

    private NPCRandomEncounterInfo? info;
    private ControllerState currentState;
    private string targetNPC = string.Empty;
    private int targetNpcID = RuntimeIDUtils.UndefinedID;

    public ControllerState CurrentState => currentState;

    public int TargetNpcID => targetNpcID;

    public override void Init(BaseRandomEncounterInfo baseInfo)
    {
        info = baseInfo as NPCRandomEncounterInfo ?? throw new InvalidOperationException($"Info {baseInfo.GetName()} not NPCRandomEncounterInfo");
        currentState = ControllerState.WaitSpawnNPC;
    }

    public override bool NeedSpawnSpecificPedestrian(out string pedestrianName)
    {
        pedestrianName = string.Empty;
        if (currentState != ControllerState.WaitSpawnNPC || info is null) return false;
        if (RandomSource.Value > info.spawnChance || info.npcVariants.Length == 0) return false;
        targetNPC = info.npcVariants[RandomSource.Range(0, info.npcVariants.Length)];
        pedestrianName = targetNPC;
        return true;
    }

    public override void ReceiveEvent(PedestrianSpawned pedestrianSpawned)
    {
        if (currentState != ControllerState.WaitSpawnNPC || targetNPC.Length == 0 || pedestrianSpawned.PedestrianName != targetNPC) return;
        targetNpcID = pedestrianSpawned.ID;
        currentState = ControllerState.CheckNPCState;
        float radius = info!.removeNPCFromPedestrianRadius;
        pedestrianManager?.AddLogicForDelete(targetNpcID, pedestrian =>
            playerManager is not null && Vector3.Distance(pedestrian.GetInstancePosition(), playerManager.GetPlayerPosition()) > radius);
    }

    public override void ReceiveEvent(HitNPCContainer hitNPCContainer)
    {
        if (!hitNPCContainer.NPCWasDie || hitNPCContainer.OwnerID != targetNpcID || targetNpcID == RuntimeIDUtils.UndefinedID) return;
        pedestrianManager?.RemoveLogicForDelete(targetNpcID);
        currentState = ControllerState.Completed;
    }

    public override void ProcessFixedUpdate()
    {
        switch (currentState)
        {
            case ControllerState.CheckNPCState: CheckNPCState(); break;
            case ControllerState.PointOnNPC: PointOnNPC(); break;
        }
    }

    private void CheckNPCState()
    {
        if (pedestrianManager is not null && pedestrianManager.IsContainsParentId(targetNpcID))
        {
            if (pedestrianManager.TryGetWorldPosition(targetNpcID, out var position) && playerManager is not null
                && Vector3.Distance(position, playerManager.GetPlayerPosition()) <= info!.nearPlayerRadius)
                currentState = ControllerState.PointOnNPC;
        }
        else if (npcManager is not null && npcManager.IsNPCAliveAndSmart(targetNpcID))
        {
            currentState = ControllerState.PointOnNPC;
        }
        else
        {
            targetNpcID = RuntimeIDUtils.UndefinedID;
            currentState = ControllerState.WaitSpawnNPC;
        }
    }

    private void PointOnNPC()
    {
        Vector3 position = Vector3.Zero;
        bool found = pedestrianManager is not null && pedestrianManager.IsContainsParentId(targetNpcID) && pedestrianManager.TryGetWorldPosition(targetNpcID, out position);
        if (!found && npcManager is not null && npcManager.IsNPCAliveAndSmart(targetNpcID) && npcManager.GetNPCTransformUnsafeMethod(targetNpcID) is { } transform)
        {
            position = transform.Position;
            found = true;
        }
        if (!found)
        {
            pedestrianManager?.RemoveLogicForDelete(targetNpcID);
            currentState = ControllerState.Completed;
            return;
        }
        mapManager?.SetMapIcon(targetNpcID, MapIconType.LootNPC, position, Quaternion.Identity, MapIconTemplateType.Common);
    }

    public override void ProcessUpdate() { }

    public override bool IsActual() => currentState != ControllerState.Completed && gameConditionManager?.IsQuestActive() != true;

    public override void DeInit()
    {
        if (targetNpcID == RuntimeIDUtils.UndefinedID) return;
        SceneObject? model = null;
        if (pedestrianManager is not null && pedestrianManager.IsContainsParentId(targetNpcID)) pedestrianManager.RemovePedestrianControl(targetNpcID, out model);
        else if (npcManager is not null && npcManager.IsNPCAliveAndSmart(targetNpcID)) npcManager.TryRemoveNPCControl(targetNpcID, out _, out model);
        if (model is not null) poolManager?.ReturnToPool(model);
    }
}
