using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class HelicopterPlayerActor
{
    /// <summary>Holds the pilot's shots within the guns' reach around the muzzle: 60° sideways, 45° up and down.</summary>
    public sealed class HelicopterWeaponModificator : DefaultWeaponModificator
    {
        public override Vector3 ClampDirection(Transform muzzle, Vector3 direction) =>
            ShotUtils.GetClampDirection(muzzle, direction, XMaxAngle, YMaxAngle);
    }
}
