/*
 * Names the tyre effect choices; Default is the zero value.
 */
namespace Brivok.Ulvar.Mission.VehicleControl;

public enum TireEffectMode
{
    Default = 0,
    Fire = 1,
}
