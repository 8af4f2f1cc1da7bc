using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The owner's local box that shots leave before they are cast; shots from it may start one unit back.</summary>
public class DefaultWeaponModificator : Component, IWeaponModificator
{
    /// <summary>The box in the local space of this object.</summary>
    public Bounds bounds = new(Vector3.Zero, Vector3.One);

    public Vector3 BoundsExitPoint(Vector3 from, Vector3 direction, float distance) =>
        ShotUtils.BoundsExitPoint(bounds, Transform, from, direction, distance);
}
