/*
 * Keys the boat effects WaterManager looks up; none plays nothing.
 */
namespace Brivok.Ulvar.Mission.Water;

public enum WaterEffectType
{
    none = 0,
    WaterTrail = 1,
    WaterAerosol = 2,
}
