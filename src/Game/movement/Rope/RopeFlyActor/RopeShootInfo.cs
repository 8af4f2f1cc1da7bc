using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>One frame's rope aim: where the rope would hook and what it would hook.</summary>
public record struct RopeShootInfo
{
    /// <summary>A hooked surface whose normal is closer to up than this is a floor or a roof.</summary>
    public const float CheckHorizontalPlaneParam = 0.75f;

    /// <summary>The hook point; for a miss, the point at the rope's reach along the aiming ray.</summary>
    public Vector3 ropeRayHitPosition;

    /// <summary>The hook point in the moving platform's frame; zero unless a platform is hooked.</summary>
    public Vector3 ropeRayHitPositionLocal;

    public IMovingObjectHolder? mobileTerrainManager;
    public bool HookedSomething;

    /// <summary>Runtime id of the hooked entity or platform; -1 for static geometry or a miss.</summary>
    public int TargetID;

    /// <summary>The velocity a hooked entity is given when dragged; zero otherwise.</summary>
    public Vector3 HitObjectVelocity;

    public Vector3 HitNormal;
    public bool IsMobileTerrainHooked;

    /// <summary>The hook point now: on a platform it moves with the platform.</summary>
    public readonly Vector3 RopeHookPointPosition =>
        IsMobileTerrainHooked && mobileTerrainManager is not null
            ? mobileTerrainManager.GetLocalToWorldPosition(TargetID, ropeRayHitPositionLocal)
            : ropeRayHitPosition;

    /// <summary>The hooked surface is a floor or a roof rather than a wall.</summary>
    public readonly bool IsHorizontal => Vector3.Dot(HitNormal, Vector3.UnitY) > CheckHorizontalPlaneParam;
}
