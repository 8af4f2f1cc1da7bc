/*
 * Adds the grenade kind to what a ranged weapon already exposes.
 */
namespace Brivok.Ulvar.Mission;

public interface IGrenadeWeapon : IRangeWeapon
{
    GrenadeType GrenadeType { get; }
}
