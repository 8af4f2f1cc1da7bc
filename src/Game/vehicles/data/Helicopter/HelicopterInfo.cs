/*
 * Adds a blade sound to the common vehicle data and creates the status that carries blade
 * rotations and engine force between views.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;

namespace Brivok.Ulvar.Mission.Vehicle.Helicopter;

public class HelicopterInfo : VehicleInfo
{
    [ContentRef(typeof(SoundDatabase))]
    public string bladeSound = string.Empty;

    public string BladeSound => bladeSound;

    public override VehicleStatus CreateStatus() => new HelicopterStatus(this);
}
