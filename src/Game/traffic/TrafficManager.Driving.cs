using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic;

// The kinematic driving of a simple car: it stops and slows for whatever its boxes touch (other cars, people, the
// hero, a red line's stop collider), turns about its rear axle, signals, honks and sounds its siren.
public sealed partial class TrafficManager
{
    public const float TurnScale = 100f;
    public const int SensorBufferSize = 16;

    // PERF: one buffer for every box test of the step.
    private readonly Collider?[] overlapBuffer = new Collider?[SensorBufferSize];

    /// <summary>One driving step of a moving simple car towards its next point.</summary>
    public void MoveSimpleCar(TrafficCar car, bool needUpdateFakePhysics, float deltaTime)
    {
        if (car.Presenter is not ISimpleCarPresenter presenter || car.NextNode is not { } target) return;
        var info = car.Info;
        var root = presenter.GetRootGameObject().Transform;
        int mask = S.checkCollisionLayer;

        var forwardSensor = presenter.GetFullStopForwardSensor();
        bool stop = Touches(forwardSensor, info.FullStopForwardSensorHalfExtends, mask, root);
        UpdateKlaxonSound(car, forwardSensor);
        if (!stop) stop = Touches(presenter.GetFullStopRightSensor(), info.FullStopRightSensorHalfExtends, mask, root);
        if (!stop) stop = Touches(presenter.GetFullStopLeftSensor(), info.FullStopLeftSensorHalfExtends, mask, root);
        if (stop)
        {
            presenter.GetBrakeLights()?.SetActivePart(true);
            car.StopWaitingTime = 0f;
            return;
        }

        var startPosition = root.Position;
        var startRotation = root.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, startRotation);
        var rear = startPosition - forward * info.RearOffset;
        var toTarget = target.Point - rear;
        var up = Vector3.Transform(Vector3.UnitY, target.Rotation);
        var wanted = toTarget.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(toTarget, up);
        var rotation = Maths.Slerp(startRotation, wanted, car.Velocity / car.VelocityMax * info.RotationSpeed * deltaTime);
        var newForward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = rear + newForward * info.RearOffset;

        var local = Vector3.Transform(target.Point - startPosition, Quaternion.Inverse(startRotation));
        float length = local.Length();
        float steering = length <= MathF.Max(0.000001f * length, 8f * float.Epsilon) ? 0f : local.X / length;

        bool slowDown = Touches(presenter.GetDecelerationForwardSensor(), info.DecelerationForwardSensorHalfExtends, mask, root);
        car.Accelerate = !slowDown;
        car.Velocity += slowDown ? -info.DecelerationRate * deltaTime : info.AccelerationRate * deltaTime;
        presenter.GetBrakeLights()?.SetActivePart(slowDown);
        // The minimum wins over a lower speed limit: a car slows for what is ahead and stops only at the full-stop boxes.
        car.Velocity = MathF.Max(MathF.Min(car.Velocity, MathF.Min(car.VelocityMax, target.SpeedLimit)), info.VelocityTrafficMin);

        position += newForward * car.Velocity * deltaTime;
        root.SetPositionAndRotation(position, rotation);

        if (needUpdateFakePhysics) car.VehicleParent?.UpdateProcessFake(car.Velocity, steering, info.Compression, deltaTime);

        if (Vector3.Distance(position, target.Point) < info.CheckPointDetectionRadius && roadManager?.GetGroundedVehicleMap() is { } map)
        {
            car.NextNode = map.GetNextRandomPoint(target);
            CheckTurnLights(car, car.NextNode);
        }

        car.LastPosition = position;
        car.LastRotation = rotation;
        car.LinearVelocity = (position - startPosition) / deltaTime;
        car.AngularVelocity = AngularVelocityOf(rotation * Quaternion.Inverse(startRotation), deltaTime);
        car.StuckTime = 0f;
    }

    /// <summary>Whether a resting physics car is near enough its last road pose to drive on.</summary>
    public bool CanCarMoveContinue(TrafficCar car)
    {
        if (Vector3.Distance(car.Presenter.GetPosition(), car.LastPosition) > S.thresholdDistanceRestoreMove) return false;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(car.Presenter.GetRotation(), car.LastRotation)), 1f);
        float angle = dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
        return angle <= S.thresholdAngleRestoreMove;
    }

    /// <summary>The turn to a new target on a scale where a half turn is 100; positive to the right.</summary>
    public static float TurnAngle(Vector3 position, Vector3 forward, Vector3 target)
    {
        var line = position + TurnScale * forward - position;
        var toTarget = target - position;
        float lengths = line.Length() * toTarget.Length();
        if (lengths < 1e-12f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(line, toTarget) / lengths, -1f, 1f)) * (TurnScale / MathF.PI);
        return Vector3.Cross(line, toTarget).Y >= 0f ? angle : -angle;
    }

    /// <summary>Blinks towards a turn of more than 20 on the half-turn-100 scale; straight on lets both sides stop.</summary>
    public void CheckTurnLights(TrafficCar car, RoadPoint target)
    {
        var presenter = car.Presenter;
        float angle = TurnAngle(presenter.GetPosition(), presenter.ForwardDir(), target.Point);
        var left = presenter.GetLeftTurnSignals();
        var right = presenter.GetRightTurnSignals();
        if (angle > AngleForTurnSignal)
        {
            for (int i = 0; i < right.Length; i++) right[i].StartTurnBlink(0f);
            for (int i = 0; i < left.Length; i++) left[i].ResetLights();
        }
        else if (angle < -AngleForTurnSignal)
        {
            for (int i = 0; i < left.Length; i++) left[i].StartTurnBlink(0f);
            for (int i = 0; i < right.Length; i++) right[i].ResetLights();
        }
        else
        {
            for (int i = 0; i < left.Length; i++) left[i].StopTurnBlink();
            for (int i = 0; i < right.Length; i++) right[i].StopTurnBlink();
        }
    }

    /// <summary>Headlights by the time of day, and the turn signals' blinking.</summary>
    public void UpdateLights(TrafficCar car, float deltaTime)
    {
        var presenter = car.Presenter;
        presenter.GetForwardLights()?.Update();
        var left = presenter.GetLeftTurnSignals();
        var right = presenter.GetRightTurnSignals();
        for (int i = 0; i < left.Length; i++) left[i].Update(deltaTime);
        for (int i = 0; i < right.Length; i++) right[i].Update(deltaTime);
    }

    /// <summary>Honks at the first horn rule whose layers the front boxes touch and whose delay has passed.</summary>
    public void UpdateKlaxonSound(TrafficCar car, Transform? forwardSensor)
    {
        var status = car.Status!;
        if (!car.HasKlaxonSound || status.KlaxonTimer <= MinKlaxonDelay || !status.NPCs.IsExist(SitPosition.Driver)) return;
        if (car.Presenter is not ISimpleCarPresenter presenter) return;
        var root = presenter.GetRootGameObject().Transform;
        var rules = S.klaxonLayers;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (status.KlaxonTimer < rule.KlaxonSoundDelay) continue;
            if (!Touches(presenter.GetDecelerationForwardSensor(), car.Info.DecelerationForwardSensorHalfExtends, rule.LayerMask, root)
                && !Touches(forwardSensor, car.Info.FullStopForwardSensorHalfExtends, rule.LayerMask, root))
                continue;
            if (car.NPCPresenters.TryGet(SitPosition.Driver, out var driver) && driver?.GetAnimator() is { } animator && animator.HasParameter(BeepTrigger))
                animator.SetTrigger(BeepTrigger);
            status.KlaxonLastTime = Time.ScaledTime;
            soundManager?.Play(car.Info.KlaxonSound, root.Position, 0f);
            HonkCount++;
            return;
        }
    }

    /// <summary>Starts the siren of a car whose beacon is on and not under water, and shows the beacon of a moving car with its emergency lights on.</summary>
    public void ResetSiren(TrafficCar car)
    {
        var status = car.Status!;
        var presenter = car.Presenter;
        bool playing = status.SpecificProcessSoundID >= 1 && soundManager?.IsPlaying(status.SpecificProcessSoundID, false) == true;
        bool underWater = presenter.GetDamageParticlePoint() is { } point && waterManager?.IsInWater(point.Position) == true;
        if (!playing && status.LastSirenSoundName != CarStatus.NoSirenSoundName && status.BeaconLightEnable && !underWater && soundManager is not null)
            status.SpecificProcessSoundID = soundManager.Play(status.LastSirenSoundName, presenter.GetRootGameObject(), 0f);
        if (!car.Parking && status.EmergencyLightsOn) presenter.SetEnableBeaconLight(true);
    }

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            var status = car.Status!;
            if (car.Info.sirenType != SirenType.None && status.BeaconLightEnable && !status.BeaconLightInWater) positions.Add((car.Info.sirenType, car.LastPosition));
        }
    }

    /// <summary>Fake suspension runs only near the hero, measured on the x and y components.</summary>
    public bool NeedUpdateFakePhysics(Vector3 position)
    {
        if (playerManager is null) return false;
        var player = playerManager.GetPlayerPosition();
        return new Vector2(position.X - player.X, position.Y - player.Y).Length() < S.distanceUpdateCarFakePhysics;
    }

    /// <summary>Moving cars waiting in a full stop before a red line's stop collider.</summary>
    public int GetCountAtRedLine()
    {
        int stopLayer = Layers.GetMask("TrafficStop"), count = 0;
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            if (car.Parking || car.StopWaitingTime >= car.MaxStopWaitingTime || car.Presenter is not ISimpleCarPresenter presenter) continue;
            if (Touches(presenter.GetFullStopForwardSensor(), car.Info.FullStopForwardSensorHalfExtends, stopLayer, presenter.GetRootGameObject().Transform)) count++;
        }
        return count;
    }

    private bool Touches(Transform? sensor, Vector3 halfExtents, int mask, Transform own)
    {
        // A box of no size touches nothing: a car without sensors drives through everything.
        if (sensor is null || halfExtents.X <= 0f || halfExtents.Y <= 0f || halfExtents.Z <= 0f) return false;
        int count = Physics.OverlapBoxNonAlloc(sensor.Position, halfExtents, overlapBuffer, sensor.Rotation, mask, TriggerInteraction.Ignore);
        bool touched = false;
        for (int i = 0; i < count; i++)
        {
            if (!touched && overlapBuffer[i] is { } collider && !IsPartOf(collider.Transform, own)) touched = true;
            overlapBuffer[i] = null;
        }
        return touched;
    }

    private static Vector3 AngularVelocityOf(Quaternion delta, float deltaTime)
    {
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        float sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * angle / deltaTime;
    }
}
