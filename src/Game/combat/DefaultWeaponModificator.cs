using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A shot on foot: nothing to leave and no angle limits, so directions and starts stay as they are.</summary>
public class DefaultWeaponModificator : IWeaponModificator
{
    public static readonly DefaultWeaponModificator Shared = new();

    public virtual Vector3 ClampDirection(Transform muzzle, Vector3 direction) => direction;

    public virtual Vector3 BoundsExitPoint(Vector3 from, Vector3 direction, float distance) => from;
}
