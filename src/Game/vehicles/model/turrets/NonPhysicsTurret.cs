/*
 * Each AimProcess call first yaws the tower towards the aim point, then tilts the barrel through
 * the base class, both capped by rate times deltaTime. SetupTurret only squares the tower up and
 * does not use the body.
 */
using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>A turret that turns its tower and barrel directly, at set rates and within its limits.</summary>
public sealed class NonPhysicsTurret : Turret
{
    /// <summary>Barrel degrees per second.</summary>
    public float turnRate = 30f;
    /// <summary>Tower degrees per second.</summary>
    public float turnTowerRate = 30f;
    public float elevation = 60f;
    public float depression = 5f;
    public bool limitTraverse;
    public float leftTraverse = 60f;
    public float rightTraverse = 60f;

    public override void SetupTurret(Rigidbody? body)
    {
        if (turretTower is not null) turretTower.LocalEulerAngles = Vector3.Zero;
    }

    public override void AimProcess(Vector3 aimPoint, float deltaTime)
    {
        var tower = turretTower;
        var barrel = turretBarrel;
        if (tower is null || barrel is null) return;
        var frame = turretBase ?? tower.Parent ?? tower;
        var t = frame.InverseTransformPoint(aimPoint);
        // Height is dropped so that the tower only yaws; the barrel takes up the height.
        var flat = new Vector3(t.X, 0f, t.Z);
        // With rightTraverse 60, a point 90 degrees to the right gives a direction 60 degrees to
        // the right.
        if (limitTraverse) flat = TurnForwardTowards(flat, t.X >= 0f ? rightTraverse : leftTraverse);
        tower.LocalRotation = TurnTowards(tower.LocalRotation, Look(flat), turnTowerRate * deltaTime);
        // Runs after the tower's turn, so the point is read in the tower's new frame.
        AimBarrel(tower, barrel, aimPoint, elevation, depression, turnRate * deltaTime);
    }
}
