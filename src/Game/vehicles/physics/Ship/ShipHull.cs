/*
 * Each step, probe transforms are tested against the water to sort the hull into immersed, in
 * water, grounded or in the air, and the submerged volume comes from the bow and stern depths.
 * That state and volume stay in fields, and the force pass reads them to add one force and one
 * torque to the parent's body. The water manager and the hull measurements arrive through
 * SetParameters. The force pass also moves, starts and stops the water effects, before it decides
 * whether the hull gets any force.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.ShipDetails;

/// <summary>
/// The hull of a boat: classifies it from probe points against the water and pushes it with buoyancy, water
/// resistance, planing lift, wave shake and upright stabilisation.
/// Things to know:
/// - Forces scale with the boat's mass against a 3000 kg reference, so every boat floats at the same draught.
/// - The state is read by the ship step before any force: <see cref="GetCheckResults"/> first, then <see cref="UpdateShipHull"/>.
/// </summary>
public sealed class ShipHull : Behaviour
{
    public const float ArchimedesForceMultiplier = 25000f;
    public const float WaterVelocityResistanceMultiplier = 1000f;
    public const float LiftForceMultiplier = 2000f;
    public const float StabilityMultiplier = 100000f;
    public const float WaterTorqueResistance = 10000f;
    public const float PitchingMultiplier = 1500f;
    public const float MinVelocityForPitching = 10f;
    public const float ImmersedUnderWaterVolume = 7f;
    public const float OriginalBoatMass = 3000f;

    /// <summary>
    /// X scales the part about the boat's forward axis, Y about its up axis and Z about its right
    /// axis, so pitch is corrected ten times as hard as roll. Y changes nothing here, because the
    /// righting axis is perpendicular to the boat's up.
    /// </summary>
    public Vector3 rotationStabilisationCorrector = new(1f, 1f, 10f);
    public Vector3 rotationResistanceCorrector = new(1f, 2f, 10f);
    public ShipVehicleParent? vehicleParent;
    public Transform? shipSternPoint;
    public Transform? shipBowPoint;
    public Transform? shipBottomPoint;
    public Transform? rightBoardBottomPoint;
    public Transform? leftBoardBottomPoint;
    public Transform? frontBoardBottomPoint;
    public Transform? backBoardBottomPoint;
    public Transform? sternCenterPoint;
    public Transform? bowCenterPoint;
    public float groundCheckDistance = 0.1f;
    public AnimationCurve speedLiftCurve = AnimationCurve.Linear(0f, 0f, 20f, 1f);
    public AnimationCurve waterWaveHeightCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve waterWaveShakeCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve waterResistanceToVelocityCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public float sternCenterPointDepth;
    public float bowCenterPointDepth;
    public float cOMtoBottomDistance;
    /// <summary>
    /// Rewritten by GetCheckResults in the two wet states only; on ground or in air it keeps its
    /// last value, which no force reads.
    /// </summary>
    public float underWaterVolume;
    public IWaterManager? waterManager;
    /// <summary>Designer data; no step reads it.</summary>
    public WaterInteractionType bottomType;
    public bool isOnGround;
    public float shakingTimer;
    public BoatState currentState;
    public float massProportion = 1f;
    public WaterVFXStruct[] WaterVFXList = [];

    private bool warnedNoWater;

    public void SetParameters(IWaterManager manager)
    {
        waterManager = manager;
        var ship = vehicleParent!;
        // Height of the parent's transform above the bottom probe, measured along world Y at the
        // moment of this call, so the boat's tilt at that time counts. Without a bottom probe it
        // is 0.
        cOMtoBottomDistance = ship.Transform.Position.Y - (shipBottomPoint?.Position.Y ?? ship.Transform.Position.Y);
        // A 6000 kg boat gets 2, which doubles every force and torque of the hull; without a body
        // the factor is 1.
        massProportion = (ship.VehicleBody?.Mass ?? OriginalBoatMass) / OriginalBoatMass;
    }

    public bool IsOnGround() => isOnGround;

    public BoatState GetCheckResults()
    {
        var body = vehicleParent!.VehicleBody!;
        isOnGround = Physics.Raycast(body.Position, -Vector3.UnitY, out _, groundCheckDistance, LayersContainer.WheelGroundMaskStatic, TriggerInteraction.Ignore);
        var water = waterManager;
        // The flag limits the warning to one per hull, since this check runs every step.
        if (water is null && !warnedNoWater)
        {
            warnedNoWater = true;
            EngineLog.Warning($"ShipHull on '{Name}' has no IWaterManager (the boat's view hands it in at set-up through SetWaterManager); the boat never floats.");
        }
        // One wet board probe out of four is enough to count as in water, and that outranks ground
        // contact. A probe that isn't assigned counts as dry.
        if (water is not null && (InWater(water, rightBoardBottomPoint) || InWater(water, leftBoardBottomPoint)
            || InWater(water, frontBoardBottomPoint) || InWater(water, backBoardBottomPoint)))
        {
            // Both ends under water mean the hull is swamped: the volume jumps to its cap and the
            // two depth fields keep their earlier values.
            if (InWater(water, shipBowPoint) && InWater(water, shipSternPoint))
            {
                currentState = BoatState.Immersed;
                underWaterVolume = ImmersedUnderWaterVolume;
                return currentState;
            }
            currentState = BoatState.Water;
            // Despite its name this offset points up; subtracting it below lowers the centre
            // points to the level of the hull's bottom.
            var down = Vector3.UnitY * cOMtoBottomDistance;
            float stern = sternCenterPoint is null ? 0f : water.GetWaterPointDistanceToSurface(sternCenterPoint.Position - down, Vector3.UnitY);
            float bow = bowCenterPoint is null ? 0f : water.GetWaterPointDistanceToSurface(bowCenterPoint.Position - down, Vector3.UnitY);
            sternCenterPointDepth = MathF.Abs(stern);
            bowCenterPointDepth = MathF.Abs(bow);
            // The sum is halved below to give the mean depth. With depths 0.4 and 0.6 and a bottom
            // distance of 0.5, u is 1 and the volume is 1 * 0.5 / 0.5 = 1.
            float u = stern != 0f && bowCenterPointDepth > 0f ? sternCenterPointDepth + bowCenterPointDepth : MathF.Max(sternCenterPointDepth, bowCenterPointDepth);
            // A hull whose bottom probe sits at its centre has no depth to divide by: any wet depth counts as full.
            underWaterVolume = cOMtoBottomDistance > 0f ? MathF.Min(u * 0.5f / cOMtoBottomDistance, ImmersedUnderWaterVolume)
                : u > 0f ? ImmersedUnderWaterVolume : 0f;
            return currentState;
        }
        currentState = isOnGround ? BoatState.Grounded : BoatState.Air;
        return currentState;
    }

    private static bool InWater(IWaterManager water, Transform? point) => point is not null && water.IsInWater(point.Position);

    public void UpdateShipHull()
    {
        // Runs before the early return so that effects are also stopped once the boat has left the
        // water.
        VisualPSProcess();
        if (currentState is BoatState.Grounded or BoatState.Air) return;
        var body = vehicleParent!.VehicleBody!;
        var tr = vehicleParent.Transform;

        shakingTimer += Time.FixedDeltaTime;
        float h = waterWaveHeightCurve.Evaluate(shakingTimer);
        float s = waterWaveShakeCurve.Evaluate(shakingTimer);
        // Scales in place, which does not build up over steps only because GetCheckResults
        // computes the volume afresh before each call.
        underWaterVolume *= h;

        var v = body.Velocity;
        float speed = v.Length();
        var up = Vector3.UnitY;
        // Three parts: buoyancy by volume, drag against the velocity, and lift that grows with
        // speed. The + 1 keeps some drag at zero volume. At volume 1 and a wave height of 1, a
        // 3000 kg boat gets 25000 upward from buoyancy.
        body.AddForce(massProportion * (up * (underWaterVolume * ArchimedesForceMultiplier)
            - v * ((underWaterVolume + 1f) * WaterVelocityResistanceMultiplier * waterResistanceToVelocityCurve.Evaluate(speed))
            + up * (LiftForceMultiplier * speedLiftCurve.Evaluate(speed))));

        // The axis that turns the boat's up toward world up. Its length is the sine of the tilt,
        // so the righting torque is zero when upright and strongest at 90 degrees.
        var a = Vector3.Cross(tr.Up, up);
        var c1 = MakeDirectionsCorrections(tr, a, rotationStabilisationCorrector);
        var c2 = MakeDirectionsCorrections(tr, body.AngularVelocity, rotationResistanceCorrector);
        // Wave shake acts only below 10 m/s, and the default shake curve is a constant 0, so it
        // needs a curve of its own to show.
        var shake = speed < MinVelocityForPitching ? Vector3.UnitZ * (s * PitchingMultiplier) : Vector3.Zero;
        body.AddTorque(massProportion * (c1 * StabilityMultiplier - c2 * WaterTorqueResistance + shake));
    }

    /// <summary>
    /// Splits v along the boat's axes, scales each part and adds them up again in world space. With
    /// k = (1, 2, 10), a spin of 0.5 about the right axis comes back as 5.
    /// </summary>
    public static Vector3 MakeDirectionsCorrections(Transform ship, Vector3 v, Vector3 k)
    {
        var f = ship.Forward;
        var u = ship.Up;
        var r = ship.Right;
        return f * (Vector3.Dot(v, f) * k.X) + u * (Vector3.Dot(v, u) * k.Y) + r * (Vector3.Dot(v, r) * k.Z);
    }

    private void VisualPSProcess()
    {
        var water = waterManager;
        if (water is null) return;
        var velocity = vehicleParent!.VehicleBody?.Velocity ?? Vector3.Zero;
        for (int i = 0; i < WaterVFXList.Length; i++)
        {
            ref var fx = ref WaterVFXList[i];
            if (fx.VFXParent is null || fx.ControlPoint is null) continue;
            var point = fx.ControlPoint.Position;
            if (currentState != BoatState.Water || !water.IsInWater(point))
            {
                water.StopWaterVFX(fx.VFXType, fx.VFXParent);
                continue;
            }
            float distance = water.GetWaterPointDistanceToSurface(point, Vector3.UnitY);
            // Only the height changes: the effect stays at the control point's X and Z.
            fx.VFXParent.Position = point - Vector3.UnitY * distance;
            fx.VFXParent.LocalRotation = fx.ControlPoint.LocalRotation;
            if (fx.isActive) water.EmitWaterVFX(fx.VFXType, fx.VFXParent, velocity);
            else water.PlayWaterVFX(fx.VFXType, fx.VFXParent, velocity);
        }
    }
}
