using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>
/// Drops ordered vehicles near the player in a parachuted box and hands them to their ordinary owner on landing.
/// Things to know:
/// - it owns the ids of falling vehicles, so their contacts reach it through the dialer; the first contact lands one;
/// - at most two delivered names are kept: an order removes earlier deliveries, never the one the player drives;
/// - a kind no owner takes (a ship, a transformer) cannot be ordered.
/// </summary>
public sealed class VehicleDeliveryManager : Behaviour, IVehicleDeliveryManager, IPostResolved, ICollisionEnterManager
{
    public const float RemoveDistance = 200f;
    public const float DropDeliveryHeightOffset = 20f;
    public const float EffectDimensionsMultipler = 1.3f;
    public const float BoxDimensionsMultipler = 1.2f;
    public const string ShieldEffect = "Other/BoxShield";
    public const float MaxHeightInGame = 500f;
    public const float MinHeightInGame = -500f;
    public const float FarDeliveryCarRadius = 15f;
    public const float MinimumDeliveryCarRadius = 5f;
    public const float MaximumDeliveryCarRadius = 60f;
    public const int DeliveredVehiclesCount = 2;
    public const float ForwardCheckDistanse = 1f;

    private readonly List<DeliveredVehicleContainer> vehicleContainers = new(4);
    private readonly List<string> deliveredVehiclesNames = new(4);
    private readonly List<RoadPoint> holdedRoadPoints = new(4);
    private readonly List<RoadPoint> activeParkingRoadPoints = new(64);
    private readonly List<RoadPoint> activePoints = new(256);

    public float checkSpawnCollisionRadius = 5f;
    // Vehicles, props and people block a spawn; the ground does not. Walls and the ground stop the side spot's rays.
    public int checkSpawnLayer = LayersContainer.CheckFreeSpaceLayers;
    public int checkRoofLayer = LayersContainer.CheckExitObstacleLayers;
    public QuestLocationType locationType = QuestLocationType.Tutorial;

    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? actorProcessor = null;
    [Inject] private ITargetMarkManager? targetMarkManager = null;
    [Inject] private IVehicleDeliveryGlobalProxy? globalProxy = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IVehicleStatusGenerator? statusGenerator = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IMapManager? mapManager = null;

    private AddressRegistry? addresses;
    private Action<SceneEventParametrs>? onLoad;
    private EventController<VehicleBookedEvent, VehicleBookedParameters>? eventController;
    private bool isVehicleInWater;
    private readonly HashSet<string> missingLogged = [];

    public IReadOnlyList<DeliveredVehicleContainer> Containers => vehicleContainers;

    public IReadOnlyList<string> DeliveredVehiclesNames => deliveredVehiclesNames;

    public void PostResolved()
    {
        if (globalProxy is null) LogMissing("IVehicleDeliveryGlobalProxy", "the shop cannot reach it");
        if (mapManager is null) LogMissing("IMapManager", "delivered cars have no map mark");
        globalProxy?.SetVehicleDeliveryManager(this);
        eventController = new EventController<VehicleBookedEvent, VehicleBookedParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        if (loadSceneManager is null)
        {
            LogMissing("ILoadSceneManager", "it never learns it is in the city and refuses every order");
            return;
        }
        onLoad = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer is { SceneType: SceneType.Location } container) locationType = container.QuestType;
    }

    public bool IsCanOrderVehicle(string vehicleName)
    {
        if (locationType != QuestLocationType.Main) return false;
        // Refused before the shop takes money: a kind no owner takes would never land.
        if (databaseManager?.GetInfo<VehicleInfo>(vehicleName) is not { } info || OwnerFor(info.Prototype) is null) return false;
        for (int i = vehicleContainers.Count - 1; i >= 0; i--)
            if (vehicleContainers[i].Status.Info.GetName() == vehicleName) return isVehicleInWater;
        return true;
    }

    public void OrderVehicle(string vehicleName)
    {
        if (databaseManager?.GetInfo<VehicleInfo>(vehicleName) is not { } info || statusGenerator is null || poolManager is null || context is null)
        {
            LogMissing("IDatabaseManager, IVehicleStatusGenerator and IPoolManager", $"'{vehicleName}' cannot be ordered");
            return;
        }
        DropExtraVehicles();
        deliveredVehiclesNames.Remove(vehicleName);

        var status = statusGenerator.GenerateVehicleStatusWithDefaultPalette(vehicleName);
        FindDropPoint(info, out var position, out var rotation, out var roadPoint);
        status.LastWorldPosition = position;
        status.LastWorldRotation = rotation;

        addresses ??= AddressRegistry.LoadDefault();
        var view = poolManager.GetFromPool(addresses.TryGetTemplate(VehicleDeliveryTemplates.DeliveryView)!).GetComponent<DeliveryVehiclePresenter>()!;
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.ModelFor(info.Prototype) : info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(info.Prototype))!;
        view.Setup(context, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        status.RestoreData(view);
        if (view.GetRigidBody() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        var container = new DeliveredVehicleContainer(status, view, roadPoint);
        if (roadPoint is not null)
        {
            holdedRoadPoints.Add(roadPoint);
            roadManager?.GetGroundedVehicleMap()?.HoldRoadPointForDelivery(roadPoint);
        }

        var size = info.VehicleDimensions;
        container.SizedBoxEffectParametrs.Set(ShieldEffect, view.Transform,
            Vector3.UnitY * (EffectDimensionsMultipler * size.Y / 2f - 0.2f), size * EffectDimensionsMultipler);
        vfxManager?.PlayEffect(container.SizedBoxEffectParametrs);
        var box = poolManager.GetFromPool(addresses.TryGetTemplate(VehicleDeliveryTemplates.Box)!,
            view.GetPosition() + Vector3.UnitY * (BoxDimensionsMultipler * size.Y / 2f - 0.2f), view.GetRotation()).GetComponent<VehicleDeliveryBox>()!;
        box.Init(size * BoxDimensionsMultipler);
        box.Transform.SetParent(view.Transform, keepWorldPose: true);
        container.BoxInstance = box;

        deliveredVehiclesNames.Add(vehicleName);
        vehicleContainers.Add(container);
        eventController?.RaiseEvent<VehicleBookedEvent>(new VehicleBookedParameters(status.VehicleID));
        isVehicleInWater = false;
    }

    public void AddListener<E>(Action<VehicleBookedParameters>? action, EventContextType eventContextType) where E : VehicleBookedEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<VehicleBookedParameters>? action, EventContextType eventContextType) where E : VehicleBookedEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    public bool IsDeliveredVehicle(int vehicleId)
    {
        for (int i = 0; i < vehicleContainers.Count; i++)
            if (vehicleContainers[i].Status.VehicleID == vehicleId) return true;
        return false;
    }

    public bool IsDeliveryPointInWater(string vehicleName)
    {
        if (waterManager is null || databaseManager?.GetInfo<VehicleInfo>(vehicleName) is not { } info) return false;
        if (PlayerPosition(out var player) && waterManager.IsInWater(player)) return true;
        FindDropPoint(info, out var position, out _, out _);
        return waterManager.IsInWater(position) || waterManager.IsInWater(position - Vector3.UnitY * DropDeliveryHeightOffset);
    }

    public void RemoveVehicleFromWater() => isVehicleInWater = true;

    public bool IsRemoveByDistance(Vector3 position)
    {
        if (!PlayerPosition(out var player)) return true;
        var d = new Vector2(position.X - player.X, position.Z - player.Z);
        return d.Length() > RemoveDistance;
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (ownerID == otherID) return;
        var container = FallingContainerOf(ownerID) ?? throw new InvalidOperationException($"Not found ordered vehicle with id '{ownerID}'.");
        Land(container);
        if (otherID >= 0 && pedestrianManager is not null && pedestrianManager.IsContainsParentId(otherID))
            npcManager?.DropNPCToRagdoll(otherID, OrderExecute.Delay, Vector3.Zero, ownerID);
    }

    public bool IsContainsParentId(int id) => FallingContainerOf(id) is not null;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        for (int i = 0; i < vehicleContainers.Count; i++)
        {
            var c = vehicleContainers[i];
            if (!c.IsLanded && Vector3.Distance(c.GetInstancePosition(), center) <= radius) withIDs.Add(c.GetInstanceID());
        }
    }

    protected override void FixedUpdate()
    {
        for (int i = vehicleContainers.Count - 1; i >= 0; i--)
        {
            var c = vehicleContainers[i];
            Vector3 position;
            if (c.IsLanded)
            {
                var owner = c.ControlledVehicleManager!;
                if (!owner.IsContainsParentId(c.Status.VehicleID))
                {
                    if (DrivenVehicleId() == c.Status.VehicleID)
                    {
                        c.HaveBeenUsed = true;
                        continue;
                    }
                    // The owner let it go: free its road point and its name too, or both stay taken for the scene.
                    c.ControlledVehicleManager = null;
                    Delete(c);
                    deliveredVehiclesNames.Remove(c.Status.Info.GetName());
                    continue;
                }
                owner.GetVehiclePositionAndRotation(c.Status.VehicleID, out position, out _, out _);
            }
            else
            {
                c.PresenterInstance!.PushDown();
                position = c.PresenterInstance.GetPosition();
            }
            if (c.HaveBeenUsed) continue;
            targetMarkManager?.SetTarget("DeliveredVehicle", c.Status.VehicleID, position, Vector3.Zero);
            mapManager?.SetMapIcon(c.Status.VehicleID, MapIconType.DeliveredVehicle, position, Quaternion.Identity, MapIconTemplateType.Common, null);
        }
    }

    private void Land(DeliveredVehicleContainer container)
    {
        var owner = OwnerFor(container.Status.Info.Prototype)
            ?? throw new ArgumentOutOfRangeException(nameof(container), container.Status.Info.Prototype, "No vehicle owner takes this kind.");
        var view = container.PresenterInstance!;
        vfxManager?.StopEffect(container.SizedBoxEffectParametrs);
        if (container.BoxInstance is { } box)
        {
            box.Transform.SetParent(null, keepWorldPose: true);
            box.Open(() =>
            {
                poolManager?.ReturnToPool(box.SceneObject);
                container.BoxInstance = null;
            });
        }
        container.Status.SaveData(view);
        container.Status.LastVelocity = Vector3.Zero;
        poolManager?.ReturnToPool(view.GetRootGameObject());
        container.PresenterInstance = null;
        owner.AddVehicleControl(container.Status);
        container.ControlledVehicleManager = owner;
        container.IsLanded = true;
    }

    // Removes deliveries from the newest down until fewer than two names remain, keeping the one being driven.
    private void DropExtraVehicles()
    {
        int driven = DrivenVehicleId();
        for (int i = vehicleContainers.Count - 1; i >= 0; i--)
        {
            if (deliveredVehiclesNames.Count < DeliveredVehiclesCount) break;
            var c = vehicleContainers[i];
            if (c.Status.VehicleID == driven) continue;
            Delete(c);
            deliveredVehiclesNames.Remove(c.Status.Info.GetName());
            if (deliveredVehiclesNames.Count < DeliveredVehiclesCount) break;
        }
    }

    private void Delete(DeliveredVehicleContainer c)
    {
        c.ControlledVehicleManager?.RemoveVehicleControl(c.Status.VehicleID);
        if (!c.IsLanded && c.BoxInstance is { } box)
        {
            poolManager?.ReturnToPool(box.SceneObject);
            c.BoxInstance = null;
        }
        if (c.PresenterInstance is { } view)
        {
            vfxManager?.StopEffect(c.SizedBoxEffectParametrs);
            poolManager?.ReturnToPool(view.GetRootGameObject());
            c.PresenterInstance = null;
        }
        if (c.HoldedRoadPoint is { } point)
        {
            holdedRoadPoints.Remove(point);
            roadManager?.GetGroundedVehicleMap()?.FreeRoadPointForDelivery(point);
            c.HoldedRoadPoint = null;
        }
        vehicleContainers.Remove(c);
    }

    private IVehicleManager? OwnerFor(VehiclePrototype prototype) => prototype switch
    {
        VehiclePrototype.Car or VehiclePrototype.Moto or VehiclePrototype.Bicycle or VehiclePrototype.Mech => trafficManager,
        VehiclePrototype.Tank or VehiclePrototype.Heli or VehiclePrototype.Aircraft or VehiclePrototype.Ball => specialVehicleManager as IVehicleManager,
        _ => null,
    };

    private void FindDropPoint(VehicleInfo info, out Vector3 position, out Quaternion rotation, out RoadPoint? roadPoint)
    {
        PlayerPosition(out var player);
        float least = DrivenVehicleId() >= 0 ? FarDeliveryCarRadius : MinimumDeliveryCarRadius;
        roadPoint = ClosestFreeParking(player, least) ?? ClosestFreeActive(player, least);
        if (roadPoint is not null)
        {
            var p = roadPoint.Point + Vector3.UnitY * DropDeliveryHeightOffset;
            position = new Vector3(p.X, Math.Clamp(p.Y, 0f, MaxHeightInGame), p.Z);
            rotation = roadPoint.Rotation;
            var links = roadPoint.LinkedPointIndexes;
            if (links is { Count: > 0 } && roadManager?.GetRoadPoint(links[RandomSource.Range(0, links.Count)], RoadMapType.CAR) is { } next)
                rotation = Maths.LookRotation(next.Point - roadPoint.Point, Vector3.UnitY);
            return;
        }
        position = SpotBesidePlayer(info.VehicleDimensions, least, player);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, PlayerYaw());
    }

    private RoadPoint? ClosestFreeParking(Vector3 player, float least)
    {
        var map = roadManager?.GetGroundedVehicleMap();
        if (map is null) return null;
        activeParkingRoadPoints.Clear();
        map.GetActiveParkingRoadPoints(activeParkingRoadPoints);
        RoadPoint? best = null;
        float bestD = float.MaxValue;
        foreach (var p in activeParkingRoadPoints)
        {
            float d2 = Vector3.DistanceSquared(p.Point, player);
            if (!p.Parking || holdedRoadPoints.Contains(p) || d2 < least * least || d2 >= MaximumDeliveryCarRadius * MaximumDeliveryCarRadius || d2 >= bestD) continue;
            if (!SpawnTest(p)) continue;
            best = p;
            bestD = d2;
        }
        return best;
    }

    private RoadPoint? ClosestFreeActive(Vector3 player, float least)
    {
        var map = roadManager?.GetGroundedVehicleMap();
        if (map is null) return null;
        activePoints.Clear();
        map.GetActivePointsByDistance(activePoints, player, least * least);
        RoadPoint? best = null;
        float bestD = float.MaxValue;
        foreach (var p in activePoints)
        {
            if (!(p.Parking || p.Spawner) || holdedRoadPoints.Contains(p)) continue;
            var flat = new Vector2(p.Point.X - player.X, p.Point.Z - player.Z);
            float d2 = Vector3.DistanceSquared(p.Point, player);
            if (flat.Length() < least || d2 >= MaximumDeliveryCarRadius * MaximumDeliveryCarRadius || d2 >= bestD) continue;
            if (!SpawnTest(p)) continue;
            best = p;
            bestD = d2;
        }
        return best;
    }

    private bool SpawnTest(RoadPoint point)
    {
        for (int i = 0; i < vehicleContainers.Count; i++)
            if (ReferenceEquals(vehicleContainers[i].HoldedRoadPoint, point)) return false;
        return !Physics.CheckSphere(point.Point, checkSpawnCollisionRadius, checkSpawnLayer, TriggerInteraction.Ignore);
    }

    private Vector3 SpotBesidePlayer(Vector3 dimensions, float least, Vector3 player)
    {
        var transform = playerManager?.GetCurrentPlayerPresenter()?.GetTransform();
        var right = transform?.Right ?? Vector3.UnitX;
        var forward = transform?.Forward ?? Vector3.UnitZ;
        bool anotherFalling = false;
        for (int i = 0; i < vehicleContainers.Count; i++)
            if (!vehicleContainers[i].IsLanded && vehicleContainers[i].HoldedRoadPoint is null) anotherFalling = true;
        var side = anotherFalling ? right : -right;
        side.Y = 0f;
        if (Physics.Raycast(player, forward, ForwardCheckDistanse, checkRoofLayer, TriggerInteraction.Ignore))
            side -= new Vector3(forward.X, 0f, forward.Z);
        var candidate = player + side * (dimensions.X / 2f + least);
        var ground = Physics.Raycast(new Vector3(candidate.X, MaxHeightInGame, candidate.Z), -Vector3.UnitY, out var hit,
            MaxHeightInGame - MinHeightInGame, checkRoofLayer, TriggerInteraction.Ignore) ? hit.Point : candidate;
        return ground + Vector3.UnitY * DropDeliveryHeightOffset;
    }

    private bool PlayerPosition(out Vector3 position)
    {
        var transform = playerManager?.GetCurrentPlayerPresenter()?.GetTransform();
        position = transform?.Position ?? Vector3.Zero;
        return transform is not null;
    }

    private float PlayerYaw()
    {
        var f = playerManager?.GetCurrentPlayerPresenter()?.GetTransform()?.Forward ?? Vector3.UnitZ;
        return MathF.Atan2(f.X, f.Z);
    }

    private int DrivenVehicleId() =>
        actorProcessor?.GetCurrentActor() is IPlayerActorWithVehicle driving && driving.TryGetVehicleId(out int id) ? id : -1;

    private DeliveredVehicleContainer? FallingContainerOf(int id)
    {
        for (int i = 0; i < vehicleContainers.Count; i++)
            if (!vehicleContainers[i].IsLanded && vehicleContainers[i].Status.VehicleID == id) return vehicleContainers[i];
        return null;
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"{nameof(VehicleDeliveryManager)}: no {what} in the scene, so {consequence}.");
    }
}
