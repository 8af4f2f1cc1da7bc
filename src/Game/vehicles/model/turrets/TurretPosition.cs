using System.Numerics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>A turret's pose: the tower's local position and rotation and the barrel's local rotation.</summary>
public struct TurretPosition
{
    public Vector3 TowerStartLocalPosition;
    public Quaternion TowerStartLocalRotation;
    public Quaternion BarrelStartLocalRotation;

    public TurretPosition(Vector3 towerStartLocalPosition, Quaternion towerStartLocalRotation, Quaternion barrelStartLocalRotation)
    {
        TowerStartLocalPosition = towerStartLocalPosition;
        TowerStartLocalRotation = towerStartLocalRotation;
        BarrelStartLocalRotation = barrelStartLocalRotation;
    }
}
