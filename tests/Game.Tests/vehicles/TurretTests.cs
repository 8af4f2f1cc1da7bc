/*
 * Checks how turrets aim, how they are gathered by slot and how their pose is reset. Kinematic
 * builds a turret whose transforms AimProcess turns directly, so those tests can read the angle
 * straight after the call. Physical builds a tower with its own rigid body, hinged to a hull,
 * which turns only as the world is stepped after each AimProcess. TurretParts is tested on top of
 * these, with turrets put into its list by hand.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class TurretTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The root serves as the turret base and stays at the origin unrotated, so aim points in the
    /// tests read directly as directions from the turret.
    /// </summary>
    private static NonPhysicsTurret Kinematic(TurretSlot slot = TurretSlot.MainGun)
    {
        var root = new SceneObject("Turret");
        var turret = root.AddComponent<NonPhysicsTurret>();
        turret.slot = slot;
        turret.turretBase = root.Transform;
        turret.turretTower = Child(root.Transform, "Tower");
        turret.turretBarrel = Child(turret.turretTower, "Barrel");
        var fire = Child(turret.turretBarrel, "Fire Point");
        fire.LocalPosition = new Vector3(0f, 0f, 2f);
        turret.firePositionTransforms = [fire];
        return turret;
    }

    private static Transform Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        return child.Transform;
    }

    /// <summary>
    /// Brings the angle into the range of a half turn either way, so a tower turned left reads as
    /// -60 and not 300.
    /// </summary>
    private static float Yaw(Transform t) => Maths.DeltaAngle(0f, Maths.ToEuler(t.LocalRotation).Y);

    /// <summary>
    /// A target straight to the side is 90 degrees away. With the limit on the tower stops at 60 on
    /// that side; with it off it reaches the full 90.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 60f)]
    [InlineData(true, -1f, -60f)]
    [InlineData(false, 1f, 90f)]
    public void TheTraverseLimitStopsTheTowerShortOfATargetToTheSide(bool limit, float side, float expectedYaw)
    {
        var turret = Kinematic();
        turret.limitTraverse = limit;
        // At 1000 degrees a second for one second the rate cannot be what stops the tower, which
        // leaves only the limit.
        turret.turnTowerRate = 1000f;
        turret.AimProcess(new Vector3(side * 10f, 0f, 0f), 1f);
        Assert.Equal(expectedYaw, Yaw(turret.turretTower!), 1);
    }

    [Fact]
    public void TheTowerTurnsAtMostItsRateInAStep()
    {
        var turret = Kinematic();
        turret.AimProcess(new Vector3(10f, 0f, -10f), 0.1f);
        // The target is 135 degrees to the right, but the default rate allows only 3 degrees in
        // 0.1 s, which is 30 a second.
        Assert.Equal(3f, Yaw(turret.turretTower!), 2);
        turret.turnTowerRate = 1000f;
        turret.AimProcess(new Vector3(0f, 0f, 10f), 0.1f);
        Assert.Equal(0f, Yaw(turret.turretTower!), 2);
    }

    /// <summary>
    /// A target 10 up and 1 ahead asks for about 84 degrees. The barrel stops at 60 going up, and
    /// at 5 for the same angle going down.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f)]
    [InlineData(-10f, 5f)]
    public void TheBarrelTiltsWithinItsElevationAndDepression(float height, float expectedTilt)
    {
        var turret = Kinematic();
        turret.turnRate = 1000f;
        turret.AimProcess(new Vector3(0f, height, 1f), 1f);
        var forward = Vector3.Transform(Vector3.UnitZ, turret.turretBarrel!.LocalRotation);
        Assert.Equal(expectedTilt, Maths.Angle(Vector3.UnitZ, forward), 1);
        // The angle above has no sign, so the direction of the tilt is checked separately.
        Assert.Equal(MathF.Sign(height), MathF.Sign(forward.Y));
    }

    [Fact]
    public void TurretsAreGatheredBySlotWithTheirFirePointsAndAnEmptySlotGivesAnEmptyArray()
    {
        var main = Kinematic();
        var other = Kinematic();
        var fixedGun = new SceneObject("Fixed").AddComponent<SimpleTurret>();
        fixedGun.slot = TurretSlot.MainGun;
        // The fixed gun shares a fire point with the main turret, and the list below names the
        // main turret twice. Both must come out once, in the order first met.
        fixedGun.firePositionTransforms = [main.firePositionTransforms[0], new SceneObject("Own Fire Point").Transform];
        var parts = new TurretParts { AllTurrets = [main, fixedGun, other, main] };

        Assert.Equal([main, fixedGun, other], parts.GetTurrets(TurretSlot.MainGun));
        Assert.Equal([main.firePositionTransforms[0], fixedGun.firePositionTransforms[1], other.firePositionTransforms[0]],
            parts.GetFireTransforms(TurretSlot.MainGun));
        Assert.Empty(parts.GetTurrets(TurretSlot.SecondGun));
        Assert.Empty(parts.GetFireTransforms(TurretSlot.NoneGun));
    }

    [Fact]
    public void ResettingPutsTheRestPoseBackAndSetUpZeroesTheTower()
    {
        var turret = Kinematic();
        // The offset is set before InitPositionsRotations, so it belongs to the recorded rest pose
        // that the reset must bring back.
        turret.turretTower!.LocalPosition = new Vector3(0f, 0.5f, 0f);
        turret.InitPositionsRotations();
        turret.turnTowerRate = turret.turnRate = 1000f;
        turret.AimProcess(new Vector3(5f, 5f, 5f), 1f);
        var parts = new TurretParts { AllTurrets = [turret] };
        parts.ResetAll();
        Assert.Equal(new Vector3(0f, 0.5f, 0f), turret.turretTower.LocalPosition);
        Assert.Equal(Quaternion.Identity, turret.turretBarrel!.LocalRotation);
        turret.turretTower.LocalRotation = Maths.Euler(0f, 40f, 0f);
        parts.Setup(null);
        Assert.Equal(0f, Yaw(turret.turretTower), 3);
    }

    /// <summary>
    /// The tower is a separate object and not a child of the hull, so only the joint can tie the
    /// two bodies together once SetupTurret connects it.
    /// </summary>
    private static (PhysicsTurret Turret, Rigidbody Vehicle, Rigidbody Tower) Physical()
    {
        var hull = new SceneObject("Tank");
        hull.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 5f);
        var vehicle = hull.AddComponent<Rigidbody>();
        vehicle.Mass = 5000f;
        vehicle.UseGravity = false;
        var towerObject = new SceneObject("Tower");
        towerObject.Transform.Position = new Vector3(0f, 1f, 0f);
        towerObject.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.5f, 1.5f);
        var tower = towerObject.AddComponent<Rigidbody>();
        tower.Mass = 10f;
        tower.UseGravity = false;
        var joint = towerObject.AddComponent<HingeJoint>();
        joint.Axis = Vector3.UnitY;
        var turret = hull.AddComponent<PhysicsTurret>();
        turret.turretRigidBody = tower;
        turret.turretJoint = joint;
        turret.turretTower = towerObject.Transform;
        turret.turretBase = towerObject.Transform;
        turret.turretBarrel = Child(towerObject.Transform, "Barrel");
        turret.rotationTorque = 50f;
        return (turret, vehicle, tower);
    }

    [Fact]
    public void APhysicsTowerTurnsByTorqueOnlyWhileAttachedToTheVehicle()
    {
        var (turret, vehicle, tower) = Physical();
        // With no vehicle the tower is kinematic, so torque cannot turn it however long it aims.
        turret.SetupTurret(null);
        Assert.True(tower.IsKinematic);
        for (int i = 0; i < 20; i++)
        {
            turret.AimProcess(new Vector3(10f, 1f, 0f), VehicleWorld.Step);
            world.Steps(1);
        }
        Assert.Equal(0f, Yaw(tower.Transform), 3);

        turret.SetupTurret(vehicle);
        Assert.False(tower.IsKinematic);
        Assert.Same(vehicle, turret.turretJoint!.ConnectedBody);
        for (int i = 0; i < 20; i++)
        {
            // The target is level with the tower, which stands at height 1, so aiming at it asks
            // for a pure turn to the right. Torque acts only in a world step, hence one step after
            // each call.
            turret.AimProcess(new Vector3(10f, 1f, 0f), VehicleWorld.Step);
            world.Steps(1);
        }
        Assert.True(Yaw(tower.Transform) > 1f, $"yaw {Yaw(tower.Transform)}");
    }

    [Fact]
    public void APhysicsTurretAimedAtItsOwnOriginSkipsTheTorque()
    {
        var (turret, vehicle, tower) = Physical();
        turret.SetupTurret(vehicle);
        // Aiming at the tower's own position gives a direction of zero length. Normalising that
        // would yield NaN, which would reach the rotation through the torque.
        turret.AimProcess(tower.Transform.Position, VehicleWorld.Step);
        world.Steps(5);
        Assert.True(float.IsFinite(tower.Transform.Rotation.W));
        Assert.Equal(0f, tower.AngularVelocity.Length(), 4);
    }
}
