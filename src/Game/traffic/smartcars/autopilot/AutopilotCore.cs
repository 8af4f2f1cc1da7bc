using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>
/// The physics step the four autopilots share: route progress, the overtaking push and its pause, parking at the
/// end of the route, standing detection, the aim and the wanted speed, and the drive and steer calls. Each class
/// brings its reach, its obstacle rules and its unstick manoeuvre.
/// Things to know:
/// - The constructor switches the view's sensors on and places the boxes; nothing is undone when the autopilot is
///   dropped (the view switches its sensors off when it goes back to the pool).
/// - The step reads cached references only and allocates nothing.
/// </summary>
public abstract class AutopilotCore : IAutopilotController
{
    public const float SqrMagnitudeWayPointCheck = 25f;
    public const float LazySqrMagnitudeWayPointCheck = 196f;
    public const float LazyWayPointCheckTime = 3f;
    public const float SpeedLimit = 10f;
    public const float StackVelocity = 0.05f;
    public const float OneWayTime = 1f;
    public const float UpdateExpandSensorInterval = 0.1f;
    public const float MaxSensorExpand = 20f;
    public const float MinSensorExpand = 2f;
    public const float DriveExpandCoeff = 1.5f;
    public const float FastDriveExpandCoeff = 1.1f;
    public const float OvertakingDelay = 0.25f;
    public const float MinSpeedAndThrottleForLightsTurnOn = 0.1f;
    public const float MaxStackTime = 3f;
    private const float StartCruiseVel = 5f;

    // The box layout, scaled by the car's width, height and length; ε makes the front plates flat.
    private static readonly float Epsilon = float.Epsilon;
    public static readonly Vector3 FrontSensorCenterScale = new(0f, 0.6f, 0.5f);
    public static readonly Vector3 FrontSensorSizeScale = new(0.5f, 0.8f, Epsilon);
    public static readonly Vector3 FrontSideSensorCenterScale = new(0.375f, 0.6f, 0.5f);
    public static readonly Vector3 FrontSizeSensorSizeScale = new(0.25f, 0.8f, Epsilon);
    public static readonly Vector3 SideSensorCenterScale = new(0.625f, 0.6f, 0.3333f);
    public static readonly Vector3 SideSensorSizeScale = new(0.25f, 0.8f, 0.3333f);

    private static readonly HashSet<Type> Warned = [];

    protected readonly IComplexCarPresenter? carPresenterInstance;
    protected readonly CarVehicleParent? carVehicleParent;
    protected readonly Rigidbody? carRigidBody;
    protected readonly Transform? sensorTransform;
    protected readonly VehicleSensor? frontSensor, leftSensor, leftSideSensor, rightSensor, rightSideSensor;
    protected readonly Vector3 carDimensions = Vector3.One;
    protected readonly float overrideSpeedLimit;
    private readonly VehiclePart? brakeLights, reversingLights;
    private readonly ForwardLightPart? forwardLights;

    protected float cruiseVel = StartCruiseVel;
    protected readonly List<Vector3> wayPoints = [];
    protected int pointsCount;
    protected int currentWayPointIndex;
    protected Vector3 currentWaypoint;
    protected bool lastWaypointReached;
    protected float lazyDistanceTimer;
    protected float speed;
    protected SensorFlags flags;
    protected SidePriority sidePriority;
    protected float nextUpdateExpandTime = float.MinValue;
    protected float stackTimer;
    protected bool isStacked;
    protected int stackSteerSign;
    protected float totalStackedTime;
    protected bool fastDrive;
    protected bool isOvertaking;
    protected float startOvertakingTime = float.NegativeInfinity;
    protected float rotateForce;
    protected float pushForce;

    private protected AutopilotCore(IComplexCarPresenter? view, CarInfo? info, float speedOverride, bool withSensors)
    {
        carPresenterInstance = view;
        overrideSpeedLimit = speedOverride;
        if (view is null) return;
        carVehicleParent = view.GetCarVehicle();
        if (info is not null) carDimensions = info.VehicleDimensions;
        carRigidBody = view.GetRigidBody();
        if (carRigidBody is not null && info is not null) carRigidBody.Mass = info.Mass;
        cruiseVel = OwnCruiseVel;
        sensorTransform = view.GetWayPointSensorTransform();
        brakeLights = view.GetBrakeLights();
        reversingLights = view.GetReversingLights();
        forwardLights = view.GetForwardLights();
        if (withSensors)
        {
            frontSensor = view.GetFrontSensor();
            leftSensor = view.GetLeftSensor();
            leftSideSensor = view.GetLeftSideSensor();
            rightSensor = view.GetRightSensor();
            rightSideSensor = view.GetRightSideSensor();
            view.SetActiveAllSensors(true);
        }
        StopMoveClearPath();
        if (withSensors) PlaceSensors();
        view.GetBackSideLights()?.SetActivePart(true);
        view.GetDayForwardLights()?.SetActivePart(true);
        WarnMissing(view, withSensors);
    }

    /// <summary>Squared distance at which the current waypoint counts as reached.</summary>
    protected abstract float ReachSqr { get; }

    /// <summary>Seconds of standing before the unstick manoeuvre starts.</summary>
    protected abstract float StackTimeToAction { get; }

    /// <summary>Whether a point within 14 m counts as reached after 3 s there.</summary>
    protected virtual bool LazyReach => false;

    /// <summary>The obstacle rules: wanted speed and steering in, throttle and steering out.</summary>
    protected abstract (float Throttle, float Steering) ProceedSensors(float wanted, float steering);

    /// <summary>The unstick manoeuvre, run only while it is on; it may override both commands.</summary>
    protected abstract void ProceedStack(ref float throttle, ref float steering);

    // What the last step computed, for the log and the checks.
    internal float WantedSpeed { get; private set; }
    internal float Throttle { get; private set; }
    internal float Steering { get; private set; }
    internal bool Braking { get; private protected set; }
    /// <summary>Forward speed of the last step, m/s, negative when rolling back.</summary>
    public float Speed => speed;

    /// <summary>Index of the route point being driven to; the number of points when the route is done.</summary>
    public int CurrentWayPointIndex => currentWayPointIndex;

    public int PointsCount => pointsCount;

    internal Vector3 CurrentWaypoint => currentWaypoint;
    internal bool IsStacked => isStacked;
    internal float StackTimer => stackTimer;
    internal int StackSteerSign => stackSteerSign;
    internal SidePriority Priority => sidePriority;
    internal SensorFlags Flags => flags;
    internal float CruiseVel => cruiseVel;

    private float OwnCruiseVel => overrideSpeedLimit > -1f ? overrideSpeedLimit : SpeedLimit;

    public float GetTotalStackedTime() => totalStackedTime;

    public bool IsLastWaypointReached() => lastWaypointReached;

    public void StopMoveClearPath()
    {
        pointsCount = 0;
        currentWayPointIndex = 0;
        currentWaypoint = sensorTransform?.Position ?? Vector3.Zero;
        wayPoints.Clear();
        lastWaypointReached = false;
        totalStackedTime = 0f;
        lazyDistanceTimer = 0f;
    }

    public void SetWayPoints(IReadOnlyList<Vector3>? points)
    {
        StopMoveClearPath();
        if (points is null || points.Count == 0) return;
        for (int i = 0; i < points.Count; i++) wayPoints.Add(points[i]);
        pointsCount = wayPoints.Count;
        currentWaypoint = wayPoints[0];
    }

    public void FastDrive(bool status, float fastCruiseVel)
    {
        fastDrive = status;
        cruiseVel = status ? fastCruiseVel : OwnCruiseVel;
    }

    public void Overtaking(float rotateForce, float pushForce)
    {
        this.rotateForce = rotateForce;
        this.pushForce = pushForce;
        isOvertaking = true;
        startOvertakingTime = Time.ScaledTime;
    }

    public void FixedUpdateProcess(bool canDrive, bool isFrozen)
    {
        if (carPresenterInstance is null || carVehicleParent is null || carRigidBody is null || sensorTransform is null) return;
        float dt = Time.FixedDeltaTime;
        ProgressWaypoint(dt);
        if (isOvertaking)
        {
            carVehicleParent.PushCar(currentWaypoint - sensorTransform.Position, pushForce, rotateForce);
            isOvertaking = false;
            return;
        }
        if (Time.ScaledTime < startOvertakingTime + OvertakingDelay) return;
        if (lastWaypointReached)
        {
            carVehicleParent.VehicleEnv = VehicleEnvironment.None;
            carVehicleParent.SetAccel(0f, true);
            ApplySteer(0f);
            Throttle = 0f;
            Braking = true;
            return;
        }
        ReadSensors();
        UpdateSidePriority();

        var velocity = carRigidBody.Velocity;
        speed = Vector3.Transform(velocity, Quaternion.Conjugate(carRigidBody.Rotation)).Z;
        float bodySpeed = velocity.Length();
        if (bodySpeed < StackVelocity && !isStacked)
        {
            // Not reset when the car moves again: short stops add up until a manoeuvre uses them.
            stackTimer += dt;
            if (stackTimer > StackTimeToAction) isStacked = true;
        }
        if (pointsCount > 0 && !lastWaypointReached && bodySpeed < StackVelocity) totalStackedTime += dt;
        else totalStackedTime = 0f;
        if (frontSensor is not null && nextUpdateExpandTime < Time.FixedTime)
        {
            nextUpdateExpandTime = Time.FixedTime + UpdateExpandSensorInterval;
            ExpandSensors();
        }

        var (steering, ahead) = AutopilotRules.Aim(sensorTransform.InverseTransformPoint(currentWaypoint), fastDrive);
        float wanted = fastDrive ? GetSpeed() : AutopilotRules.WantedSpeed(ahead, cruiseVel);
        WantedSpeed = wanted;
        var (throttle, steer) = ProceedSensors(wanted, steering);
        if (isStacked) ProceedStack(ref throttle, ref steer);
        if (isFrozen)
        {
            throttle = 0f;
            steer = 0f;
        }
        Throttle = throttle;
        Steering = steer;
        if (canDrive) Drive(throttle);
        ApplySteer(steer);
    }

    private void ProgressWaypoint(float dt)
    {
        if (currentWayPointIndex >= pointsCount)
        {
            lastWaypointReached = true;
            lazyDistanceTimer = 0f;
            return;
        }
        float d2 = Vector3.DistanceSquared(sensorTransform!.Position, currentWaypoint);
        if (d2 >= ReachSqr)
        {
            if (!LazyReach || d2 >= LazySqrMagnitudeWayPointCheck)
            {
                lazyDistanceTimer = 0f;
                return;
            }
            lazyDistanceTimer += dt;
            if (lazyDistanceTimer <= LazyWayPointCheckTime) return;
        }
        lazyDistanceTimer = 0f;
        currentWayPointIndex++;
        if (currentWayPointIndex < pointsCount) currentWaypoint = wayPoints[currentWayPointIndex];
    }

    /// <summary>Copies the five trigger flags (and the overlap tests of the classes that have them), then clears the boxes.</summary>
    protected virtual void ReadSensors()
    {
        if (frontSensor is null) return;
        flags.Front = frontSensor.IsBlocked;
        flags.Left = leftSensor?.IsBlocked ?? false;
        flags.LeftSide = leftSideSensor?.IsBlocked ?? false;
        flags.Right = rightSensor?.IsBlocked ?? false;
        flags.RightSide = rightSideSensor?.IsBlocked ?? false;
        TestOverlapBoxes();
        frontSensor.ResetState();
        leftSensor?.ResetState();
        leftSideSensor?.ResetState();
        rightSensor?.ResetState();
        rightSideSensor?.ResetState();
    }

    protected virtual void TestOverlapBoxes()
    {
    }

    /// <summary>The side to take while both corners are blocked: away from the corner blocked first.</summary>
    protected virtual void UpdateSidePriority()
    {
        if (sidePriority == SidePriority.None)
        {
            if (flags.Left) sidePriority = SidePriority.Right;
            else if (flags.Right) sidePriority = SidePriority.Left;
        }
        else if (!flags.Left && !flags.Right)
        {
            sidePriority = SidePriority.None;
        }
    }

    // The front box looks half a second ahead (at most 20 m), the corners at least 2 m.
    internal void ExpandSensors()
    {
        float g = MathF.Min(MathF.Abs(speed) * 0.5f, MaxSensorExpand);
        float corner = MathF.Max(g * (fastDrive ? FastDriveExpandCoeff : DriveExpandCoeff), MinSensorExpand);
        frontSensor?.SetZExpand(g);
        rightSensor?.SetZExpand(corner);
        leftSensor?.SetZExpand(corner);
    }

    private void PlaceSensors()
    {
        var d = carDimensions;
        var mirror = new Vector3(-1f, 1f, 1f);
        frontSensor?.SetStartCenterAndSize(FrontSensorCenterScale * d, FrontSensorSizeScale * d);
        rightSensor?.SetStartCenterAndSize(FrontSideSensorCenterScale * d, FrontSizeSensorSizeScale * d);
        leftSensor?.SetStartCenterAndSize(FrontSideSensorCenterScale * mirror * d, FrontSizeSensorSizeScale * d);
        rightSideSensor?.SetStartCenterAndSize(SideSensorCenterScale * d, SideSensorSizeScale * d);
        leftSideSensor?.SetStartCenterAndSize(SideSensorCenterScale * mirror * d, SideSensorSizeScale * d);
    }

    /// <summary>The fast-drive profile along the segment from the previous route point to the current one.</summary>
    protected float GetSpeed()
    {
        int previous = Math.Clamp(currentWayPointIndex - 1, 0, Math.Max(pointsCount - 1, 0));
        var q = pointsCount > 0 ? wayPoints[previous] : currentWaypoint;
        return AutopilotRules.FastDriveSpeed(currentWaypoint, sensorTransform!.Position, q, cruiseVel);
    }

    /// <summary>Throttle, with the parking brake while the throttle works against the motion, and the back lights.</summary>
    protected virtual void Drive(float throttle)
    {
        var car = carVehicleParent!;
        car.VehicleEnv = VehicleEnvironment.None;
        bool braking = Opposes(throttle);
        Braking = braking;
        car.SetAccel(throttle, braking);
        SetBrakeLights(braking, throttle);
        reversingLights?.SetActivePart(speed < -MinSpeedAndThrottleForLightsTurnOn);
        forwardLights?.Update();
    }

    protected bool Opposes(float throttle) => (throttle >= 0f && speed < 0f) || (throttle < 0f && speed >= 0f);

    protected void SetBrakeLights(bool braking, float throttle) =>
        brakeLights?.SetActivePart(braking && MathF.Abs(throttle) > MinSpeedAndThrottleForLightsTurnOn && MathF.Abs(speed) > MinSpeedAndThrottleForLightsTurnOn);

    private void ApplySteer(float steering)
    {
        carVehicleParent!.SetSteer(steering);
        carVehicleParent.SetRoll(steering, false);
    }

    /// <summary>The default class's manoeuvre: about 2 s back with the wheels away from the wanted side, then 1 s forward towards it.</summary>
    protected void DefaultStack(ref float throttle, ref float steering)
    {
        float t = stackTimer;
        bool choose;
        if (t > 0f)
        {
            t -= Time.FixedDeltaTime;
            stackTimer = t;
            choose = stackSteerSign == 0;
        }
        else
        {
            // Used up: this step still drives the forward phase; the remainder stays for the next standing count.
            isStacked = false;
            stackSteerSign = 0;
            choose = true;
        }
        StackCommands(t, choose, ref throttle, ref steering);
    }

    /// <summary>
    /// The variants' manoeuvre timer, capped at 3 s. True when it has run out: the manoeuvre is over, the caller
    /// runs its end action, and this step still drives the forward phase (t = 0).
    /// </summary>
    protected bool CappedStackTimer(out float t)
    {
        t = stackTimer;
        bool ended = false;
        float dt = Time.FixedDeltaTime;
        if (t < 0f)
        {
            stackTimer = 0f;
            ended = true;
        }
        else if (t > MaxStackTime) t = stackTimer = MaxStackTime - dt;
        else if (t > 0f) t = stackTimer -= dt;
        else ended = true;
        if (ended)
        {
            isStacked = false;
            stackSteerSign = 0;
            t = stackTimer;
        }
        return ended;
    }

    /// <summary>Reverse with the wheels turned away from the wanted side, then forward towards it.</summary>
    protected void StackCommands(float t, bool choose, ref float throttle, ref float steering)
    {
        throttle = -1f;
        int wantedSide = steering >= 0f ? 1 : -1;
        if (choose) stackSteerSign = -wantedSide;
        steering = stackSteerSign;
        if (IsForwardPhase(t))
        {
            throttle = 1f;
            steering = -stackSteerSign;
        }
    }

    protected static bool IsForwardPhase(float t) => t - MathF.Truncate(t / 2f) <= OneWayTime;

    /// <summary>Aims at the nearest route point at or after the current one, the later one on ties; never backwards.</summary>
    protected void ReAimAtNearestPoint()
    {
        var position = carPresenterInstance!.GetPosition();
        int best = currentWayPointIndex;
        float bestDistance = Vector3.Distance(currentWaypoint, position);
        for (int i = 0; i < pointsCount; i++)
        {
            if (i <= best) continue;
            float d = Vector3.Distance(wayPoints[i], position);
            if (d > bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        if (best == currentWayPointIndex) return;
        currentWayPointIndex = best;
        currentWaypoint = wayPoints[best];
    }

    private void WarnMissing(IComplexCarPresenter view, bool withSensors)
    {
        string? missing = carVehicleParent is null ? "car physics" : carRigidBody is null ? "body" : sensorTransform is null ? "waypoint sensor point"
            : withSensors && (frontSensor is null || leftSensor is null || rightSensor is null || leftSideSensor is null || rightSideSensor is null) ? "five obstacle boxes"
            : null;
        if (missing is null) return;
        lock (Warned)
            if (!Warned.Add(GetType())) return;
        EngineLog.Warning($"{GetType().Name} needs the car view's {missing}; '{view.GetRootGameObject().Name}' has none, so the car {(carVehicleParent is null || carRigidBody is null || sensorTransform is null ? "is not driven" : "drives blind")}. Give the view template its {missing}.");
    }
}
