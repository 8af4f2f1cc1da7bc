using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>
/// Looks for a ledge the swimmer can jump onto: free room over his head, nothing in his way a metre up, a surface
/// below the point a metre ahead, and room to stand on it.
/// </summary>
public sealed class WaterExitPointFinder
{
    public const float MaxHeightOverWaterExit = 1f;
    public const float ForwardOffset = 1f;
    public const float GroundCastRadius = 0.25f;
    public const float CorrectionExitOffset = 0.2f;
    public const float CheckExitCastHeight = 1.5f;
    public const float CorrectionOffsetStandCapsule = 0.3f;
    public const float HeadRayLength = 0.25f;

    private int mask;
    private Transform? humanTransform;

    public void Init(Transform body, int layerMask)
    {
        humanTransform = body;
        mask = layerMask;
    }

    /// <summary>Whether a jump out is possible from the water height; the exit point is the landing spot (or the surface point when none).</summary>
    public bool CheckExitOverWater(float waterHeight, out Vector3 exitPoint)
    {
        if (humanTransform is not { } body)
        {
            exitPoint = Vector3.Zero;
            return false;
        }
        var p0 = body.Position with { Y = waterHeight };
        var f = body.Forward;
        return CheckExit(p0, f, mask, out exitPoint);
    }

    /// <summary>The exit search from the surface point along the flat facing.</summary>
    public static bool CheckExit(Vector3 p0, Vector3 forward, int mask, out Vector3 exitPoint)
    {
        const TriggerInteraction ignore = TriggerInteraction.Ignore;
        exitPoint = p0;
        var up = Vector3.UnitY;
        if (Physics.SphereCast(p0, GroundCastRadius, up, out _, MaxHeightOverWaterExit, mask, ignore)
            || Physics.Raycast(p0, up, out _, HeadRayLength, mask, ignore))
            return false;
        var p1 = p0 + up * MaxHeightOverWaterExit;
        if (Physics.SphereCast(p1, GroundCastRadius, forward, out _, ForwardOffset, mask, ignore)) return false;
        var p2 = p1 + forward * ForwardOffset;
        if (!Physics.SphereCast(p2 + up * GroundCastRadius, GroundCastRadius, -up, out var ground, MaxHeightOverWaterExit, mask, ignore)) return false;
        exitPoint = ground.Point + forward * CorrectionExitOffset;
        return !Physics.CheckCapsule(exitPoint + up * CorrectionOffsetStandCapsule, exitPoint + up * CheckExitCastHeight, GroundCastRadius, mask, ignore);
    }
}
