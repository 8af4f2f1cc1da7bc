/*
 * Carries what is known of a wrecked vehicle through the fact queue; the readonly fields keep the
 * record as it was built until delivery.
 */
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>A vehicle became a wreck.</summary>
public readonly struct DestroyedVehiclesManagerContainer
{
    public readonly VehiclePrototype Prototype;
    public readonly Kindred Fraction;
    public readonly string VehicleName;

    public DestroyedVehiclesManagerContainer(VehiclePrototype prototype, Kindred fraction, string vehicleName)
    {
        Prototype = prototype;
        Fraction = fraction;
        VehicleName = vehicleName;
    }
}
