/*
 * Builds a vehicle view out of real scene objects, so that code working through the view interface
 * can be run without a vehicle model. Build is the entry point: it makes the root object, adds
 * this component, fills the seats, turrets and blades with children of the root, and adds a body
 * or helicopter physics on request. The getters then hand out those same arrays, lists and
 * components, not copies. Aim points and beacon light switches are recorded for a test to read
 * back, while the rest of the contract does nothing or gives an empty answer.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>A vehicle view built from real scene objects: seats, turrets, rotor blades and a body as asked.</summary>
internal sealed class TestVehicleView : Component, IHelicopterPresenter
{
    private readonly List<Transform> smallBlades = [];
    private readonly List<Transform> bigBlades = [];
    private VehicleSit[] seats = [];
    private Turret[] turrets = [];
    /// <summary>
    /// Stays null unless Build was asked for a body, and GetRigidBody passes that null on.
    /// </summary>
    private Rigidbody? body;
    private HelicopterVehicleParent? physics;

    public bool BeaconLightEnable { get; set; }

    public bool BeaconLightInWater { get; set; }

    /// <summary>
    /// The body and helicopter flags are independent: with helicopter set and body not,
    /// GetRigidBody still returns null while GetVehicleParent returns the helicopter physics.
    /// </summary>
    public static TestVehicleView Build(int seats = 2, int turrets = 0, int smallBlades = 0, int bigBlades = 0, bool body = false, bool helicopter = false)
    {
        var root = new SceneObject("Vehicle View");
        var view = root.AddComponent<TestVehicleView>();
        // Two seats give "Seat 0" and "Seat 1"; zero gives an empty array, never null. A negative
        // count throws in Enumerable.Range, whereas a negative blade count just skips its loop.
        view.seats = Enumerable.Range(0, seats).Select(i => new VehicleSit { Root = Child(root, $"Seat {i}") }).ToArray();
        view.turrets = Enumerable.Range(0, turrets).Select(i =>
        {
            // Each turret is a chain of root, turret, tower and barrel, so a turn of the tower
            // carries its barrel along. Tower and barrel are assigned before the pose reset below,
            // which works on them.
            var turret = Child(root, $"Turret {i}").AddComponent<NonPhysicsTurret>();
            turret.turretTower = Child(turret.SceneObject, "Tower").Transform;
            turret.turretBarrel = Child(turret.turretTower.SceneObject, "Barrel").Transform;
            turret.ResetPositionsRotations();
            return turret;
        }).ToArray();
        for (int i = 0; i < smallBlades; i++) view.smallBlades.Add(Child(root, $"Small Blade {i}").Transform);
        for (int i = 0; i < bigBlades; i++) view.bigBlades.Add(Child(root, $"Big Blade {i}").Transform);
        if (body)
        {
            root.AddComponent<BoxCollider>();
            view.body = root.AddComponent<Rigidbody>();
            // With gravity left on, the body would fall as soon as a test steps the physics world.
            view.body.UseGravity = false;
        }
        if (helicopter) view.physics = root.AddComponent<HelicopterVehicleParent>();
        return view;
    }

    /// <summary>
    /// Returns the scene object rather than its transform, because Build goes on to add components
    /// to some of the children.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    public IReadOnlyList<Transform> SmallBlades => smallBlades;

    public IReadOnlyList<Transform> BigBlades => bigBlades;

    public HelicopterVehicleParent? Physics => physics;

    public Rigidbody? GetRigidBody() => body;

    public VehicleParent? GetVehicleParent() => physics;

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public SceneObject GetRootGameObject() => SceneObject;

    public VehicleSit[] GetSeats() => seats;

    public Turret[] GetAllTurrets() => turrets;

    public bool IsBeaconLightEnable() => BeaconLightEnable;

    public bool IsBeaconLightInWater() => BeaconLightInWater;

    public HelicopterVehicleParent? GetHelicopterVehicle() => physics;

    public IReadOnlyList<Transform> GetSmallBlades() => smallBlades;

    public IReadOnlyList<Transform> GetBigBlades() => bigBlades;

    // The rest of the view contract is not what these tests look at.
    public int ID => -1;

    public void Init() { }

    public void DeInit() { }

    public void EnterCollision(Collision collision) { }

    public void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount) { }

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 ForwardDir() => Transform.Forward;

    public Quaternion GetRotation() => Transform.Rotation;

    public void GetRootTransformValues(out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
        localToWorld = Transform.LocalToWorldMatrix;
    }

    public Transform? GetDamageParticlePoint() => null;

    public bool IsDropRagdollCollider(Collider collider) => false;

    public Collider[]? GetAllColliders() => null;

    /// <summary>
    /// Empty for every slot, even when Build made turrets; those are reached through GetAllTurrets.
    /// </summary>
    public Turret[] GetTurrets(TurretSlot slot) => [];

    /// <summary>The aim points the turrets were turned to, in order.</summary>
    public List<Vector3> AimPoints { get; } = [];

    /// <summary>
    /// Turns no turret. The point is only appended to AimPoints, so a test can check what was aimed
    /// at and in which order, and deltaTime is ignored.
    /// </summary>
    public void AimProcess(Vector3 aimPoint, float deltaTime) => AimPoints.Add(aimPoint);

    public Transform[] GetShootTransforms(TurretSlot slot) => [];

    public BeaconLights? GetVehicleBeaconLights() => null;

    public FakeShadowSettings GetFakeShadowSettings() => default;

    public void SetFrozen(float amount) { }

    public void SetHeat(float amount) { }

    public void DetachVehicleParts() { }

    public void CloseDoors() { }

    public CapsuleCollider[] GetCloakColliders() => [];

    /// <summary>
    /// Does not follow BeaconLightEnable: the switch can be on while this still answers false.
    /// </summary>
    public bool IsHaveBeaconLight() => false;

    public void SetEnableBeaconLight(bool value) => BeaconLightEnable = value;

    public void SetBeaconLightInWater(bool value) => BeaconLightInWater = value;

    public void SetBeaconSpeedRatio(float ratio) { }

    public void SetCollidersLayersForWaterWalk(bool toWaterWalk) { }
}
