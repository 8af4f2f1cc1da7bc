using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Special;

/// <summary>
/// Owns the tanks, helicopters, aircraft, ships and the car-ball while nobody drives them, each in a pooled
/// physics view. Things to know:
/// - every exit (hand-over, leaving the active sectors, destruction, clearing) goes through
///   <see cref="RemoveVehicleControl"/>, which saves the pose into the status and pools the view;
/// - the frame cycle runs one state a frame, so at most one vehicle leaves and one is destroyed every three frames;
/// - the placed vehicles of a sector come back on each activation of that sector unless their spot is taken.
/// </summary>
[PostResolveDependency(typeof(ISectorManager))]
public sealed partial class SpecialVehicleManager : global::Ulvar.Engine.Objects.Behaviour, ISpecialVehicleManager, IVehicleManager, ICheckDistance,
    IForcedRemove, IDynamicObjectHolder, IPostResolved
{
    public const string SpawnAnchorPrefix = "special/";

    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IAerostatManager? aerostatManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;
    [Inject] private IQuestVehicleAdapter? questVehicleAdapter = null;
    [Inject] private IVehicleDeliveryManager? deliveryManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IVehicleStatusGenerator? vehicleStatusGenerator = null;
    [Inject] private Global.ILoadSceneManager? loadSceneManager = null;

    /// <summary>The placed vehicles; when empty at start, read from the location's "special/&lt;vehicle&gt;/N" anchors.</summary>
    public PreSpawnInfo[] spawnInfos = [];

    /// <summary>The pooled view templates, one per prototype; the registry's dummy-physics views unless set.</summary>
    public SceneObject? physicsTankPresenterPrefab;
    public SceneObject? physicsHelicopterPresenterPrefab;
    public SceneObject? physicsAircraftPresenterPrefab;
    public SceneObject? physicsShipPresenterPrefab;
    public SceneObject? physicsCarBallPresenterPrefab;

    private readonly List<VehicleContainer> managedVehicles = new(20);
    private readonly List<int> removeIdVehicles = new(100);
    private readonly Dictionary<int, List<SpawnInfo>> sectorToSpawns = new();
    private readonly List<int> currentActiveSectors = new(9);
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    private AddressRegistry? addresses;

    /// <summary>The owned vehicles, in the order they came.</summary>
    public IReadOnlyList<VehicleContainer> ManagedVehicles => managedVehicles;

    public void PostResolved()
    {
        CreateStatusHelpers();
        ListenForLocation();
        currentState = SpecialManagerState.Prepare;
        if (poolManager is null || context is null)
            LogOnce("pool", "SpecialVehicleManager needs IPoolManager and the scene's BinderyContext to show special vehicles; the contexts lack one, so none is shown. Add the pool manager to the global context's service list.");
    }

    protected override void OnDestroy()
    {
        if (sectorActivateHandler is not null) sectorManager?.RemoveListener<SectorActivateEvent>(sectorActivateHandler, EventContextType.Scene);
        sectorActivateHandler = null;
        StopListeningForLocation();
    }

    // ---- ISpecialVehicleManager ----------------------------------------------------------------

    public void SpawnSpecialVehicle(string vehicleName, Transform spawnPoint, out int vehicleId)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        SpawnSpecialVehicle(vehicleName, spawnPoint.Position, spawnPoint.Rotation, out vehicleId);
    }

    public void SpawnSpecialVehicle(string vehicleName, Vector3 position, Quaternion rotation, out int vehicleId) =>
        vehicleId = CreateNewVehicle(new SpawnInfo(vehicleName, position, rotation));

    public VehicleStatus? GetSpecialVehicleStatus(int id) => Find(id)?.Status;

    public Transform? GetTransformById(int id) => Find(id)?.Presenter.GetRootGameObject().Transform;

    // ---- creating and handing over -------------------------------------------------------------

    /// <summary>A new status for the name at the pose, shown in a pooled view; its id, or −1 when it cannot be made.</summary>
    public int CreateNewVehicle(SpawnInfo spawnInfo)
    {
        if (vehicleStatusGenerator is null)
        {
            LogOnce("statuses", $"SpecialVehicleManager needs IVehicleStatusGenerator to spawn '{spawnInfo.NameVehicle}'; the scene has none. Add it to the scene's service list.");
            return RuntimeIDUtils.UndefinedID;
        }
        if (poolManager is null || context is null)
        {
            LogOnce("pool", $"SpecialVehicleManager needs IPoolManager and the scene's BinderyContext to show '{spawnInfo.NameVehicle}'; it is not spawned.");
            return RuntimeIDUtils.UndefinedID;
        }
        var status = vehicleStatusGenerator.GenerateVehicleStatusWithRandomPalette(spawnInfo.NameVehicle, spawnInfo.Position, spawnInfo.Rotation);
        managedVehicles.Add(CreateVehicleContainerByPrototype(status));
        return status.VehicleID;
    }

    /// <summary>The container of the status in a view of its kind; a kind this manager does not own is an argument error.</summary>
    public VehicleContainer CreateVehicleContainerByPrototype(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var prototype = status.Info.Prototype;
        addresses ??= AddressRegistry.LoadDefault();
        SceneObject Template(ref SceneObject? field, string address) => field ??= addresses.TryGetTemplate(address)!;
        var template = prototype switch
        {
            VehiclePrototype.Tank => Template(ref physicsTankPresenterPrefab, VehicleViewTemplates.DummyPhysicsTank),
            VehiclePrototype.Heli => Template(ref physicsHelicopterPresenterPrefab, VehicleViewTemplates.DummyPhysicsHelicopter),
            VehiclePrototype.Aircraft => Template(ref physicsAircraftPresenterPrefab, VehicleViewTemplates.DummyPhysicsAircraft),
            VehiclePrototype.Ship => Template(ref physicsShipPresenterPrefab, VehicleViewTemplates.DummyPhysicsShip),
            VehiclePrototype.Ball => Template(ref physicsCarBallPresenterPrefab, VehicleViewTemplates.DummyPhysicsCarBall),
            _ => throw new ArgumentOutOfRangeException(nameof(status), prototype, $"SpecialVehicleManager owns no vehicle of kind {prototype} ('{status.Info.GetName()}')."),
        };
        if (poolManager is null || context is null)
            throw new InvalidOperationException($"SpecialVehicleManager needs IPoolManager and the scene's BinderyContext to show vehicle {status.VehicleID}.");
        var instance = poolManager.GetFromPool(template);
        IVehiclePresenter? presenter = prototype switch
        {
            VehiclePrototype.Tank => instance.GetComponent<IPhysicsCarPresenter>(),
            VehiclePrototype.Heli => instance.GetComponent<IHelicopterPresenter>(),
            VehiclePrototype.Aircraft => instance.GetComponent<IAircraftPresenter>(),
            VehiclePrototype.Ship => instance.GetComponent<IShipPresenter>(),
            _ => instance.GetComponent<IDummyPhysicsCarBallPresenter>(),
        };
        if (presenter is null)
        {
            poolManager.ReturnToPool(instance);
            throw new InvalidOperationException($"SpecialVehicleManager: the view template '{template.Name}' for {prototype} carries no view of that kind.");
        }
        var info = status.Info;
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.ModelFor(prototype) : info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(prototype))!;
        presenter.Setup(context, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        status.RestoreData(presenter);
        return new VehicleContainer(status, presenter);
    }

    public void AddVehicleControl(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        RestoreVehicleFromStatus(status);
    }

    private void RestoreVehicleFromStatus(VehicleStatus status)
    {
        StopSounds(status);
        if (poolManager is null || context is null)
        {
            LogOnce("pool", $"SpecialVehicleManager needs IPoolManager and the scene's BinderyContext to show vehicle {status.VehicleID}; it is not shown.");
            return;
        }
        var container = CreateVehicleContainerByPrototype(status);
        ShowDamage(container);
        managedVehicles.Add(container);
    }

    public VehicleStatus? RemoveVehicleControl(int id)
    {
        int index = GetIndexVehicleById(id);
        if (index < 0) return null;
        var container = managedVehicles[index];
        managedVehicles.RemoveAt(index);
        var status = container.Status;
        DropBalloon(status);
        status.SaveData(container.Presenter);
        StopSounds(status);
        if (container.DamageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect)
        {
            vfxManager?.StopEffect(container.DamageVFXParameters);
            container.DamageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
        }
        poolManager?.ReturnToPool(container.Presenter.GetRootGameObject());
        return status;
    }

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null)
    {
        removeIdVehicles.Clear();
        for (int i = 0; i < managedVehicles.Count; i++)
        {
            var status = managedVehicles[i].Status;
            if (optionalExcludeFilter is null || !optionalExcludeFilter(status)) removeIdVehicles.Add(status.VehicleID);
        }
        for (int i = 0; i < removeIdVehicles.Count; i++) RemoveVehicleControl(removeIdVehicles[i]);
        removeIdVehicles.Clear();
    }

    public bool ForcedRemoveObjectByID(int id)
    {
        if (GetIndexVehicleById(id) < 0) return false;
        RemoveVehicleControl(id);
        return true;
    }

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        if (Find(idObject) is not { } container) return;
        VehicleUtils.ClearAreaFromVehicle(worldPos, radius, container.Status, container.Presenter, this, questVehicleAdapter, deliveryManager, roadManager);
    }

    // ---- queries -------------------------------------------------------------------------------

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        if (Find(id) is not { } container)
        {
            position = Vector3.Zero;
            rotation = default;
            localToWorld = default;
            return false;
        }
        container.Presenter.GetRootTransformValues(out position, out rotation, out localToWorld);
        return true;
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail)
    {
        positions.Clear();
        for (int i = 0; i < managedVehicles.Count; i++)
        {
            var container = managedVehicles[i];
            var status = container.Status;
            if (string.Equals(status.Info.GetName(), vehicleName, StringComparison.Ordinal) && IsPlayerCanGetInVehicle(status.VehicleID)
                && VehicleUtils.HealthPercent(status) > percentHPCarFail)
                positions.Add(container.Presenter.GetPosition());
        }
    }

    public bool IsPlayerCanGetInVehicle(int id)
    {
        if (Find(id) is not { } container || playerManager?.GetCurrentPlayerPresenter() is not { } player) return false;
        return VehicleUtils.PossibleGetInInteract(container.Presenter, player.GetTransform(), container.Status);
    }

    public bool IsCarAlive(int id) => GetIndexVehicleById(id) >= 0;

    public bool GetDistance(int id, Vector3 position, out float distance)
    {
        if (Find(id) is not { } container)
        {
            distance = float.MaxValue;
            return false;
        }
        distance = Vector3.Distance(container.Presenter.GetPosition(), position);
        return true;
    }

    public bool IsContainsParentId(int id) => GetIndexVehicleById(id) >= 0;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(managedVehicles, center, radius, withIDs);

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>The index of the owned vehicle in the list; −1 for other ids.</summary>
    public int GetIndexVehicleById(int id)
    {
        for (int i = 0; i < managedVehicles.Count; i++)
            if (managedVehicles[i].Status.VehicleID == id) return i;
        return -1;
    }

    /// <summary>The container of an owned vehicle; null for other ids.</summary>
    public VehicleContainer? Find(int id) => GetIndexVehicleById(id) is var i and >= 0 ? managedVehicles[i] : null;

    private void StopSounds(VehicleStatus status)
    {
        if (status.SpecificProcessSoundID != -1)
        {
            if (status.SpecificProcessSoundID > 0) soundManager?.Stop(status.SpecificProcessSoundID);
            status.SpecificProcessSoundID = -1;
        }
        StopEngineSound(status);
    }

    private void StopEngineSound(VehicleStatus status)
    {
        if (status.EngineSoundID == -1) return;
        if (status.EngineSoundID > 0) soundManager?.Stop(status.EngineSoundID);
        status.EngineSoundID = -1;
    }

    private void ShowDamage(VehicleContainer container)
    {
        if (vfxManager is null) return;
        VehicleUtils.ProcessDamageEffect(container.Status, container.DamageVFXParameters, vfxManager, container.Presenter.GetDamageParticlePoint());
    }

    private void DropBalloon(VehicleStatus status)
    {
        var controller = status.AerostatController;
        status.AerostatController = null;
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
    }

    private void LogOnce(string key, string message)
    {
        if (loggedOnce.Add(key)) EngineLog.Warning(message);
    }
}
