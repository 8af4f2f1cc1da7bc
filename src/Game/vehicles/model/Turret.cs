using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A turret of a vehicle model: a turning tower and a tilting barrel. For now only its pose, which a vehicle
/// status keeps across view changes; aiming comes with the vehicle weapons.
/// </summary>
public class Turret : Component
{
    public Transform? turretBarrel;
    public Transform? turretTower;

    /// <summary>The rest pose.</summary>
    public TurretPosition initPosition = new(default, System.Numerics.Quaternion.Identity, System.Numerics.Quaternion.Identity);

    /// <summary>The pose now; a turret missing its tower or barrel reads the rest pose and ignores writes.</summary>
    public TurretPosition CurrentPosition
    {
        get => turretTower is null || turretBarrel is null
            ? initPosition
            : new TurretPosition(turretTower.LocalPosition, turretTower.LocalRotation, turretBarrel.LocalRotation);
        set
        {
            if (turretTower is null || turretBarrel is null)
                return;
            turretTower.SetLocalPositionAndRotation(value.TowerStartLocalPosition, value.TowerStartLocalRotation);
            turretBarrel.LocalRotation = value.BarrelStartLocalRotation;
        }
    }

    public void ResetPositionsRotations() => CurrentPosition = initPosition;
}
