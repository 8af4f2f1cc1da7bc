using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>
/// Owns every NPC support drone: makes three around their owner, flies them each physics step, takes their hits and
/// the rope, and destroys them with an effect and a sound. Things to know:
/// - a step finds at most one drone whose owner is gone or whose health ran out, and the drones after it wait a step;
/// - a roped drone falls freely and is destroyed in the step after its first contact;
/// - drones are removed after the walk over them, never in the middle of it.
/// </summary>
public sealed class DronesManager : Behaviour, IDronesManager, IPostResolved, IHitReceiverManager, ICheckID, IRopeDraggableManager, IEntityProcessor
{
    public const int MaxDroneAmountForOneMan = 3;
    public const float SlotAngleStep = 2.0943952f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INPCShootManager? npcShootManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;

    /// <summary>The pooled presenter template and the drone kinds; the game's own unless set.</summary>
    public NpcDronePresenter? npcDronePresenterPrefab;
    public List<NpcDroneInfo>? npcDroneInfos;

    [NotCopied] private readonly List<NpcDroneContainer> droneContainers = new(9);
    [NotCopied] private readonly List<NpcDroneContainer> dronesToDestroy = new(4);
    [NotCopied] private readonly List<NpcDroneContainer> disabledDrones = new(4);
    [NotCopied] private readonly SizedExplosionParametrs vfxParameters = new();
    [NotCopied] private readonly HashSet<string> told = new(StringComparer.Ordinal);
    [NotCopied] private AddressRegistry? addresses;

    /// <summary>The live drones in creation order.</summary>
    public IReadOnlyList<NpcDroneContainer> Drones => droneContainers;

    public void PostResolved()
    {
        npcDroneInfos ??= NpcDronesFile.LoadDefault();
        if (npcManager is null) Missing(nameof(INPCManager), "no owner counts as alive, so every drone falls at once");
        if (generatorID is null || poolManager is null || context is null)
            Missing("IRuntimeGeneratorID, IPoolManager and its BinderyContext", "no drone can be made");
        if (npcShootManager is null || holdingForceManager is null) Missing("INPCShootManager and IHoldingForceManager", "drones never fire");
        if (playerManager is null) Missing(nameof(IPlayerManager), "drones line up towards the origin");
    }

    public bool IsNpcHaveDrones(int npcId)
    {
        for (int i = 0; i < droneContainers.Count; i++)
            if (droneContainers[i].Status.OwnerID == npcId && droneContainers[i].Status.IsAlive) return true;
        return false;
    }

    public void CreateDrones(NPCBehaviourController owner, NpcDroneType droneType)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.GetNPCController() is not { IsSetuped: true } body) return;
        if (InfoOf(droneType) is not { } info)
        {
            Tell("info " + droneType, $"DronesManager: NPC {owner.ID} called {droneType} drones, but the drone data has no such kind; none come.");
            return;
        }
        if (generatorID is null || poolManager is null || context is null)
        {
            Tell("make", $"DronesManager: NPC {owner.ID} called drones, but IRuntimeGeneratorID, IPoolManager or the BinderyContext is missing; none come.");
            return;
        }
        addresses ??= AddressRegistry.LoadDefault();
        var modelTemplate = NpcDroneTemplates.Model(info.Model, () => addresses);
        if (modelTemplate is null)
        {
            Tell("model " + info.Model, $"DronesManager: the drone model '{info.Model}' is no template; NPC {owner.ID} gets no drones.");
            return;
        }
        var weapon = databaseManager?.GetInfo<NPCWeaponInfo>(info.WeaponName);
        if (weapon is null) Tell("weapon " + info.WeaponName, $"DronesManager: no NPC weapon '{info.WeaponName}' for {droneType} drones; they fire nothing.");
        for (int i = 0; i < MaxDroneAmountForOneMan; i++)
        {
            var ownerPosition = body.GetNPCPosition();
            var ownerRotation = body.GetNPCRotation();
            var status = new NpcDroneStatus(generatorID.GetUniqueID(), owner.ID, info);
            var presenter = poolManager.GetFromPool(npcDronePresenterPrefab ??= NpcDroneTemplates.Presenter());
            presenter.Init();
            var model = poolManager.GetFromPool(modelTemplate, ownerPosition + 2f * Vector3.UnitY, ownerRotation);
            presenter.Setup(context, model, status.ID);
            var config = new NPCWeaponConfig { Weapon = weapon };
            float theta = i * SlotAngleStep;
            var offset = 2f * Vector3.UnitZ + 2f * Vector3.UnitY + MathF.Sin(theta) * Vector3.UnitY + MathF.Cos(theta) * Vector3.UnitX;
            var autopilot = new NpcDroneAutopilotController(owner, offset, presenter, holdingForceManager, playerManager, npcShootManager, config, status.ID)
            {
                GunMuzzle = presenter.GetDroneMuzzle(),
            };
            droneContainers.Add(new NpcDroneContainer(status, presenter, autopilot));
        }
        // Drones knocked down before stay owned but are no longer watched for contact.
        disabledDrones.Clear();
    }

    private NpcDroneInfo? InfoOf(NpcDroneType type)
    {
        if (npcDroneInfos is null) return null;
        for (int i = 0; i < npcDroneInfos.Count; i++)
            if (npcDroneInfos[i].DroneType == type) return npcDroneInfos[i];
        return null;
    }

    // ---- hits, rope and ids ------------------------------------------------------------------------

    public void Hit(HitParams hitParams)
    {
        if (ById(hitParams.OwnerId) is { } drone) drone.Status.CurrentHealth -= hitParams.Damage;
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => ById(targetID)?.Status.CurrentHealth > 0f;

    public EntityType GetTargetType() => EntityType.Drone;

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (ById(id) is not { } drone || disabledDrones.Contains(drone)) return;
        drone.Autopilot.StopFly();
        drone.Presenter.SetDisabledState(true);
        drone.Presenter.ControlledBody()?.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
        disabledDrones.Add(drone);
    }

    /// <summary>Whether the drone is knocked down and falling.</summary>
    public bool IsDisabled(int id) => ById(id) is { } drone && disabledDrones.Contains(drone);

    public bool IsContainsParentId(int id) => ById(id) is not null;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(droneContainers, center, radius, withIDs);

    // ---- physics step ------------------------------------------------------------------------------

    protected override void FixedUpdate() => ProcessFixedUpdate();

    public void ProcessFixedUpdate()
    {
        for (int i = 0; i < droneContainers.Count; i++)
        {
            var drone = droneContainers[i];
            if (npcManager is not null && npcManager.IsNPCAliveAndSmart(drone.Status.OwnerID) && drone.Status.CurrentHealth > 0f)
            {
                drone.Autopilot.FixedUpdateProcess();
                continue;
            }
            drone.Autopilot.StopFly();
            if (!dronesToDestroy.Contains(drone)) dronesToDestroy.Add(drone);
            break;
        }
        for (int i = 0; i < dronesToDestroy.Count; i++) DestroyDrone(dronesToDestroy[i]);
        dronesToDestroy.Clear();
        ProcessDynamicDrones();
    }

    // Touched drones wait for the next step's destruction.
    private void ProcessDynamicDrones()
    {
        for (int i = disabledDrones.Count - 1; i >= 0; i--)
        {
            var drone = disabledDrones[i];
            if (!drone.Autopilot.IsCollided()) continue;
            disabledDrones.RemoveAt(i);
            dronesToDestroy.Add(drone);
        }
    }

    private void DestroyDrone(NpcDroneContainer drone)
    {
        var position = drone.Presenter.GetPosition();
        var info = drone.Status.DroneInfo;
        if (!string.IsNullOrEmpty(info.DestroyVisualEffect) && vfxManager is not null)
        {
            vfxParameters.EffectType = info.DestroyVisualEffect;
            vfxParameters.Set(position, 1f);
            vfxManager.PlayEffect(vfxParameters);
        }
        if (!string.IsNullOrEmpty(info.DestroySoundEffect)) soundManager?.Play(info.DestroySoundEffect, position, 0f);
        disabledDrones.Remove(drone);
        // The pool's return runs the presenter's DeInit, which gives the model back too.
        if (poolManager is null || !poolManager.ReturnToPool(drone.Presenter)) drone.Presenter.DeInit();
        droneContainers.Remove(drone);
    }

    private NpcDroneContainer? ById(int id)
    {
        for (int i = 0; i < droneContainers.Count; i++)
            if (droneContainers[i].Status.ID == id) return droneContainers[i];
        return null;
    }

    private void Tell(string key, string message)
    {
        if (told.Add(key)) EngineLog.Warning(message);
    }

    private static void Missing(string what, string effect) =>
        EngineLog.Warning($"DronesManager needs {what}; neither the scene nor the global context has one, so {effect}. Add it to the scene's service list.");
}
