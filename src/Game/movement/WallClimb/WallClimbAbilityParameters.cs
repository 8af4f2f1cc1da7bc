using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Ability.WallClimb;

/// <summary>The climb's tuning asset. Distances and cast sizes given "in capsule radii" scale with the climb capsule.</summary>
public class WallClimbAbilityParameters : BaseAbilityParametrs
{
    public const string AssetName = "WallClimbAbilityParameters";

    /// <summary>Wanted gap between the climb capsule's surface and the wall, in capsule radii.</summary>
    public float ClimbDistance;

    /// <summary>The wanted gap while sprinting, in capsule radii.</summary>
    public float ClimbDistanceForRunning;

    /// <summary>Seconds the scans may find nothing before the climb stops.</summary>
    public float BreakClimbWithoutWall = 0.15f;

    /// <summary>Stiffness of the pull towards the wall.</summary>
    public float WallGravityForceCoefficient = 0.1f;

    /// <summary>Share of a moving platform's velocity added as force.</summary>
    public float WallMoveGravityForceCoefficient = 0.1f;

    /// <summary>Degrees per second the body yaws to face a wall.</summary>
    public float ChangeWallRotationSpeed = 0.5f;

    public float ForwardRaySize = 0.99f;

    /// <summary>Metres of the forward cast; also the diagonal cast's length in capsule heights.</summary>
    public float ForwardRayLength = 0.5f;

    public float DownToWallRaySize = 0.99f;

    /// <summary>Metres of the into-wall cast and of the outer-corner ray.</summary>
    public float DownToWallRayLength = 0.4f;

    /// <summary>Shortest length of the start cast, in metres.</summary>
    public float StartDownToWallRayLength = 0.4f;

    /// <summary>Degrees between world up and a wall's normal that the automatic start accepts.</summary>
    public RangedFloat CorrectWallAngleBetweenUpForStartClimb = new(0f, 180f);

    /// <summary>Side speed factor over the seconds the side input is held.</summary>
    public AnimationCurve HorizontalSpeedCurve = new();

    /// <summary>Forward speed factor over the seconds the forward input is held.</summary>
    public AnimationCurve VerticalSpeedCurve = new();

    public float IKVerticalArmStepLength = 0.1f;
    public float IKVerticalStepLength = 0.1f;

    /// <summary>How much the limb targets follow the body.</summary>
    public float ShiftMoveCoefficient = 0.9f;

    /// <summary>How much speed shortens a limb step.</summary>
    public float TimeAccelerationCoefficient = 0.9f;

    /// <summary>Speed in m/s above which the limbs are animation only.</summary>
    public float MaxNoSprintWallMoveVelocity = 6f;

    /// <summary>The shipped asset.</summary>
    public static WallClimbAbilityParameters LoadDefault() =>
        AbilityParametrsAssets.Get(AssetName) as WallClimbAbilityParameters
        ?? throw new InvalidOperationException($"{AbilityParametrsAssets.FolderName}/{AssetName}.json does not hold {nameof(WallClimbAbilityParameters)}.");

    public override (string Field, string Problem)? FindProblem()
    {
        if (!(ClimbDistance >= 0f)) return (nameof(ClimbDistance), "must be 0 or more");
        if (!(ClimbDistanceForRunning >= 0f)) return (nameof(ClimbDistanceForRunning), "must be 0 or more");
        if (!(BreakClimbWithoutWall > 0f)) return (nameof(BreakClimbWithoutWall), "must be above 0");
        if (!(WallGravityForceCoefficient > 0f)) return (nameof(WallGravityForceCoefficient), "must be above 0");
        if (!(ForwardRaySize > 0f)) return (nameof(ForwardRaySize), "must be above 0");
        if (!(ForwardRayLength > 0f)) return (nameof(ForwardRayLength), "must be above 0");
        if (!(DownToWallRaySize > 0f)) return (nameof(DownToWallRaySize), "must be above 0");
        if (!(DownToWallRayLength > 0f)) return (nameof(DownToWallRayLength), "must be above 0");
        if (!(StartDownToWallRayLength > 0f)) return (nameof(StartDownToWallRayLength), "must be above 0");
        var range = CorrectWallAngleBetweenUpForStartClimb;
        if (!(range.minValue >= 0f && range.maxValue <= 180f && range.minValue <= range.maxValue))
            return (nameof(CorrectWallAngleBetweenUpForStartClimb), "must lie within 0..180 degrees, the minimum not above the maximum");
        if (HorizontalSpeedCurve is null || HorizontalSpeedCurve.Length == 0) return (nameof(HorizontalSpeedCurve), "needs at least one key");
        if (VerticalSpeedCurve is null || VerticalSpeedCurve.Length == 0) return (nameof(VerticalSpeedCurve), "needs at least one key");
        if (!(MaxNoSprintWallMoveVelocity > 0f)) return (nameof(MaxNoSprintWallMoveVelocity), "must be above 0");
        // A step's timer divides by 1 - this share of the speed ratio; at 1 or more a fast limb would never finish.
        if (!(TimeAccelerationCoefficient >= 0f && TimeAccelerationCoefficient < 1f)) return (nameof(TimeAccelerationCoefficient), "must be at least 0 and below 1");
        return null;
    }
}
