/*
 * Says where a boat is; MotorScrew pushes only in Water.
 */
namespace Brivok.Ulvar.Mission.VehicleControl.ShipDetails;

public enum BoatState
{
    Water = 0,
    Immersed = 1,
    Grounded = 2,
    Air = 3,
}
