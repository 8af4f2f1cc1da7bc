using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl.ShipDetails;

/// <summary>A water effect of a hull: kept on the surface below its control point while that point is in water.</summary>
public struct WaterVFXStruct
{
    public WaterEffectType VFXType;
    public Transform? VFXParent;
    public Transform? ControlPoint;
    /// <summary>Emits every step rather than playing a looping effect.</summary>
    public bool isActive;
}
