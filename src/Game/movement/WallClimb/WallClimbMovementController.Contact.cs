using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

public sealed partial class WallClimbMovementController
{
    /// <summary>
    /// Seconds of slack in the no-wall timeout: game time is a float, so a gap of exactly the allowed length can read
    /// a hair longer; the slack is far below one physics step.
    /// </summary>
    private const float TimeSlack = 0.001f;

    /// <summary>Cosine above which two contacts lie on one surface.</summary>
    private const float SameSurfaceDot = 0.999f;

    /// <summary>Kinds of surface by the normal's world-up component.</summary>
    public enum WallType
    {
        Vertical = 0,
        TiltedDown = 1,

        /// <summary>A ceiling: the normal points down.</summary>
        HorizontalDown = 2,

        /// <summary>A floor or roof: the normal points up.</summary>
        HorizontalUp = 3,
        TiltedUp = 4,
    }

    public enum MoveLockDirection
    {
        None = -1,
        Forward = 0,
        Left = 1,
        Right = 2,
        Back = 3,
    }

    /// <summary>The kind of surface: tested from ceilings to steep slopes, everything else (overhangs too) tilted down.</summary>
    public static WallType GetWallType(WallInfo wall) => GetWallType(Vector3.Dot(wall.Normal, Vector3.UnitY));

    public static WallType GetWallType(float upComponent)
    {
        float c = upComponent;
        if (c < -(1f - WallAngleCheckLevel)) return WallType.HorizontalDown;
        if (MathF.Abs(c) < WallAngleCheckLevel) return WallType.Vertical;
        if (c > 1f - WallAngleCheckLevel) return WallType.HorizontalUp;
        if (c > 1f - WallTiltedUpAngleCheckLevel) return WallType.TiltedUp;
        return WallType.TiltedDown;
    }

    /// <summary>
    /// This step's surface: ahead while the stick pushes along the wall, else straight into it, else (only while
    /// sinking) diagonally into it and back. Null when none is climbable.
    /// </summary>
    public WallInfo? ScanWall(Vector3 offset)
    {
        WallInfo? found = null;
        int mask = LayersContainer.PlayerClimbLayerMask;
        if (MathF.Abs(inputs.ForwardInput) >= 0.1f && moveForwardCast is not null
            && moveForwardCast.CastRay(out var ahead, offset, mask, TriggerInteraction.Ignore) && Climbable(ahead) && IsSurfaceAhead(ahead))
        {
            inputsLock = (MoveLockDuration, MoveLockDirection.Forward);
            found = MakeWallInfo(ahead, RayType.ForwardRay);
        }
        else if (GetWallType(currentWall) == WallType.HorizontalDown)
        {
            if (CastToHeldSurface(offset, mask, MathF.Max(0f, ClimbColliderLength / 2f - ClimbColliderRadius), out var above) && Climbable(above))
                found = MakeCeilingInfo(above);
        }
        else if (IsLeavingCeiling())
        {
            if (CastToHeldSurface(offset, mask, 0f, out var below) && Climbable(below)) found = MakeWallInfo(below, RayType.DownRay);
        }
        else if (toWallCast is not null && toWallCast.CastRay(out var into, offset, mask, TriggerInteraction.Ignore) && Climbable(into))
        {
            found = MakeWallInfo(into, RayType.DownRay);
        }
        else if (playerRigidbody is { } body && body.Velocity.Y < 0f && toWallAndDownCast is not null
                 && toWallAndDownCast.CastRay(out var diagonal, offset, mask, TriggerInteraction.Ignore) && Climbable(diagonal))
        {
            found = MakeWallInfo(diagonal, RayType.BackDownRay);
        }
        if (found is not null) lastWallDetectionTime = Time.FixedTime;
        return found;
    }

    /// <summary>The runtime id of the hit's object, -1 for the static world; the last collider's answer is kept.</summary>
    public int CheckWallId(in RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider is null) return -1;
        if (ReferenceEquals(collider, lastCheckedCollider)) return lastWallId;
        lastCheckedCollider = collider;
        lastWallId = collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? -1;
        return lastWallId;
    }

    /// <summary>After the scan of a climbing step: true when this step's movement ends here.</summary>
    public bool IsNewWallMakesPlayerStop() => IsNewWallMakesPlayerStop(Time.FixedTime);

    internal bool IsNewWallMakesPlayerStop(float now)
    {
        if (now - lastWallDetectionTime - parameters!.BreakClimbWithoutWall > TimeSlack)
        {
            StopClimbing();
            return true;
        }
        if (newWall is not { } wall || wall.RayDirectionType == RayType.ForwardRay)
        {
            inputsLock = (MoveLockDuration, MoveLockDirection.Forward);
            return false;
        }
        var up = GetPlayerUp();
        if (wall.RayDirectionType == RayType.DownRay && Vector3.Dot(previousWall.Normal, wall.Normal) < 0.999f)
        {
            // The surface under him turned: past an outer corner the face beyond stands at about a right angle.
            var forward = GetPlayerForward();
            var along = forward - up;
            if (along.LengthSquared() > 1e-10f
                && Physics.Raycast(currentWall.CheckPoint + up / 5f, Vector3.Normalize(along), out var beyond, parameters.DownToWallRayLength,
                    LayersContainer.PlayerClimbLayerMask, TriggerInteraction.Ignore)
                && MathF.Abs(Vector3.Dot(currentWall.Normal, beyond.Normal)) < CornerCheckVal)
                inputsLock = (MoveLockDuration, MoveLockDirection.Forward);
            return false;
        }
        var type = GetWallType(wall);
        if (type != WallType.HorizontalUp && type != WallType.TiltedUp) return false;
        if (!(Vector3.Dot(up, Vector3.UnitY) > 0f)) return false;
        // He has reached an upper face.
        if (CheckHorizontalSurface(out var roofPoint, out bool vault))
        {
            ExitOnRoof(roofPoint, vault);
            return true;
        }
        if (vault)
        {
            GetOverTheFence();
            return true;
        }
        return false;
    }

    /// <summary>Ground under the feet; once he leaves it during a climb begun on it, the start flag stays off.</summary>
    public void CheckGround()
    {
        var origin = GetPlayerPosition() - GetPlayerForward() * 0.1f + Vector3.UnitY * 0.3f;
        bool hit = Physics.Raycast(origin, -Vector3.UnitY, MaxDistanceToGround, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore);
        isOnGround = hit;
        startFromGround = startFromGround && hit;
    }

    /// <summary>The pull of one physics step: a spring towards the wanted gap, plus a share of a platform's motion.</summary>
    public void Move()
    {
        if (jumpStartTime > 0f || playerRigidbody is not { } body || parameters is null) return;
        body.AddForce(-currentWall.Normal * WallPull(currentWall.DistanceToWall));
        body.AngularVelocity = Vector3.Zero;
        if (currentWall.WallId != -1 && mobileTerrainManager is not null)
            body.AddForce(mobileTerrainManager.GetPointVelocity(currentWall.WallId, currentWall.CheckPoint) * parameters.WallMoveGravityForceCoefficient);
    }

    /// <summary>The pull's size at a gap: positive towards the wall when farther than wanted, negative when closer.</summary>
    public float WallPull(float distanceToWall)
    {
        float gap = IsSprintMove ? parameters!.ClimbDistanceForRunning : parameters!.ClimbDistance;
        return parameters.WallGravityForceCoefficient * (distanceToWall - ClimbColliderRadius * gap);
    }

    /// <summary>At the end of a climbing step: planted hands and feet ride along with a moving platform.</summary>
    public void AddMovingWallShift()
    {
        if (currentWall.WallId == -1 || mobileTerrainManager is null || limbStepper is null) return;
        limbStepper.AddMoveWallShift(mobileTerrainManager.GetPointVelocity(currentWall.WallId, currentWall.CheckPoint) * Time.DeltaTime);
    }

    // The cast ahead grazing the face he holds is that face, not a surface ahead: taken as one, its far contact point
    // would read as a wide gap and the pull would press him into the wall.
    private bool IsSurfaceAhead(in RaycastHit hit)
    {
        float length = hit.Normal.Length();
        return !(length > 1e-5f) || Vector3.Dot(hit.Normal / length, currentWall.Normal) < SameSurfaceDot;
    }

    // Under a ceiling the climbing capsule stays upright while the body lies back along it, so the spine's cast into
    // the wall points nowhere near the ceiling (and turns through the wall pose's blend on the way in): the ceiling
    // held is looked for straight above the capsule, past its top. Off a ceiling onto the wall below, the spine
    // still points up into the ceiling until the wall pose is back, so the wall is looked for straight ahead of it.
    private bool CastToHeldSurface(Vector3 offset, int mask, float pastCapsule, out RaycastHit hit) =>
        Physics.SphereCast(ClimbColliderWorldCenter + offset, parameters!.DownToWallRaySize * ClimbColliderRadius, -currentWall.Normal, out hit,
            pastCapsule + parameters.DownToWallRayLength, mask, TriggerInteraction.Ignore);

    // From a ceiling onto the wall below until the spine faces the wall again.
    private bool IsLeavingCeiling()
    {
        if (!leavingCeiling) return false;
        if (Vector3.Dot(GetPlayerForward(), -currentWall.Normal) > 0.7f || GetWallType(currentWall) == WallType.HorizontalUp) leavingCeiling = false;
        return leavingCeiling;
    }

    // The gap to a ceiling is the capsule's top's, so the pull holds his head and hands under it at the wanted gap.
    private WallInfo MakeCeilingInfo(in RaycastHit hit)
    {
        var wall = MakeWallInfo(hit, RayType.DownRay);
        return wall with { DistanceToWall = wall.DistanceToWall - MathF.Max(0f, ClimbColliderLength / 2f - ClimbColliderRadius) };
    }

    private bool Climbable(in RaycastHit hit) => hit.Collider is { } c && WallClimbUtils.IsColliderAvailableToClimb(c, mobileTerrainManager);

    private WallInfo MakeWallInfo(in RaycastHit hit, RayType ray)
    {
        float length = hit.Normal.Length();
        var normal = length > 1e-5f ? hit.Normal / length : Vector3.Zero;
        float distance = Vector3.Distance(ClimbColliderWorldCenter, hit.Point) - ClimbColliderRadius;
        return new WallInfo(normal, hit.Point, distance, ray, CheckWallId(hit));
    }
}
