using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A turret of a vehicle model: a tower that turns about its vertical axis, a barrel that tilts, and fire points.
/// Things to know:
/// - Its rest pose is captured once from the model and restored at every set-up; a turret missing its tower or
///   barrel reads the rest pose and ignores writes.
/// </summary>
public abstract class Turret : Behaviour
{
    public Transform? turretBase;
    public Transform? turretBarrel;
    public Transform? turretTower;
    public Transform[] firePositionTransforms = [];
    public TurretSlot slot;
    /// <summary>Editor display only.</summary>
    public bool showArcs;
    public TurretPosition initPosition = new(default, Quaternion.Identity, Quaternion.Identity);

    public TurretSlot Slot => slot;

    public Transform[] FireTransforms => firePositionTransforms;

    public TurretPosition CurrentPosition
    {
        get => turretTower is null || turretBarrel is null
            ? initPosition
            : new TurretPosition(turretTower.LocalPosition, turretTower.LocalRotation, turretBarrel.LocalRotation);
        set
        {
            if (turretTower is null || turretBarrel is null) return;
            turretTower.SetLocalPositionAndRotation(value.TowerStartLocalPosition, value.TowerStartLocalRotation);
            turretBarrel.LocalRotation = value.BarrelStartLocalRotation;
        }
    }

    public void ResetPositionsRotations() => CurrentPosition = initPosition;

    /// <summary>Captures the rest pose from the model as built; a model builder calls it once.</summary>
    public void InitPositionsRotations()
    {
        if (turretTower is null || turretBarrel is null) return;
        initPosition = CurrentPosition;
    }

    public abstract void SetupTurret(Rigidbody? body);

    public abstract void AimProcess(Vector3 aimPoint, float deltaTime);

    /// <summary>Forward turned towards <paramref name="direction"/> by at most <paramref name="maxDegrees"/>.</summary>
    protected static Vector3 TurnForwardTowards(Vector3 direction, float maxDegrees)
    {
        float length = direction.Length();
        if (length < 1e-6f) return Vector3.UnitZ;
        var d = direction / length;
        float angle = Maths.Angle(Vector3.UnitZ, d);
        return angle <= maxDegrees ? d : Maths.Slerp(Vector3.UnitZ, d, maxDegrees / angle);
    }

    /// <summary>The look rotation of a direction; identity for a near-zero one.</summary>
    protected static Quaternion Look(Vector3 direction) =>
        direction.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(direction, Vector3.UnitY);

    /// <summary>Turns a local rotation towards a target along the shortest arc by at most <paramref name="maxDegrees"/>.</summary>
    protected static Quaternion TurnTowards(Quaternion current, Quaternion target, float maxDegrees)
    {
        if (MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f) return target;
        return Maths.RotateTowards(current, target, maxDegrees);
    }

    /// <summary>Tilts the barrel towards a point given in <paramref name="frame"/>, within the elevation and depression.</summary>
    protected void AimBarrel(Transform frame, Transform barrel, Vector3 aimPoint, float elevation, float depression, float maxDegrees)
    {
        var b = frame.InverseTransformPoint(aimPoint);
        var wanted = TurnForwardTowards(new Vector3(0f, b.Y, b.Z), b.Y >= 0f ? elevation : depression);
        barrel.LocalRotation = TurnTowards(barrel.LocalRotation, Look(wanted), maxDegrees);
    }
}
