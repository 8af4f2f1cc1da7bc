using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A turret whose tower is a body hinged to the vehicle and turned by torque; the barrel tilts directly.
/// A tower attached to nothing is kinematic, so torque does not move it.
/// </summary>
public sealed class PhysicsTurret : Turret
{
    public Rigidbody? turretRigidBody;
    public HingeJoint? turretJoint;
    public float turnRate = 30f;
    public float elevation = 60f;
    public float depression = 5f;
    public float rotationTorque = 10f;
    public ForceMode forceMode = ForceMode.Force;

    public override void SetupTurret(Rigidbody? body)
    {
        if (turretJoint is not null) turretJoint.ConnectedBody = body;
        if (turretRigidBody is not null) turretRigidBody.IsKinematic = body is null;
    }

    public override void AimProcess(Vector3 aimPoint, float deltaTime)
    {
        var tower = turretRigidBody;
        var barrel = turretBarrel;
        var frame = turretBase;
        if (tower is null || barrel is null || frame is null) return;
        var t = tower.Transform.InverseTransformPoint(aimPoint);
        float length = t.Length();
        // A point at the tower's own origin gives no direction to turn to.
        if (length > 1e-6f) tower.AddRelativeTorque(Vector3.UnitY * (t.X / length * rotationTorque), forceMode);
        AimBarrel(frame, barrel, aimPoint, elevation, depression, turnRate * deltaTime);
    }
}
