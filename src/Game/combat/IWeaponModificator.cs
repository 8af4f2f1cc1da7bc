using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>What a shot fired from inside something (a vehicle, a mech) needs to leave it first.</summary>
public interface IWeaponModificator
{
    /// <summary>The direction a shot from <paramref name="muzzle"/> may take (a turret's angle limits).</summary>
    Vector3 ClampDirection(Transform muzzle, Vector3 direction);

    /// <summary>The point a little outside the owner's bounds where a ray from <paramref name="from"/> leaves them.</summary>
    Vector3 BoundsExitPoint(Vector3 from, Vector3 direction, float distance);
}
