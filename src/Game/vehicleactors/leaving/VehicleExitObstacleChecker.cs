using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// Tests with capsule casts whether the space beside a door or under a vehicle is free, and finds a free point around
/// it. One per owner, reused for every vehicle through <see cref="SetVehicleParams"/>; the probes allocate nothing.
/// </summary>
public sealed class VehicleExitObstacleChecker
{
    public const float CapsuleRadius = 0.25f;
    public const float PointYOffset = 0.6f;
    public const float DownCheckDistance = 2.5f;
    public const int HitBufferSize = 100;

    private readonly RaycastHit[] raycastHitsBuffer = new RaycastHit[HitBufferSize];
    private Transform? carPivot;
    private Transform? driverSitPivot;
    private Transform? driverExitPivot;
    private Transform? passengerSitPivot;
    private Transform? passengerExitPivot;
    private Vector3 carDimensions;
    private float capsuleHeight = 0.5f;

    /// <summary>Distance between the probe capsule's two points.</summary>
    public float CapsuleHeight => capsuleHeight;

    /// <summary>Takes the vehicle's pivots: the first seat as the driver's, the second as the passenger's when there is one.</summary>
    public void SetVehicleParams(IVehiclePresenter view, Vector3 carSize)
    {
        ResetVehicleParams();
        carPivot = view.GetRootGameObject().Transform;
        var seats = view.GetSeats();
        if (seats.Length > 0)
        {
            driverSitPivot = seats[0].GetSitPosition();
            driverExitPivot = seats[0].GetOpenPosition();
        }
        if (seats.Length > 1)
        {
            passengerSitPivot = seats[1].GetSitPosition();
            passengerExitPivot = seats[1].GetOpenPosition();
        }
        carDimensions = carSize;
        capsuleHeight = MathF.Max(0.1f, carSize.Y * 0.3f);
    }

    public void ResetVehicleParams()
    {
        carPivot = null;
        driverSitPivot = driverExitPivot = passengerSitPivot = passengerExitPivot = null;
    }

    public CheckObstaclesResult CheckDriverExit() =>
        driverSitPivot is null || driverExitPivot is null
            ? CheckObstaclesResult.NoSitPosition
            : HasObstacle(driverSitPivot.Position, driverExitPivot.Position);

    public CheckObstaclesResult CheckPassengerExit() =>
        passengerSitPivot is null || passengerExitPivot is null
            ? CheckObstaclesResult.NoSitPosition
            : HasObstacle(passengerSitPivot.Position, passengerExitPivot.Position);

    /// <summary>Non-zero when something lies less than 2.5 m under the vehicle.</summary>
    public CheckObstaclesResult CheckDownDistance()
    {
        if (carPivot is null) return CheckObstaclesResult.Clear;
        var position = carPivot.Position;
        return HasObstacle(position, position - carPivot.Up * DownCheckDistance);
    }

    /// <summary>
    /// The first free point of behind, in front, above left and above right, raised by the safety offset; the
    /// vehicle's position when all four are blocked.
    /// </summary>
    public Vector3 GetFreeAroundExitPoint(float upCarPositionOffset)
    {
        if (carPivot is null) return Vector3.Zero;
        var up = carPivot.Up;
        var forward = carPivot.Forward;
        var right = carPivot.Right;
        var start = carPivot.Position + up * upCarPositionOffset;
        float half = carDimensions.Z * 0.5f + 0.125f;
        var above = start + up * carDimensions.Y;
        var side = right * (carDimensions.X * 0.5f);

        if (HasObstacle(start, start - forward * half) == CheckObstaclesResult.Clear) return ApplySafetyOffset(start - forward * half);
        if (HasObstacle(start, start + forward * half) == CheckObstaclesResult.Clear) return ApplySafetyOffset(start + forward * half);
        if (HasObstacle(start, above - side) == CheckObstaclesResult.Clear) return ApplySafetyOffset(above - side);
        if (HasObstacle(start, above + side) == CheckObstaclesResult.Clear) return ApplySafetyOffset(above + side);
        return carPivot.Position;
    }

    public Vector3 ApplySafetyOffset(Vector3 position) => position + (carPivot?.Up ?? Vector3.UnitY) * PointYOffset;

    /// <summary>Sweeps the probe capsule from one point to the other; the vehicle's own colliders never count.</summary>
    public CheckObstaclesResult HasObstacle(Vector3 startCast, Vector3 endCast)
    {
        var delta = endCast - startCast;
        float distance = delta.Length();
        var dir = distance > 1e-5f ? delta / distance : Vector3.Zero;
        var p1 = ApplySafetyOffset(startCast);
        var p2 = p1 + (carPivot?.Up ?? Vector3.UnitY) * capsuleHeight;
        int count = Physics.CapsuleCastNonAlloc(p1, p2, CapsuleRadius, dir, raycastHitsBuffer, distance, LayersContainer.CheckExitObstacleLayers);

        var result = CheckObstaclesResult.Clear;
        for (int i = 0; i < count; i++)
        {
            var hit = raycastHitsBuffer[i];
            if (hit.Collider is null || IsOwn(hit.Collider.Transform)) continue;
            if (hit.Rigidbody is null) return CheckObstaclesResult.ExistNoBody;
            if (IsOwn(hit.Rigidbody.Transform)) continue;
            result = CheckObstaclesResult.ExistWithBody;
        }
        return result;
    }

    private bool IsOwn(Transform transform) => carPivot is not null && (transform == carPivot || transform.IsChildOf(carPivot));
}
