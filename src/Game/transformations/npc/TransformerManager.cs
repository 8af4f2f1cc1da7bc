using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>
/// The enemy transformer robots of the city. A transformer keeps one id in every form: a car of a vehicle owner, a
/// robot NPC of the NPC owner, or, while it changes, a container of this manager with a pooled body. Things to know:
/// - changes asked for are queued and start on this manager's next frame, robot → car first;
/// - a change always ends as a smart car or a robot NPC, whoever owned the car before;
/// - a forced removal during a change answers true at once and takes the body away on the next frame.
/// </summary>
[PostResolveDependency(typeof(IDatabaseManager))]
public sealed partial class TransformerManager : Behaviour, ITransformerManager, IForcesHolder, IFactReceiver, IPostResolved
{
    /// <summary>One transformer in the middle of a change.</summary>
    public sealed class Container
    {
        public TransformerInfo Info = null!;
        public NPCStatus? NpcStatus;
        public VehicleStatus? VehicleStatus;
        public TransformerModelHelper? Model;
        public ITransformationPresenter? Presenter;

        /// <summary>The info, the health the change started with, and where the body stands.</summary>
        public void GetData(out TransformerInfo info, out float health, out Vector3 position, out Quaternion rotation)
        {
            info = Info;
            health = NpcStatus is not null ? NpcStatus.CurrentHP : VehicleStatus?.CurrentHealth ?? 0f;
            var transform = Model?.Transform;
            position = transform?.Position ?? Vector3.Zero;
            rotation = transform?.Rotation ?? Quaternion.Identity;
        }
    }

    private readonly List<int> beginTransformatrionToRobotList = new(8);
    private readonly List<int> beginTransformatrionToVehicleList = new(8);
    private readonly Dictionary<string, string> vehicleToTransformer = new(StringComparer.Ordinal);
    private readonly Dictionary<int, TransformerInfo> allTransformers = new();
    private readonly Dictionary<int, Container> controlledContainers = new();
    private readonly HashSet<int> transformersToRemoveHash = new();

    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private IVehicleManager[]? vehicleManagers = null;
    [Inject] private IForcesHolder[]? forcesHolders = null;

    /// <summary>Address of the pooled body a transformer changes in.</summary>
    public string transformerPresenterPrefab = TransformerTemplates.TransformationBody;

    /// <summary>What the target form's boxes must not touch for a change to start.</summary>
    public int transformationCheckMask = LayersContainer.CheckFreeSpaceLayers;

    private readonly List<HoldingForce> tempPositions = new(16);
    private readonly List<int> containerIds = new(8);
    private readonly Collider?[] overlaps = new Collider?[16];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private IForcesHolder? npcForces;
    private AddressRegistry? addresses;

    /// <summary>Ids waiting to start the change into the car, in order.</summary>
    public IReadOnlyList<int> QueuedToVehicle => beginTransformatrionToVehicleList;

    /// <summary>Ids waiting to start the change into the robot, in order.</summary>
    public IReadOnlyList<int> QueuedToRobot => beginTransformatrionToRobotList;

    /// <summary>The transformers in the middle of a change, by id.</summary>
    public IReadOnlyDictionary<int, Container> Changing => controlledContainers;

    public int TransformerCount => allTransformers.Count;

    public void PostResolved()
    {
        vehicleToTransformer.Clear();
        if (databaseManager is null)
        {
            LogMissing("IDatabaseManager", "no car is known as a transformer and none can be made");
        }
        else
        {
            IndexCars(databaseManager.GetAllInfoByType<TransformerInfo>(), vehicleToTransformer);
        }
        npcForces = null;
        if (forcesHolders is not null)
            foreach (var holder in forcesHolders)
                if (holder is SmartNpcModule)
                {
                    npcForces = holder;
                    break;
                }
    }

    /// <summary>Car name → transformer name; a car claimed by two transformers stops the start-up.</summary>
    public static void IndexCars(IEnumerable<TransformerInfo> infos, Dictionary<string, string> vehicleToTransformer)
    {
        foreach (var info in infos)
        {
            if (vehicleToTransformer.TryGetValue(info.vehicleName, out var other))
                throw new InvalidOperationException($"Car name '{info.vehicleName}' belongs to both '{other}' and '{info.GetName()}'");
            vehicleToTransformer.Add(info.vehicleName, info.GetName());
        }
    }

    // ---- creation --------------------------------------------------------------------------------

    public int SpawnTransformRobot(string transformerName, Vector3 position, Quaternion rotation)
    {
        if (!TryStart(transformerName, out int id, out var info)) return -1;
        if (!CreateRobot(id, info, info.MaxHealth, position, rotation))
        {
            allTransformers.Remove(id);
            return -1;
        }
        EngineLog.Info($"TransformerManager: '{transformerName}' {id} comes as a robot");
        return id;
    }

    public int SpawnTransformVehicle(string transformerName, Vector3 position, Quaternion rotation, IVehicleManager? vehicleManager)
    {
        if (!TryStart(transformerName, out int id, out var info)) return -1;
        if (!CreateCar(id, info, info.MaxHealth, position, rotation, vehicleManager ?? smartCarManager))
        {
            allTransformers.Remove(id);
            return -1;
        }
        EngineLog.Info($"TransformerManager: '{transformerName}' {id} comes as a car");
        return id;
    }

    // A name with no info makes nothing: the callers take names from the infos themselves.
    private bool TryStart(string transformerName, out int id, out TransformerInfo info)
    {
        id = -1;
        info = null!;
        if (databaseManager?.GetInfo<TransformerInfo>(transformerName) is not { } found)
        {
            LogMissing("transformer '" + transformerName + "'", "none of that name is made");
            return false;
        }
        if (runtimeGeneratorId is null)
        {
            LogMissing("IRuntimeGeneratorID", "no transformer gets an id and none is made");
            return false;
        }
        info = found;
        id = runtimeGeneratorId.GetUniqueID();
        allTransformers[id] = info;
        return true;
    }

    private bool CreateRobot(int id, TransformerInfo info, float health, Vector3 position, Quaternion rotation)
    {
        if (npcManager is null)
        {
            LogMissing("INPCManager", "no transformer stands as a robot");
            return false;
        }
        if (databaseManager?.GetInfo<NPCInfo>(info.npcName) is not { } npcInfo)
        {
            LogMissing("NPC '" + info.npcName + "'", $"'{info.GetName()}' never stands as a robot");
            return false;
        }
        if (npcManager.TakeNPCModel(npcInfo, position, rotation) is not { } model)
        {
            LogMissing("NPC bodies from the NPC owner", "no transformer stands as a robot");
            return false;
        }
        var status = new NPCStatus(id, false, npcInfo.preferedBehaviour, npcInfo) { CurrentHP = health, IsDead = false };
        npcManager.TakeControllAboveNPC(model, status);
        return true;
    }

    private bool CreateCar(int id, TransformerInfo info, float health, Vector3 position, Quaternion rotation, IVehicleManager? owner)
    {
        if (owner is null)
        {
            LogMissing("ISmartCarManager", "no transformer drives as a car");
            return false;
        }
        if (databaseManager?.GetInfo<VehicleInfo>(info.vehicleName) is not { } carInfo)
        {
            LogMissing("car '" + info.vehicleName + "'", $"'{info.GetName()}' never drives as a car");
            return false;
        }
        var palette = VehicleUtils.GetRandomPaletteForVehicle(databaseManager, carInfo);
        owner.AddVehicleControl(new TransformerVehicleStatus(id, info, carInfo, health, position, rotation, palette));
        return true;
    }

    // ---- queries ---------------------------------------------------------------------------------

    public bool IsTransformer(int id) => allTransformers.ContainsKey(id);

    public bool VehicleHasTransformerInfo(string vehicleName, out string? transformerName)
    {
        if (vehicleName is not null && vehicleToTransformer.TryGetValue(vehicleName, out var name))
        {
            transformerName = name;
            return true;
        }
        transformerName = null;
        return false;
    }

    public bool TryGetPositionObjectById(int id, out Vector3 position)
    {
        position = Vector3.Zero;
        if (!IsTransformer(id)) return false;
        if (npcManager is MeleeFight.IMeleeTargetHolder holder && holder.TryGetWorldPosition(id, out position)) return true;
        position = Vector3.Zero;
        if (OwnerCar(id) is { } owner) return owner.GetVehiclePositionAndRotation(id, out position, out _, out _);
        if (controlledContainers.TryGetValue(id, out var container) && container.Presenter is { } presenter)
        {
            position = presenter.GetRootGameObject().Transform.Position;
            return true;
        }
        return false;
    }

    // The smart-car owner first, then traffic.
    private IVehicleManager? OwnerCar(int id)
    {
        if (smartCarManager is ICheckID smart && smart.IsContainsParentId(id)) return smartCarManager;
        if (trafficManager is ICheckID traffic && traffic.IsContainsParentId(id)) return trafficManager;
        return null;
    }

    // ---- requests --------------------------------------------------------------------------------

    public void BeginTransformationToVehicle(int npcId)
    {
        if (!beginTransformatrionToVehicleList.Contains(npcId)) beginTransformatrionToVehicleList.Add(npcId);
    }

    public void BeginTransformationToRobot(int carId)
    {
        if (!beginTransformatrionToRobotList.Contains(carId)) beginTransformatrionToRobotList.Add(carId);
    }

    public void MakeSmart(int id)
    {
        if (!IsTransformer(id) || trafficManager is null || smartCarManager is null || !trafficManager.IsCarAlive(id)) return;
        if (trafficManager.RemoveVehicleControl(id) is { } status) smartCarManager.AddVehicleControl(status);
    }

    public bool ForcedRemoveObjectById(int id)
    {
        if (!IsTransformer(id)) return false;
        IForcedRemove? owner = npcManager is not null && npcManager.IsContainsParentId(id) ? npcManager as IForcedRemove
            : smartCarManager is ICheckID smart && smart.IsContainsParentId(id) ? smartCarManager as IForcedRemove
            : trafficManager is ICheckID traffic && traffic.IsContainsParentId(id) ? trafficManager as IForcedRemove
            : null;
        if (owner is not null)
        {
            bool removed = owner.ForcedRemoveObjectByID(id);
            allTransformers.Remove(id);
            return removed;
        }
        if (controlledContainers.ContainsKey(id))
        {
            transformersToRemoveHash.Add(id);
            return true;
        }
        allTransformers.Remove(id);
        return false;
    }

    // ---- the frame -------------------------------------------------------------------------------

    protected override void Update() => ProcessFrame();

    /// <summary>One frame: the queued starts, robot → car first, then the containers' removals and ends.</summary>
    public void ProcessFrame()
    {
        for (int i = 0; i < beginTransformatrionToVehicleList.Count; i++) StartToVehicle(beginTransformatrionToVehicleList[i]);
        beginTransformatrionToVehicleList.Clear();
        for (int i = 0; i < beginTransformatrionToRobotList.Count; i++) StartToRobot(beginTransformatrionToRobotList[i]);
        beginTransformatrionToRobotList.Clear();
        if (controlledContainers.Count == 0) return;

        containerIds.Clear();
        foreach (var id in controlledContainers.Keys) containerIds.Add(id);
        for (int i = 0; i < containerIds.Count; i++)
        {
            int id = containerIds[i];
            var container = controlledContainers[id];
            if (transformersToRemoveHash.Remove(id))
            {
                RemoveContainer(id, container);
                allTransformers.Remove(id);
                continue;
            }
            switch (container.Presenter?.State)
            {
                case TransformerState.Vehicle: Finish(id, container, asCar: true); break;
                case TransformerState.Robot: Finish(id, container, asCar: false); break;
            }
        }
    }

    private void StartToVehicle(int id)
    {
        if (!IsTransformer(id) || npcManager is null || !npcManager.IsContainsParentId(id)) return;
        if (!npcManager.TryRemoveNPCControl(id, out var status, out var npcModel) || npcModel is null) return;
        var container = CreateContainer(id, npcModel.Transform.Position, npcModel.Transform.Rotation);
        if (container is not null)
        {
            container.NpcStatus = status;
            container.Model!.VehicleColliderOn();
            if (npcModel.GetComponent<ModelHelper>() is { } robotModel) container.Presenter!.CopyRobotModel(robotModel);
            container.Presenter!.State = TransformerState.TransformationToVehicle;
            EngineLog.Info($"TransformerManager: {id} folds into its car");
        }
        poolManager?.ReturnToPool(npcModel);
    }

    private void StartToRobot(int id)
    {
        if (!IsTransformer(id) || vehicleManagers is null) return;
        IVehicleManager? owner = null;
        foreach (var manager in vehicleManagers)
            if (manager is ICheckID check && check.IsContainsParentId(id))
            {
                owner = manager;
                break;
            }
        if (owner?.RemoveVehicleControl(id) is not { } status) return;
        var container = CreateContainer(id, status.LastWorldPosition, status.LastWorldRotation);
        if (container is null) return;
        container.VehicleStatus = status;
        container.Model!.RobotColliderOn();
        container.Presenter!.State = TransformerState.TransformationToRobot;
        EngineLog.Info($"TransformerManager: {id} unfolds into its robot");
    }

    private Container? CreateContainer(int id, Vector3 position, Quaternion rotation)
    {
        if (controlledContainers.ContainsKey(id) || !allTransformers.TryGetValue(id, out var info)) return null;
        var modelTemplate = Template(info.transformationPrefab);
        var bodyTemplate = Template(transformerPresenterPrefab);
        if (poolManager is null || context is null || modelTemplate is null || bodyTemplate is null)
        {
            LogMissing("the body of '" + info.GetName() + "'",
                $"it cannot change form (pool, context, model '{info.transformationPrefab}' or body '{transformerPresenterPrefab}' missing)");
            return null;
        }
        var model = poolManager.GetFromPool(modelTemplate, position, rotation).GetComponent<TransformerModelHelper>()
            ?? throw new InvalidOperationException($"TransformerManager: the model '{info.transformationPrefab}' has no TransformerModelHelper.");
        var presenter = poolManager.GetFromPool(bodyTemplate, position, rotation).GetComponent<ITransformationPresenter>()
            ?? throw new InvalidOperationException($"TransformerManager: the body '{transformerPresenterPrefab}' has no ITransformationPresenter.");
        presenter.Setup(context, model, info.animatorAvatar, ControllerOf(info), id);
        var container = new Container { Info = info, Model = model, Presenter = presenter };
        controlledContainers.Add(id, container);
        return container;
    }

    private void Finish(int id, Container container, bool asCar)
    {
        container.GetData(out var info, out float health, out var position, out var rotation);
        RemoveContainer(id, container);
        bool made = asCar ? CreateCar(id, info, health, position, rotation, smartCarManager) : CreateRobot(id, info, health, position, rotation);
        if (!made) allTransformers.Remove(id);
        EngineLog.Info($"TransformerManager: {id} stands as a {(asCar ? "car" : "robot")} at {health} health");
    }

    private void RemoveContainer(int id, Container container)
    {
        controlledContainers.Remove(id);
        if (container.Model is { } model && poolManager?.ReturnToPool(model.SceneObject) == true) container.Model = null;
        if (container.Presenter is { } presenter)
        {
            presenter.DeInit();
            if (poolManager?.ReturnToPool(presenter.GetRootGameObject()) == true) container.Presenter = null;
        }
    }

    // ---- holding forces and facts ------------------------------------------------------------------

    public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
    {
        forces.Clear();
        foreach (var (id, container) in controlledContainers)
            forces.Add(new HoldingForce(id, container.Model?.Transform.Position ?? Vector3.Zero, HoldingForceType.Transformer, Quaternion.Identity));
        AppendTransformers(npcForces, fraction, forces);
        AppendTransformers(smartCarManager as IForcesHolder, fraction, forces);
    }

    private void AppendTransformers(IForcesHolder? holder, FractionType fraction, List<HoldingForce> forces)
    {
        if (holder is null) return;
        holder.GetAliveHoldingForcesPositions(fraction, tempPositions);
        foreach (var force in tempPositions)
            if (force.Type == HoldingForceType.Transformer) forces.Add(force);
        tempPositions.Clear();
    }

    public bool MakeHoldingForceActive(FractionType fraction, int id) => false;

    public bool IsIDHoldingForce(FractionType fraction, int id) => false;

    public void ReduceAggression(FractionType fraction) { }

    public void ReceiveEvent(DeadNPCContainer deadNPCContainer)
    {
        allTransformers.Remove(deadNPCContainer.OwnerID);
    }

    public void ReceiveEvent(TrafficManagerContainer trafficManagerContainer)
    {
        if (trafficManagerContainer.IsPlayerKill) allTransformers.Remove(trafficManagerContainer.VehicleID);
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private SceneObject? Template(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        addresses ??= AddressRegistry.LoadDefault();
        return addresses.TryGetTemplate(address);
    }

    private static RuntimeAnimatorController? ControllerOf(TransformerInfo info)
    {
        var name = info.transformerAnimator;
        if (string.IsNullOrEmpty(name)) return null;
        if (name.StartsWith(AnimatorControllerAssets.AssetPrefix, StringComparison.Ordinal)) name = name[AnimatorControllerAssets.AssetPrefix.Length..];
        return AnimatorControllerAssets.Default.Library.TryGet(name, out var controller) ? controller : null;
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"TransformerManager needs {what}; so {consequence}.");
    }

    public override string ToString() => nameof(TransformerManager);
}
