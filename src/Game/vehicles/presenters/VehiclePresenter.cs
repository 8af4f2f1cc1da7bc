using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The scene component of every vehicle view. Things to know:
/// - one use is Init, Setup, the owner's use, DeInit; a model still attached at Init is a pool fault;
/// - the beacon wish and the in-water flag outlive a use until the owner sets them again;
/// - its contacts go through one filter to the dialed owner of its id, at most once per other object per step.
/// </summary>
public abstract class VehiclePresenter : Behaviour, IVehiclePresenter, IMadeForPool
{
    public const string PlayerLayerName = "PlayerCharacter";
    public const string NotClearMessage = "Presenter not clear after get from pool";
    public const string NotCompatibleMessage = "Presenter not compatible for this VehicleModel";

    public VehicleSource? Source;
    public VehicleModelHelper? VehicleModelInstance;
    protected readonly List<int> oldCollidersLayers = new(16);
    protected int playerLayer = -1;
    protected IPoolManager? poolManager;
    protected IUniversalDialer? universalDialer;
    protected int id = -1;
    protected float beaconSpeedRatio = 1f;
    protected bool beaconLightEnable;
    protected bool beaconLightInWater;
    private readonly CollisionEnterFilter collisionEnterFilter = new();
    private bool dialerMissingLogged;
    [NotCopied] private CollisionEnterRouter[]? ownRouters;

    public int ID => id;

    // PERF: the view's own routers are listed with the copy, not at its first take.
    void IMadeForPool.MadeForPool() => ownRouters ??= GetComponents<CollisionEnterRouter>();

    public virtual void Init()
    {
        playerLayer = Layers.NameToLayer(PlayerLayerName);
        if (VehicleModelInstance is not null)
            throw new InvalidOperationException(NotClearMessage);
    }

    public virtual void DeInit()
    {
        var model = VehicleModelInstance;
        if (model is null) return;
        model.VehicleLights.BeaconLights?.ResetToDefault();
        model.Turrets.Setup(null);
        for (int i = 0; i < model.CollisionEnterRouters.Length; i++)
            model.CollisionEnterRouters[i].CollisionEnterReciever = null;
        if (ownRouters is not null)
            for (int i = 0; i < ownRouters.Length; i++)
                ownRouters[i].CollisionEnterReciever = null;
        model.ResetDetachParts();
        if (oldCollidersLayers.Count > 0) SetCollidersLayersForWaterWalk(false);
        // The water-walk layers are back before the model goes to its pool.
        if (poolManager is null || !poolManager.ReturnToPool(model.SceneObject))
            model.SceneObject.SetActive(false);
        VehicleModelInstance = null;
    }

    public virtual void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(modelTemplate);
        this.id = id;
        Source?.Init(id, Transform);
        poolManager ??= context.GetBean<IPoolManager>();
        universalDialer ??= context.GetBean<IUniversalDialer>();
        if (poolManager is null)
            throw new InvalidOperationException($"{GetType().Name}: the scene has no IPoolManager to take the model '{modelTemplate.Name}' from.");

        // PERF: taken straight under the view, the model's colliders come on in the view's body (or as the view's
        // static ones) once; taken loose first, each became a static body of its own and then moved into the body.
        var instance = poolManager.GetFromPool(modelTemplate, Transform, Transform.Position, Transform.Rotation);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var model = instance.GetComponent<VehicleModelHelper>();
        VehicleModelInstance = model;
        if (model is null) return;

        model.ApplyColorToModel(palette);
        model.SetFreezeAmount(freezeAmount);
        model.SetHeatAmount(heatAmount);
        model.InitDetachParts();
        Source?.SetCollider(model.SourceSize, model.SourceOffset);

        for (int i = 0; i < model.CollisionEnterRouters.Length; i++)
            model.CollisionEnterRouters[i].CollisionEnterReciever = this;
        // A body hears the contacts of every collider under it, so the tiers with a body route from their own object.
        ownRouters ??= GetComponents<CollisionEnterRouter>();
        for (int i = 0; i < ownRouters.Length; i++)
            ownRouters[i].CollisionEnterReciever = this;
        collisionEnterFilter.SetIgnoreColliders(model.IgnoreCollisionEnterColliders);

        model.Turrets.ResetAll();
        SetupGuns();

        for (int i = 0; i < model.Seats.Length; i++)
        {
            model.Seats[i].ToggleDamageCollider(false);
            model.Seats[i].Close(false);
        }
        model.VehicleLights.BeaconLights?.ResetToDefault();
        beaconSpeedRatio = 1f;
    }

    public abstract VehicleParent? GetVehicleParent();

    /// <summary>Attaches the turrets to the tier's body, or to nothing.</summary>
    protected abstract void SetupGuns();

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 ForwardDir() => Transform.Forward;

    public Quaternion GetRotation() => Transform.Rotation;

    public void GetRootTransformValues(out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        var t = Transform;
        position = t.Position;
        rotation = t.Rotation;
        localToWorld = t.LocalToWorldMatrix;
    }

    public VehicleSit[] GetSeats() => VehicleModelInstance?.Seats ?? [];

    public SceneObject GetRootGameObject() => SceneObject;

    public Transform? GetDamageParticlePoint() => VehicleModelInstance?.DamageParticlePoint;

    public bool IsDropRagdollCollider(Collider collider) => VehicleModelInstance is { } model && model.IsDropRagdollCollider(collider);

    public Collider[]? GetAllColliders() => VehicleModelInstance?.AllColliders;

    public Turret[] GetTurrets(TurretSlot slot) => VehicleModelInstance?.Turrets.GetTurrets(slot) ?? [];

    public Turret[] GetAllTurrets() => VehicleModelInstance?.Turrets.AllTurrets ?? [];

    public void AimProcess(Vector3 aimPoint, float deltaTime) => VehicleModelInstance?.Turrets.AimProcess(aimPoint, deltaTime);

    public Transform[] GetShootTransforms(TurretSlot slot) => VehicleModelInstance?.Turrets.GetFireTransforms(slot) ?? [];

    public BeaconLights? GetVehicleBeaconLights() => VehicleModelInstance?.VehicleLights.BeaconLights;

    public FakeShadowSettings GetFakeShadowSettings() => VehicleModelInstance?.ShadowSettings ?? default;

    public void SetFrozen(float amount) => VehicleModelInstance?.SetFreezeAmount(amount);

    public void SetHeat(float amount) => VehicleModelInstance?.SetHeatAmount(amount);

    public void DetachVehicleParts() => VehicleModelInstance?.DetachParts();

    public void CloseDoors()
    {
        var seats = GetSeats();
        for (int i = 0; i < seats.Length; i++) seats[i].Close(false);
    }

    public CapsuleCollider[] GetCloakColliders() => VehicleModelInstance?.ClothComponentHelper?.CapsuleColliders ?? [];

    public bool IsHaveBeaconLight() => GetVehicleBeaconLights() is not null;

    public bool IsBeaconLightEnable() => GetVehicleBeaconLights() is { } beacon && beacon.SceneObject.ActiveSelf;

    public void SetEnableBeaconLight(bool value)
    {
        beaconLightEnable = value;
        ApplyBeaconState();
    }

    public void SetBeaconLightInWater(bool value)
    {
        beaconLightInWater = value;
        ApplyBeaconState();
    }

    public bool IsBeaconLightInWater() => beaconLightInWater;

    public void SetBeaconSpeedRatio(float ratio) => beaconSpeedRatio = ratio;

    /// <summary>How fast the beacons turn against normal (frost slows them).</summary>
    public float BeaconSpeedRatio => beaconSpeedRatio;

    public void SetCollidersLayersForWaterWalk(bool toWaterWalk)
    {
        var colliders = GetAllColliders();
        if (colliders is null) return;
        if (toWaterWalk)
        {
            oldCollidersLayers.Clear();
            for (int i = 0; i < colliders.Length; i++)
            {
                oldCollidersLayers.Add(colliders[i].SceneObject.Layer);
                if (playerLayer >= 0) colliders[i].SceneObject.Layer = playerLayer;
            }
            return;
        }
        for (int i = 0; i < colliders.Length && i < oldCollidersLayers.Count; i++)
        {
            var obj = colliders[i].SceneObject;
            if (obj.Layer == playerLayer) obj.Layer = oldCollidersLayers[i];
        }
        oldCollidersLayers.Clear();
    }

    /// <summary>A contact of the model, passed on to whoever owns this vehicle's id now.</summary>
    public void EnterCollision(Collision collision)
    {
        if (universalDialer is null)
        {
            if (!dialerMissingLogged)
            {
                dialerMissingLogged = true;
                EngineLog.Warning($"{GetType().Name}: no IUniversalDialer in the scene, so the contacts of vehicle {id} reach no owner.");
            }
            return;
        }
        var other = collision.Collider.GetComponentInParent<IWithID>();
        int otherId = other?.ID ?? -1;
        collisionEnterFilter.Send(id, otherId, collision, universalDialer);
    }

    protected override void FixedUpdate()
    {
        var model = VehicleModelInstance;
        if (model is null) return;
        float dt = Time.FixedDeltaTime;
        var seats = model.Seats;
        for (int i = 0; i < seats.Length; i++) seats[i].AnimationProcess(dt);
        var beacon = model.VehicleLights.BeaconLights;
        if (beacon is not null && beacon.SceneObject.ActiveInHierarchy && beacon.Enabled)
            beacon.ProcessFixedUpdate(dt * beaconSpeedRatio);
    }

    private void ApplyBeaconState()
    {
        var beacon = GetVehicleBeaconLights();
        beacon?.SceneObject.SetActive(beaconLightEnable && !beaconLightInWater);
    }

    /// <summary>The model as the kind's model component; a model of another kind is a template fault.</summary>
    protected T RequireModel<T>() where T : VehicleModelHelper =>
        VehicleModelInstance as T ?? throw new InvalidOperationException(NotCompatibleMessage);
}
