using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>A wheel's ground contact of the last ray cast.</summary>
public sealed class WheelContact
{
    public bool grounded;
    public Collider? col;
    public Vector3 point;
    public Vector3 normal;
    /// <summary>Velocity of the wheel over the ground, in the wheel frame.</summary>
    public Vector3 relativeVelocity;
    /// <summary>Distance of the ground below the fully compressed wheel; negative when the ground is above it.</summary>
    public float distance;
}
