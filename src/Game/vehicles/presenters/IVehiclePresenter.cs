using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The pooled view of one vehicle while one owner holds it. Things to know:
/// - the model instance is pooled apart and parented under the view at <see cref="Setup"/>;
/// - without a model the lists read empty (colliders: null) and the setters do nothing;
/// - contacts of the model reach whoever owns <see cref="IWithID.ID"/> through the dialer.
/// </summary>
public interface IVehiclePresenter : IInitable, IWithID, ICollisionEnter
{
    void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount);

    void SetPosition(Vector3 position);

    void SetRotation(Quaternion rotation);

    /// <summary>The model's physics component of the view's kind.</summary>
    VehicleParent? GetVehicleParent();

    Vector3 GetPosition();

    Vector3 ForwardDir();

    Quaternion GetRotation();

    void GetRootTransformValues(out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld);

    /// <summary>The model's seats in the model's order; empty without a model.</summary>
    VehicleSit[] GetSeats();

    /// <summary>The view's own object: what goes back to the pool.</summary>
    SceneObject GetRootGameObject();

    Transform? GetDamageParticlePoint();

    bool IsDropRagdollCollider(Collider collider);

    /// <summary>Null without a model.</summary>
    Collider[]? GetAllColliders();

    Turret[] GetTurrets(TurretSlot slot);

    Turret[] GetAllTurrets();

    void AimProcess(Vector3 aimPoint, float deltaTime);

    Transform[] GetShootTransforms(TurretSlot slot);

    BeaconLights? GetVehicleBeaconLights();

    FakeShadowSettings GetFakeShadowSettings();

    void SetFrozen(float amount);

    void SetHeat(float amount);

    void DetachVehicleParts();

    void CloseDoors();

    CapsuleCollider[] GetCloakColliders();

    bool IsHaveBeaconLight();

    /// <summary>Whether the beacon object is switched on (false without beacon lights).</summary>
    bool IsBeaconLightEnable();

    void SetEnableBeaconLight(bool value);

    void SetBeaconLightInWater(bool value);

    bool IsBeaconLightInWater();

    void SetBeaconSpeedRatio(float ratio);

    /// <summary>Moves the model's colliders onto the player's layer (true) or back to the layers they had (false).</summary>
    void SetCollidersLayersForWaterWalk(bool toWaterWalk);
}
