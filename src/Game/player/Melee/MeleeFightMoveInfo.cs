using System.Text.Json.Serialization;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// One melee strike: its attack clip with the hit moment, reach, speed, sound and the body part that strikes.
/// The clips are named in the data and put in when the moves are loaded against the clip set.
/// </summary>
public sealed class MeleeFightMoveInfo
{
    public string name { get; init; } = string.Empty;

    /// <summary>Hit moment as a share of the attack clip's length.</summary>
    public float hitTimePercent { get; init; } = 0.5f;

    /// <summary>Reach in metres when the weapon gives none.</summary>
    public float defaultAttackDistance { get; init; }

    [JsonPropertyName("hitAnimation")]
    public string hitAnimationName { get; init; } = string.Empty;

    [JsonPropertyName("idleAnimation")]
    public string idleAnimationName { get; init; } = string.Empty;

    public float animationSpeed { get; init; } = 1f;

    /// <summary>Sound id played at half of the hit moment.</summary>
    public string hitSoundType { get; init; } = "None";

    public MeleeMoveType moveType { get; init; }

    public bool useWeaponMuzzleAsStrikePoint { get; init; }

    public HumanBone attackBone { get; init; } = HumanBone.Hips;

    [JsonIgnore]
    public AnimationClip? HitAnimation { get; internal set; }

    [JsonIgnore]
    public AnimationClip? IdleAnimation { get; internal set; }

    public HumanBone GetAttackBone() => attackBone;

    public bool IsToUseWeaponMuzzleAsStikePoint() => useWeaponMuzzleAsStrikePoint;

    public float GetAnimationSpeed() => animationSpeed;

    public string HitSoundType => hitSoundType;

    public MeleeMoveType MoveType => moveType;

    public float GetDefaultAttackDistance() => defaultAttackDistance;

    /// <summary>Seconds of the attack clip; 0 without one.</summary>
    public float GetAnimationLength() => HitAnimation?.Length ?? 0f;

    public float GetHitTime() => GetAnimationLength() * hitTimePercent;

    public override string ToString() => name;
}
