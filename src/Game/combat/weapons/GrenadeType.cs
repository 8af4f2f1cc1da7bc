/*
 * Tells grenade kinds apart; `Usual` is 0 and so the default value.
 */
namespace Brivok.Ulvar.Mission;

public enum GrenadeType
{
    Usual = 0,
    Freeze = 1,
    Dance = 2,
    Molotov = 3,
    Electric = 4,
}
