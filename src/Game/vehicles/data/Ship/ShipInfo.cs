/*
 * Adds an engine sound to the common vehicle data and creates the boat's status, which holds
 * nothing beyond the base status.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;

namespace Brivok.Ulvar.Mission.Vehicle.Ship;

public class ShipInfo : VehicleInfo
{
    [ContentRef(typeof(SoundDatabase))]
    public string engineSound = string.Empty;

    public string EngineSound => engineSound;

    public RadioType GetAvailableRadioType => typeOfRadioDevice;

    /// <summary>
    /// Returns a new status on each call, built from this info.
    /// </summary>
    public override VehicleStatus CreateStatus() => new ShipStatus(this);
}
