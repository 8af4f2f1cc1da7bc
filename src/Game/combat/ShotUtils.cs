using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The shot maths shared by the player's guns, NPC shooters and vehicle guns. Stateless; the random draws use the
/// engine's shared generator. Degenerate vectors normalise to zero instead of failing.
/// </summary>
public static class ShotUtils
{
    public const float MaxRayLength = 400f;
    public const float BoundsExitOffset = 0.1f;
    public const float RayCastOffsetZ = -1f;
    public const float HeadshotDamageMultiplier = 2f;
    public const float ReduceDamageMultiplier = 0f;
    public const float ReduceEquilibriumMultiplier = 0f;

    private const float NormaliseEpsilon = 1e-5f;

    /// <summary>The spread <paramref name="timeSinceLastShot"/> seconds after a shot: 2S + 1/A at once, S once recovered.</summary>
    public static float GetScatterValue(IRangeWeapon weaponConfig, float timeSinceLastShot)
    {
        float s = weaponConfig.StartScatter;
        float a = weaponConfig.Stability;
        float r = weaponConfig.ScatterRecoveryTime;
        float k = Maths.Approximately(a, 0f) ? 0f : 1f / a + s;
        float f = r < timeSinceLastShot || Maths.Approximately(r, 0f) ? 0f : MathF.Pow(0.1f, timeSinceLastShot / r);
        return s + k * f;
    }

    /// <summary>A random offset across the shot direction, each of the two axes drawn from [−s, s].</summary>
    public static Vector3 GetScatterVector(float scatterValue, Vector3 shotDirection)
    {
        float r1 = RandomSource.Range(-scatterValue, scatterValue);
        float r2 = RandomSource.Range(-scatterValue, scatterValue);
        var a1 = Normalise(Vector3.Cross(shotDirection, Vector3.UnitX));
        var a2 = Normalise(Vector3.Cross(shotDirection, Vector3.UnitY));
        return r1 * a1 + r2 * a2;
    }

    /// <summary>The scattered shot ray, about <paramref name="distance"/> long (not normalised again).</summary>
    public static Vector3 MakePreshotDirection(IRangeWeapon rangeWeapon, float timeSinceLastShot, Vector3 direction, float distance)
    {
        var u = Normalise(direction);
        return (u + GetScatterVector(GetScatterValue(rangeWeapon, timeSinceLastShot), u)) * distance;
    }

    /// <summary>Casts one shot ray of the length of <paramref name="toDirection"/>; a miss ends at its tip.</summary>
    public static ShotResult MakePreshot(IWeaponModificator? modificator, Vector3 fromPosition, Vector3 toDirection, int shootLayerMask, bool useRaycastOffset)
    {
        float length = toDirection.Length();
        // The miss is measured from the muzzle, before the start moves out of the owner's bounds.
        var result = new ShotResult
        {
            ShootedHittable = null,
            ShootedHittableID = RuntimeIDUtils.UndefinedID,
            HitPosition = fromPosition + toDirection,
            ShootDirection = toDirection,
            SurfaceNormal = toDirection,
            RayLength = length,
            Missed = true,
        };

        var start = fromPosition;
        if (modificator is not null)
        {
            start = modificator.BoundsExitPoint(fromPosition, toDirection, length);
            if (modificator is DefaultWeaponModificator && useRaycastOffset)
                start += Normalise(toDirection) * RayCastOffsetZ;
        }

        if (!Physics.Raycast(start, Normalise(toDirection), out var hit, length, shootLayerMask) || hit.Collider is null)
            return result;

        result.ShootedHittable = hit.Collider.GetComponent<Hittable>();
        result.ShootedHittableID = hit.Collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? RuntimeIDUtils.UndefinedID;
        result.RayLength = hit.Distance;
        result.HitPosition = hit.Point;
        result.SurfaceNormal = hit.Normal;
        result.Missed = false;
        return result;
    }

    /// <summary>
    /// The point <see cref="BoundsExitOffset"/> outside <paramref name="bounds"/> (local to <paramref name="localTransform"/>)
    /// where the ray leaves them; the start unchanged when the ray never meets them.
    /// </summary>
    public static Vector3 BoundsExitPoint(Bounds bounds, Transform localTransform, Vector3 rayStartPoint, Vector3 rayDirection, float rayDistance)
    {
        var d = Normalise(localTransform.InverseTransformDirection(rayDirection));
        var p = localTransform.InverseTransformPoint(rayStartPoint);
        var e = p + d * rayDistance;
        // Cast back from the far end, so the first contact is where the shot leaves the box.
        if (!IntersectRay(bounds, e, -d, out float distance))
            return rayStartPoint;
        var q = e - d * (distance - BoundsExitOffset);
        return localTransform.TransformPoint(q);
    }

    /// <summary>The direction held within the gun's angles (radians) around the muzzle's forward axis; not normalised.</summary>
    public static Vector3 GetClampDirection(Transform muzzleForShot, Vector3 dirVector, float xMaxAngle, float yMaxAngle)
    {
        var l = muzzleForShot.InverseTransformDirection(dirVector);
        float cx = MathF.Cos(xMaxAngle);
        float sy = MathF.Sin(yMaxAngle);
        l.X = Math.Clamp(l.X, -cx, cx);
        l.Y = Math.Clamp(l.Y, -sy, sy);
        l.Z = Math.Clamp(l.Z, MathF.Cos(MathF.Max(xMaxAngle, yMaxAngle)), 1f);
        return muzzleForShot.TransformDirection(l);
    }

    /// <summary>Damage of one pellet: shared by the pellets, scaled by body part, range and overclock.</summary>
    public static float CalculateDamage(IRangeWeapon weaponConfig, Hittable? hittedObj, float shotRange, float heat)
    {
        float bodyPart = hittedObj is null ? 1f : GetBodyPartDamageMultiplier(hittedObj.GetBodyPartType());
        float range = GetRangeDamageMultipler(shotRange, weaponConfig.MaxRange, weaponConfig.RangeModifier);
        float overclock = heat < weaponConfig.OverclockBorder ? 1f : 1f + weaponConfig.OverclockDamage;
        return weaponConfig.Damage / weaponConfig.BulletsCount * bodyPart * range * overclock;
    }

    /// <summary>Balance damage of a shot: not shared by pellets, no range or heat factor.</summary>
    public static float CalculateEquilibriumDamage(IRangeWeapon weaponConfig, Hittable? hittedObj) =>
        weaponConfig.EquilibriumDamage * (hittedObj is null ? 1f : GetBodyPartEquilibriumMultiplier(hittedObj.GetBodyPartType()));

    /// <summary>1 inside the range; <paramref name="rangeModifier"/> to the power of range multiples from it on.</summary>
    public static float GetRangeDamageMultipler(float currentRange, float weaponMaxRange, float rangeModifier) =>
        currentRange < weaponMaxRange ? 1f : MathF.Pow(rangeModifier, currentRange / weaponMaxRange);

    public static float GetBodyPartDamageMultiplier(BodyPartType bodyPartType) => bodyPartType switch
    {
        BodyPartType.Body => 1f,
        BodyPartType.Head => HeadshotDamageMultiplier,
        BodyPartType.Shield => ReduceDamageMultiplier,
        _ => throw new ArgumentOutOfRangeException(nameof(bodyPartType), bodyPartType, null),
    };

    public static float GetBodyPartEquilibriumMultiplier(BodyPartType bodyPartType) => bodyPartType switch
    {
        BodyPartType.Body or BodyPartType.Head => 1f,
        BodyPartType.Shield => ReduceEquilibriumMultiplier,
        _ => throw new ArgumentOutOfRangeException(nameof(bodyPartType), bodyPartType, null),
    };

    /// <summary>
    /// Whether a shot through <paramref name="hitPoint"/> strikes the person sitting on the seat, an upright cylinder on
    /// the seat transform; hitPos is where it enters. A shot parallel to the seat's up axis finds no one.
    /// </summary>
    public static bool CheckBodyAtPositionHitted(Vector3 hitPoint, Vector3 hitDirection, Transform sitTransform, float cylinderRadius, float cylinderHeight, out Vector3 hitPos)
    {
        hitPos = Vector3.Zero;
        if (Vector3.Dot(Normalise(hitPoint - sitTransform.Position), Normalise(hitDirection)) > 0f)
            return false;

        var p = sitTransform.InverseTransformPoint(hitPoint);
        var u = Normalise(sitTransform.InverseTransformDirection(hitDirection));
        float a = u.X * u.X + u.Z * u.Z;
        // Parallel to the cylinder's axis: the quadratic has no solution.
        if (a <= NormaliseEpsilon * NormaliseEpsilon)
            return false;
        float b = 2f * (p.X * u.X + p.Z * u.Z);
        float c = p.X * p.X + p.Z * p.Z - cylinderRadius * cylinderRadius;
        float disc = b * b - 4f * a * c;
        if (disc < 0f)
            return false;

        float root = MathF.Sqrt(disc);
        float s1 = (-b - root) / (2f * a);
        float s2 = (-b + root) / (2f * a);
        hitPos = sitTransform.TransformPoint(p + s1 * u);
        float exitHeight = p.Y + s2 * u.Y;
        float entryHeight = p.Y + s1 * u.Y;
        return exitHeight is >= 0f && exitHeight <= cylinderHeight || entryHeight is >= 0f && entryHeight <= cylinderHeight;
    }

    /// <summary>Ranged weapons show their ammunition, except the eye laser and the stamina weapons.</summary>
    public static bool NeedToDisplayAmmoForWeapon(IWeapon weapon) =>
        weapon.HasRange && weapon.WeaponType is not (WeaponType.LaserVision or WeaponType.StaminaRanged or WeaponType.StaminaProjectile);

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector3.Zero;
    }

    // Slab test; the distance to where the ray enters the box, 0 when it starts inside.
    private static bool IntersectRay(Bounds bounds, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], dir = direction[axis], min = bounds.Min[axis], max = bounds.Max[axis];
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t1 = (min - o) / dir, t2 = (max - o) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        if (far < 0f) return false;
        distance = MathF.Max(near, 0f);
        return true;
    }
}
