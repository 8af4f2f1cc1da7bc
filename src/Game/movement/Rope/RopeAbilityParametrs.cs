namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>The rope's tuning: aiming reach, flight speeds, throw tuning per entity kind, look and sound.</summary>
public class RopeAbilityParametrs : BaseAbilityParametrs
{
    public float maxRopeDistance = 400f;
    public float maxVelocityMagnitude = 20f;
    public float flyAcceleration = 25f;
    public float maxSpeed = 3000f;
    public RopeParameter[] ropeParameters = [];

    /// <summary>Name of the rope line template the visual is built from.</summary>
    public string ropeVisualTemplate = string.Empty;

    /// <summary>Sound id played at the palm when a shot starts.</summary>
    public string ropeShootSound = string.Empty;

    public float MaxRopeDistance => maxRopeDistance;

    public float MaxVelocityMagnitude => maxVelocityMagnitude;

    public float FlyAcceleration => flyAcceleration;

    public float MaxSpeed => maxSpeed;

    public IReadOnlyList<RopeParameter> RopeParameters => ropeParameters;

    public string RopeVisualTemplate => ropeVisualTemplate;

    public string RopeShootSound => ropeShootSound;

    public override bool NeedCrosshair() => true;
}
