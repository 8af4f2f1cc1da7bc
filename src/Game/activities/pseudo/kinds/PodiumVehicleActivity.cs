using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>
/// A showroom car turning on its podium. Shots and blows take its health; explosions and hard collisions only show
/// the hit. Below 0 health it is wrecked on the next physics step and the podium turns on empty.
/// </summary>
public sealed class PodiumVehicleActivity : PseudoActivity
{
    public const float IgnoreCollisionThreshold = 5.0f;
    public const float QualityConfigWeight = 1.0f;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(VisualEffectType.HitSparks);
    private static readonly LogOnce loggedOnce = new();

    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] private BinderyContext? currentContext = null;

    public PseudoActivityGroup pseudoActivityGroup = PseudoActivityGroup.Default;
    public GameObjectWithID? podium;
    public RotationSettings podiumSettings = new();

    /// <summary>The car view template; the podium view when none is set.</summary>
    public SceneObject? vehiclePresenterPrefab;

    public Transform? spawnPoint;
    public string spawnVehicleName = string.Empty;

    private Vector3 podiumAngularVelocity;
    private VehicleInGame vehicle;

    public VehicleInGame Vehicle => vehicle;

    public Vector3 PodiumAngularVelocity => podiumAngularVelocity;

    public override void Activate()
    {
        if (podium is not null) podium.ID = runtimeGeneratorId?.GetUniqueID() ?? -1;
        CreateVehicle();
        SceneObject.SetActive(true);
    }

    // The registry, the view template and the car's model: 3.1 MB the first car built in the frame it came.
    public override void Prewarm()
    {
        vehiclePresenterPrefab ??= PodiumTemplates.View();
        if (string.IsNullOrEmpty(spawnVehicleName) || databaseManager?.GetInfo<VehicleInfo>(spawnVehicleName) is not { } info) return;
        var addresses = PodiumTemplates.Addresses();
        addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.CarModel : info.Model);
    }

    private void CreateVehicle()
    {
        if (string.IsNullOrEmpty(spawnVehicleName)) return;
        if (databaseManager is null || poolManager is null || currentContext is null)
        {
            LogOnce("services", $"PodiumVehicleActivity '{Name}' needs IDatabaseManager, IPoolManager and the scene's BinderyContext for its car; one is missing, so the podium stays empty.");
            return;
        }
        var info = databaseManager.GetInfo<VehicleInfo>(spawnVehicleName)
            ?? throw new KeyNotFoundException($"PodiumVehicleActivity '{Name}'.spawnVehicleName: no vehicle '{spawnVehicleName}' in the vehicle database.");
        var status = info.CreateStatus();
        status.CurrentHealth = info.DefaultHealth;
        status.VehicleID = runtimeGeneratorId?.GetUniqueID() ?? -1;
        var at = spawnPoint ?? Transform;
        status.LastWorldPosition = at.Position;
        status.LastWorldRotation = at.Rotation;
        status.CurrentVehiclePalette = VehicleUtils.GetRandomPaletteForVehicle(databaseManager, info);
        var addresses = PodiumTemplates.Addresses();
        vehiclePresenterPrefab ??= PodiumTemplates.View();
        var view = poolManager.GetFromPool(vehiclePresenterPrefab).GetComponent<IVehiclePresenter>()
            ?? throw new InvalidOperationException($"PodiumVehicleActivity '{Name}'.vehiclePresenterPrefab has no vehicle view.");
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.CarModel : info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.CarModel)!;
        view.Setup(currentContext, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        status.RestoreData(view);
        vehicle = new VehicleInGame(status, view);
    }

    public override void FixedUpdateProcess()
    {
        float dt = Time.DeltaTime;
        if (podium is not null && dt > 0f)
        {
            var before = podium.Transform.Rotation;
            podium.Transform.Rotate(podiumSettings.RotateAxis, podiumSettings.Angle * dt, podiumSettings.RotationSpace);
            var change = podium.Transform.Rotation * Quaternion.Inverse(before);
            podiumAngularVelocity = AngularVelocityOf(change, dt);
        }
        if (vehicle.PresenterInstance is { } view) view.SetRotation((spawnPoint ?? Transform).Rotation);
        if (vehicle.Status is { CurrentHealth: < 0f } status && RemoveVehicle())
        {
            destroyedVehiclesManager?.DestroyVehicle(status, sendVehicleDestroyEvent: true);
            Deactivate();
        }
    }

    /// <summary>Axis times angle in radians per second of a rotation over a step.</summary>
    public static Vector3 AngularVelocityOf(Quaternion change, float deltaTime)
    {
        change = Quaternion.Normalize(change);
        if (change.W < 0f) change = -change;
        float angle = 2f * MathF.Acos(Math.Clamp(change.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - change.W * change.W));
        if (s < 1e-6f || deltaTime <= 0f) return Vector3.Zero;
        return new Vector3(change.X, change.Y, change.Z) / s * (angle / deltaTime);
    }

    private bool RemoveVehicle()
    {
        if (vehicle.Status is not { } status || vehicle.PresenterInstance is not { } view) return false;
        status.LastAngularVelocity = podiumAngularVelocity;
        status.SaveData(view);
        poolManager?.ReturnToPool(view.GetRootGameObject());
        vehicle = default;
        return true;
    }

    public override void Deactivate()
    {
        if (podium is not null) podium.ID = -1;
        RemoveVehicle();
        SceneObject.SetActive(false);
    }

    private void ApplyDamageToVehicle(HitParams hit)
    {
        if (vehicle.Status is not { } status || hit.OwnerId != status.VehicleID) return;
        status.CurrentHealth -= hit.Damage;
        if (vfxManager is not null) VehicleUtils.EmitHitParticle(vfxManager, hitVFXParams, hit);
        if (soundManager is not null) VehicleUtils.PlayHitSound(soundManager, hit);
        HitsShown++;
    }

    /// <summary>Hits that showed their effect, for the checks.</summary>
    public int HitsShown { get; private set; }

    public override void Hit(HitParams hitParams) => ApplyDamageToVehicle(hitParams);

    public override void HitMelee(HitParams hitParams) => ApplyDamageToVehicle(hitParams);

    public override void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir) =>
        ApplyDamageToVehicle(new HitParams { OwnerId = id, Damage = parameters.Damage, DamageType = DamageType.Collision, HitPos = kickPos, HitDir = kickDir });

    public override void Explode(ExplodeParams explodeParams) =>
        ApplyDamageToVehicle(new HitParams
        {
            OwnerId = explodeParams.Id, Damage = 0f, DamageType = explodeParams.DamageType, HitPos = explodeParams.ClosestPoint, HitDir = explodeParams.ExplosionDirection,
        });

    public override void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (collision.Impulse.Length() < IgnoreCollisionThreshold) return;
        var (normal, point) = VehicleUtils.GetCollisionHitEffectCoords(collision);
        ApplyDamageToVehicle(new HitParams { OwnerId = ownerID, Damage = 0f, DamageType = DamageType.Collision, HitPos = point, HitDir = normal });
    }

    public override bool NeedToActivate() => true;

    public override bool IsDeactivated() => false;

    public override PseudoActivityGroup GetGroup() => pseudoActivityGroup;

    public override float GetQualityConfigWeight() => QualityConfigWeight;

    public override bool IsContainsParentId(int id) => id != -1 && (id == vehicle.Status?.VehicleID || id == podium?.ID);

    public override Vector3 GetPointVelocity(int id, Vector3 worldPos)
    {
        Vector3 origin;
        if (podium is not null && id == podium.ID) origin = podium.Transform.Position;
        else if (vehicle.Status is { } status && id == status.VehicleID && vehicle.PresenterInstance is { } view) origin = view.GetPosition();
        else return Vector3.Zero;
        return Vector3.Cross(podiumAngularVelocity, worldPos - origin);
    }

    public override Vector3 GetAngularVelocity(int id) => podiumAngularVelocity;

    public override EntityType GetTargetType() => EntityType.Vehicle;

    public override bool IsHitTargetLivelyAndNotDead(int targetID) => false;

    public override bool Grab(int id, Vector3 velocity) => false;

    public override bool GetChildrensIds(int id, out List<int>? ids)
    {
        ids = null;
        return false;
    }

    public override bool IsContainsChildId(int id) => false;

    public override void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }

    public override void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) { }

    public override void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) { }

    public override void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius) { }

    public override void AttachAerostat(int targetID, Vector3 worldAttachPoint) { }

    public override void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets) { }

    public override Transform? GetTargetTransform(int id) => null;

    public override void Drag(int id, Vector3 atPosition, Vector3 velocity) { }

    public override void Push(int id, Vector3 velocity) { }

    public override void GrabEnd(int id) { }

    public override Transform? GetTransformForGrab(int id) => null;

    public override int GetNpcCount() => 0;

    public override void GetNPCPositionsNonAlloc(List<Vector3> positions) { }

    private void LogOnce(string key, string message)
    {
        loggedOnce.Warning(key + ":" + Name, message);
    }
}
