using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle.Weapons;

public sealed partial class ActorVehicleWeapon
{
    /// <summary>
    /// Hand-weapon shots from the seat: kept within 10° of the muzzle (so never backwards through the car) and
    /// started where the ray leaves the vehicle's box, so they do not hit the own vehicle.
    /// </summary>
    public sealed class VehicleWeaponModificator : IWeaponModificator
    {
        public const float XMaxAngle = 0.17453294f;
        public const float YMaxAngle = 0.17453294f;

        private readonly Bounds bounds;
        private readonly Transform transform;

        /// <param name="bounds">The vehicle's box in <paramref name="transform"/>'s frame.</param>
        public VehicleWeaponModificator(Bounds bounds, Transform transform)
        {
            this.bounds = bounds;
            this.transform = transform;
        }

        public Bounds Bounds => bounds;

        public Transform Transform => transform;

        public Vector3 ClampDirection(Transform muzzle, Vector3 direction) =>
            ShotUtils.GetClampDirection(muzzle, direction, XMaxAngle, YMaxAngle);

        public Vector3 BoundsExitPoint(Vector3 from, Vector3 direction, float distance) =>
            ShotUtils.BoundsExitPoint(bounds, transform, from, direction, distance);
    }
}
