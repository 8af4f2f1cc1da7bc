/*
 * Keys by which TurretParts groups turrets and their fire points.
 */
namespace Brivok.Ulvar.Mission.Vehicle;

public enum TurretSlot
{
    NoneGun = 0,
    MainGun = 1,
    SecondGun = 2,
}
