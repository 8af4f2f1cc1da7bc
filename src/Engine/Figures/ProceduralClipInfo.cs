namespace Ulvar.Engine.Figures;

/// <summary>
/// Designer data of one procedural clip: which motion it plays, how long, how it carries the root, and the knobs of
/// the motion. Only what differs from the defaults is written in the data.
/// </summary>
public sealed class ProceduralClipInfo
{
    public required string Name { get; init; }

    /// <summary>The motion function: Idle, Gait, Strafe, Crouch, Airborne, Strike, HitReaction, Death, StandUp, Aim,
    /// Reload, Climb, Swim, Fly, Parachute, Rope, Sit, Vehicle, Dance, Emote, Carry.</summary>
    public required string Motion { get; init; }

    /// <summary>Seconds.</summary>
    public required float Length { get; init; }

    public bool Loop { get; init; }

    /// <summary>Root velocity in body space, metres per second: [x, y, z] (+z forward).</summary>
    public float[] RootVelocity { get; init; } = { 0f, 0f, 0f };

    /// <summary>Root turn rate about the vertical, degrees per second.</summary>
    public float TurnRate { get; init; }

    /// <summary>Which of the motion's variants (idle alternative, combo hit, hit direction…).</summary>
    public int Variant { get; init; }

    /// <summary>Overall size of the movement, 1 = normal.</summary>
    public float Amount { get; init; } = 1f;

    /// <summary>Gaits: leg swing in degrees.</summary>
    public float Stride { get; init; } = 25f;

    /// <summary>Gaits: forward lean of the body in degrees.</summary>
    public float Lean { get; init; }

    /// <summary>Gaits: how far the hips dip, metres.</summary>
    public float Bounce { get; init; } = 0.03f;

    /// <summary>Gaits and crouches: how far the hips sink, metres.</summary>
    public float Crouch { get; init; }

    /// <summary>Gaits: -1 walks backwards. Strafes: -1 left, +1 right.</summary>
    public float Direction { get; init; } = 1f;

    /// <summary>Aim, shoot and reload clips: Pistol, Rifle, Heavy, Melee or Throw.</summary>
    public WeaponPoseKind Weapon { get; init; } = WeaponPoseKind.Pistol;

    /// <summary>Aim clips: true adds the recoil kick of a shot.</summary>
    public bool Shoot { get; init; }

    public ClipEventInfo[] Events { get; init; } = Array.Empty<ClipEventInfo>();
}
