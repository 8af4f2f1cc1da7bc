/*
 * Passes the flag and the cruise speed to the car's autopilot; without an autopilot nothing
 * happens.
 */
namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Fast driving on or off.</summary>
public sealed class FastDrive : CarAction
{
    public bool isActivate = true;

    public float fastCruiseVel = 200f;

    public override void DoAction(CarBehaviourController controller) => controller.Car.Autopilot?.FastDrive(isActivate, fastCruiseVel);
}
