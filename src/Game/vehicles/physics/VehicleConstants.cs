/*
 * Supplies the default slip threshold and fade time to TyreEffectSettings.
 */
namespace Brivok.Ulvar.Mission.VehicleControl;

public static class VehicleConstants
{
    public const float DefaultEmitWheelEffectThreshold = 0.1f;
    public const float TireFadeTimeStatic = 10f;
}
