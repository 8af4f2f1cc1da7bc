namespace Brivok.Ulvar.Mission;

/// <summary>Spread of one shot of a pattern: turn about the vertical in degrees and a factor on the launch speed.</summary>
public struct ShootPattern
{
    public float MinAngle;
    public float MaxAngle;
    public float MinAcceleration;
    public float MaxAcceleration;
}
