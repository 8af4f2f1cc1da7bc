using System.Numerics;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>What the boxes of one physics step saw: the five trigger boxes, then the overlap boxes of the classes that test them.</summary>
public struct SensorFlags
{
    public bool Front;
    public bool Left;
    public bool LeftSide;
    public bool Right;
    public bool RightSide;
    public bool SimpleFront;
    public bool SimpleRight;
    public bool SimpleLeft;
    public bool SimpleBack;
}

/// <summary>
/// The autopilots' arithmetic, apart from the car: the aim, the wanted speed and the obstacle rules, each a pure
/// function of what one step read, so the four classes share one copy and a table can check them.
/// </summary>
public static class AutopilotRules
{
    public const float PassingSpeed = 3f;
    public const float SensorTurnPower = 1f;
    public const float MinSensorTurn = 0.5f;
    public const float FastDriveSensorTurnPower = 0.1f;
    public const float FastDriveMinSensorTurn = 0.05f;
    public const float FrontBlockSlowDown = 0.95f;
    public const float RaceReduceSpeedBySteer = 0.3f;
    public const float RaceReduceSpeedByFrontBlock = 0.3f;

    // Over 0.5 the point lies within 60° of straight ahead.
    private const float AimStart = 0.5f;
    private const float AimSpan = 0.05f;

    /// <summary>Steering towards a point in the sensor's frame, and how far ahead it lies (z / n).</summary>
    public static (float Steering, float Ahead) Aim(Vector3 local, bool fastDrive)
    {
        float n = local.Length() + 0.00001f;
        float steering = local.X / n;
        float ahead = local.Z / n;
        // Behind: full lock towards the point's side; fast driving keeps the proportion.
        if (ahead < 0f && !fastDrive) steering = MathF.Sign(steering);
        return (steering, ahead);
    }

    /// <summary>The passing speed until the point lies within 60° of straight ahead, full cruise from z / n = 0.55.</summary>
    public static float WantedSpeed(float ahead, float cruiseVel) =>
        PassingSpeed + (cruiseVel - PassingSpeed) * Clamp((ahead - AimStart) / AimSpan, 0f, 1f);

    /// <summary>
    /// Fast driving's speed along a segment from <paramref name="previous"/> to <paramref name="waypoint"/>: full
    /// cruise halfway, e^−0.25 of it at either end. A segment of no length counts as its end.
    /// </summary>
    public static float FastDriveSpeed(Vector3 waypoint, Vector3 sensor, Vector3 previous, float cruiseVel)
    {
        float segment = Vector3.Distance(waypoint, previous);
        float r = segment > 0f ? MathF.Min(Vector3.Distance(waypoint, sensor) / segment, 1f) : 1f;
        float d = r - 0.5f;
        return cruiseVel * MathF.Exp(-d * d);
    }

    /// <summary>The default rules: slow for the front box, steer round a blocked corner, never into a blocked side.</summary>
    public static (float Throttle, float Steering) Default(in SensorFlags f, SidePriority priority, bool fastDrive, bool isStacked,
        float wanted, float steering, float speed)
    {
        if (isStacked) return (0f, steering);
        if (f.Front && !fastDrive) wanted = speed * FrontBlockSlowDown;
        float power = fastDrive ? FastDriveSensorTurnPower : SensorTurnPower;
        float least = fastDrive ? FastDriveMinSensorTurn : MinSensorTurn;
        float left = Clamp(steering - power, -1f, -least);
        float right = Clamp(steering + power, least, 1f);
        float s = steering;
        if (f.Right && !f.LeftSide) s = left;
        else if (f.Left && !f.RightSide) s = right;
        if (f.Left && f.Right && !f.LeftSide && !f.RightSide) s = priority == SidePriority.Left ? left : right;
        s = KeepOffSides(in f, s);
        return (Clamp(wanted - speed, -1f, 1f), Clamp(s, -1f, 1f));
    }

    /// <summary>The racer's rules: the overlap boxes count with the trigger boxes, a blocked front brakes hard, bends slow it.</summary>
    public static (float Throttle, float Steering) Racer(in SensorFlags f, SidePriority priority, bool isStacked,
        float wanted, float steering, float speed)
    {
        if (isStacked) return (0f, steering);
        if (f.Front || f.SimpleFront) wanted = speed * RaceReduceSpeedByFrontBlock;
        float left = Clamp(steering - SensorTurnPower, -1f, -MinSensorTurn);
        float right = Clamp(steering + SensorTurnPower, MinSensorTurn, 1f);
        float s = steering;
        if ((f.Right || f.SimpleRight) && !f.LeftSide) s = left;
        else if ((f.Left || f.SimpleLeft) && !f.RightSide) s = right;
        if (((f.Left && f.Right) || (f.SimpleLeft && f.SimpleRight)) && !f.LeftSide && !f.RightSide)
            s = priority == SidePriority.Left ? left : right;
        s = Clamp(KeepOffSides(in f, s), -1f, 1f);
        return (BendThrottle(wanted, s, speed), s);
    }

    /// <summary>Cruise slowed in bends, as the routes followed exactly and the racers drive.</summary>
    public static float BendThrottle(float wanted, float steering, float speed) =>
        Clamp(wanted * (1f - RaceReduceSpeedBySteer * MathF.Abs(steering)) - speed, -1f, 1f);

    /// <summary>A side box that is blocked keeps the wheels from turning towards it.</summary>
    public static float KeepOffSides(in SensorFlags f, float steering)
    {
        if (f.RightSide) steering = Clamp(steering, -1f, 0f);
        if (f.LeftSide) steering = Clamp(steering, 0f, 1f);
        return steering;
    }

    public static float Clamp(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);
}
