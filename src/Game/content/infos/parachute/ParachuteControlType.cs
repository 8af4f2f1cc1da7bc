/*
 * Distinguishes kinds of parachute; a ParachuteSupportInfo that sets no ParachuteType has None.
 */
namespace Brivok.Ulvar.Common.Parachute;

public enum ParachuteControlType
{
    None = 0,
    Controllable = 20,
    Glider = 30,
}
