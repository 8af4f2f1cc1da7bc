using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The shared vehicle operations: kicks, hit sound and sparks, the get-in test, force units and clearing an area.</summary>
public sealed class VehicleUtilsTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(5f, 1f, 10f)]
    [InlineData(1000f, 10f, 20f)]
    [InlineData(150f, 10f, 15f)]
    public void A_kick_changes_the_velocity_by_force_over_mass_held_within_10_to_20(float force, float mass, float change)
    {
        var box = new SceneObject("Box");
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = mass;
        world.Steps(1);

        VehicleUtils.KickVehicle(body, force, body.WorldCentreOfMass, new Vector3(0f, 0f, 3f));
        world.Steps(1);
        Assert.Equal(change, body.Velocity.Z, 3);
        Assert.Equal(0f, body.AngularVelocity.Length(), 3);
    }

    [Theory]
    [InlineData(DamageType.Blunt, true, false)]
    [InlineData(DamageType.Slice, true, false)]
    [InlineData(DamageType.Bullet, false, true)]
    [InlineData(DamageType.Collision, false, false)]
    [InlineData(DamageType.Fire, false, false)]
    public void Melee_blows_sound_and_bullets_spark(DamageType type, bool sounds, bool sparks)
    {
        var log = new PlaybackLog();
        var vfx = new RecordingVfx();
        var hit = new HitParams { DamageType = type, HitPos = new Vector3(1f, 2f, 3f), HitDir = Vector3.UnitX };

        VehicleUtils.PlayHitSound(log, hit);
        VehicleUtils.EmitHitParticle(vfx, new SimpleDirectedVFXParameters(), hit);

        Assert.Equal(sounds, log.All.Any(p => p.Name == "Hit/Car/Light" && p.Position == hit.HitPos));
        Assert.Equal(sounds ? 1 : 0, log.All.Count);
        if (!sparks)
        {
            Assert.Empty(vfx.Calls);
            return;
        }
        var play = Assert.Single(vfx.Calls);
        Assert.Equal(("Play", "Hit/Sparks", hit.HitPos, -Vector3.UnitX), (play.Kind, play.Effect, play.Position, play.Direction));
    }

    private static NPCStatus Rider(int id, FractionType fraction = FractionType.Police, float eject = -1f, bool dead = false) =>
        new(id, false, default, new Mission.NPC.NPCInfo { fraction = fraction }) { EjectProgress = eject, IsDead = dead };

    public static TheoryData<float, float, float, bool> Orientations => new()
    {
        // range min, max, roll in degrees, may get in
        { -1f, 1f, 180f, true },
        { -1f, 1f, 90f, true },
        { 0.5f, 1f, 90f, false },
        { 0.5f, 1f, 60f, true },
        { 0.5f, 1f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void The_get_in_test_follows_the_tilt_range_and_a_balloon_always_forbids(float min, float max, float roll, bool expected)
    {
        var view = TestVehicleView.Build();
        view.Transform.Rotation = Maths.Euler(0f, 0f, roll);
        var player = new SceneObject("Player").Transform;
        var status = new CarStatus(new CarInfo { interactDotRange = new RangedFloat(min, max) });

        Assert.Equal(expected, VehicleUtils.PossibleGetInInteract(view, player, status));
        status.AerostatController = new AerostatController();
        Assert.False(VehicleUtils.PossibleGetInInteract(view, player, status));
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, true)]
    public void A_rider_being_pulled_out_keeps_the_player_waiting_for_two_seconds(float eject, bool expected)
    {
        var view = TestVehicleView.Build();
        var status = new CarStatus(new CarInfo());
        status.NPCs.Add(SitPosition.Driver, Rider(3, eject: eject));
        Assert.Equal(expected, VehicleUtils.PossibleGetInInteract(view, new SceneObject("Player").Transform, status));
    }

    [Fact]
    public void Force_units_are_the_living_riders_of_the_fraction_and_then_their_vehicle()
    {
        var view = TestVehicleView.Build();
        view.Transform.Position = new Vector3(4f, 0f, 5f);
        var heli = new HelicopterStatus(new HelicopterInfo { prototype = VehiclePrototype.Heli, defaultHealth = 100 }) { VehicleID = 90 };
        heli.NPCs.Add(SitPosition.Driver, Rider(11));
        heli.NPCs.Add(SitPosition.FirstPassenger, Rider(12, FractionType.Civilian));
        var forces = new List<HoldingForce>();

        VehicleUtils.FillHildingForcesPositionsFromVehicle(FractionType.Police, forces, view, heli);
        Assert.Equal([new HoldingForce(11, view.GetPosition(), HoldingForceType.NpcInVehicle),
            new HoldingForce(90, view.GetPosition(), HoldingForceType.Helicopter, view.GetRotation())], forces);

        // A dead rider of the fraction brings nothing, not even the helicopter.
        forces.Clear();
        heli.NPCs.Get(SitPosition.Driver).IsDead = true;
        VehicleUtils.FillHildingForcesPositionsFromVehicle(FractionType.Police, forces, view, heli);
        Assert.Empty(forces);
    }

    [Fact]
    public void Clearing_an_area_removes_a_traffic_car_and_moves_an_ordered_one_out_of_the_circle()
    {
        var owner = new Owner();
        var delivery = new Ordered(21);
        var view = TestVehicleView.Build();
        view.Transform.Position = new Vector3(1f, 0f, 1f);
        var dimensions = new Vector3(2f, 1.5f, 4.5f);
        var traffic = new CarStatus(new CarInfo { vehicleDimensions = dimensions }) { VehicleID = 20 };
        var ordered = new CarStatus(new CarInfo { vehicleDimensions = dimensions }) { VehicleID = 21 };

        VehicleUtils.ClearAreaFromVehicle(Vector3.Zero, 10f, traffic, view, owner, null, delivery, null);
        Assert.Equal([20], owner.Removed);
        Assert.Equal(new Vector3(1f, 0f, 1f), view.GetPosition());

        VehicleUtils.ClearAreaFromVehicle(Vector3.Zero, 10f, ordered, view, owner, null, delivery, null);
        Assert.Equal([20], owner.Removed);
        // No road map: onto the edge of the circle grown by half the vehicle's largest size.
        Assert.Equal(10f + 4.5f / 2f, new Vector2(view.GetPosition().X, view.GetPosition().Z).Length(), 3);
    }

    [Fact]
    public void A_crash_throws_the_riders_out_only_above_a_set_threshold()
    {
        VehicleWorld.Ground();
        var view = TestVehicleView.Build(body: true);
        view.GetRigidBody()!.UseGravity = true;
        view.Transform.Position = new Vector3(0f, 3f, 0f);
        view.GetRigidBody()!.Velocity = new Vector3(0f, -15f, 0f);
        var crash = view.SceneObject.AddComponent<CrashProbe>();
        crash.View = view;
        world.StepUntil(() => crash.Impulse > 0f, 200);

        float i = crash.Impulse;
        Assert.True(i > 0f);
        // (general threshold, tagged threshold) → thrown out; the view marks none of its colliders.
        Assert.Equal([true, false, false, true, false], crash.Decisions);
    }

    /// <summary>Asks the decision inside the contact callback, while the collision is valid.</summary>
    private sealed class CrashProbe : Behaviour, ICollisionListener
    {
        public TestVehicleView? View;
        public float Impulse;
        public List<bool> Decisions { get; } = [];

        public void OnCollisionEnter(Collision collision)
        {
            if (Impulse > 0f) return;
            Impulse = collision.Impulse.Length();
            foreach (var (general, tagged) in new[] { (0.5f, 0f), (2f, 0f), (0f, 0f), (0.5f, 0.1f), (0f, 0.1f) })
            {
                var info = new CarInfo { dropRagdollImpulseThreshold = general * Impulse, dropRagdollWithTagImpulseThreshold = tagged * Impulse };
                Decisions.Add(VehicleUtils.NeedDropToRagdoll(collision, info, View!));
            }
        }
    }

    private sealed class Owner : IVehicleManager
    {
        public List<int> Removed { get; } = [];

        public VehicleStatus? RemoveVehicleControl(int id)
        {
            Removed.Add(id);
            return null;
        }

        public void AddVehicleControl(VehicleStatus status) { }

        public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
        {
            (position, rotation, localToWorld) = (default, Quaternion.Identity, Matrix4x4.Identity);
            return false;
        }

        public bool IsContainsParentId(int id) => false;

        public bool IsPlayerCanGetInVehicle(int id) => false;

        public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail) => positions.Clear();

        public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null) { }

        public bool IsCarAlive(int id) => false;

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public bool IsContainsChildId(int id) => false;

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
    }

    private sealed class Ordered(int id) : IVehicleDelivery
    {
        public bool IsCanOrderVehicle(string vehicleName) => false;

        public void OrderVehicle(string vehicleName) { }

        public bool IsDeliveredVehicle(int vehicleId) => vehicleId == id;

        public bool IsDeliveryPointInWater(string vehicleName) => false;
    }
}
