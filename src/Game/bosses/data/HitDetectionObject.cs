namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Where a boss's melee reach is measured from.</summary>
public enum HitDetectionObject
{
    /// <summary>The boss's <see cref="BossInfo.BossWeaponSettings.PerformBone"/>.</summary>
    Bone = 0,

    /// <summary>The muzzle of the weapon in the right hand.</summary>
    Muzzle = 1,

    /// <summary>The boss's root; a body contact with the target also lands the hit.</summary>
    Boss = 2,

    /// <summary>The right-hand muzzle; a body contact with the target also lands the hit.</summary>
    BossOrMuzzle = 3,
}
